using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Shell;

/// <summary>The game's seven sounds in one object that lives for the whole run; the first one made is kept.</summary>
public sealed class SoundManager : Behaviour
{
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
        bool on = World.Settings.Get(SettingKeys.Sound) == 1;
        bGSound.Volume = on ? 0.4f : 0f;
        buttonClickSound.Volume = on ? 1f : 0f;
        diceInitiateSound.Volume = on ? 1f : 0f;
        diceRotateSound.Volume = on ? 0.2f : 0f;
        diceBlastSound.Volume = on ? 1f : 0f;
        dicePutSound.Volume = on ? 1f : 0f;
        diceMergeSound.Volume = on ? 1f : 0f;
    }
}
