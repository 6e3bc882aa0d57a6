/*
 * Checks a camera's conversion between window pixels and world points for several window shapes.
 * Each theory sets the viewport and converts points, either there and back or from the corners of
 * the design frame, whose centre is the world origin. Together they require the whole frame to be
 * visible, centred and as large as the window allows.
 */
using System.Numerics;
using CsCheck;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class CameraTests
{
    public static TheoryData<float, float> Windows => new()
    {
        { 540f, 960f },
        { 1080f, 1920f },
        { 1280f, 720f },
        { 500f, 1400f },
        { 333f, 777f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Pixels_and_world_points_convert_back_and_forth(float width, float height)
    {
        var camera = new Camera { ViewportPixels = new Vector2(width, height) };

        Gen.Select(Gen.Float[0f, width], Gen.Float[0f, height]).Sample((x, y) =>
        {
            var pixel = new Vector2(x, y);
            var back = camera.WorldToScreen(camera.ScreenToWorld(pixel));
            // The tolerance is a hundredth of a pixel, as float rounding keeps the round trip from
            // being exact.
            Assert.True(Vector2.Distance(pixel, back) < 1e-2f, $"{pixel} came back as {back}");
        });
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_design_frame_fits_whole_and_centred(float width, float height)
    {
        var camera = new Camera { ViewportPixels = new Vector2(width, height) };
        var half = new Vector3(Camera.DesignWidth / 2f, Camera.ViewHeight / 2f, 0f);

        var topLeft = camera.WorldToScreen(new Vector3(-half.X, half.Y, 0f));
        var bottomRight = camera.WorldToScreen(new Vector3(half.X, -half.Y, 0f));

        const float Slack = 1e-2f;
        Assert.InRange(topLeft.X, -Slack, width / 2f);
        Assert.InRange(topLeft.Y, -Slack, height / 2f);
        // Equal margins left and right, and on the next line top and bottom, are what make the
        // frame centred.
        Assert.Equal(width - bottomRight.X, topLeft.X, 2);
        Assert.Equal(height - bottomRight.Y, topLeft.Y, 2);
        // A fitted frame is scaled by the smaller of width / DesignWidth and height / ViewHeight,
        // so at least one pair of margins shrinks to zero.
        Assert.True(topLeft.X < Slack || topLeft.Y < Slack, "the frame should touch two window edges");
        var centre = camera.WorldToScreen(Vector3.Zero);
        Assert.Equal(new Vector2(width / 2f, height / 2f), centre);
    }

    [Fact]
    public void Window_y_runs_down_and_world_y_runs_up()
    {
        // The viewport keeps its default, and the exact corner expected below holds only if that
        // default has the proportions of the design frame.
        var camera = new Camera();

        var top = camera.ScreenToWorld(new Vector2(0f, 0f));

        Assert.Equal(new Vector3(-Camera.DesignWidth / 2f, Camera.ViewHeight / 2f, 0f), top);
    }
}
