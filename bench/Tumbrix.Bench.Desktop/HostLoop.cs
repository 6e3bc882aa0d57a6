using Tumbrix.Desktop;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Game;

namespace Tumbrix.Bench.Desktop;

/// <summary>Our host as the game runs it: the real window session, drawing the frozen game screen as a scene.</summary>
internal static class HostLoop
{
    private const string SceneName = "GameScreen";

    public static Measurement Run(int frames, int warmupFrames, bool focused, List<Drawable> layout)
    {
        var log = new Log();
        using var session = DesktopSession.Open(new WindowSettings(540, 960), GameIdentity.ApplicationId, AssetFolder.BesideProgram, log);
        var world = new World(new WorldServices { Log = log, Platform = session.Platform, ShareSheet = session.Platform, Audio = session.Audio });
        world.RegisterScene(SceneName, w => ScreenLayout.Build(w, layout));
        world.LoadScene(SceneName);

        session.Run(world, new DesktopRunOptions { Frames = 1, FixedRate = true });
        double startupMs = Measurement.MillisecondsSinceProcessStart();
        session.Run(world, new DesktopRunOptions { Frames = warmupFrames, AssumeFocused = true });

        var measured = new DesktopRunOptions { Frames = frames, AssumeFocused = focused };
        var stretch = Stretch.Begin();
        session.Run(world, measured);
        return stretch.End(startupMs, frames);
    }

    /// <summary>The game screen with nothing moving, left alone for <paramref name="seconds"/> after its first frames.</summary>
    public static Measurement RunIdle(double seconds, int warmupFrames, bool focused, List<Drawable> layout)
    {
        var log = new Log();
        using var session = DesktopSession.Open(new WindowSettings(540, 960), AssetFolder.BesideProgram, log);
        var world = new World(new WorldServices { Log = log, Platform = session.Platform, ShareSheet = session.Platform, Audio = session.Audio });
        world.RegisterScene(SceneName, w => ScreenLayout.Build(w, layout, still: true));
        world.LoadScene(SceneName);
        session.Run(world, new DesktopRunOptions { Frames = warmupFrames, FixedRate = true });
        double startupMs = Measurement.MillisecondsSinceProcessStart();

        // The run waits for input that never comes; a stop from another thread ends it, as a signal would.
        using var stop = new Timer(_ => session.RequestStop(), null, TimeSpan.FromSeconds(seconds), Timeout.InfiniteTimeSpan);
        var stretch = Stretch.Begin();
        session.Run(world, new DesktopRunOptions { AssumeFocused = focused });
        return stretch.End(startupMs, frames: 1);
    }
}
