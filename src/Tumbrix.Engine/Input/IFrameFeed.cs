namespace Tumbrix.Engine.Input;

/// <summary>
/// What each frame is fed with. A host asks its feed right before every step; the feed may write the frame down
/// (a recording) or replace the frame's time step and input with a recorded one (a replay).
/// </summary>
public interface IFrameFeed
{
    /// <summary>Called with the frame's input already queued and the step the host measured.</summary>
    /// <returns>False when the feed has no more frames (a replay played to its end): the run is over.</returns>
    bool BeforeStep(World world, ref float frameSeconds);

    /// <summary>How long the next frame should last on screen, or null when the host paces itself.</summary>
    double? NextFrameSeconds { get; }

    /// <summary>True when the feed sets the camera's viewport; a window then follows it instead of the other way round.</summary>
    bool SetsViewport { get; }
}
