using Raylib_cs;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Plays the game's clips through raylib. A one-shot plays as an alias of the clip's sound, so several can overlap;
/// a looping source streams its clip as music. <see cref="Update"/> applies volumes and reports finished one-shots.
/// The audio device opens on a thread of its own while the window opens; the first sound played waits for it, and
/// without a device the game runs silent, as it would with no sound at all.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Sound> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> musicFiles = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly List<Voice> voices = [];
    private readonly AssetFolder assets;
    private readonly Log log;
    private readonly Task<bool> opening;
    private bool disposed;

    private RaylibAudioOutput(AssetFolder assets, Log log, Task<bool> opening)
    {
        this.assets = assets;
        this.log = log;
        this.opening = opening;
    }

    /// <summary>
    /// Starts opening the audio device; call after raylib's log is routed to ours. No device is logged once, and the
    /// output then plays nothing.
    /// </summary>
    public static RaylibAudioOutput Open(AssetFolder assets, Log log) =>
        new(assets, log, Task.Factory.StartNew(() => OpenDevice(log), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

    /// <summary>Whether the device opened; waits until it is known.</summary>
    public bool HasDevice => opening.Result;

    public void Play(AudioSource source)
    {
        StopVoice(source);
        if (!HasDevice)
        {
            return;
        }

        // A clip found missing once is not looked for on disk again.
        if (source.Clip is not { } clip || missing.Contains(clip))
        {
            ReportMissing(source.Clip);
            source.MarkFinished();
            return;
        }

        var voice = source.Loop ? StartMusic(source, clip) : StartSound(source, clip);
        if (voice == null)
        {
            source.MarkFinished();
            return;
        }

        voices.Add(voice);
    }

    public void Stop(AudioSource source) => StopVoice(source);

    /// <summary>Once a frame: volumes follow their sources, music is fed, finished one-shots are reported.</summary>
    public void Update()
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            float volume = voice.Source.Volume;
            if (voice.IsMusic)
            {
                Raylib.SetMusicVolume(voice.Music, volume);
                Raylib.UpdateMusicStream(voice.Music);
            }
            else if (Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.SetSoundVolume(voice.Sound, volume);
            }
            else
            {
                Unload(voice);
                voices.RemoveAt(i);
                voice.Source.MarkFinished();
            }
        }
    }

    /// <summary>Music is playing: its stream runs dry unless <see cref="FeedMusic"/> is called every few hundredths of a second.</summary>
    public bool StreamsMusic
    {
        get
        {
            for (int i = 0; i < voices.Count; i++)
            {
                if (voices[i].IsMusic)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Keeps music buffers full between frames, when frames are far apart.</summary>
    public void FeedMusic()
    {
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].IsMusic)
            {
                Raylib.UpdateMusicStream(voices[i].Music);
            }
        }
    }

    public void Dispose()
    {
        if (disposed || !HasDevice)
        {
            disposed = true;
            return;
        }

        disposed = true;
        for (int i = 0; i < voices.Count; i++)
        {
            Unload(voices[i]);
        }

        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        musicFiles.Clear();
        Raylib.CloseAudioDevice();
    }

    // raylib's audio calls all come from one thread at a time: this one until the task ends, the game's after.
    private static bool OpenDevice(Log log)
    {
        AlsaQuiet.Install();
        RaylibCallbacks.Hold();
        Raylib.InitAudioDevice();
        bool ready = Raylib.IsAudioDeviceReady();
        var messages = RaylibCallbacks.ReleaseHeld(logThem: ready);
        if (!ready)
        {
            string reason = messages.Count > 0 ? messages[^1] : "no reason given";
            log.Warning($"No audio device could be opened ({reason}); the game runs without sound.");
        }

        return ready;
    }

    private Voice? StartSound(AudioSource source, string clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            if (assets.Read(assets.ClipPath(clip), log, out string? problem) is not { } bytes)
            {
                ReportMissing(clip, problem!);
                return null;
            }

            var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
            sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
            Raylib.UnloadWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                ReportMissing(clip);
                return null;
            }

            sounds[clip] = sound;
        }

        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, source.Volume);
        Raylib.PlaySound(alias);
        return new Voice(source, alias, default, IsMusic: false);
    }

    private Voice? StartMusic(AudioSource source, string clip)
    {
        if (!musicFiles.TryGetValue(clip, out byte[]? file))
        {
            if (assets.Read(assets.ClipPath(clip), log, out string? problem) is not { } bytes)
            {
                ReportMissing(clip, problem!);
                return null;
            }

            // The stream reads from this buffer while it plays, so it must never move: pinned, and kept with the clip.
            file = GC.AllocateUninitializedArray<byte>(bytes.Length, pinned: true);
            bytes.CopyTo(file, 0);
            musicFiles[clip] = file;
        }

        Music music;
        // A UTF-8 literal ends in a zero byte, as raylib wants its file type.
        fixed (byte* type = ".wav"u8)
        fixed (byte* data = file)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, file.Length);
        }

        if (!Raylib.IsMusicValid(music))
        {
            ReportMissing(clip);
            return null;
        }

        music.Looping = true;
        Raylib.SetMusicVolume(music, source.Volume);
        Raylib.PlayMusicStream(music);
        return new Voice(source, default, music, IsMusic: true);
    }

    private void StopVoice(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            if (voices[i].Source == source)
            {
                Unload(voices[i]);
                voices.RemoveAt(i);
            }
        }
    }

    private static void Unload(Voice voice)
    {
        if (voice.IsMusic)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
    }

    private void ReportMissing(string? clip, string problem = "is not a valid sound")
    {
        string name = clip ?? "(none)";
        if (missing.Add(name))
        {
            log.Warning($"Sound \"{name}\" is silent: {assets.ClipPath(name)} {problem}. Reinstall the game to mend it.");
        }
    }

    private sealed record Voice(AudioSource Source, Sound Sound, Music Music, bool IsMusic);
}
