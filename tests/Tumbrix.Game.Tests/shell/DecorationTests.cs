/*
 * Checks a decoration that spins at random intervals and a component that shakes its object. Stage
 * builds a bare world with a fixed seed, one object and a headless host, and time passes only when
 * a test runs that host. The object is placed before any component is added, because the shake
 * tests expect it to come back to that place. The spin test uses the same seed again to predict
 * the gaps.
 */
using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Scene;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Tests.Shell;

public class DecorationTests
{
    private const int Seed = 5;

    private static (World World, HeadlessHost Host, GameObject Thing) Stage(Vector3 at)
    {
        var world = new World(new WorldServices { Random = new SeededRandom(Seed) });
        var thing = world.CreateObject("Thing");
        thing.Transform.Position = at;
        return (world, new HeadlessHost(world), thing);
    }

    [Fact]
    public void A_spinning_decoration_turns_first_1_2_s_after_it_appears_then_after_whole_gaps_of_7_to_14_s()
    {
        var (world, host, thing) = Stage(Vector3.Zero);
        thing.AddComponent<RoteteObject>();
        var starts = new List<double>();
        var last = Quaternion.Identity;
        bool turning = false;
        while (world.Clock.Time < 60)
        {
            host.RunFrames(1);
            var now = thing.Transform.LocalRotation;
            bool moved = now != last;
            // Only the change from still to moving counts, so a spin that lasts many frames adds a
            // single start.
            if (moved && !turning)
            {
                starts.Add(world.Clock.Time);
            }

            turning = moved;
            last = now;
        }

        // The first frame shows the spin under way; it began at most one frame earlier.
        double frame = host.StepSeconds;
        // The recorded time is that of the frame which first shows movement, so anything from 1.2
        // s to two frames later is accepted.
        double firstStart = 1.2 + frame;
        Assert.InRange(starts[0], firstStart - frame, firstStart + frame);
        // A second generator with the same seed replays the gaps, which works only while the
        // decoration's draws are the first ones taken from the world's generator and use the same
        // range. The upper bound 15 is exclusive, so gaps run from 7 to 14.
        var draws = new SeededRandom(Seed);
        for (int i = 1; i < starts.Count; i++)
        {
            int gap = draws.Range(7, 15);
            Assert.InRange(gap, 7, 14);
            // Both starts are seen with up to a frame of error, hence two frames of slack on the
            // difference.
            Assert.InRange(starts[i] - starts[i - 1], gap - (2 * frame), gap + (2 * frame));
        }

        // Even if every gap were 14 s, spins would start near 1.2, 15.2, 29.2 and 43.2 s, so four
        // fit for any seed. The check also keeps the loop above from passing with nothing
        // compared.
        Assert.True(starts.Count >= 4, $"only {starts.Count} spins in a minute");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void No_time_to_vibrate_keeps_the_object_at_its_start(float time)
    {
        var at = new Vector3(1f, 2f, 0f);
        var (_, host, thing) = Stage(at);
        var shake = thing.AddComponent<CameraShake>();
        host.RunFrames(1);

        shake.VibrateForTime(time);
        // Moving the object away after the call means the component has to write the start
        // position back for the test to pass.
        thing.Transform.Position = new Vector3(9f, 9f, 0f);
        host.RunFrames(1);

        Assert.Equal(at, thing.Transform.Position);
    }

    [Fact]
    public void Vibrating_jiggles_within_the_radius_and_then_returns_to_the_start()
    {
        var at = new Vector3(1f, 2f, 0f);
        var (_, host, thing) = Stage(at);
        var shake = thing.AddComponent<CameraShake>();
        shake.shakeAmount = 0.3f;
        host.RunFrames(1);

        shake.VibrateForTime(0.2f);
        var seen = new List<Vector3>();
        for (int i = 0; i < 10; i++)
        {
            host.RunFrames(1);
            seen.Add(thing.Transform.Position);
        }

        Assert.All(seen, p => Assert.True(Vector3.Distance(p, at) <= 0.3f + 1e-5f));
        // The distance check alone would also pass for an object that never moved.
        Assert.Contains(seen, p => p != at);
        host.RunSeconds(0.2);
        Assert.Equal(at, thing.Transform.Position);
    }

    [Fact]
    public void The_shake_routine_puts_the_object_around_the_origin_at_z_minus_10_and_then_back()
    {
        var at = new Vector3(1f, 2f, 3f);
        var (_, host, thing) = Stage(at);
        var shake = thing.AddComponent<CameraShake>();
        // While enabled and not vibrating, the component holds the object at its start, which
        // would overwrite what the routine does.
        shake.Enabled = false;

        shake.StartRoutine(shake.Shake(0.1f, 0.5f));
        // No frame has run yet, so StartRoutine must carry out the first step at once. The start
        // at x 1 and y 2 lies outside the half-unit range, so a shake around the start instead of
        // the origin would fail.
        var during = thing.Transform.Position;
        Assert.Equal(-10f, during.Z);
        Assert.InRange(during.X, -0.5f, 0.5f);
        Assert.InRange(during.Y, -0.5f, 0.5f);

        host.RunSeconds(0.2);
        Assert.Equal(at, thing.Transform.Position);
    }

    [Fact]
    public void A_shake_of_no_duration_ends_at_once_where_it_started()
    {
        var at = new Vector3(1f, 2f, 3f);
        var (_, _, thing) = Stage(at);
        var shake = thing.AddComponent<CameraShake>();

        var steps = shake.Shake(0f, 0.5f);

        // An iterator's body runs only when it is advanced, so this call does the work, and false
        // shows that it ended without waiting for a frame.
        Assert.False(steps.MoveNext());
        Assert.Equal(at, thing.Transform.Position);
    }
}
