/*
 * Pins the numbers by which the loop chooses its next frame, its poll interval and whether a wait
 * counts as idle, along with the raster sizes for text. All are static functions of their
 * arguments, so each row is a plain input and its result, with no window or clock.
 */
namespace Tumbrix.Desktop.Tests;

public sealed class FramePacingTests
{
    /// <summary>
    /// The wait for due work is stretched to at least the shortest interval for the focus state:
    /// 0.01 becomes ActiveSeconds, while 0.2 stands. Infinity means nothing is due, and a fixed
    /// rate overrides both focus and due work.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0.0, FramePacing.ActiveSeconds)]
    [InlineData(true, false, 0.01, FramePacing.ActiveSeconds)]
    [InlineData(true, false, 0.2, 0.2)]
    [InlineData(true, false, 30.0, 30.0)]
    [InlineData(true, false, double.PositiveInfinity, double.PositiveInfinity)]
    [InlineData(false, false, 0.0, FramePacing.UnfocusedSeconds)]
    [InlineData(false, false, 0.05, 0.05)]
    [InlineData(false, false, double.PositiveInfinity, double.PositiveInfinity)]
    [InlineData(true, true, double.PositiveInfinity, FramePacing.ActiveSeconds)]
    [InlineData(false, true, 0.0, FramePacing.ActiveSeconds)]
    public void Frames_run_at_60_while_something_moves_else_exactly_when_work_is_due_or_not_at_all(bool focused, bool fixedRate, double untilWork, double expected)
    {
        Assert.Equal(expected, FramePacing.FrameSeconds(focused, fixedRate, untilWork), 9);
    }

    [Theory]
    [InlineData(0.0, FramePacing.QuickPollSeconds)]
    [InlineData(FramePacing.QuickPollWindowSeconds - 0.01, FramePacing.QuickPollSeconds)]
    [InlineData(FramePacing.QuickPollWindowSeconds, FramePacing.SlowPollSeconds)]
    [InlineData(600.0, FramePacing.SlowPollSeconds)]
    public void Input_is_polled_quickly_just_after_a_frame_and_slowly_in_a_window_left_alone(double sinceFrame, double poll)
    {
        Assert.Equal(poll, FramePacing.IdlePollSeconds(sinceFrame), 9);
    }

    /// <summary>
    /// As a double, 1f / 60f is slightly more than 1.0 / 60.0, so an exact comparison would call it
    /// idle.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, false)]
    [InlineData(1f / 60f, false)]
    [InlineData(1.0 / 50.0, true)]
    [InlineData(double.PositiveInfinity, true)]
    public void A_wait_of_one_frame_at_the_rate_is_a_frame_wait_even_as_a_float_recorded_it(double seconds, bool idle) =>
        Assert.Equal(idle, FramePacing.IsIdleWait(seconds));

    [Theory]
    [InlineData(1f, 8)]
    [InlineData(8f, 8)]
    [InlineData(8.01f, 10)]
    [InlineData(33f, 36)]
    [InlineData(1000f, 256)]
    public void Text_is_rasterised_at_the_nearest_size_at_or_above_the_drawn_one(float pixels, int raster)
    {
        Assert.Equal(raster, FontCache.Bucket(pixels));
    }
}
