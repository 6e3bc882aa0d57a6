using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Home;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Shell;

/// <summary>
/// The shell's part of every screen: the sound manager with its seven sources, the objects kept across scenes, the
/// decorations, and on the game screen the pause control and the popup backdrop.
/// </summary>
public static class ShellScene
{
    private static readonly Color DecorationTint = new(1f, 1f, 1f, 0.12f);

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

    /// <summary>What a phone build keeps for the back button; both screens bring it and one copy stays.</summary>
    public static void BuildPersistentObjects(World world)
    {
        var keeper = world.CreateObject("ExitButtonManager");
        keeper.AddComponent<DoNotDestroyed>();
        keeper.AddComponent<ExitButtonManager>();
    }

    /// <summary>Faint dice and a star behind the screen's content, each spinning now and then.</summary>
    public static void BuildDecorations(World world)
    {
        var layer = Node(world, "Decorations", null, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight)).Transform;
        Decoration(world, layer, new Vector2(-2.2f, 3.2f), 0.7f, GameSprites.Die);
        Decoration(world, layer, new Vector2(2.3f, -2.6f), 0.6f, GameSprites.Die);
        Decoration(world, layer, new Vector2(-2.35f, -4.3f), 0.5f, GameSprites.Die);
        Decoration(world, layer, new Vector2(2.25f, 2.0f), 0.55f, GameSprites.Star).AddComponent<CameraShake>().shakeAmount = 0.05f;
    }

    public static void BuildBackdrop(PlayingScene.Context screen)
    {
        screen.Manager.shakeAmount = 0.1f;
        screen.Manager.TransfrentBG = ShellKit.Blocker(screen.World, "TransfrentBG", screen.Content);
    }

    /// <summary>The pause control in the top bar, between the best score and the hammer.</summary>
    public static void BuildPauseButton(PlayingScene.Context screen)
    {
        var icon = ShellKit.IconButton(screen.World, "PauseButton", screen.Content, new Vector2(0.95f, 4.15f), 0.8f, GameSprites.Pause, screen.Manager.PauseGame);
        screen.Layout.Place(icon.Transform.Parent!, new Vector2(Board.BoardScene.WideColumnX, -0.35f));
    }

    private static GameObject Decoration(World world, Transform layer, Vector2 position, float size, string sprite)
    {
        var image = Picture(world, "Decoration", layer, position, new Vector2(size), sprite, DecorationTint);
        image.GameObject.AddComponent<RoteteObject>();
        return image.GameObject;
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
