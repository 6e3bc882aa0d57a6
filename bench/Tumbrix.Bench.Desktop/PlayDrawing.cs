using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Input.Recording;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Transform = Tumbrix.Engine.Scene.Transform;

namespace Tumbrix.Bench.Desktop;

/// <summary>
/// Replays the recorded play in the game's own world, without a window, and writes every frame's draw calls as the
/// game's renderer makes them (same pictures, places, turns, tints, texts and outlines) for the bare program to
/// draw. The bare side so draws exactly the game's content, frame for frame, with none of the game's work.
/// </summary>
internal sealed class PlayDrawing : IDrawVisitor
{
    // As the game's renderer: smaller text is left out, outlines are drawn in eight directions.
    private const float MinimumTextPixels = 9f;

    /// <summary>
    /// The diagonals use 0.7071, about one over the square root of two, so all eight copies lie
    /// equally far from the text.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly string assets;
    private readonly TextWriter output;
    /// <summary>
    /// A texture's number is also its position in textureSizes, so the two must grow together, as
    /// they do in Texture.
    /// </summary>
    private readonly Dictionary<string, int> textureIndex = new(StringComparer.Ordinal);
    private readonly List<Vector2> textureSizes = [];
    private Camera camera = new();
    /// <summary>
    /// Tells whether this frame's window-filling image has been written; only the first one is
    /// fitted to the window.
    /// </summary>
    private bool backgroundDrawn;

    private PlayDrawing(string assets, TextWriter output)
    {
        this.assets = assets;
        this.output = output;
    }

    /// <summary>Images and texts drawn over the whole play, for the report.</summary>
    public int Images { get; private set; }

    /// <summary>
    /// Counts text components, not their lines or outline copies; a text too small to draw is left
    /// out.
    /// </summary>
    public int Texts { get; private set; }

    public int Frames { get; private set; }

    public static PlayDrawing Write(string recording, string gameVersion, string assets, string playFile)
    {
        RecordedRun run;
        using (var reader = new StreamReader(recording))
        {
            run = RecordingReader.Read(reader, gameVersion);
        }

        // Seed, scene and settings come from the recording's header, so the replay starts where
        // the recorded play did.
        var world = PlayWorld.Start(run.Header.Seed, run.Header.Scene, run.Header.Settings);
        var host = new HeadlessHost(world) { Feed = new ReplayFeed(run, world) };
        using var body = new StringWriter(CultureInfo.InvariantCulture);
        var drawing = new PlayDrawing(assets, body);
        for (int i = 0; i < run.Frames.Count; i++)
        {
            // The step comes before the drawing, so each "frame" block shows the world after that
            // step's input.
            host.RunFrames(1);
            drawing.DrawFrame(world);
        }

        using var file = new StreamWriter(playFile);
        // The texture lines carry no number: their order is the number, so they must be sorted by
        // index.
        foreach (var (name, _) in drawing.textureIndex.OrderBy(t => t.Value))
        {
            file.WriteLine("texture " + name);
        }

        file.Write(body.ToString());
        return drawing;
    }

    public void Draw(Transform t, Vector3 scale)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // The two alphas are multiplied, so a zero in either one hides the image and keeps
                // it out of the count.
                case Image image when image.Color.A * image.Tint.A > 0f:
                    DrawImage(image, t, scale);
                    break;
                case Text text when text.Color.A * text.Tint.A > 0f && text.Value.Length > 0:
                    DrawText(text, t, scale);
                    break;
            }
        }
    }

    private void DrawFrame(World world)
    {
        camera = world.Camera;
        backgroundDrawn = false;
        output.WriteLine("frame");
        Frames++;
        DrawWalk.Walk(world, this);
    }

    private void DrawImage(Image image, Transform t, Vector3 scale)
    {
        int texture = image.Sprite is { } sprite ? Texture(sprite.Name) : -1;
        string colour = Rgba(image.Color * image.Tint);
        Images++;
        if (!backgroundDrawn && image.FillsWindow)
        {
            backgroundDrawn = true;
            var window = camera.ViewportPixels;
            if (texture < 0)
            {
                Line($"R 0 0 {F(window.X)} {F(window.Y)} 0 0 0 {colour}");
                return;
            }

            // Scales the picture to cover the window and crops the overflow evenly. A 1000 by 1000
            // picture in a 540 by 960 window gets cover 0.96, so 562.5 by 1000 of it is shown,
            // starting at x 218.75.
            var size = textureSizes[texture];
            float cover = MathF.Max(window.X / size.X, window.Y / size.Y);
            var shown = window / cover;
            Line($"I {texture} {F((size.X - shown.X) / 2f)} {F((size.Y - shown.Y) / 2f)} {F(shown.X)} {F(shown.Y)} 0 0 {F(window.X)} {F(window.Y)} 0 0 0 {colour}");
            return;
        }

        var (min, max) = LocalRect(t);
        if (texture >= 0 && image.PreserveAspect)
        {
            var size = textureSizes[texture];
            (min, max) = FitAspect(min, max, size.X / size.Y);
        }

        var box = ScreenBox(t, scale, min, max);
        if (texture < 0)
        {
            Line($"R {F(box.Dest.X)} {F(box.Dest.Y)} {F(box.Dest.Z)} {F(box.Dest.W)} {F(box.Origin.X)} {F(box.Origin.Y)} {F(box.Degrees)} {colour}");
            return;
        }

        var tex = textureSizes[texture];
        // ScreenBox returns positive sizes whatever the sign of the scale, so a mirrored object
        // would lose its flip if the source size did not carry it as a minus sign.
        float sw = scale.X < 0f ? -tex.X : tex.X;
        float sh = scale.Y < 0f ? -tex.Y : tex.Y;
        Line($"I {texture} 0 0 {F(sw)} {F(sh)} {F(box.Dest.X)} {F(box.Dest.Y)} {F(box.Dest.Z)} {F(box.Dest.W)} {F(box.Origin.X)} {F(box.Origin.Y)} {F(box.Degrees)} {colour}");
    }

    private void DrawText(Text text, Transform t, Vector3 scale)
    {
        float pixelSize = text.FontSize * MathF.Abs(scale.Y) * camera.PixelsPerUnit;
        if (pixelSize < MinimumTextPixels)
        {
            return;
        }

        Texts++;
        var (min, max) = LocalRect(t);
        var box = ScreenBox(t, scale, min, max);
        string[] lines = text.Value.Split('\n');
        // Centres the block of lines in the box, measured from the pivot. In a box 100 pixels
        // high, two lines of 30 start 20 and 50 pixels below its top edge.
        float top = -box.Origin.Y + ((box.Dest.W - (lines.Length * pixelSize)) / 2f);
        float left = -box.Origin.X;
        var tint = text.Color * text.Tint;
        int align = text.Align switch { TextAlign.Left => 0, TextAlign.Right => 2, _ => 1 };
        var outline = text.GameObject.GetComponent<Outline>();
        // The outline width is a share of the text size but at least one pixel: 0.05 gives 2 at 40
        // pixels, while at 10 pixels its 0.5 is raised to 1.
        float rim = outline == null ? 0f : MathF.Max(1f, outline.Width * pixelSize);
        string head = $"{F(pixelSize)} {F(box.Dest.X)} {F(box.Dest.Y)} {F(left)}";
        for (int i = 0; i < lines.Length; i++)
        {
            string place = $"{head} {F(top + (i * pixelSize))} {F(box.Dest.Z)} {align} {F(box.Degrees)}";
            if (outline != null && outline.Colour.A * tint.A > 0f)
            {
                // The outline takes on the text's alpha, so both fade together. Its eight copies
                // are written first so that the text lands on top of them.
                string rimColour = Rgba(outline.Colour.WithAlpha(outline.Colour.A * tint.A));
                foreach (var d in OutlineDirections)
                {
                    Line($"T {place} {rimColour} {F(d.X * rim)} {F(d.Y * rim)} {lines[i]}");
                }
            }

            // The text stands last on the line, so spaces in it cannot shift the fields before it.
            Line($"T {place} {Rgba(tint)} 0 0 {lines[i]}");
        }
    }

    private int Texture(string name)
    {
        if (!textureIndex.TryGetValue(name, out int index))
        {
            index = textureSizes.Count;
            textureIndex[name] = index;
            textureSizes.Add(PngSize(Path.Combine(assets, name + ".png")));
        }

        return index;
    }

    // Width and height stand in the IHDR chunk, right after the 8-byte signature and the chunk's length and type.
    private static Vector2 PngSize(string path)
    {
        // Signature, length and type take 8 + 4 + 4 bytes, which puts the width at byte 16 and the
        // height at byte 20, both big-endian. A file shorter than 24 bytes throws.
        Span<byte> head = stackalloc byte[24];
        using var file = File.OpenRead(path);
        file.ReadExactly(head);
        return new Vector2(BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    private void Line(string line) => output.WriteLine(line);

    /// <summary>
    /// The invariant culture keeps the decimal mark a point on every machine; at most three
    /// decimals are written, so 3 stays "3".
    /// </summary>
    private static string F(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Rgba(Color c) => $"{B(c.R)} {B(c.G)} {B(c.B)} {B(c.A)}";

    /// <summary>
    /// Adding 0.5 before the cut rounds to the nearest step: 0.5 becomes 128. Clamping first keeps
    /// tints above 1 within 255.
    /// </summary>
    private static int B(float v) => (int)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);

    private static (Vector2 Min, Vector2 Max) LocalRect(Transform t) => t.Rect is { } rect ? (rect.Min, rect.Max) : (Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Shrinks one side about the centre until the aspect fits: a 4 by 2 rectangle with aspect 1
    /// becomes 2 by 2.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) FitAspect(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        var centre = (min + max) / 2f;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (centre - (fitted / 2f), centre + (fitted / 2f));
    }

    // The renderer's box: at the pivot's pixel, the top-left corner's offset from it, and a clockwise turn.
    private (Vector4 Dest, Vector2 Origin, float Degrees) ScreenBox(Transform t, Vector3 scale, Vector2 min, Vector2 max)
    {
        float ppu = camera.PixelsPerUnit;
        float sx = scale.X * ppu;
        float sy = scale.Y * ppu;
        float left = MathF.Min(min.X * sx, max.X * sx);
        float right = MathF.Max(min.X * sx, max.X * sx);
        // World y points up and screen y down, so the signs turn and max.Y gives the top edge.
        // With y from -1 to 3 at 100 pixels a unit, top is -300 and bottom 100. Min and max keep
        // the order right under a negative scale.
        float top = MathF.Min(-max.Y * sy, -min.Y * sy);
        float bottom = MathF.Max(-max.Y * sy, -min.Y * sy);
        var pivot = camera.WorldToScreen(t.Position);
        var axis = Vector3.Transform(Vector3.UnitX, t.Rotation);
        // Follows where the rotation takes the x axis; a quarter turn counter-clockwise gives -90.
        float degrees = -MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI);
        return (new Vector4(pivot.X, pivot.Y, right - left, bottom - top), new Vector2(-left, -top), degrees);
    }
}
