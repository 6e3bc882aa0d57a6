/*
 * Schedules Probe methods by name and steps a Rig's world to see when, how often and whether they
 * run. Tests that care about timing put an action in OnPing that notes the clock, while the others
 * compare the probe's counters. Expected times are worked out from Period and the clock's own
 * reading, with a tolerance of 1e-6 for rounding and of one frame for lateness, as a call can only
 * run when a frame is stepped.
 */
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Timing;

public sealed class DelayedCallTests
{
    private const float Period = 0.1f;

    private readonly Rig rig = new();

    private Probe NewProbe() => rig.World.CreateObject("owner").AddComponent<Probe>();

    [Fact]
    public void An_unknown_method_name_logs_an_error_and_schedules_nothing()
    {
        var probe = NewProbe();

        probe.Invoke("NoSuchMethod", 0.1f);
        probe.InvokeRepeating("NoSuchMethod", 0.1f, 0.1f);
        // Thirty frames are half a second, well past the 0.1 s delay, so the two errors come from
        // the two requests and not from later repeats.
        rig.Frames(30);

        Assert.Equal(2, rig.Count(LogLevel.Error));
        Assert.False(probe.IsInvoking("NoSuchMethod"));
        Assert.Equal(0, rig.World.DelayedCalls.Count);
    }

    [Fact]
    public void A_single_call_runs_once_on_the_first_frame_at_or_past_its_delay()
    {
        var probe = NewProbe();
        var times = new List<double>();
        probe.OnPing = () => times.Add(rig.World.Clock.Time);

        probe.Invoke(nameof(Probe.Ping), 0.5f);
        rig.Frames(90);

        double at = Assert.Single(times);
        Assert.InRange(at, 0.5 - 1e-6, 0.5 + Rig.Step);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    public static TheoryData<string> StepPatterns => ["steady", "irregular"];

    [Theory]
    [MemberData(nameof(StepPatterns))]
    public void A_repeating_call_keeps_to_its_period_without_drifting(string pattern)
    {
        var probe = NewProbe();
        var times = new List<double>();
        probe.OnPing = () => times.Add(rig.World.Clock.Time);
        var random = new SeededRandom(7);
        float longest = 0f;

        probe.InvokeRepeating(nameof(Probe.Ping), Period, Period);
        while (rig.World.Clock.Time < 10.0 - 1e-6)
        {
            float step = pattern == "steady" ? Rig.Step : 0.004f + (0.03f * random.Value());
            // A call due just after one frame has to wait for the next, so the longest frame is
            // the most it may be late.
            longest = MathF.Max(longest, step);
            rig.World.Step(step);
        }

        // Number of whole periods elapsed: at about 10.05 s it is floor(100.5) = 100. The small
        // addition keeps a time that rounding left just below a multiple from losing a call.
        int due = (int)Math.Floor((rig.World.Clock.Time / Period) + 1e-6);
        Assert.Equal(due, times.Count);
        for (int k = 1; k <= times.Count; k++)
        {
            // Call k is measured against k periods from the start, not against the call before it,
            // so small delays that added up would show.
            Assert.InRange(times[k - 1], (k * Period) - 1e-6, (k * Period) + longest);
        }
    }

    [Fact]
    public void A_long_frame_runs_a_repeating_call_once_and_skips_the_repeats_it_missed()
    {
        var probe = NewProbe();
        var frames = new List<long>();
        probe.OnPing = () => frames.Add(rig.World.Clock.Frame);
        probe.InvokeRepeating(nameof(Probe.Ping), Period, Period);

        for (int i = 0; i < 4; i++)
        {
            // Even with the clock's cap on frame length, a step spans more than one period, yet
            // the expected list holds one call per frame.
            rig.World.Step(1f);
        }

        Assert.Equal([1L, 2L, 3L, 4L], frames);

        double resumedAfter = rig.World.Clock.Time;
        frames.Clear();
        var times = new List<double>();
        probe.OnPing = () => times.Add(rig.World.Clock.Time);
        rig.Host.RunSeconds(1.0);

        // The next multiple of the period after the long frames. With the clock at 1.0 s this is
        // ceil(10.000001) = 11 periods, or 1.1 s; the small addition skips the multiple that the
        // last long frame already served.
        double firstDue = Math.Ceiling((resumedAfter / Period) + 1e-6) * Period;
        Assert.InRange(times[0], firstDue - 1e-6, firstDue + Rig.Step);
        // The call at firstDue itself is the added one. From 1.1 s to 2.0 s there are 9 further
        // periods, so 10 calls.
        Assert.Equal((int)Math.Floor(((rig.World.Clock.Time - firstDue) / Period) + 1e-6) + 1, times.Count);
    }

    [Fact]
    public void Cancelling_by_name_stops_only_that_name()
    {
        var probe = NewProbe();
        probe.InvokeRepeating(nameof(Probe.Ping), Period, Period);
        probe.InvokeRepeating(nameof(Probe.Pong), Period, Period);

        probe.CancelInvoke(nameof(Probe.Ping));
        rig.Host.RunSeconds(1.0);

        Assert.Equal(0, probe.PingCount);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
        Assert.True(probe.IsInvoking(nameof(Probe.Pong)));
        Assert.True(probe.PongCount > 5);

        probe.CancelInvoke();
        Assert.False(probe.IsInvoking(nameof(Probe.Pong)));
    }

    [Fact]
    public void A_repeating_call_can_cancel_itself_from_its_own_callback()
    {
        var probe = NewProbe();
        probe.OnPing = () =>
        {
            // Ping raises its count before this action runs, so the third call cancels the rest;
            // two seconds would otherwise leave room for about twenty.
            if (probe.PingCount == 3)
            {
                probe.CancelInvoke(nameof(Probe.Ping));
            }
        };

        probe.InvokeRepeating(nameof(Probe.Ping), Period, Period);
        rig.Host.RunSeconds(2.0);

        Assert.Equal(3, probe.PingCount);
        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_calls()
    {
        var probe = NewProbe();
        probe.InvokeRepeating(nameof(Probe.Ping), Period, Period);
        probe.Invoke(nameof(Probe.Ping), 1f);
        // Long enough for some repeats, but short of the single call at 1 s, so the destroy meets
        // both a running series and a call still waiting.
        rig.Host.RunSeconds(0.35);
        int before = probe.PingCount;

        rig.World.Destroy(probe.GameObject);
        rig.Frame();

        Assert.False(probe.IsInvoking(nameof(Probe.Ping)));
        Assert.Equal(0, rig.World.DelayedCalls.Count);
        rig.Host.RunSeconds(2.0);
        Assert.Equal(before, probe.PingCount);
    }
}
