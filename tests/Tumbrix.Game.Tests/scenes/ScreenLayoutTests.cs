using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Tests.Pieces;
using Tumbrix.Game.Tests.Shell;
using Tumbrix.Game.Tests.Tutorial;

namespace Tumbrix.Game.Tests.Scenes;

public class ScreenLayoutTests
{
    private static readonly Vector2 Tall = new(540f, 960f);
    private static readonly Vector2 Wide = new(1280f, 720f);

    public static TheoryData<string, float, float> Screens => new()
    {
        { GameScenes.Home, 540f, 960f },
        { GameScenes.Home, 1280f, 720f },
        { GameScenes.Home, 2560f, 1080f },
        { GameScenes.Playing, 540f, 960f },
        { GameScenes.Playing, 1280f, 720f },
        { GameScenes.Playing, 2560f, 1080f },
        { GameScenes.Playing, 800f, 780f },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_is_inside_the_window_and_clear_of_every_other(string scene, float width, float height)
    {
        var screen = new ScreenFixture(scene);
        screen.World.Camera.ViewportPixels = new Vector2(width, height);
        screen.Host.RunSeconds(1.5);

        var controls = Controls(screen.World.Roots).Select(b => (b.GameObject.Name, Box: PixelBox(screen.World.Camera, b.Transform))).ToList();
        Assert.NotEmpty(controls);
        foreach (var (name, box) in controls)
        {
            Assert.True(box.Min.X >= 0f && box.Min.Y >= 0f && box.Max.X <= width && box.Max.Y <= height, $"{name} at {box} is not inside the window");
        }

        for (int i = 0; i < controls.Count; i++)
        {
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].Box.Overlaps(controls[j].Box), $"{controls[i].Name} at {controls[i].Box} overlaps {controls[j].Name} at {controls[j].Box}");
            }
        }
    }

    [Fact]
    public void In_a_wide_window_the_board_takes_most_of_the_height_with_the_scores_and_tray_beside_it()
    {
        var game = new PlayingFixture();
        game.World.Camera.ViewportPixels = Wide;
        game.Host.RunFrames(1);
        var camera = game.World.Camera;

        var board = PixelBox(camera, game.Gm.GridPandel.Transform);
        Assert.True(board.Size.Y >= 0.8f * Wide.Y, $"the board is {board.Size.Y} px of {Wide.Y}");
        Assert.True(PixelBox(camera, game.Gm.ScoreText.Transform).Max.X < board.Min.X);
        Assert.True(PixelBox(camera, game.Gm.HummerButton.Transform).Max.X < board.Min.X);
        Assert.True(PixelBox(camera, game.Tray.Transform.Parent!).Min.X > board.Max.X);
        Assert.Contains(ScreenLayout.WideLine, game.Log.Lines);
    }

    [Fact]
    public void A_piece_dragged_across_a_change_of_layout_lands_under_the_finger_and_the_empty_tray_goes_home()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        game.PickUpPiece();
        game.MoveFinger(game.CellCentre(2));

        game.World.Camera.ViewportPixels = Wide;
        game.Host.RunFrames(1);
        game.MoveFinger(game.CellCentre(7));
        game.LiftFinger(game.CellCentre(7));

        Assert.True(game.Occupied(7));
        Assert.Equal(1, Enumerable.Range(0, 25).Count(game.Occupied));
        game.WaitForPiece();
        PiecesFixtureExtensions.AssertNear(game.Tray.Transform.Parent!.Position - new Vector3(PiecesScene.FirstDieInTray, 0f), game.Tray.Transform.Position, 1e-4f);
        game.DropPieceOn(12);
        Assert.True(game.Occupied(12));
    }

    [Fact]
    public void A_move_under_way_and_a_popup_growing_end_where_the_new_layout_puts_them()
    {
        var game = new PlayingFixture();
        game.Host.RunSeconds(0.5);
        game.Gm.PauseGame();
        game.Host.RunSeconds(0.2);
        // A die sliding towards a cell, as a merge slides it.
        var die = game.PutDie(3, "2");
        var cellBefore = game.CellCentre(8);
        Tween.MoveTo(die, new TweenArgs { { "x", cellBefore.X }, { "y", cellBefore.Y }, { "time", 0.5f } });
        game.Host.RunSeconds(0.1);

        game.World.Camera.ViewportPixels = Wide;
        game.Host.RunSeconds(1.5);

        PiecesFixtureExtensions.AssertNear(game.CellCentre(8), die.Transform.Position, 1e-4f);
        Assert.Equal(Vector3.One, game.Gm.PausePanel.Transform.LocalScale);
        PiecesFixtureExtensions.AssertNear(Vector3.Zero, game.Gm.PausePanel.Transform.Position, 1e-4f);
    }

    [Fact]
    public void The_first_hint_points_at_cell_12_before_and_after_the_window_turns_wide()
    {
        var game = TutorialFixtureExtensions.NewPlayer();
        var hint = game.Gm.Gastrue1DicePut;
        var targets = new List<Vector2>();
        game.World.Tweens.Issued += (target, kind, args) =>
        {
            if (target == hint && kind == TweenKind.MoveTo)
            {
                targets.Add(new Vector2(args.X!.Value, args.Y!.Value));
            }
        };

        game.Host.RunSeconds(2.5);
        Assert.Contains(Flat(game.CellCentre(12)), targets);

        game.World.Camera.ViewportPixels = Wide;
        game.Host.RunFrames(1);
        targets.Clear();
        game.Host.RunSeconds(2.9);

        Assert.Contains(Flat(game.CellCentre(12)), targets);
        // The hand has reached the cell's new place, and goes back to its new resting place.
        PiecesFixtureExtensions.AssertNear(game.CellCentre(12), hint.Transform.Position, 0.05f);
        Assert.Equal(new Vector2(TutorialHintRestWide.X, TutorialHintRestWide.Y), targets[^1]);
    }

    [Fact]
    public void Back_to_a_tall_window_everything_is_where_it_was_built()
    {
        var game = new PlayingFixture();
        game.WaitForPiece();
        var before = Places(game.World.Roots);

        game.World.Camera.ViewportPixels = Wide;
        game.Host.RunFrames(1);
        Assert.NotEqual(before, Places(game.World.Roots));
        game.World.Camera.ViewportPixels = Tall;
        game.Host.RunFrames(1);

        Assert.Equal(before, Places(game.World.Roots));
        Assert.Equal(Camera.PortraitFrame, game.World.Camera.Frame);
    }

    private static readonly Vector2 TutorialHintRestWide = Tumbrix.Game.Tutorial.TutorialScene.WideTrayHintRest;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static string Places(IEnumerable<GameObject> roots)
    {
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return;
            }

            lines.Add($"{path} {t.LocalPosition} {t.Rect?.Size}");
            for (int i = 0; i < t.ChildCount; i++)
            {
                Walk(t.GetChild(i), path + "/" + t.GetChild(i).GameObject.Name);
            }
        }

        foreach (var root in roots)
        {
            Walk(root.Transform, root.Name);
        }

        return string.Join("\n", lines);
    }

    /// <summary>Every button the player can reach: active, interactable, and not scaled away with a hidden popup.</summary>
    private static List<Button> Controls(IEnumerable<GameObject> roots)
    {
        var found = new List<Button>();
        foreach (var root in roots)
        {
            Collect(root.Transform, found);
        }

        return found;
    }

    private static void Collect(Transform t, List<Button> found)
    {
        if (!t.GameObject.ActiveSelf || t.LocalScale.X == 0f)
        {
            return;
        }

        if (t.GameObject.GetComponent<Button>() is { Interactable: true } button && t.GameObject.GetComponent<Image>() is { RaycastTarget: true })
        {
            found.Add(button);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), found);
        }
    }

    private static Box PixelBox(Camera camera, Transform t)
    {
        t.GetWorldPose(out var position, out _, out var scale);
        var rect = t.Rect!;
        var min = camera.WorldToScreen(position + new Vector3(rect.Min * new Vector2(scale.X, scale.Y), 0f));
        var max = camera.WorldToScreen(position + new Vector3(rect.Max * new Vector2(scale.X, scale.Y), 0f));
        return new Box(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;

        // Edges that only touch do not count.
        public bool Overlaps(Box other) => Min.X < other.Max.X - 0.5f && other.Min.X < Max.X - 0.5f && Min.Y < other.Max.Y - 0.5f && other.Min.Y < Max.Y - 0.5f;
    }
}
