using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Shell;

/// <summary>The shell's part of every screen: the sound manager with its seven sources, and the popup backdrop.</summary>
public static class ShellScene
{
    public static void BuildSoundManager(World world)
    {
        var root = world.CreateObject("SoundManager");
        var manager = root.AddComponent<SoundManager>();
        manager.bGSound = Source(world, root, "BackgroundMusic", GameSounds.Music, loop: true);
        manager.buttonClickSound = Source(world, root, "ButtonClick", GameSounds.Click);
        manager.diceInitiateSound = Source(world, root, "DiceInitiate", GameSounds.DiceSpawn);
        manager.diceRotateSound = Source(world, root, "DiceRotate", GameSounds.DiceRotate);
        manager.dicePutSound = Source(world, root, "DicePut", GameSounds.DicePut);
        manager.diceMergeSound = Source(world, root, "DiceMerge", GameSounds.DiceMerge);
        manager.diceBlastSound = Source(world, root, "DiceBlast", GameSounds.DiceBlast);
    }

    public static void BuildBackdrop(PlayingScreen screen)
    {
        screen.Manager.shakeAmount = 0.1f;
        var backdrop = Picture(screen.World, "TransfrentBG", screen.Content, Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f), GameSprites.Backdrop, Palette.Shade, takesHits: true);
        backdrop.GameObject.SetActive(false);
        screen.Manager.TransfrentBG = backdrop.GameObject;
    }

    private static AudioSource Source(World world, GameObject parent, string name, string clip, bool loop = false)
    {
        var source = world.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnStart = loop;
        return source;
    }
}
