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
/// <para>Read a frame at a time and without allocating once each text has been seen, so that the program holds no
/// more of the play than a frame and makes no garbage, as a program that builds its frames itself: its memory is that
/// of raylib, the pictures and the font.</para>
/// </summary>
internal sealed class PlayFile : IDisposable
{
    private readonly FileStream stream;
    private readonly string path;
    private readonly Font font;
    private readonly byte[] buffer = new byte[1 << 16];
    private readonly Dictionary<int, List<byte[]>> texts = [];
    private int start, end;
    private bool ended;

    /// <summary>Opens the file and reads the pictures' names; texts are measured with <paramref name="font"/>.</summary>
    public PlayFile(string path, Font font)
    {
        this.path = path;
        this.font = font;
        stream = File.OpenRead(path);
        while (NextLine(out var line) && !line.SequenceEqual("frame"u8))
        {
            if (!line.StartsWith("texture "u8))
            {
                throw new InvalidDataException($"{path}: the pictures' names are not followed by a frame.");
            }

            Textures.Add(Encoding.UTF8.GetString(line["texture ".Length..]));
        }
    }

    public List<string> Textures { get; } = [];

    /// <summary>The next frame's calls into <paramref name="calls"/>; false after the last frame.</summary>
    public bool ReadFrame(List<DrawCall> calls)
    {
        calls.Clear();
        if (ended)
        {
            return false;
        }

        while (true)
        {
            if (!NextLine(out var line))
            {
                ended = true;
                return true;
            }

            if (line.SequenceEqual("frame"u8))
            {
                return true;
            }

            calls.Add(Call(line));
        }
    }

    public void Dispose() => stream.Dispose();

    // The line without its end, valid until the next call.
    private bool NextLine(out ReadOnlySpan<byte> line)
    {
        while (true)
        {
            int at = buffer.AsSpan(start, end - start).IndexOf((byte)'\n');
            if (at >= 0)
            {
                line = buffer.AsSpan(start, at);
                start += at + 1;
                return true;
            }

            if (start > 0)
            {
                buffer.AsSpan(start, end - start).CopyTo(buffer);
                end -= start;
                start = 0;
            }

            int read = stream.Read(buffer, end, buffer.Length - end);
            if (read == 0)
            {
                line = buffer.AsSpan(start, end - start);
                start = end;
                return line.Length > 0;
            }

            end += read;
        }
    }

    private unsafe DrawCall Call(ReadOnlySpan<byte> line)
    {
        var kind = Field(ref line);
        if (kind.SequenceEqual("I"u8))
        {
            return new DrawCall
            {
                Kind = DrawKind.Picture,
                Texture = int.Parse(Field(ref line), CultureInfo.InvariantCulture),
                Source = new Rectangle(N(ref line), N(ref line), N(ref line), N(ref line)),
                Dest = new Rectangle(N(ref line), N(ref line), N(ref line), N(ref line)),
                Origin = new Vector2(N(ref line), N(ref line)),
                Degrees = N(ref line),
                Colour = Rgba(ref line),
            };
        }

        if (kind.SequenceEqual("R"u8))
        {
            return new DrawCall
            {
                Kind = DrawKind.Rectangle,
                Dest = new Rectangle(N(ref line), N(ref line), N(ref line), N(ref line)),
                Origin = new Vector2(N(ref line), N(ref line)),
                Degrees = N(ref line),
                Colour = Rgba(ref line),
            };
        }

        if (!kind.SequenceEqual("T"u8))
        {
            throw new InvalidDataException($"{path}: cannot read the line \"{Encoding.UTF8.GetString(line)}\".");
        }

        float size = N(ref line);
        var place = new Vector2(N(ref line), N(ref line));
        float left = N(ref line);
        float top = N(ref line);
        float boxWidth = N(ref line);
        var align = Field(ref line);
        float degrees = N(ref line);
        var colour = Rgba(ref line);
        var nudge = new Vector2(N(ref line), N(ref line));
        // A text is the last field and may hold spaces.
        byte[] text = Text(line);
        float width;
        fixed (byte* p = text)
        {
            width = Raylib.MeasureTextEx(font, (sbyte*)p, size, 0f).X;
        }

        float x = align[0] switch
        {
            (byte)'0' => left,
            (byte)'2' => left + boxWidth - width,
            _ => left + ((boxWidth - width) / 2f),
        };
        return new DrawCall
        {
            Kind = DrawKind.Text,
            Dest = new Rectangle(place.X, place.Y, 0, 0),
            Origin = new Vector2(-x - nudge.X, -top - nudge.Y),
            Degrees = degrees,
            Colour = colour,
            Text = text,
            TextSize = size,
        };
    }

    // The text zero-terminated for raylib; the same bytes each time it comes again.
    private byte[] Text(ReadOnlySpan<byte> value)
    {
        var hash = default(HashCode);
        hash.AddBytes(value);
        int key = hash.ToHashCode();
        if (!texts.TryGetValue(key, out var known))
        {
            known = [];
            texts[key] = known;
        }

        foreach (byte[] text in known)
        {
            if (text.AsSpan(0, text.Length - 1).SequenceEqual(value))
            {
                return text;
            }
        }

        byte[] added = new byte[value.Length + 1];
        value.CopyTo(added);
        known.Add(added);
        return added;
    }

    private static ReadOnlySpan<byte> Field(ref ReadOnlySpan<byte> rest)
    {
        int space = rest.IndexOf((byte)' ');
        var field = space < 0 ? rest : rest[..space];
        rest = space < 0 ? [] : rest[(space + 1)..];
        return field;
    }

    private static float N(ref ReadOnlySpan<byte> rest) => float.Parse(Field(ref rest), CultureInfo.InvariantCulture);

    private static Color Rgba(ref ReadOnlySpan<byte> rest) => new(B(ref rest), B(ref rest), B(ref rest), B(ref rest));

    private static byte B(ref ReadOnlySpan<byte> rest) => byte.Parse(Field(ref rest), CultureInfo.InvariantCulture);
}
