using Tumbrix.Engine;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Time;

namespace Tumbrix.Desktop;

/// <summary>
/// Steps the worlds and has them drawn when something moves, and otherwise waits for input or for the game's next due
/// work without drawing. Every wait is bounded (a poll slice, a frame, the minimised poll), so a stop asked for
/// from another thread ends the run promptly in any state.
/// </summary>
internal sealed class FrameLoop(WorldLayers layers, IFrameHost host)
{
    private const string MinimisedLine = "Window minimised: the game waits until it is restored.";
    private const string RestoredLine = "Window restored.";

    // A frame counts at most GameClock.MaxFrameSeconds of game time; a long wait for due work steps the world this
    // often, without drawing, so game time keeps up with it.
    private const double CatchUpSeconds = GameClock.MaxFrameSeconds * 0.8;

    private double lastFrame = double.NaN;
    private double lastStep = double.NaN;
    private IFrameFeed? feed;
    private bool feedOver;
    private bool minimised;

    /// <summary>Runs frames until the host should end or <paramref name="frameLimit"/> frames were presented.</summary>
    /// <param name="frameLimit">Stop after this many frames; null runs on.</param>
    /// <param name="fixedRate">Every frame at the active rate, whatever moves.</param>
    /// <param name="assumeFocused">Pace as if the window had (true) or lacked (false) the focus; null asks the host.</param>
    /// <param name="feed">Sees every frame before it is stepped (a recording), or replays recorded ones and their pace.</param>
    public void Run(int? frameLimit, bool fixedRate, bool? assumeFocused, IFrameFeed? feed)
    {
        this.feed = feed;
        feedOver = false;
        lastFrame = lastStep = host.Now;
        int frames = 0;
        while (!host.ShouldEnd)
        {
            if (host.IsMinimised)
            {
                WaitWhileMinimised();
                continue;
            }

            NoteRestored();
            host.BeginFrame();
            if (!Step())
            {
                break;
            }

            bool last = ++frames >= frameLimit;
            host.Present(last);
            if (last)
            {
                break;
            }

            bool focused = assumeFocused ?? host.IsFocused;
            if (feed?.NextFrameSeconds is { } recorded)
            {
                WaitForNextFrame(recorded, catchUp: false);
            }
            else
            {
                WaitForNextFrame(FramePacing.FrameSeconds(focused, fixedRate, layers.SecondsUntilWork), catchUp: true);
            }

            if (feedOver)
            {
                break;
            }
        }
    }

    // False when the feed has no more frames.
    private bool Step()
    {
        double now = host.Now;
        float step = (float)(now - lastStep);
        lastStep = now;
        if (feed != null && !feed.BeforeStep(layers.Game, ref step))
        {
            feedOver = true;
            return false;
        }

        layers.Step(step);
        return true;
    }

    /// <param name="catchUp">Step the world without drawing during a long wait for due work (not in a replay, whose steps are recorded).</param>
    private void WaitForNextFrame(double frameSeconds, bool catchUp)
    {
        bool idleWait = FramePacing.IsIdleWait(frameSeconds);

        // A frame at the rate keeps to the cadence; one for due work comes when game time, counted from the last
        // step, reaches it.
        double deadline = (idleWait ? lastStep : lastFrame) + frameSeconds;
        double now = host.Now;
        if (now - deadline > 0.1)
        {
            // Far behind (a stall, a breakpoint): start afresh instead of rushing frames to catch up.
            deadline = now;
        }

        if (!idleWait)
        {
            host.SleepUntil(deadline, spinTail: true);
            lastFrame = deadline;

            // What came during the wait belongs to this frame: a move shows in the next picture, not the one after.
            host.Poll();
            return;
        }

        catchUp &= double.IsFinite(deadline);
        while (now < deadline)
        {
            if (catchUp && now - lastStep >= CatchUpSeconds)
            {
                if (!Step())
                {
                    return;
                }

                double untilWork = layers.Game.NextWorkDue - layers.Game.Clock.Time;
                deadline = lastStep + Math.Max(0.0, untilWork);
                continue;
            }

            // No spinning here: a poll slice costs next to nothing only while it sleeps through.
            double slice = host.StreamsSound ? FramePacing.QuickPollSeconds : FramePacing.IdlePollSeconds(now - lastFrame);
            double wake = Math.Min(deadline, now + slice);
            if (catchUp)
            {
                wake = Math.Min(wake, lastStep + CatchUpSeconds);
            }

            host.SleepUntil(wake, spinTail: false);
            now = host.Now;
            if (host.Poll())
            {
                deadline = now;
                break;
            }
        }

        lastFrame = Math.Min(deadline, now);
    }

    // Nothing is drawn and the game clock stands still until the window is back.
    private void WaitWhileMinimised()
    {
        if (!minimised)
        {
            minimised = true;
            layers.Game.Log.Info(MinimisedLine);
        }

        host.SleepUntil(host.Now + FramePacing.MinimisedPollSeconds, spinTail: false);
        host.Poll();
        lastFrame = lastStep = host.Now;
    }

    private void NoteRestored()
    {
        if (minimised)
        {
            minimised = false;
            layers.Game.Log.Info(RestoredLine);
        }
    }
}
