/*
 * Checks where things stand on the home and game screens as the window changes between tall and
 * wide. A test sets the camera's ViewportPixels, runs frames so the layout can follow, then
 * compares positions in world units or boxes in window pixels. Controls and CollectSolid walk the
 * scene tree for what is shown, PixelBox turns each find into a Box, and Places writes the whole
 * tree down as text for before and after comparisons. Cell centres must be read again after a
 * resize, since the layout moves the board.
 */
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

    /// <summary>
    /// Each row is a scene, a width and a height in pixels. The game screen also gets 800 by 780,
    /// which is wider than tall by just 20 pixels and so leaves little room beside the board.
    /// </summary>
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

    /// <summary>Wide windows a player is likely to meet: the smallest, one just wider than tall, a laptop's, monitors'.</summary>
    public static TheoryData<string, float, float> WideWindows()
    {
        var data = new TheoryData<string, float, float>();
        foreach (string scene in (string[])[GameScenes.Home, GameScenes.Playing])
        {
            // Six sizes for each of two scenes give twelve rows. The first, 601 by 600, is wider
            // than tall by a single pixel.
            foreach (var (w, h) in (ValueTuple<float, float>[])[(601f, 600f), (1000f, 960f), (1067f, 600f), (1280f, 720f), (1920f, 1080f), (2560f, 1080f)])
            {
                data.Add(scene, w, h);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_is_inside_the_window_and_clear_of_every_other(string scene, float width, float height)
    {
        var screen = new ScreenFixture(scene);
        screen.World.Camera.ViewportPixels = new Vector2(width, height);
        screen.Host.RunSeconds(1.5);

        var controls = Controls(screen.World.Roots).Select(b => (b.GameObject.Name, Box: PixelBox(screen.World.Camera, b.Transform))).ToList();
        // Without this an empty list would pass both loops below and prove nothing.
        Assert.NotEmpty(controls);
        foreach (var (name, box) in controls)
        {
            Assert.True(box.Min.X >= 0f && box.Min.Y >= 0f && box.Max.X <= width && box.Max.Y <= height, $"{name} at {box} is not inside the window");
        }

        for (int i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a control with itself.
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(controls[i].Box.Overlaps(controls[j].Box), $"{controls[i].Name} at {controls[i].Box} overlaps {controls[j].Name} at {controls[j].Box}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void In_a_wide_window_no_decoration_turns_over_a_control_a_text_a_picture_or_the_board_or_leaves_the_frame(string scene, float width, float height)
    {
        // A new player's game screen, so the tutorial's hand and instruction are there too.
        var screen = new ScreenFixture(scene);
        screen.World.Camera.ViewportPixels = new Vector2(width, height);
        screen.Host.RunSeconds(2.5);
        var camera = screen.World.Camera;

        var middle = new Vector2(width, height) / 2f;
        // WideFrame is in world units, so PixelsPerUnit turns it into pixels; half of it goes to
        // each side of the window's middle.
        var frame = new Box(middle - (ScreenLayout.WideFrame * camera.PixelsPerUnit / 2f), middle + (ScreenLayout.WideFrame * camera.PixelsPerUnit / 2f));
        var decorations = screen.World.Find("Decorations")!.Transform;
        var solid = new List<(string Name, Box Box)>();
        foreach (var root in screen.World.Roots)
        {
            // The decorations are kept out of the list, or each would be found turning over
            // itself.
            if (root.Transform != decorations && root.Name != "Background")
            {
                CollectSolid(root.Transform, root.Name, camera, new Vector2(width, height), solid);
            }
        }

        // Proves that the walk found the real screen: the board's frame on the game screen or the
        // logo on the home screen. An empty list would let any decoration pass.
        Assert.Contains(solid, s => s.Name.EndsWith("BoardFrame", StringComparison.Ordinal) || s.Name.EndsWith("LogoL", StringComparison.Ordinal));
        Assert.Equal(4, decorations.ChildCount);
        for (int i = 0; i < decorations.ChildCount; i++)
        {
            var decoration = decorations.GetChild(i);
            // However far it has turned: the square about its centre that holds it at every angle.
            var centre = camera.WorldToScreen(decoration.Position);
            // Half the diagonal of a square is its side times the root of one half, so a side of
            // 100 pixels reaches about 70.7 from the centre. Just the width is read, so this holds
            // for square pictures.
            float reach = decoration.Rect!.Size.X * MathF.Sqrt(0.5f) * camera.PixelsPerUnit;
            var turning = new Box(centre - new Vector2(reach), centre + new Vector2(reach));
            Assert.True(turning.Min.X >= frame.Min.X && turning.Min.Y >= frame.Min.Y && turning.Max.X <= frame.Max.X && turning.Max.Y <= frame.Max.Y, $"decoration {i} at {turning} leaves the frame {frame}");
            foreach (var (name, box) in solid)
            {
                Assert.False(turning.Overlaps(box), $"decoration {i} at {turning} turns over {name} at {box}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(WideWindows))]
    public void In_a_wide_window_everything_shown_lies_inside_the_frame_the_tutorials_hands_the_help_and_about_pages_included(string scene, float width, float height)
    {
        var screen = new ScreenFixture(scene);
        var world = screen.World;
        world.Camera.ViewportPixels = new Vector2(width, height);
        screen.Host.RunFrames(1);
        var middle = new Vector2(width, height) / 2f;
        var half = ScreenLayout.WideFrame * world.Camera.PixelsPerUnit / 2f;
        // Half a pixel of slack on each side keeps rounding in the conversion to pixels from
        // failing something that sits exactly on the frame's edge.
        var frame = new Box(middle - half - new Vector2(0.5f), middle + half + new Vector2(0.5f));

        // Walks the tree afresh at each call, so it sees pages opened and hands moved since the
        // last one; the text passed in names the stage in a failure message.
        void AllInside(string when)
        {
            var shown = new List<(string Name, Box Box)>();
            foreach (var root in world.Roots)
            {
                if (root.Name != "Background")
                {
                    CollectSolid(root.Transform, root.Name, world.Camera, new Vector2(width, height), shown);
                }
            }

            foreach (var (name, box) in shown)
            {
                Assert.True(box.Min.X >= frame.Min.X && box.Min.Y >= frame.Min.Y && box.Max.X <= frame.Max.X && box.Max.Y <= frame.Max.Y, $"{when}: {name} at {box} leaves the frame {frame}");
            }
        }

        // A new player's game screen: the first hint's hand goes from its rest to the cell and back.
        for (int i = 0; i < 240; i++)
        {
            // Checked after each single frame, because a moving hand could leave the frame on its
            // way and be back inside by the end.
            screen.Host.RunFrames(1);
            AllInside("the screen");
        }

        var shortcuts = world.FindComponent<Tumbrix.Game.Input.ShortcutKeys>()!;
        shortcuts.OpenRules();
        screen.Host.RunFrames(1);
        AllInside("how to play");
        shortcuts.Pages.ShowKeys();
        screen.Host.RunFrames(1);
        AllInside("the keys");
        shortcuts.OpenAbout();
        screen.Host.RunFrames(1);
        AllInside("the about page");
        // Both pages are put away first, so the last check is about the popups and not the pages
        // again.
        shortcuts.AboutPage!.SetActive(false);
        shortcuts.Pages.Close();

        // Every popup grown at once, and on the home screen the store's address for a machine with no browser.
        foreach (var root in world.Roots)
        {
            GrowPopups(root.Transform);
        }

        if (scene == GameScenes.Home)
        {
            screen.Home.AddressNotice.Open("https://example.org/store/apps/details?id=tumbrix");
        }

        AllInside("every popup");
    }

    /// <summary>
    /// Finds popups by the end of their name, Panel or Popup, at any depth. Setting the scale
    /// directly skips the growing animation; a popup left at scale zero would be passed over by
    /// CollectSolid together with everything in it.
    /// </summary>
    private static void GrowPopups(Transform t)
    {
        if (t.GameObject.Name.EndsWith("Panel", StringComparison.Ordinal) || t.GameObject.Name.EndsWith("Popup", StringComparison.Ordinal))
        {
            t.LocalScale = Vector3.One;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            GrowPopups(t.GetChild(i));
        }
    }

    [Theory]
    [InlineData(GameScenes.Home)]
    [InlineData(GameScenes.Playing)]
    public void Decorations_move_to_their_wide_places_and_back_mid_spin_and_turn_exactly_as_they_would_have(string scene)
    {
        // Two copies of the same scene run in step and just one is resized, so the twin shows how
        // the decorations would have turned without the change.
        var resized = new ScreenFixture(scene);
        var twin = new ScreenFixture(scene);
        var wide = scene == GameScenes.Home ? Tumbrix.Game.Shell.ShellScene.WideOnHome : Tumbrix.Game.Shell.ShellScene.WideOnGame;
        var moved = resized.World.Find("Decorations")!.Transform;
        var still = twin.World.Find("Decorations")!.Transform;
        var tall = Enumerable.Range(0, moved.ChildCount).Select(i => moved.GetChild(i).Position).ToList();

        // Runs both worlds frame by frame for the given time. A null argument expects the places
        // noted in the tall window; otherwise it gives x and y for each decoration by index, while
        // z stays as it was. Rotations must match exactly, positions to within 1e-5.
        void Frames(double seconds, Vector2[]? at)
        {
            for (double end = resized.World.Clock.Time + seconds; resized.World.Clock.Time < end;)
            {
                resized.Host.RunFrames(1);
                twin.Host.RunFrames(1);
                for (int i = 0; i < moved.ChildCount; i++)
                {
                    Assert.Equal(still.GetChild(i).Rotation, moved.GetChild(i).Rotation);
                    var place = at == null ? tall[i] : new Vector3(at[i], tall[i].Z);
                    PiecesFixtureExtensions.AssertNear(place, moved.GetChild(i).Position, 1e-5f);
                }
            }
        }

        // Half way through the first spin, which starts 1.2 s in and takes a second.
        Frames(1.7, null);
        // Makes sure the resize really falls inside a spin; with the decoration still unturned the
        // test would miss the case it is for.
        Assert.NotEqual(Quaternion.Identity, moved.GetChild(0).Rotation);
        resized.World.Camera.ViewportPixels = Wide;
        Frames(12, wide);
        resized.World.Camera.ViewportPixels = Tall;
        Frames(12, null);
    }

    [Fact]
    public void In_a_wide_window_the_board_takes_most_of_the_height_with_the_scores_and_tray_beside_it()
    {
        var game = new PlayingFixture();
        game.World.Camera.ViewportPixels = Wide;
        game.Host.RunFrames(1);
        var camera = game.World.Camera;

        var board = PixelBox(camera, game.Gm.GridPandel.Transform);
        // For a window 720 pixels high the board must be at least 576 pixels high.
        Assert.True(board.Size.Y >= 0.8f * Wide.Y, $"the board is {board.Size.Y} px of {Wide.Y}");
        // Comparing the right edge of one box with the left edge of the other keeps the whole text
        // or button clear of the board, not merely its centre.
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
        // The finger's place is worked out again from cell 7 in the new layout; a centre read
        // before the resize would point at where the cell used to be.
        game.MoveFinger(game.CellCentre(7));
        game.LiftFinger(game.CellCentre(7));

        Assert.True(game.Occupied(7));
        // Counts the whole board, so the die is neither left on cell 2, where the finger was
        // before the resize, nor set down twice.
        Assert.Equal(1, Enumerable.Range(0, 25).Count(game.Occupied));
        game.WaitForPiece();
        // The tray's home is its parent's position less FirstDieInTray. It is compared through the
        // parent, so the check follows the tray to its wide place.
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
        // Stops while the popup is still growing, so that the resize interrupts it.
        game.Host.RunSeconds(0.2);
        // A die sliding towards a cell, as a merge slides it.
        var die = game.PutDie(3, "2");
        var cellBefore = game.CellCentre(8);
        // The move aims at the cell's centre in the tall layout and takes 0.5 s. The window
        // changes 0.1 s in, so the die ends on the cell's new centre just if the running move is
        // redirected as well.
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
        // Listens to each tween as it is issued and notes the targets of the hint's moves. The
        // order is kept, so the last entry is where the hand was most recently sent.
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
        // Drops the targets of the tall layout, which could otherwise answer for the wide one.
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
        // Shows that the wide layout did move something; if it had not, the equality at the end
        // would hold without anything being put back.
        Assert.NotEqual(before, Places(game.World.Roots));
        game.World.Camera.ViewportPixels = Tall;
        game.Host.RunFrames(1);

        Assert.Equal(before, Places(game.World.Roots));
        Assert.Equal(Camera.PortraitFrame, game.World.Camera.Frame);
    }

    private static readonly Vector2 TutorialHintRestWide = Tumbrix.Game.Tutorial.TutorialScene.WideTrayHintRest;

    /// <summary>
    /// Tween targets carry x and y alone, so z is dropped before comparing.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Writes one line for each active object, with its path, local position and rect size, parents
    /// before children. Inactive objects are left out with everything below them. Scale and
    /// rotation are not written, so a change in those alone goes unnoticed.
    /// </summary>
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
        // Stops the whole branch: children of an inactive or zero-scaled object cannot be seen
        // either, even though their own flags and scale may say otherwise.
        if (!t.GameObject.ActiveSelf || t.LocalScale.X == 0f)
        {
            return;
        }

        // A button counts when the same object also has an image that takes raycasts, since that
        // image is what receives the tap.
        if (t.GameObject.GetComponent<Button>() is { Interactable: true } button && t.GameObject.GetComponent<Image>() is { RaycastTarget: true })
        {
            found.Add(button);
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), found);
        }
    }

    /// <summary>What the player reads, presses or plays on: shown texts and pictures, but no shade that dims what lies under it.</summary>
    private static void CollectSolid(Transform t, string path, Camera camera, Vector2 window, List<(string, Box)> found)
    {
        if (!t.GameObject.ActiveSelf || t.LocalScale.X == 0f)
        {
            return;
        }

        var go = t.GameObject;
        // A text needs at least one character and some opacity; an image needs some opacity and a
        // colour other than the shade.
        bool shown = (go.GetComponent<Text>() is { } text && text.Value.Length > 0 && text.Color.A > 0f)
            || (go.GetComponent<Image>() is { } image && image.Color.A > 0f && image.Color != Palette.Shade);
        if (shown && t.Rect != null)
        {
            var box = PixelBox(camera, t);
            // Anything as wide or as high as the window is left out. At 1280 by 720 a strip 1280
            // wide and 300 high is skipped, but its children are still visited below.
            if (box.Size.X < window.X && box.Size.Y < window.Y)
            {
                found.Add((path, box));
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectSolid(t.GetChild(i), path + "/" + t.GetChild(i).GameObject.Name, camera, window, found);
        }
    }

    /// <summary>
    /// Gives the box of an object's rect in window pixels. The rect's corners are scaled, moved to
    /// the object's world position and converted by the camera; rotation is ignored. The object
    /// must have a rect.
    /// </summary>
    private static Box PixelBox(Camera camera, Transform t)
    {
        t.GetWorldPose(out var position, out _, out var scale);
        var rect = t.Rect!;
        var min = camera.WorldToScreen(position + new Vector3(rect.Min * new Vector2(scale.X, scale.Y), 0f));
        var max = camera.WorldToScreen(position + new Vector3(rect.Max * new Vector2(scale.X, scale.Y), 0f));
        // Sorted again on each axis, because a lower corner in the world may come out as the
        // larger y on the screen.
        return new Box(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>
    /// An upright rectangle in window pixels. Min must not exceed Max on either axis, or the
    /// overlap and frame checks give wrong answers.
    /// </summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;

        // Edges that only touch do not count.
        public bool Overlaps(Box other) => Min.X < other.Max.X - 0.5f && other.Min.X < Max.X - 0.5f && Min.Y < other.Max.Y - 0.5f && other.Min.Y < Max.Y - 0.5f;
    }
}
