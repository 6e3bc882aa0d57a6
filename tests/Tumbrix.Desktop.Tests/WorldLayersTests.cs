/*
 * Steps a game world with an ad world laid over it and checks which one takes input and whose
 * clock moves. Both tests share the set-up from the constructor and differ only in whether the ad
 * world holds an object.
 */
using System.Numerics;
using Tumbrix.Engine;

namespace Tumbrix.Desktop.Tests;

/// <summary>A world over the game (the shown ad) covers it only while it holds anything.</summary>
public sealed class WorldLayersTests
{
    private readonly World game = new();
    private readonly World ad = new();
    private readonly WorldLayers layers;

    public WorldLayersTests()
    {
        layers = new WorldLayers(game);
        layers.SetOver(ad);
    }

    [Fact]
    public void An_empty_layer_leaves_the_game_running_and_taking_input()
    {
        layers.Step(0.1f);

        Assert.False(layers.Covered);
        Assert.Same(game, layers.Top);
        // Compared to six places because 0.1f widened to double is about 0.1000000015.
        Assert.Equal(0.1, game.Clock.Time, 6);
        Assert.Equal(0.1, ad.Clock.Time, 6);
    }

    [Fact]
    public void A_layer_that_holds_anything_takes_input_and_stops_the_game_clock_but_not_its_frames()
    {
        ad.CreateObject("ad");
        game.Camera.ViewportPixels = new Vector2(800f, 600f);

        layers.Step(0.1f);
        layers.FollowViewport();

        Assert.True(layers.Covered);
        Assert.Same(ad, layers.Top);
        Assert.Equal(0.0, game.Clock.Time);
        // The frame count still advances at time zero, so the covered game goes on being stepped.
        Assert.Equal(1, game.Clock.Frame);
        Assert.Equal(0.1, ad.Clock.Time, 6);
        Assert.Equal(0.0, layers.SecondsUntilWork);
        // Only the game's camera was given a size, so the ad's can match only through
        // FollowViewport.
        Assert.Equal(game.Camera.ViewportPixels, ad.Camera.ViewportPixels);
    }
}
