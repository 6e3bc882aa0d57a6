using System.Numerics;

namespace Tumbrix.Engine.Input.Recording;

/// <summary>One recorded frame: its time step, the viewport when it changed before the frame, and its input.</summary>
public readonly record struct RecordedFrame(float Step, Vector2? Window, int FirstEvent, int EventCount);

/// <summary>A recording read whole and checked; see <see cref="RecordingReader"/>.</summary>
public sealed class RecordedRun(RecordingHeader header, RecordedFrame[] frames, InputEvent[] events, RecordingEnd end)
{
    public RecordingHeader Header { get; } = header;

    public IReadOnlyList<RecordedFrame> Frames { get; } = frames;

    /// <summary>Every frame's input, one after the other; a frame names its slice.</summary>
    public IReadOnlyList<InputEvent> Events { get; } = events;

    public RecordingEnd End { get; } = end;
}
