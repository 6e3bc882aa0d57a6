using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;

namespace Tumbrix.Game.Tests.Pieces;

/// <summary>Finger moves, tray set-ups and board readings for the piece tests.</summary>
internal static class PiecesFixtureExtensions
{
    private static readonly Color Highlight = new(0.4179868f, 0.4179868f, 0.9528302f, 1f);
    private static readonly Color Cleared = new(1f, 1f, 1f, 0f);

    /// <summary>A point below the board and above the tray where nothing takes pointer hits.</summary>
    public static readonly Vector3 OffBoard = new(0f, -2.5f, 0f);

    public static Transform FirstDie(this PlayingFixture game) => game.Tray.Transform.GetChild(0);

    public static Transform SecondDie(this PlayingFixture game) => game.Tray.Transform.GetChild(1);

    public static string ValueOf(this Transform die) => die.GameObject.RequireComponent<Slot>().DiceNo!.Value;

    /// <summary>Asks for a pair while a refill is pending, as a placement that drew one does, and waits for it.</summary>
    public static void WaitForPair(this PlayingFixture game)
    {
        game.Drag.is2Dice = true;
        game.WaitForPiece();
        Assert.Equal(2, game.Tray.Transform.ChildCount);
    }

    /// <summary>Taps the pair <paramref name="taps"/> times, letting each turn finish.</summary>
    public static void TurnPair(this PlayingFixture game, int taps)
    {
        for (int i = 0; i < taps; i++)
        {
            game.TapTray();
            game.Host.RunSeconds(0.2);
        }
    }

    /// <summary>Puts a die made from the pair's second template in a cell, as a placed pair leaves it.</summary>
    public static GameObject PutSecondDie(this PlayingFixture game, int index, string value)
    {
        var die = game.World.Instantiate(game.Gm.DragableDice[1], game.Cell(index).Transform);
        die.RequireComponent<Slot>().DiceNo!.Value = value;
        game.SlotOf(index).itsParant = true;
        return die;
    }

    /// <summary>Empties every cell and lets the dice go at the frame's end.</summary>
    public static void ClearBoard(this PlayingFixture game)
    {
        for (int i = 0; i < 25; i++)
        {
            var cell = game.Cell(i).Transform;
            for (int c = 0; c < cell.ChildCount; c++)
            {
                game.World.Destroy(cell.GetChild(c).GameObject);
            }

            game.SlotOf(i).itsParant = false;
        }

        game.Host.RunFrames(1);
    }

    /// <summary>Puts a finger on the piece's first die.</summary>
    public static void PickUpPiece(this PlayingFixture game)
    {
        game.Host.PressAt(game.FirstDie().Position);
        game.Host.RunFrames(1);
    }

    public static Vector3 Pointer(this PlayingFixture game) => game.World.Camera.ScreenToWorld(game.World.Input.PointerPosition);

    /// <summary>Moves the finger to <paramref name="to"/> in even steps, a frame each, looking after every step.</summary>
    public static void MoveFinger(this PlayingFixture game, Vector3 to, int steps = 4, Action<Vector3>? afterEachStep = null)
    {
        var from = game.Pointer();
        for (int i = 1; i <= steps; i++)
        {
            var at = Vector3.Lerp(from, to, i / (float)steps);
            game.Host.MoveTo(at);
            game.Host.RunFrames(1);
            afterEachStep?.Invoke(at);
        }
    }

    public static void LiftFinger(this PlayingFixture game, Vector3 at)
    {
        game.Host.ReleaseAt(at);
        game.Host.RunFrames(1);
    }

    /// <summary>Picks up the piece, carries it over a cell and lets go there.</summary>
    public static void DropPieceOn(this PlayingFixture game, int cell)
    {
        game.PickUpPiece();
        game.MoveFinger(game.CellCentre(cell));
        game.LiftFinger(game.CellCentre(cell));
    }

    /// <summary>Exactly <paramref name="lit"/> show the highlight sprite and colour; every other cell is cleared.</summary>
    public static void AssertLit(this PlayingFixture game, params int[] lit)
    {
        for (int i = 0; i < 25; i++)
        {
            var image = game.Cell(i).RequireComponent<Image>();
            if (lit.Contains(i))
            {
                Assert.Same(game.Gm.GridhelpSprite, image.Sprite);
                Assert.Equal(Highlight, image.Color);
            }
            else
            {
                Assert.Null(image.Sprite);
                Assert.Equal(Cleared, image.Color);
            }
        }
    }

    /// <summary>The turn about the screen's z axis in degrees, 0 to 360.</summary>
    public static float AngleAboutZ(this Quaternion rotation)
    {
        var degrees = 2f * MathF.Atan2(rotation.Z, rotation.W) * 180f / MathF.PI;
        return ((degrees % 360f) + 360f) % 360f;
    }

    /// <summary>Equal up to a whole turn, within a hundredth of a degree.</summary>
    public static void AssertAngle(float expectedDegrees, Quaternion actual)
    {
        var difference = MathF.Abs(((actual.AngleAboutZ() - expectedDegrees) % 360f + 540f) % 360f - 180f);
        Assert.True(difference < 0.01f, $"expected {expectedDegrees}°, was {actual.AngleAboutZ()}°");
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float within)
    {
        var distance = Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y));
        Assert.True(distance <= within, $"{actual} is {distance} from {expected}, more than {within}");
    }
}
