using Tumbrix.Engine.Audio;

namespace Tumbrix.Game;

public partial class Game_manager
{
    /// <summary>An effect's own sound, outside the sound manager, plays only while "Sound" is on; otherwise it is muted.</summary>
    private void PlayEffectSound(AudioSource sound)
    {
        if (World.Settings.Get(SettingKeys.Sound) == 1)
        {
            sound.Volume = 1f;
            sound.Play();
        }
        else
        {
            sound.Volume = 0f;
        }
    }
}
