using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Shell;

/// <summary>The game's seven sounds in one object that lives for the whole run; the first one made is kept.</summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>The music plays under the game, so it sits well below the effects when sound is on.</summary>
    public const float MusicOnVolume = 0.4f;

    /// <summary>Turning a pair is frequent and its swoosh is loud, so it plays quieter than the other effects.</summary>
    public const float RotateOnVolume = 0.2f;

    public const float EffectOnVolume = 1f;

    public static SoundManager? Inst;

    public AudioSource bGSound = null!;
    public AudioSource buttonClickSound = null!;
    public AudioSource diceInitiateSound = null!;
    public AudioSource diceRotateSound = null!;
    public AudioSource dicePutSound = null!;
    public AudioSource diceMergeSound = null!;
    public AudioSource diceBlastSound = null!;

    protected override void Awake()
    {
        // A manager left over from another world (a test, a restarted host) is not the live one.
        if (Inst == null || !Inst.GameObject.Exists || Inst.World != World)
        {
            Inst = this;
        }
        else
        {
            // Switched off before its sources are made, so the copy's music never starts for its last frame.
            GameObject.SetActive(false);
            World.Destroy(GameObject);
        }

        GameObject.KeepAcrossSceneLoads();
    }

    protected override void Start()
    {
        if (Inst != this)
        {
            return;
        }

        World.Platform.KeepScreenAwake(true);
        SetVolumes(World.Settings.Get(SettingKeys.Sound) == 1);
    }

    /// <summary>
    /// The home screen's sound toggle without its button: the click, the stored setting flipped, every volume set.
    /// The M key reaches it from either screen.
    /// </summary>
    /// <returns>Whether the sound is on now.</returns>
    public bool ToggleSound()
    {
        buttonClickSound.Play();
        bool turnOn = World.Settings.Get(SettingKeys.Sound) != 1;
        World.Settings.Set(SettingKeys.Sound, turnOn ? 1 : 0);
        SetVolumes(turnOn);
        return turnOn;
    }

    /// <summary>Every source at its level for sound on or off; the music's level is the start-up one.</summary>
    public void SetVolumes(bool soundOn)
    {
        float effect = soundOn ? EffectOnVolume : 0f;
        bGSound.Volume = soundOn ? MusicOnVolume : 0f;
        buttonClickSound.Volume = effect;
        diceInitiateSound.Volume = effect;
        diceRotateSound.Volume = soundOn ? RotateOnVolume : 0f;
        diceBlastSound.Volume = effect;
        dicePutSound.Volume = effect;
        diceMergeSound.Volume = effect;
    }
}
