namespace Tumbrix.Desktop;

/// <summary>No window could be opened: no display, or the display refused one. The message is one line for the user.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
