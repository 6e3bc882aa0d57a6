using Tumbrix.Engine.Input;

namespace Tumbrix.Desktop;

/// <summary>How long a windowed run lasts and what it leaves behind.</summary>
public sealed record DesktopRunOptions
{
    /// <summary>
    /// Stop after this many presented frames, each at the active rate; null runs until the window closes or the game
    /// quits.
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>Saved from the last frame; only with <see cref="Frames"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// A world drawn over the game's, such as a shown ad. While it holds any object it takes all input (Escape
    /// included) and the game's clock stands still; the game's frame still runs, so work handed to it arrives.
    /// </summary>
    public Engine.World? Overlay { get; init; }

    /// <summary>Pace as if the window had (true) or lacked (false) the focus; null asks the window. For benchmarks.</summary>
    public bool? AssumeFocused { get; init; }

    /// <summary>Sees every frame before it is stepped: records it, or replays a recorded one in its place.</summary>
    public IFrameFeed? Feed { get; init; }
}
