/*
 * Checks how Game_manager shakes the first child of ParentCanvas: it moves about the origin and
 * ends at exactly zero. The tests start a shake with ShakeMyCamera, or call BeginShake for a
 * single step, then step the host and read the child's position.
 */
using System.Numerics;

namespace Tumbrix.Game.Tests.Shell;

public class ShakeTests
{
    [Fact]
    public void A_shake_jiggles_the_content_about_the_origin_and_puts_it_to_rest_after_its_time()
    {
        var game = new PlayingFixture();
        var content = game.Gm.ParentCanvas.Transform.GetChild(0);
        // Starting off centre shows that the shake works about the origin and not about where the
        // content was.
        content.LocalPosition = new Vector3(0.4f, -0.3f, 0f);

        game.Gm.ShakeMyCamera();
        var seen = new List<Vector3>();
        // At 60 frames a second 17 frames are about 0.28 s, still inside the shake; the 18th
        // reaches 0.3 s and ends it.
        for (int i = 0; i < 17; i++)
        {
            game.Host.RunFrames(1);
            seen.Add(content.Position);
        }

        Assert.All(seen, p => Assert.True(MathF.Abs(p.X) <= 0.1f && MathF.Abs(p.Y) <= 0.1f, $"{p} is outside the shake"));
        Assert.True(seen.Distinct().Count() > 10);
        game.Host.RunFrames(1);
        Assert.Equal(Vector3.Zero, content.LocalPosition);
        Assert.False(game.Gm.IsInvoking(nameof(Game_manager.BeginShake)));
    }

    [Fact]
    public void A_second_shake_ends_with_the_first_and_its_own_stop_puts_the_content_back_again()
    {
        var game = new PlayingFixture();
        var content = game.Gm.ParentCanvas.Transform.GetChild(0);
        game.Gm.ShakeMyCamera();
        game.Host.RunSeconds(0.2);
        game.Gm.ShakeMyCamera();

        game.Host.RunSeconds(0.1);
        Assert.False(game.Gm.IsInvoking(nameof(Game_manager.BeginShake)));
        Assert.Equal(Vector3.Zero, content.LocalPosition);

        // The second shake's own stop is due at 0.5 s, and moving the content by hand makes its
        // effect visible.
        content.LocalPosition = new Vector3(1f, 0f, 0f);
        game.Host.RunSeconds(0.2);
        Assert.Equal(Vector3.Zero, content.LocalPosition);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_shake_step_without_a_usable_amount_leaves_the_content_alone(float amount)
    {
        var game = new PlayingFixture();
        var content = game.Gm.ParentCanvas.Transform.GetChild(0);
        content.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
        game.Gm.shakeAmount = amount;

        game.Gm.BeginShake();

        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), content.LocalPosition);
    }
}
