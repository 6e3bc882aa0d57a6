using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Tests.Pieces;

namespace Tumbrix.Game.Tests.Tutorial;

/// <summary>The tutorial's objects by name, and the script's steps played through the pointer.</summary>
internal static class TutorialFixtureExtensions
{
    public const string OneDieLine = "First.Time.user...Show.Gesture.With.one.dice.initiate............................";
    public const string TwoDiceLine = "First.Time.user...Show.Gesture.With.two.dice.initiate............................";
    public const string PairRoutineLine = "<Color=red>*****InitiateDraggableDiceForGasture*****</Color>";

    /// <summary>Time for a step's routine to wait its 0.4 s and act.</summary>
    public const double StepWait = 0.45;

    public static PlayingFixture NewPlayer() => new(returningPlayer: false);

    public static IReadOnlyDictionary<string, GameObject> Hints(this PlayingFixture game) => new Dictionary<string, GameObject>
    {
        ["Gastrue1DicePut"] = game.Gm.Gastrue1DicePut,
        ["Gastrue2DicePut"] = game.Gm.Gastrue2DicePut,
        ["Gastrue2DiceRotate"] = game.Gm.Gastrue2DiceRotate,
        ["GastrueHummerUse"] = game.Gm.GastrueHummerUse,
    };

    public static IReadOnlyDictionary<string, GameObject> Layers(this PlayingFixture game) => new Dictionary<string, GameObject>
    {
        ["ImageLayerG1"] = game.Gm.ImageLayerG1,
        ["ImageLayerG2"] = game.Gm.ImageLayerG2,
        ["ImageLayerG3"] = game.Gm.ImageLayerG3,
        ["ImageLayerG4"] = game.Gm.ImageLayerG4,
    };

    public static string[] Shown(this IReadOnlyDictionary<string, GameObject> objects) =>
        [.. objects.Where(o => o.Value.ActiveSelf).Select(o => o.Key)];

    public static bool TakesHits(this PlayingFixture game, int cell) => game.Cell(cell).RequireComponent<Image>().RaycastTarget;

    public static bool TrayButtonOn(this PlayingFixture game) => game.Tray.RequireComponent<Button>().Interactable;

    public static bool HammerButtonOn(this PlayingFixture game) => game.Gm.HummerButton.RequireComponent<Button>().Interactable;

    public static GameObject ChildOf(this GameObject parent, params int[] path)
    {
        var t = parent.Transform;
        foreach (int index in path)
        {
            t = t.GetChild(index);
        }

        return t.GameObject;
    }

    /// <summary>The tray's parent, where the hints pick the piece up.</summary>
    public static Vector3 TrayPoint(this PlayingFixture game) => game.Tray.Transform.Parent!.Position;

    /// <summary>Step 1 to step 2: the die onto cell 12.</summary>
    public static void PlaceFirstDie(this PlayingFixture game)
    {
        game.DropPieceOn(12);
        game.Host.RunSeconds(StepWait);
    }

    /// <summary>Step 2 to step 3: the pair onto cells 17 and 18.</summary>
    public static void PlaceFirstPair(this PlayingFixture game)
    {
        game.DropPieceOn(17);
        game.Host.RunSeconds(StepWait);
    }

    /// <summary>Step 3 to step 4: one tap, then the turned pair onto cells 16 and 11.</summary>
    public static void TurnAndPlacePair(this PlayingFixture game)
    {
        game.TurnPair(1);
        game.DropPieceOn(16);
        game.Host.RunSeconds(StepWait);
    }

    /// <summary>Plays the script from the first frame to the hammer step.</summary>
    public static void PlayToHammerStep(this PlayingFixture game)
    {
        game.WaitForPiece();
        game.PlaceFirstDie();
        game.PlaceFirstPair();
        game.TurnAndPlacePair();
    }
}
