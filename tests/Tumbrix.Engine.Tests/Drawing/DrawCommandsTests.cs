/*
 * Builds small worlds of pictures and texts, lets DrawCommands turn them into a list of commands,
 * and compares the numbers in that list, so no window or texture is needed. Picture and Labelled
 * make the objects, and Sizes answers for the pixel size of each sprite. Single draws the world
 * and hands back its one command; tests that expect another count call DrawWorld themselves.
 */
using System.Numerics;
using Tumbrix.Engine.Drawing;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.Drawing;

/// <summary>
/// What the scene turns into before any host draws it, on the default 540x960 window (96 pixels a unit, the world's
/// origin at 270,480): boxes placed, turned and mirrored as raylib wants them, the backdrop over the whole window,
/// and what is left out.
/// </summary>
public sealed class DrawCommandsTests
{
    private readonly Rig rig = new();
    private readonly Sizes sizes = new();
    private readonly DrawCommands commands;

    /// <summary>
    /// The commands keep asking this same Sizes object, so a test can add sprites after
    /// construction but must do so before it draws.
    /// </summary>
    public DrawCommandsTests() => commands = new DrawCommands(sizes);

    [Fact]
    public void A_turned_mirrored_picture_is_a_box_about_its_pivot_with_its_sprite_flipped()
    {
        var image = Picture("die", new Vector2(2f, 1f), new Vector2(0.25f, 0.5f), "die");
        var t = image.Transform;
        t.Position = new Vector3(1f, 1f, 0f);
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        t.LocalScale = new Vector3(-1f, 1f, 1f);

        var only = Single();

        Assert.Equal(DrawShape.Picture, only.Shape);
        Assert.Equal("die", only.Sprite);
        // One unit right and one up from the origin: 270 + 96 and 480 - 96, since y grows upwards
        // in the world and downwards on the screen.
        Assert.Equal(new Vector2(366f, 384f), only.Pivot);
        Assert.Equal(new Vector2(192f, 96f), only.Size);

        // Mirrored, the pivot a quarter in from the left stands a quarter in from the right.
        Assert.Equal(new Vector2(144f, 48f), only.Origin);
        // A quarter turn anticlockwise in the world is negative on a screen whose y points down.
        Assert.Equal(-90f, only.Degrees, 3);
        // The negative width asks for the 64x32 sprite to be mirrored.
        Assert.Equal(new Vector4(0f, 0f, -64f, 32f), only.Source);
    }

    [Fact]
    public void The_first_window_filling_image_covers_the_window_cropped_to_its_shape_and_a_later_one_keeps_its_box()
    {
        // 1080x1080 is wider than the 540x960 window: its middle 607.5 pixels of width are shown.
        sizes.Add("backdrop", new Vector2(1080f, 1080f));
        // The size added above stands, because Picture's own 64x32 does not replace a size already
        // known.
        Picture("backdrop", Vector2.One, new Vector2(0.5f), "backdrop").FillsWindow = true;
        Picture("second", Vector2.One, new Vector2(0.5f), null).FillsWindow = true;

        commands.DrawWorld(rig.World);

        Assert.Equal(2, commands.Count);
        var cover = commands[0];
        Assert.Equal((DrawShape.Picture, Vector2.Zero, new Vector2(540f, 960f), Vector2.Zero, 0f), (cover.Shape, cover.Pivot, cover.Size, cover.Origin, cover.Degrees));
        // The full height of 1080 is kept; the width is 540 * 1080 / 960 = 607.5, and the
        // remaining 472.5 is split evenly, which leaves 236.25 at the left.
        Assert.Equal(new Vector4(236.25f, 0f, 607.5f, 1080f), cover.Source);
        var second = commands[1];
        Assert.Equal((DrawShape.Rectangle, new Vector2(270f, 480f), new Vector2(96f, 96f)), (second.Shape, second.Pivot, second.Size));
        // Both carry the mark, though the second is drawn in its own box.
        Assert.True(cover.CoversWindow && second.CoversWindow);
    }

    [Fact]
    public void A_text_is_centred_by_its_line_count_and_its_outline_fades_with_it()
    {
        var text = Labelled("two lines", "9\n10", fontSize: 0.5f);
        text.Tint = new Color(1f, 1f, 1f, 0.5f);
        var outline = text.GameObject.AddComponent<Outline>();
        outline.Colour = new Color(0f, 0f, 0f, 0.8f);
        outline.Width = 0.1f;

        var only = Single();

        Assert.Equal(DrawShape.Text, only.Shape);
        Assert.Same(text, only.Text);
        Assert.Equal(48f, only.PixelSize);

        // A 2x1 box about its centre: 96 high, two lines of 48 fill it from its top.
        Assert.Equal(-48f, only.Top);
        // 0.1 of the 48 pixel letters.
        Assert.Equal(4.8f, only.Rim, 4);
        // The outline's own alpha times the text's: 0.8 * 0.5.
        Assert.Equal(0.4f, only.RimColour.A, 4);
        Assert.Equal(0.5f, only.Colour.A);
    }

    /// <summary>
    /// Each name must have a case in the switch below; one without would leave the world empty and
    /// pass without testing anything.
    /// </summary>
    public static TheoryData<string> LeftOut => new() { "transparent", "unknown sprite", "tiny text", "empty text" };

    [Theory]
    [MemberData(nameof(LeftOut))]
    public void What_cannot_be_seen_or_has_no_picture_makes_no_command(string what)
    {
        switch (what)
        {
            case "transparent":
                Picture("clear", Vector2.One, new Vector2(0.5f), null).Color = new Color(1f, 1f, 1f, 0f);
                break;
            case "unknown sprite":
                Picture("lost", Vector2.One, new Vector2(0.5f), "nowhere");
                break;
            case "tiny text":
                // 0.05 units is 4.8 pixels, while the 48 pixel text above is drawn.
                Labelled("tiny", "1", fontSize: 0.05f);
                break;
            case "empty text":
                Labelled("empty", string.Empty, fontSize: 0.5f);
                break;
        }

        commands.DrawWorld(rig.World);

        Assert.Equal(0, commands.Count);
    }

    private DrawCommand Single()
    {
        commands.DrawWorld(rig.World);
        Assert.Equal(1, commands.Count);
        return commands[0];
    }

    /// <summary>
    /// Gives the sprite a size of 64x32 unless it is "nowhere", the name kept for a sprite nobody
    /// knows. A null sprite makes a plain coloured rectangle.
    /// </summary>
    private Image Picture(string name, Vector2 size, Vector2 pivot, string? sprite)
    {
        if (sprite != null && sprite != "nowhere")
        {
            sizes.Add(sprite, new Vector2(64f, 32f));
        }

        var go = rig.World.CreateObject(name);
        var rect = go.AddComponent<RectTransform>();
        rect.Size = size;
        rect.Pivot = pivot;
        var image = go.AddComponent<Image>();
        image.Sprite = sprite == null ? null : new Sprite(sprite);
        return image;
    }

    /// <summary>
    /// The box is 2x1 units, 192x96 pixels, whatever the text and font size.
    /// </summary>
    private Text Labelled(string name, string value, float fontSize)
    {
        var go = rig.World.CreateObject(name);
        go.AddComponent<RectTransform>().Size = new Vector2(2f, 1f);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    private sealed class Sizes : ISpriteSizes
    {
        private readonly Dictionary<string, Vector2> known = [];

        /// <summary>
        /// The first size given for a name wins; a second one is ignored without an error.
        /// </summary>
        public void Add(string sprite, Vector2 size) => known.TryAdd(sprite, size);

        public bool TryGetSize(string sprite, out Vector2 size) => known.TryGetValue(sprite, out size);
    }
}
