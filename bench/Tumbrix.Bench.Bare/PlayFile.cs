using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tumbrix.Bench.Bare;

/// <summary>One raylib draw call with its arguments worked out in advance.</summary>
internal struct DrawCall
{
    public DrawKind Kind;
    public int Texture;
    public Rectangle Source;
    public Rectangle Dest;
    public Vector2 Origin;
    public float Degrees;
    public Color Colour;
    public byte[]? Text;
    public float TextSize;
}

internal enum DrawKind
{
    Picture,
    Rectangle,
    Text,
}

/// <summary>
/// The frames to draw, one line per draw call, as the harness wrote them from the game's own scenes:
/// <c>texture NAME</c> lines name the pictures in order, <c>frame</c> starts a frame, then per call
/// <c>I texture sx sy sw sh dx dy dw dh ox oy degrees r g b a</c>, <c>R dx dy dw dh ox oy degrees r g b a</c> or
/// <c>T size px py left top width align degrees r g b a nudgeX nudgeY text</c> (align: 0 left, 1 centre, 2 right).
/// </summary>
internal sealed class PlayFile
{
    public List<string> Textures { get; } = [];

    public List<DrawCall> Calls { get; } = [];

    /// <summary>Where each frame's calls start in <see cref="Calls"/>; one more entry closes the last frame.</summary>
    public List<int> FrameStarts { get; } = [];

    /// <summary>Reads the file; texts are measured with <paramref name="font"/> once, here, as any program caches them.</summary>
    public static unsafe PlayFile Read(string path, Font font)
    {
        var play = new PlayFile();
        var texts = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(path))
        {
            // A text is the last field and may hold spaces.
            string[] f = line.Split(' ', line.StartsWith("T ", StringComparison.Ordinal) ? 16 : 17);
            switch (f[0])
            {
                case "texture":
                    play.Textures.Add(f[1]);
                    break;
                case "frame":
                    play.FrameStarts.Add(play.Calls.Count);
                    break;
                case "I":
                    play.Calls.Add(new DrawCall
                    {
                        Kind = DrawKind.Picture,
                        Texture = int.Parse(f[1], CultureInfo.InvariantCulture),
                        Source = new Rectangle(N(f[2]), N(f[3]), N(f[4]), N(f[5])),
                        Dest = new Rectangle(N(f[6]), N(f[7]), N(f[8]), N(f[9])),
                        Origin = new Vector2(N(f[10]), N(f[11])),
                        Degrees = N(f[12]),
                        Colour = Rgba(f, 13),
                    });
                    break;
                case "R":
                    play.Calls.Add(new DrawCall
                    {
                        Kind = DrawKind.Rectangle,
                        Dest = new Rectangle(N(f[1]), N(f[2]), N(f[3]), N(f[4])),
                        Origin = new Vector2(N(f[5]), N(f[6])),
                        Degrees = N(f[7]),
                        Colour = Rgba(f, 8),
                    });
                    break;
                case "T":
                    string value = f[15];
                    if (!texts.TryGetValue(value, out byte[]? bytes))
                    {
                        bytes = Encoding.UTF8.GetBytes(value + "\0");
                        texts[value] = bytes;
                    }

                    float size = N(f[1]);
                    float width;
                    fixed (byte* p = bytes)
                    {
                        width = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f).X;
                    }

                    float left = N(f[4]);
                    float boxWidth = N(f[6]);
                    float x = f[7] switch
                    {
                        "0" => left,
                        "2" => left + boxWidth - width,
                        _ => left + ((boxWidth - width) / 2f),
                    };
                    play.Calls.Add(new DrawCall
                    {
                        Kind = DrawKind.Text,
                        Dest = new Rectangle(N(f[2]), N(f[3]), 0, 0),
                        Origin = new Vector2(-x - N(f[13]), -N(f[5]) - N(f[14])),
                        Degrees = N(f[8]),
                        Colour = Rgba(f, 9),
                        Text = bytes,
                        TextSize = size,
                    });
                    break;
                default:
                    throw new InvalidDataException($"{path}: cannot read the line \"{line}\".");
            }
        }

        play.FrameStarts.Add(play.Calls.Count);
        return play;
    }

    private static float N(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    private static Color Rgba(string[] f, int at) => new(B(f[at]), B(f[at + 1]), B(f[at + 2]), B(f[at + 3]));

    private static byte B(string text) => byte.Parse(text, CultureInfo.InvariantCulture);
}
