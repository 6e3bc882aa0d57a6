/*
 * Checks how routines, iterators owned by a behaviour, are started, resumed and ended. Tests start
 * a routine either directly or from the probe's update callback, then advance the rig frame by
 * frame and compare what the iterator recorded. Starting runs the iterator up to its first yield
 * inside the call; later steps come from frames. Stopping the routine or destroying its owner
 * disposes the iterator, which the tests see through a finally block.
 */
using System.Collections;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private static readonly Wait FourTenths = Wait.Seconds(0.4f);

    private readonly Rig rig = new();

    private Probe NewProbe() => rig.World.CreateObject("owner").AddComponent<Probe>();

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var probe = NewProbe();
        int steps = 0;

        probe.StartRoutine(Count());

        // No frame has run yet, so this single step can only have come from StartRoutine itself.
        Assert.Equal(1, steps);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(61)]
    public void A_seconds_wait_resumes_on_the_first_frame_at_or_past_its_due_time(int startFrame)
    {
        var probe = NewProbe();
        double yieldedAt = double.NaN;
        long yieldFrame = 0;
        long resumeFrame = 0;
        probe.OnUpdate = () =>
        {
            // Starting from the update of a chosen frame makes the wait begin at different clock
            // values, where rounding of the summed time could shift the resume by a frame.
            if (probe.UpdateCount == startFrame)
            {
                probe.StartRoutine(WaitOnce());
            }
        };

        // The wait takes 24 frames, so 40 more leave room for it to end; a routine that did not
        // resume would leave resumeFrame at 0.
        rig.Frames(startFrame + 40);

        // 0.4 s at 60 frames a second.
        Assert.Equal((long)Math.Round(0.4 * 60), resumeFrame - yieldFrame);

        IEnumerator WaitOnce()
        {
            yieldedAt = rig.World.Clock.Time;
            yieldFrame = rig.World.Clock.Frame;
            yield return FourTenths;
            resumeFrame = rig.World.Clock.Frame;
            // The tolerance absorbs the rounding in 0.4f and in the clock's summed frame times.
            Assert.True(rig.World.Clock.Time >= yieldedAt + 0.4 - 1e-6);
        }
    }

    public static TheoryData<string> OneFrameWaits => ["null", "next frame", "zero seconds"];

    [Theory]
    [MemberData(nameof(OneFrameWaits))]
    public void A_routine_never_resumes_in_the_frame_it_yielded(string kind)
    {
        // The label "null" has no arm of its own and ends in the default one, which yields a plain
        // null.
        object? wait = kind switch
        {
            "next frame" => Wait.NextFrame,
            "zero seconds" => Wait.Seconds(0f),
            _ => null,
        };
        var probe = NewProbe();
        var frames = new List<long>();
        probe.OnUpdate = () =>
        {
            if (probe.UpdateCount == 1)
            {
                probe.StartRoutine(Twice());
            }
        };

        rig.Frames(4);

        // The update starts the routine in frame 1, and the two resumes fall in frames 2 and 3. A
        // wait that ended in its own frame would repeat a number, such as 1, 1, 1. The fourth
        // frame lets the loop finish.
        Assert.Equal([1L, 2L, 3L], frames);

        IEnumerator Twice()
        {
            for (int i = 0; i < 3; i++)
            {
                frames.Add(rig.World.Clock.Frame);
                yield return wait;
            }
        }
    }

    [Fact]
    public void Destroying_the_owner_disposes_the_routine_so_its_finally_runs()
    {
        var probe = NewProbe();
        bool cleanedUp = false;
        var routine = probe.StartRoutine(Forever());
        rig.Frames(2);

        rig.World.Destroy(probe.GameObject);
        // Destruction takes effect at the end of a frame, so one has to run before the routine can
        // be gone.
        rig.Frame();

        Assert.True(cleanedUp);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, rig.World.Routines.Count);

        IEnumerator Forever()
        {
            try
            {
                while (true)
                {
                    yield return null;
                }
            }
            finally
            {
                // The loop has no exit, so this line is reached only when the suspended iterator
                // is disposed.
                cleanedUp = true;
            }
        }
    }

    [Fact]
    public void A_stopped_routine_takes_no_more_steps_and_its_finally_runs()
    {
        var probe = NewProbe();
        int steps = 0;
        bool cleanedUp = false;
        var routine = probe.StartRoutine(Forever());
        rig.Frames(2);

        probe.StopRoutine(routine);
        rig.Frames(3);

        // One step inside StartRoutine and one in each of the two frames before the stop make 3;
        // the three frames after it must add none.
        Assert.Equal(3, steps);
        Assert.True(cleanedUp);
        Assert.False(routine.IsRunning);

        IEnumerator Forever()
        {
            try
            {
                while (true)
                {
                    steps++;
                    yield return null;
                }
            }
            finally
            {
                cleanedUp = true;
            }
        }
    }

    [Fact]
    public void A_routine_started_by_a_routine_takes_its_first_step_at_once_and_the_next_one_frame_later()
    {
        var probe = NewProbe();
        var journal = new List<string>();
        probe.StartRoutine(Outer());

        rig.Frames(4);

        // Outer logs at frame 0 inside its start call. In frame 1 it resumes and starts Inner,
        // whose first step runs before StartRoutine returns, so "inner 1" comes ahead of "outer 1
        // again". Inner then logs in frames 2 and 3 and finishes in frame 4, which leaves the
        // routine count at 0.
        Assert.Equal(["outer 0", "outer 1", "inner 1", "outer 1 again", "inner 2", "inner 3"], journal);
        Assert.Equal(0, rig.World.Routines.Count);

        IEnumerator Outer()
        {
            journal.Add($"outer {rig.World.Clock.Frame}");
            yield return null;
            journal.Add($"outer {rig.World.Clock.Frame}");
            probe.StartRoutine(Inner());
            journal.Add($"outer {rig.World.Clock.Frame} again");
        }

        IEnumerator Inner()
        {
            for (int i = 0; i < 3; i++)
            {
                journal.Add($"inner {rig.World.Clock.Frame}");
                yield return null;
            }
        }
    }

    [Fact]
    public void A_routine_on_a_destroyed_object_is_not_started_and_a_warning_is_logged()
    {
        var probe = NewProbe();
        rig.World.Destroy(probe.GameObject);
        rig.Frame();
        bool ran = false;

        // Starting on a dead owner neither throws nor returns null: the caller gets a routine that
        // is not running, and the problem shows up as one warning.
        var routine = probe.StartRoutine(Body());
        rig.Frames(2);

        Assert.False(ran);
        Assert.False(routine.IsRunning);
        Assert.Equal(1, rig.Count(LogLevel.Warning));

        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }
}
