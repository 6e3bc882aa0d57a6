using Tumbrix.Engine;
using Tumbrix.Engine.Input;

namespace Tumbrix.Desktop;

/// <summary>
/// Steps the world and has it drawn when something moves, and otherwise waits for input or for the game's next due
/// work without drawing. Every wait is bounded (a poll slice, a frame, the minimised poll), so a stop asked for
/// from another thread ends the run promptly in any state.
/// </summary>
internal sealed class FrameLoop(World world, IFrameHost host)
{
    private const string MinimisedLine = "Window minimised: the game waits until it is restored.";
    private const string RestoredLine = "Window restored.";

    private double lastFrame = double.NaN;
    private double lastStep = double.NaN;
    private bool idleWait;
    private bool minimised;

    /// <summary>Runs frames until the host should end or <paramref name="frameLimit"/> frames were presented.</summary>
    /// <param name="frameLimit">Stop after this many frames; null runs on.</param>
    /// <param name="fixedRate">Every frame at the active rate, whatever moves.</param>
    /// <param name="assumeFocused">Pace as if the window had (true) or lacked (false) the focus; null asks the host.</param>
    /// <param name="feed">Sees every frame before it is stepped (a recording), or replays recorded ones and their pace.</param>
    public void Run(int? frameLimit, bool fixedRate, bool? assumeFocused, IFrameFeed? feed)
    {
        lastFrame = lastStep = host.Now;
        idleWait = false;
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
            if (!Step(feed))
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
            WaitForNextFrame(feed?.NextFrameSeconds ?? FramePacing.FrameSeconds(focused, fixedRate, world.NextWorkDue - world.Clock.Time));
        }
    }

    // False when the feed has no more frames.
    private bool Step(IFrameFeed? feed)
    {
        double now = host.Now;
        double elapsed = now - lastStep;
        lastStep = now;
        if (idleWait)
        {
            // The wait was for input or for due work: its time passes as game time, apart from one ordinary frame.
            elapsed -= world.PassIdleTime(elapsed - FramePacing.ActiveSeconds);
        }

        float step = (float)elapsed;
        if (feed != null && !feed.BeforeStep(world, ref step))
        {
            return false;
        }

        world.Step(step);
        return true;
    }

    private void WaitForNextFrame(double frameSeconds)
    {
        idleWait = FramePacing.IsIdleWait(frameSeconds);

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
            return;
        }

        while (now < deadline)
        {
            // No spinning here: a poll slice costs next to nothing only while it sleeps through.
            double slice = host.StreamsSound ? FramePacing.QuickPollSeconds : FramePacing.IdlePollSeconds(now - lastFrame);
            host.SleepUntil(Math.Min(deadline, now + slice), spinTail: false);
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
            world.Log.Info(MinimisedLine);
        }

        host.SleepUntil(host.Now + FramePacing.MinimisedPollSeconds, spinTail: false);
        host.Poll();
        lastFrame = lastStep = host.Now;
        idleWait = false;
    }

    private void NoteRestored()
    {
        if (minimised)
        {
            minimised = false;
            world.Log.Info(RestoredLine);
        }
    }
}
