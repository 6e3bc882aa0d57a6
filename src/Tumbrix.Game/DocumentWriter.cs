using System.Buffers;
using System.Text.Json;

namespace Tumbrix.Game;

/// <summary>
/// One JSON writer and buffer, written over for every document the game keeps: the saved game and the statistics are
/// written at every move, and a fresh writer each time would be most of what a game allocates. One per thread, so
/// worlds stepped side by side (tests) never share one.
/// </summary>
internal static class DocumentWriter
{
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    /// <summary>A writer at the start of an empty buffer; the bytes are <see cref="Written"/> once it is flushed.</summary>
    public static Utf8JsonWriter Begin()
    {
        buffer ??= new ArrayBufferWriter<byte>(512);
        buffer.ResetWrittenCount();
        if (writer == null)
        {
            writer = new Utf8JsonWriter(buffer);
        }
        else
        {
            writer.Reset(buffer);
        }

        return writer;
    }

    /// <summary>What the writer from <see cref="Begin"/> wrote, valid until the next <see cref="Begin"/>.</summary>
    public static ReadOnlySpan<byte> Written(Utf8JsonWriter json)
    {
        json.Flush();
        return buffer!.WrittenSpan;
    }
}
