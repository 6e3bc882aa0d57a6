namespace Tumbrix.Engine.Input.Recording;

/// <summary>A recording that cannot be replayed; the message says why in one line.</summary>
public sealed class RecordingRejectedException(string message) : Exception(message);
