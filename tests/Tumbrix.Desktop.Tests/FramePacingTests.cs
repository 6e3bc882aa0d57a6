namespace Tumbrix.Desktop.Tests;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(true, 0.0, FramePacing.ActiveSeconds)]
    [InlineData(true, 0.01, FramePacing.ActiveSeconds)]
    [InlineData(true, 0.2, 0.2)]
    [InlineData(true, 30.0, FramePacing.IdleSeconds)]
    [InlineData(true, double.PositiveInfinity, FramePacing.IdleSeconds)]
    [InlineData(false, 0.0, FramePacing.UnfocusedSeconds)]
    [InlineData(false, double.PositiveInfinity, FramePacing.UnfocusedSeconds)]
    public void Frames_run_at_60_while_there_is_work_and_slow_down_when_idle_or_in_the_background(bool focused, double untilWork, double expected)
    {
        Assert.Equal(expected, FramePacing.FrameSeconds(focused, untilWork), 9);
    }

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
