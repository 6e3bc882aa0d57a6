/*
 * Steps a world twice and checks that the clock clamps a frame's length between zero and
 * MaxFrameSeconds.
 */
using Tumbrix.Engine.Time;

namespace Tumbrix.Engine.Tests.Time;

public sealed class GameClockTests
{
    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(GameClock.MaxFrameSeconds, GameClock.MaxFrameSeconds)]
    [InlineData(3f, GameClock.MaxFrameSeconds)]
    [InlineData(-1f, 0f)]
    public void A_frame_advances_the_clock_by_its_length_up_to_the_cap(float frame, float counted)
    {
        var world = new World();
        world.Step(0.05f);

        world.Step(frame);

        Assert.Equal(counted, world.Clock.DeltaTime);
        Assert.Equal(0.05 + counted, world.Clock.Time, 6);
        // The frame number still rises for the negative frame, which adds no time.
        Assert.Equal(2, world.Clock.Frame);
    }
}
