using System.Diagnostics;

namespace Tumbrix.Desktop;

/// <summary>
/// Holds frames to their deadlines with our own timing (raylib's is switched off): sleeps until just before the
/// deadline and spins only the last fraction of a millisecond. A long wait is cut into slices in which
/// <paramref name="pollDuringWait"/> runs; when it reports input the wait ends at once.
/// </summary>
internal sealed class FramePacer(Func<bool> pollDuringWait)
{
    private const double SpinSeconds = 0.0003;
    private const double PollSliceSeconds = 0.008;

    private long lastFrame = Stopwatch.GetTimestamp();

    public void WaitForNextFrame(double frameSeconds)
    {
        long deadline = lastFrame + (long)(frameSeconds * Stopwatch.Frequency);
        long now = Stopwatch.GetTimestamp();
        if (now - deadline > Stopwatch.Frequency / 10)
        {
            // Far behind (a stall, a breakpoint): start afresh instead of rushing frames to catch up.
            deadline = now;
        }

        bool poll = FramePacing.PollsWhileWaiting(frameSeconds);
        while (true)
        {
            double remaining = (double)(deadline - Stopwatch.GetTimestamp()) / Stopwatch.Frequency;
            if (remaining <= 0)
            {
                break;
            }

            if (poll)
            {
                PreciseSleep.For(Math.Min(remaining, PollSliceSeconds));
                if (pollDuringWait())
                {
                    deadline = Stopwatch.GetTimestamp();
                    break;
                }
            }
            else if (remaining > SpinSeconds)
            {
                PreciseSleep.For(remaining - SpinSeconds);
            }
            else
            {
                Thread.SpinWait(20);
            }
        }

        lastFrame = deadline;
    }

    /// <summary>Forgets the last frame time, after a pause in which no frames were made.</summary>
    public void Restart() => lastFrame = Stopwatch.GetTimestamp();
}
