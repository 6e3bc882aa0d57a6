using Tumbrix.Engine;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Settings;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Home;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Tests.Shell;

/// <summary>Either screen in a headless host, started the way a run starts it, with what it asked of the machine recorded.</summary>
public sealed class ScreenFixture
{
    /// <param name="stepSeconds">The host's fixed step; long soak runs take fewer, longer frames.</param>
    public ScreenFixture(string scene = GameScenes.Home, Action<ISettingsStore>? prepare = null, string applicationId = GameIdentity.ApplicationId, float stepSeconds = 1f / 60f)
    {
        prepare?.Invoke(Settings);
        Platform.ApplicationId = applicationId;
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldServices { Log = log, Settings = Settings, Random = new SeededRandom(1), Platform = Platform, ShareSheet = Platform, Audio = Audio });
        Host = new HeadlessHost(World, stepSeconds);
        TumbrixGame.Start(World, Ads, scene);
        Host.RunFrames(1);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Settings { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public RecordingPlatform Platform { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public ScriptedAdNetwork Ads { get; } = new();

    /// <summary>How many interstitials the network was asked to show.</summary>
    public int InterstitialsShown => Ads.Shown.Count(ad => ad.Kind == AdKind.Interstitial);

    public SplashScreen Home => World.FindComponent<SplashScreen>()!;

    public Game_manager Gm => World.FindComponent<Game_manager>()!;

    public SoundManager Sound => World.FindComponent<SoundManager>()!;

    /// <summary>Taps the middle of the named object, the first of that name under <paramref name="within"/> if given.</summary>
    public void Tap(string name, GameObject? within = null)
    {
        var target = within == null ? World.Find(name) : FindUnder(within.Transform, name);
        Assert.NotNull(target);
        Host.Tap(target.Transform.Position);
    }

    /// <summary>Longer than any popup's grow or shrink, so the next tap finds it settled.</summary>
    public void Settle() => Host.RunSeconds(1.1);

    public int Count<T>()
        where T : Component
    {
        int count = 0;
        foreach (var root in World.Roots)
        {
            count += CountIn<T>(root.Transform);
        }

        return count;
    }

    /// <summary>The seven volumes in the order bGSound, buttonClick, diceInitiate, diceRotate, diceBlast, dicePut, diceMerge.</summary>
    public float[] Volumes()
    {
        var s = Sound;
        return [s.bGSound.Volume, s.buttonClickSound.Volume, s.diceInitiateSound.Volume, s.diceRotateSound.Volume, s.diceBlastSound.Volume, s.dicePutSound.Volume, s.diceMergeSound.Volume];
    }

    public int Errors => Log.Entries.Count(e => e.Level == LogLevel.Error);

    private static GameObject? FindUnder(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            if (FindUnder(t.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static int CountIn<T>(Transform t)
        where T : Component
    {
        int count = t.GameObject.Exists && t.GameObject.GetComponent<T>() != null ? 1 : 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            count += CountIn<T>(t.GetChild(i));
        }

        return count;
    }
}

/// <summary>An audio output that counts what it was asked to start, by clip.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public Dictionary<string, int> Started { get; } = [];

    public void Play(AudioSource source)
    {
        string clip = source.Clip ?? "";
        Started[clip] = Started.GetValueOrDefault(clip) + 1;
    }

    public void Stop(AudioSource source)
    {
    }
}
