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

        session.Run(world, new DesktopRunOptions { Frames = 1 });
        double startupMs = Measurement.MillisecondsSinceProcessStart();
        session.Run(world, new DesktopRunOptions { Frames = warmupFrames, AssumeFocused = true });

        var measured = new DesktopRunOptions { Frames = frames, AssumeFocused = focused };
        var stretch = Stretch.Begin();
        session.Run(world, measured);
        return stretch.End(startupMs, frames);
    }

    /// <summary>
    /// The game screen with nothing moving and no input, measured for <paramref name="seconds"/> once it has been
    /// left alone for <paramref name="settleSeconds"/> (the start-up's compiling and the first quick polls are over).
    /// </summary>
    public static Measurement RunIdle(double settleSeconds, double seconds, int warmupFrames, bool focused, List<Drawable> layout)
    {
        var log = new Log();
        using var session = DesktopSession.Open(new WindowSettings(540, 960), GameIdentity.ApplicationId, AssetFolder.BesideProgram, log);
        var world = new World(new WorldServices { Log = log, Platform = session.Platform, ShareSheet = session.Platform, Audio = session.Audio });
        world.RegisterScene(SceneName, w => ScreenLayout.Build(w, layout, still: true));
        world.LoadScene(SceneName);
        session.Run(world, new DesktopRunOptions { Frames = warmupFrames });
        double startupMs = Measurement.MillisecondsSinceProcessStart();

        // The run waits for input that never comes; the stretch is taken and the run stopped from another thread,
        // as a signal would stop it.
        Stretch? stretch = null;
        long framesBefore = 0;
        Measurement? measured = null;
        using var begin = new Timer(_ =>
        {
            framesBefore = world.Clock.Frame;
            stretch = Stretch.Begin();
        }, null, TimeSpan.FromSeconds(settleSeconds), Timeout.InfiniteTimeSpan);
        using var end = new Timer(_ =>
        {
            measured = stretch!.End(startupMs, (int)(world.Clock.Frame - framesBefore));
            session.RequestStop();
        }, null, TimeSpan.FromSeconds(settleSeconds + seconds), Timeout.InfiniteTimeSpan);
        session.Run(world, new DesktopRunOptions { AssumeFocused = focused });
        return measured!;
    }
}
