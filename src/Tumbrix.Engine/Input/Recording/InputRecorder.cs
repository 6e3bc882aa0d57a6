using System.Numerics;
using System.Text.Json;

namespace Tumbrix.Engine.Input.Recording;

/// <summary>
/// Writes a run down as it is played: the header at once, then each frame's time step, viewport changes and input
/// exactly as the engine receives them, and the end line from <see cref="Finish"/>. Every frame reaches the file
/// before the next one starts, so a run that dies keeps what it played.
/// </summary>
public sealed class InputRecorder : IFrameFeed, IDisposable
{
    private readonly Stream stream;
    private readonly Utf8JsonWriter json;
    private Vector2 viewport;
    private int frames;
    private bool finished;

    /// <param name="stream">Where the lines go; the recorder owns it from now on.</param>
    public InputRecorder(Stream stream, RecordingHeader header)
    {
        this.stream = stream;
        json = new Utf8JsonWriter(stream);
        viewport = header.Window;
        WriteHeader(header);
    }

    public double? NextFrameSeconds => null;

    public bool SetsViewport => false;

    public bool BeforeStep(World world, ref float frameSeconds)
    {
        json.WriteStartObject();
        json.WriteNumber(RecordingFormat.Step, frameSeconds);
        var size = world.Camera.ViewportPixels;
        if (size != viewport)
        {
            viewport = size;
            json.WritePropertyName(RecordingFormat.Window);
            WritePair(size);
        }

        var queued = world.Input.Queued;
        if (queued.Count > 0)
        {
            json.WriteStartArray(RecordingFormat.Input);
            for (int i = 0; i < queued.Count; i++)
            {
                var e = queued[i];
                json.WriteStartArray();
                json.WriteStringValue(RecordingFormat.KindName(e.Kind));
                if (RecordingFormat.IsKey(e.Kind))
                {
                    json.WriteStringValue(RecordingFormat.KeyName(e.Key));
                    json.WriteNumberValue((int)e.Modifiers);
                }
                else
                {
                    json.WriteNumberValue(e.Position.X);
                    json.WriteNumberValue(e.Position.Y);
                }

                json.WriteEndArray();
            }

            json.WriteEndArray();
        }

        json.WriteEndObject();
        EndLine();
        frames++;
        return true;
    }

    /// <summary>Writes the end line; a recording without one reads as cut short. Only the first call counts.</summary>
    public void Finish(long score, string board)
    {
        if (finished)
        {
            return;
        }

        finished = true;
        json.WriteStartObject();
        json.WriteStartObject(RecordingFormat.EndKey);
        json.WriteNumber(RecordingFormat.FramesKey, frames);
        json.WriteNumber(RecordingFormat.ScoreKey, score);
        json.WriteString(RecordingFormat.BoardKey, board);
        json.WriteEndObject();
        json.WriteEndObject();
        EndLine();
    }

    public void Dispose()
    {
        json.Dispose();
        stream.Dispose();
    }

    private void WriteHeader(RecordingHeader header)
    {
        json.WriteStartObject();
        json.WriteNumber(RecordingFormat.FormatKey, RecordingFormat.Version);
        json.WriteString(RecordingFormat.GameKey, header.Game);
        json.WriteNumber(RecordingFormat.SeedKey, header.Seed);
        json.WriteString(RecordingFormat.SceneKey, header.Scene);
        json.WritePropertyName(RecordingFormat.Window);
        WritePair(header.Window);
        json.WriteStartObject(RecordingFormat.SettingsKey);
        foreach (var (key, value) in header.Settings.OrderBy(static s => s.Key, StringComparer.Ordinal))
        {
            json.WriteNumber(key, value);
        }

        json.WriteEndObject();
        if (header.Documents is { Count: > 0 } documents)
        {
            json.WriteStartObject(RecordingFormat.DocumentsKey);
            foreach (var (name, text) in documents.OrderBy(static d => d.Key, StringComparer.Ordinal))
            {
                json.WriteString(name, text);
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        EndLine();
    }

    private void WritePair(Vector2 size)
    {
        json.WriteStartArray();
        json.WriteNumberValue(size.X);
        json.WriteNumberValue(size.Y);
        json.WriteEndArray();
    }

    private void EndLine()
    {
        json.Flush();
        json.Reset();
        stream.WriteByte((byte)'\n');
        stream.Flush();
    }
}
