using Tumbrix.Engine.Scene;

namespace Tumbrix.Engine.Audio;

/// <summary>
/// A sound player on an object. The engine keeps its state so tests can read it; the host's
/// <see cref="IAudioOutput"/> does the mixing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;

    /// <summary>The clip's name; the host loads the sound of that name.</summary>
    public string? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>How often the clip has been started.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning, even while it is playing.</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
        World.Audio.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        World.Audio.Stop(this);
    }

    /// <summary>The host reports that a clip that does not loop has played to its end.</summary>
    public void MarkFinished() => IsPlaying = false;

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    internal override void ResetAfterCopy()
    {
        base.ResetAfterCopy();
        IsPlaying = false;
        PlayCount = 0;
    }

    internal override void OnDestroyed()
    {
        if (IsPlaying)
        {
            IsPlaying = false;
            World.Audio.Stop(this);
        }
    }
}

/// <summary>Where sound goes. The host mixes; tests and headless runs use <see cref="SilentAudioOutput"/>.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);

    void Stop(AudioSource source);
}

public sealed class SilentAudioOutput : IAudioOutput
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }
}
