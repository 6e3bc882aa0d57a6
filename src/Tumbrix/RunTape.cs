using System.Reflection;
using System.Text;
using Tumbrix.Desktop;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Input.Recording;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Settings;
using Tumbrix.Engine.Storage;
using Tumbrix.Game;

namespace Tumbrix.App;

/// <summary>
/// --record and --replay for one run: the file, the feed that writes or plays the frames, and the summary the run
/// ends with. A plain run has a tape that does nothing.
/// </summary>
internal sealed class RunTape : IDisposable
{
    // What the game keeps in its settings; a replay starts from these as they were when the run was recorded.
    private static readonly string[] RecordedSettingKeys =
        [SettingKeys.FirstTimeUser, SettingKeys.TotalHummerCounter, SettingKeys.HighScore, SettingKeys.Sound];


    private readonly TextWriter output;
    private readonly Stream? recordStream;
    private readonly RecordedRun? replay;
    private InputRecorder? recorder;
    private ReplayFeed? replayFeed;
    private World? world;

    private RunTape(AppOptions options, TextWriter output, Stream? recordStream = null, RecordedRun? replay = null)
    {
        Options = options;
        this.output = output;
        this.recordStream = recordStream;
        this.replay = replay;
    }

    public static string GameVersion { get; } =
        typeof(RunTape).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The options for this run: a replay's come from its file, a recording always has a seed.</summary>
    public AppOptions Options { get; }

    /// <summary>For a replay, the settings it was recorded with, kept in memory so the player's own stay untouched.</summary>
    public ISettingsStore? ReplaySettings { get; private set; }

    /// <summary>For a replay, the documents it was recorded with, in memory for the same reason.</summary>
    public IDocumentStore? ReplayDocuments { get; private set; }

    /// <summary>Reads the replay or creates the recording file; on failure says why in one line and gives the exit code.</summary>
    /// <param name="output">Gets the summary the run ends with.</param>
    public static RunTape? Open(AppOptions options, TextWriter error, TextWriter output, out int failure)
    {
        failure = 0;
        if (options.ReplayPath is { } replayPath)
        {
            return OpenReplay(options, replayPath, error, output, ref failure);
        }

        if (options.RecordPath is { } recordPath)
        {
            try
            {
                var stream = new FileStream(recordPath, FileMode.Create, FileAccess.Write, FileShare.Read);
                return new RunTape(options with { Seed = options.Seed ?? Random.Shared.Next() }, output, recordStream: stream);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"tumbrix: cannot record to {recordPath}: {e.Message} Check that its folder exists and is writable.");
                failure = GameLauncher.Failure;
                return null;
            }
        }

        return new RunTape(options, output);
    }

    /// <summary>Starts the recording or the replay on a world whose scene is loading and whose viewport is set.</summary>
    public IFrameFeed? Begin(World world, ISettingsStore settings)
    {
        this.world = world;
        if (replay != null)
        {
            return replayFeed = new ReplayFeed(replay, world);
        }

        if (recordStream != null)
        {
            var stored = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (string key in RecordedSettingKeys)
            {
                if (settings.Has(key))
                {
                    stored[key] = settings.Get(key);
                }
            }

            var documents = new Dictionary<string, string>(StringComparer.Ordinal);
            // And its documents: a recording that continues a saved game starts from that game.
            foreach (string name in GameDocuments.Names)
            {
                if (world.Documents.Read(name) is { } bytes)
                {
                    documents[name] = Encoding.UTF8.GetString(bytes);
                }
            }

            var header = new RecordingHeader(GameVersion, Options.Seed!.Value, Options.Scene, world.Camera.ViewportPixels, stored, documents);
            return recorder = new InputRecorder(recordStream, header);
        }

        return null;
    }

    /// <summary>Prints how a recorded or replayed run ended; a replay that came out otherwise than recorded fails.</summary>
    /// <returns>The exit code.</returns>
    public int End(Log log)
    {
        if (world == null || (recorder == null && replayFeed == null))
        {
            return 0;
        }

        var summary = RunSummary.Of(world);
        recorder?.Finish(summary.Score, summary.Board);
        output.WriteLine(summary.ToString());
        log.Info(summary.ToString());
        if (replay == null || replayFeed == null)
        {
            return 0;
        }

        if (!replayFeed.IsOver)
        {
            output.WriteLine($"Replay stopped after {replayFeed.FramesPlayed} of {replay.Frames.Count} frames.");
            return 0;
        }

        var recorded = replay.End;
        if (recorded.Score == summary.Score && recorded.Board == summary.Board)
        {
            output.WriteLine("Replay matches the recording.");
            return 0;
        }

        // On the console once, beside the summary it compares with; the log keeps it for the report.
        string differs = $"Replay differs from the recording, which ended with score {recorded.Score}, board digest {recorded.Board}: "
            + "the game used something the recording does not hold. Please report it with the file.";
        output.WriteLine(differs);
        log.Info(differs);
        return GameLauncher.Failure;
    }

    /// <summary>A recording whose run died on the way still gets its end line, so the crash can be replayed.</summary>
    public void Dispose()
    {
        if (recorder != null)
        {
            if (world != null)
            {
                var summary = RunSummary.Of(world);
                recorder.Finish(summary.Score, summary.Board);
            }

            recorder.Dispose();
        }
        else if (recordStream != null)
        {
            // The run never started (no window, no log): an empty file would only be refused later.
            recordStream.Dispose();
            File.Delete(Options.RecordPath!);
        }
    }

    private static RunTape? OpenReplay(AppOptions options, string path, TextWriter error, TextWriter output, ref int failure)
    {
        try
        {
            var file = BoundedFile.Read(path, BoundedFile.RecordingBytes);
            if (file.State != BoundedFileState.Read)
            {
                throw new RecordingRejectedException(file.State == BoundedFileState.Missing ? "there is no such file." : file.Reason + ".");
            }

            var run = RecordingReader.Read(file.Bytes, GameVersion);
            var header = run.Header;
            var settings = new MemorySettingsStore();
            foreach (var (key, value) in header.Settings)
            {
                settings.Set(key, value);
            }

            var documents = new MemoryDocumentStore();
            foreach (var (name, text) in header.Documents ?? new Dictionary<string, string>())
            {
                documents.Write(name, Encoding.UTF8.GetBytes(text));
            }

            var replayed = options with
            {
                Seed = header.Seed,
                Scene = header.Scene,
                WindowWidth = (int)header.Window.X,
                WindowHeight = (int)header.Window.Y,
                Frames = run.Frames.Count,
            };
            return new RunTape(replayed, output, replay: run) { ReplaySettings = settings, ReplayDocuments = documents };
        }
        catch (Exception e) when (e is RecordingRejectedException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tumbrix: cannot replay {path}: {e.Message}");
            failure = AppCommandLine.UsageError;
            return null;
        }
    }
}
