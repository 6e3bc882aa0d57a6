/*
 * Gives the hammer tests their taps and readings on top of PlayingFixture. Taps go through the
 * host at an object's position, as a finger's would, while the readings look at the buttons,
 * settings, canvas and log without changing them.
 */
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Tests.Powerups;

/// <summary>Taps on the hammer button, the cells and the offer's controls, and readings of what the hammer left.</summary>
internal static class PowerupsFixtureExtensions
{
    public static void TapHammerButton(this PlayingFixture game) => game.Host.Tap(game.Gm.HummerButton.Transform.Position);

    public static void TapCell(this PlayingFixture game, int index) => game.Host.Tap(game.CellCentre(index));

    public static void TapOffer(this PlayingFixture game, string control) =>
        game.Host.Tap(game.World.Find(control)!.Transform.Position);

    /// <summary>
    /// Arming a cell means making its button interactable, so that flag is the whole answer.
    /// </summary>
    public static bool Armed(this PlayingFixture game, int index) => game.Cell(index).RequireComponent<Button>().Interactable;

    public static bool TrayLocked(this PlayingFixture game)
    {
        var group = game.Tray.RequireComponent<InputGroup>();
        // Locking has to switch both flags together; a tray with only one of them changed fails
        // here instead of being reported as locked or free.
        Assert.Equal(group.Interactable, group.BlocksRaycasts);
        return !group.Interactable;
    }

    public static int Hammers(this PlayingFixture game) => game.Settings.Get(SettingKeys.TotalHummerCounter);

    /// <summary>Live copies of a template under the canvas.</summary>
    public static GameObject[] Copies(this PlayingFixture game, string template)
    {
        var canvas = game.Gm.ParentCanvas.Transform;
        var found = new List<GameObject>();
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var child = canvas.GetChild(i).GameObject;
            // Copies are known by the "(Clone)" suffix added to the template's name. Destroyed
            // objects can still be listed, so Exists filters them out, and only direct children of
            // the canvas are searched.
            if (child.Exists && child.Name == template + "(Clone)")
            {
                found.Add(child);
            }
        }

        return found.ToArray();
    }

    public static string[] StrikeLines(this PlayingFixture game) =>
        game.Log.Lines.Where(l => l.StartsWith(Game_manager.StrikeLogPrefix, StringComparison.Ordinal)).ToArray();
}
