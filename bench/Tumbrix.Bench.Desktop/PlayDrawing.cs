using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Drawing;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Input.Recording;
using Tumbrix.Engine.UI;

namespace Tumbrix.Bench.Desktop;

/// <summary>
/// Replays the recorded play in the game's own world, without a window, and writes every frame's draw commands as the
/// engine makes them for the game's renderer (same pictures, places, turns, tints, texts and outlines) for the bare
/// program to draw. The bare side so draws exactly the game's content, frame for frame, with none of the game's work.
/// </summary>
internal sealed class PlayDrawing : ISpriteSizes
{
    // As the game's renderer: outlines are drawn in eight directions.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly string assets;
    private readonly TextWriter output;
    private readonly Dictionary<string, int> textureIndex = new(StringComparer.Ordinal);
    private readonly List<Vector2> textureSizes = [];
    private readonly DrawCommands commands;

    private PlayDrawing(string assets, TextWriter output)
    {
        this.assets = assets;
        this.output = output;
        commands = new DrawCommands(this);
    }

    /// <summary>Images and texts drawn over the whole play, for the report.</summary>
    public int Images { get; private set; }

    /// <summary>
    /// Counts text components, not their lines or outline copies; a text too small to draw is left
    /// out.
    /// </summary>
    public int Texts { get; private set; }

    /// <summary>Frames written.</summary>
    public int Frames { get; private set; }

    /// <summary>Frames of the recording, all replayed whether written or not.</summary>
    public int Replayed { get; private set; }

    /// <param name="every">Writes every so many frames from the first: 1 for all of them.</param>
    public static PlayDrawing Write(string recording, string gameVersion, string assets, string playFile, int every = 1)
    {
        RecordedRun run;
        using (var reader = new StreamReader(recording))
        {
            run = RecordingReader.Read(reader, gameVersion);
        }

        var world = PlayWorld.Start(run.Header.Seed, run.Header.Scene, run.Header.Settings);
        var host = new HeadlessHost(world) { Feed = new ReplayFeed(run, world) };
        using var body = new StringWriter(CultureInfo.InvariantCulture);
        var drawing = new PlayDrawing(assets, body) { Replayed = run.Frames.Count };
        for (int i = 0; i < run.Frames.Count; i++)
        {
            host.RunFrames(1);
            if (i % every == 0)
            {
                drawing.DrawFrame(world);
            }
        }

        using var file = new StreamWriter(playFile);
        foreach (var (name, _) in drawing.textureIndex.OrderBy(t => t.Value))
        {
            file.WriteLine("texture " + name);
        }

        file.Write(body.ToString());
        return drawing;
    }

    public bool TryGetSize(string sprite, out Vector2 size)
    {
        size = textureSizes[Texture(sprite)];
        return true;
    }

    private void DrawFrame(World world)
    {
        output.WriteLine("frame");
        Frames++;
        commands.DrawWorld(world);
        for (int i = 0; i < commands.Count; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Shape)
            {
                case DrawShape.Rectangle:
                    Images++;
                    Line($"R {F(command.Pivot.X)} {F(command.Pivot.Y)} {F(command.Size.X)} {F(command.Size.Y)} {F(command.Origin.X)} {F(command.Origin.Y)} {F(command.Degrees)} {Rgba(command.Colour)}");
                    break;
                case DrawShape.Picture:
                    Images++;
                    var s = command.Source;
                    Line($"I {Texture(command.Sprite!)} {F(s.X)} {F(s.Y)} {F(s.Z)} {F(s.W)} {F(command.Pivot.X)} {F(command.Pivot.Y)} {F(command.Size.X)} {F(command.Size.Y)} {F(command.Origin.X)} {F(command.Origin.Y)} {F(command.Degrees)} {Rgba(command.Colour)}");
                    break;
                case DrawShape.Text:
                    Texts++;
                    WriteText(command);
                    break;
            }
        }
    }

    private void WriteText(in DrawCommand command)
    {
        string[] lines = command.Text!.Value.Split('\n');
        int align = command.Align switch { TextAlign.Left => 0, TextAlign.Right => 2, _ => 1 };
        string head = $"{F(command.PixelSize)} {F(command.Pivot.X)} {F(command.Pivot.Y)} {F(-command.Origin.X)}";
        for (int i = 0; i < lines.Length; i++)
        {
            string place = $"{head} {F(command.Top + (i * command.PixelSize))} {F(command.Size.X)} {align} {F(command.Degrees)}";
            if (command.Rim > 0f && command.RimColour.A > 0f)
            {
                string rimColour = Rgba(command.RimColour);
                foreach (var d in OutlineDirections)
                {
                    Line($"T {place} {rimColour} {F(d.X * command.Rim)} {F(d.Y * command.Rim)} {lines[i]}");
                }
            }

            Line($"T {place} {Rgba(command.Colour)} 0 0 {lines[i]}");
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
}
