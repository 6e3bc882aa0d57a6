/*
 * Builds the hammer's share of the game screen and hands each piece to the manager through its
 * public fields, which the manager's hammer code later reads. The button must be built before the
 * targets, because the targets pass the manager's armed ring on to the armed look. The targets
 * also need the grid's cells to exist already, each with its button. The templates are only copied
 * at a tap and at the strike, so neither picture is on the board before then.
 */
using System.Numerics;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Powerups;

/// <summary>The power-ups' part of the game screen: the hammer button, the cells as hammer targets and the hammer's
/// two pictures.</summary>
public static class PowerupsScene
{
    /// <summary>
    /// The count label starts at "0" only until the manager's start-up shows the stored count in
    /// it.
    /// </summary>
    public static void BuildHammerButton(PlayingScene.Context screen)
    {
        var (world, content, gm) = (screen.World, screen.Content, screen.Manager);
        gm.hummerSprite = GameSprites.Of(GameSprites.Hammer);
        gm.videoSprite = GameSprites.Of(GameSprites.Video);
        gm.DefaultHummer = 4;
        gm.AfterWatchVideoAddTotalhummer = 3;
        // This number only feeds the offer's wording, while the reward adds the one set above;
        // keep the two equal or the offer promises a different amount than it gives.
        gm.AddHummerAfterRewardVideo = 3;
        // Stock badge, ring and button share both places: the badge replaces the button on the
        // same spot, and the ring, 1.35 against 0.95, reaches 0.2 past each side.
        var place = new Vector2(1.9f, 4.15f);
        var widePlace = new Vector2(Board.BoardScene.WideColumnX, -1.6f);
        BuildStockBadge(screen, place, widePlace);
        // Behind the button, so it shows round it without covering the count.
        var ring = Picture(world, "ArmedRing", content, place, new Vector2(1.35f), GameSprites.TapRing, Palette.Accent).GameObject;
        screen.Layout.Place(ring.Transform, widePlace);
        ring.SetActive(false);
        gm.ArmedButtonRing = ring;
        var button = Picture(world, "HummerButton", content, place, new Vector2(0.95f, 0.95f), GameSprites.ButtonRound, Palette.Accent, takesHits: true);
        button.GameObject.AddComponent<Button>().AddClickHandler(gm.WatchVideoButtonClick);
        gm.HummerButton = button.GameObject;
        screen.Layout.Place(button.Transform, widePlace);
        gm.BtnImage = Picture(world, "Icon", button.Transform, Vector2.Zero, new Vector2(0.6f, 0.6f), GameSprites.Hammer, Palette.Ink);
        var badge = Picture(world, "CountBadge", button.Transform, new Vector2(0.34f, -0.34f), new Vector2(0.42f, 0.42f), GameSprites.ButtonRound, Palette.Light);
        gm.Total_Hummercounter = NumberBox.Fit(Label(world, "Count", badge.Transform, Vector2.Zero, new Vector2(0.42f, 0.42f), "0", 0.3f, Palette.Ink));
    }

    /// <summary>A quiet picture of the stock where the button sits, for a board with nothing to strike; it takes no hits.</summary>
    private static void BuildStockBadge(PlayingScene.Context screen, Vector2 place, Vector2 widePlace)
    {
        var (world, gm) = (screen.World, screen.Manager);
        var stock = Picture(world, "HammerStockBadge", screen.Content, place, new Vector2(0.95f), GameSprites.ButtonRound, Palette.Glass).Transform;
        screen.Layout.Place(stock, widePlace);
        Picture(world, "Icon", stock, Vector2.Zero, new Vector2(0.6f), GameSprites.Hammer, Palette.Muted);
        var badge = Picture(world, "CountBadge", stock, new Vector2(0.34f, -0.34f), new Vector2(0.42f), GameSprites.ButtonRound, Palette.Light);
        // Same box and font size as the button's count, since the manager copies that label's text
        // and font size into this one.
        gm.HammerStockBadgeCount = NumberBox.Fit(Label(world, "Count", badge.Transform, Vector2.Zero, new Vector2(0.42f), "0", 0.3f, Palette.Ink));
        gm.HammerStockBadge = stock.GameObject;
    }

    /// <summary>Every cell's button strikes that cell; it only reacts while the hammer has armed it.</summary>
    public static void BuildHammerTargets(PlayingScene.Context screen)
    {
        var gm = screen.Manager;
        var cells = gm.GridPandel.Transform;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            // Declared inside the loop so each handler captures its own cell; one shared variable
            // would make every button strike the last cell.
            var cell = cells.GetChild(i).GameObject;
            cell.RequireComponent<Button>().AddClickHandler(() => gm.PlusOneOnClick(cell));
        }

        var look = screen.World.CreateObject("ArmedMarks", screen.Content).AddComponent<ArmedLook>();
        // One mark per cell, in the grid's child order, so index i means the same cell in both.
        look.Marks = new GameObject[cells.ChildCount];
        for (int i = 0; i < cells.ChildCount; i++)
        {
            var mark = Picture(screen.World, "ArmedMark", look.Transform, Vector2.Zero, new Vector2(Board.BoardScene.CellSize), GameSprites.TapRing, Palette.Accent).GameObject;
            mark.SetActive(false);
            look.Marks[i] = mark;
        }

        look.ButtonRing = gm.ArmedButtonRing;
        gm.ArmedLook = look;
    }

    public static void BuildHammerTemplates(PlayingScene.Context screen)
    {
        var (world, gm) = (screen.World, screen.Manager);
        var hammer = Template(world, "HummerImg", GameSprites.Hammer, new Vector2(0.9f, 0.9f), Palette.Light);
        // The swing starts on each copy and turns for 0.7 s, inside the 0.8 s the copy lives.
        hammer.AddComponent<HammerSwing>();
        gm.HummerImg = hammer;

        var blast = Template(world, "HummerBlast", GameSprites.Strike, new Vector2(1.4f, 1.4f), Palette.Accent);
        // The strike requires this audio source on the copy and plays it from there.
        blast.AddComponent<AudioSource>().Clip = GameSounds.Hammer;
        blast.AddComponent<StrikeFlash>();
        gm.HummerBlast = blast;
    }

    private static GameObject Template(Engine.World world, string name, string sprite, Vector2 size, Color colour)
    {
        var template = world.CreateTemplate(name);
        template.AddComponent<RectTransform>().Size = size;
        var image = template.AddComponent<Image>();
        image.Sprite = GameSprites.Of(sprite);
        image.Color = colour;
        // Copies appear over the board, so they must not catch presses meant for what lies
        // beneath.
        image.RaycastTarget = false;
        return template;
    }
}
