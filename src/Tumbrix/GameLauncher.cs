using System.Runtime.InteropServices;
using Tumbrix.Desktop;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Settings;
using Tumbrix.Engine.Storage;
using Tumbrix.Game;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Home;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;

namespace Tumbrix.App;

/// <summary>Builds the game's services from checked options and runs it, in a window or headless.</summary>
public static class GameLauncher
{
    /// <summary>
    /// Also the code for a recording file that cannot be created and for a replay that ends
    /// differently; a replay file that cannot be read gives AppCommandLine.UsageError instead.
    /// </summary>
    public const int Failure = 1;

    public static int Launch(AppOptions options, TextWriter error) => Launch(options, error, Console.Out);

    /// <param name="output">Gets the summary a recorded or replayed run ends with.</param>
    public static int Launch(AppOptions options, TextWriter error, TextWriter output)
    {
        using var tape = RunTape.Open(options, error, output, out int refused);
        if (tape == null)
        {
            return refused;
        }

        options = tape.Options;
        // After the tape, which may replace the options with a recording's.
        // The built-in player plays on settings of its own and leaves the window's memory alone, so it keeps off the
        // data folder and needs no lock on it.
        var locking = FolderLockOutcome.Taken;
        string lockProblem = "";
        using var folderLock = options.Autoplay ? null : DataFolderLock.TryTake(options.DataDir, out locking, out lockProblem);
        if (locking == FolderLockOutcome.HeldElsewhere)
        {
            error.WriteLine(
                $"tumbrix: Tumbrix is already running with the data folder {Path.GetFullPath(options.DataDir)}; "
                + "switch to that window, or pass --data-dir to play with other settings.");
            return Failure;
        }

        var console = new WarningsOnlySink(new ConsoleLogSink());
        using var fileLog = OpenLog(options.LogFile, console);
        var log = new Log();
        if (fileLog != null)
        {
            log.AddSink(fileLog);
        }

        log.AddSink(console);
        // Without the lock another copy could share the folder unseen, and the later save would undo the other's.
        bool readOnly = locking == FolderLockOutcome.CannotLock;
        if (readOnly)
        {
            log.Warning(
                $"The data folder {Path.GetFullPath(options.DataDir)} cannot be locked ({lockProblem}), so another copy of the game "
                + "could use it at the same time: this run saves nothing there (settings, the window's place). Pass --data-dir "
                + "to play with a folder on a local disk that you may read.");
        }

        // Read while the window opens: the world is the first to need them.
        string dataDir = options.DataDir;
        bool windowed = !options.Headless;
        var settings = tape.ReplaySettings is { } replayed ? Task.FromResult(replayed)
            : options.Autoplay ? Task.FromResult(AutoplayRun.Settings())
            : Task.Run(ISettingsStore () =>
            {
                var store = new FileSettingsStore(dataDir, log, readOnly);
                if (windowed)
                {
                    store.PrepareSaving();
                }

                return store;
            });
        var random = options.Seed is int seed ? new SeededRandom(seed) : new SeededRandom();
        return options.Headless
            ? RunHeadless(options, log, settings.GetAwaiter().GetResult(), random, tape, output, readOnly)
            : RunWindowed(options, log, fileLog, settings, random, error, tape, output, readOnly);
    }

    /// <summary>Shown in the window's title while a run saves nothing.</summary>
    public const string NotSaving = "not saving: the data folder cannot be locked";

    // The player's own files, except for a replay (its recorded ones), the built-in player (nothing kept) and a run
    // that could not lock the data folder (it writes nothing there).
    private static IDocumentStore Documents(AppOptions options, RunTape tape, Log log, bool readOnly) =>
        tape.ReplayDocuments ?? (options.Autoplay || readOnly ? new MemoryDocumentStore(log) : new FileDocumentStore(options.DataDir, log, GameDocuments.Names));

    private static TestAdNetwork AdNetwork(AppOptions options, ISettingsStore settings, Log log, IPlatform platform) =>
        new(options.Ads ?? TestAdSetting.Read(settings), log, platform);

    // A log that cannot be written is no reason not to play: the console still shows every warning.
    private static FileLogSink? OpenLog(string path, WarningsOnlySink console)
    {
        try
        {
            return new FileLogSink(path, console);
        }
        catch (IOException e)
        {
            console.Write(
                LogLevel.Warning,
                $"{e.Message}; the game goes on and logs to the console only. Check that the folder is writable, or pass --log to log elsewhere.");
            return null;
        }
    }

    private static int RunHeadless(AppOptions options, Log log, ISettingsStore settings, IRandomSource random, RunTape tape, TextWriter output, bool readOnly)
    {
        var platform = new DesktopPlatform(GameIdentity.ApplicationId, AssetFolder.BesideProgram, log, new UrlLauncher(log), setClipboard: null);
        var ads = AdNetwork(options, settings, log, platform);
        var world = StartWorld(options, new WorldServices
        {
            Log = log,
            Settings = settings,
            Documents = Documents(options, tape, log, readOnly),
            Random = random,
            Platform = platform,
            ShareSheet = platform,
            Audio = new SilentAudioOutput(),
        }, ads);
        if (options.WindowWidth is int w && options.WindowHeight is int h)
        {
            world.Camera.ViewportPixels = new(w, h);
        }

        var feed = tape.Begin(world, settings);
        log.Info($"Tumbrix started headless in scene {options.Scene}, {options.Frames} frames.");
        var host = new HeadlessHost(world) { Feed = feed };
        if (AutoplayRun.Install(options, world, ads.Screen) is { } player)
        {
            AutoplayRun.RunHeadless(host, player, ads.Screen, platform, options.Frames);
            AutoplayRun.Report(player, log, output);
        }
        else
        {
            host.RunFrames(options.Frames ?? 0);
        }

        return Finish(options, world, log, tape);
    }

    private static int RunWindowed(AppOptions options, Log log, FileLogSink? fileLog, Task<ISettingsStore> reading, IRandomSource random, TextWriter error, RunTape tape, TextWriter output, bool readOnly)
    {
        var windowMemory = new WindowMemory(options, log);
        DesktopSession session;
        try
        {
            session = DesktopSession.Open(windowMemory.Settings(), GameIdentity.ApplicationId, AssetFolder.BesideProgram, log);
        }
        catch (WindowUnavailableException e)
        {
            // The console gets one line; the file keeps it too, after raylib's own account of the failure.
            fileLog?.Write(LogLevel.Error, $"Cannot open a window: {e.Message}");
            error.WriteLine($"tumbrix: cannot open a window: {e.Message}");
            // Not cut off half way through putting a damaged settings file aside.
            reading.Wait();
            return Failure;
        }

        if (readOnly)
        {
            session.NoteInTitle(NotSaving);
        }

        var settings = reading.GetAwaiter().GetResult();
        var ads = AdNetwork(options, settings, log, session.Platform);

        using (session)
        using (StopOnSignal(PosixSignal.SIGINT, session))
        using (StopOnSignal(PosixSignal.SIGTERM, session))
        {
            var world = StartWorld(options, new WorldServices
            {
                Log = log,
                Settings = settings,
                Documents = Documents(options, tape, log, readOnly),
                Random = random,
                Platform = session.Platform,
                ShareSheet = session.Platform,
                Audio = session.Audio,
            }, ads);
            var player = AutoplayRun.Install(options, world, ads.Screen);
            try
            {
                var feed = tape.Begin(world, settings);
                session.Run(world, new DesktopRunOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath, Feed = feed, Overlay = ads.Screen });
                if (player == null && !readOnly)
                {
                    windowMemory.Remember(session);
                }

                AutoplayRun.Report(player, log, output);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Could not save the screenshot: {e.Message} Check that its folder exists and is writable.");
                return Failure;
            }

            return Finish(options, world, log, tape);
        }
    }

    // Ctrl+C in a terminal or a polite kill closes the game the way its window does: settings and log flushed, dump written.
    private static PosixSignalRegistration StopOnSignal(PosixSignal signal, DesktopSession session) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            // Without this the signal's default action would end the process before the session
            // could stop and Finish could run.
            context.Cancel = true;
            session.RequestStop();
        });

    private static World StartWorld(AppOptions options, WorldServices services, TestAdNetwork ads)
    {
        var world = new World(services);
        var language = LanguageChoice.Choose(options.Language, world.Settings, options.SystemLanguage);
        Language.Use(world, language);
        Language.Follow(ads.Screen, world);
        services.Log.Info(SplashScreen.LanguageLine + language.Code);
        services.Log.Info($"Ads: ads come from the test ad network ({ads.Mode.ToString().ToLowerInvariant()}).");
        TumbrixGame.Start(world, ads, options.Scene);
        return world;
    }

    private static int Finish(AppOptions options, World world, Log log, RunTape tape)
    {
        world.EndRun();
        if (options.DumpScenePath != null)
        {
            try
            {
                SceneDump.WriteFile(world, options.DumpScenePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Could not write the scene dump: {e.Message} Check that its folder is writable.");
                return Failure;
            }

            log.Info($"Wrote the scene tree to {options.DumpScenePath}.");
        }

        int code = tape.End(log);
        log.Info("Tumbrix stopped.");
        return code;
    }
}
