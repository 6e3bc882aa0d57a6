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

    /// <summary>
    /// Where the decorations sit, in the order they are built: a tall window's places are the same on both screens; a
    /// wide one has its empty margins elsewhere on each, clear of the turning decorations' reach.
    /// </summary>
    private static readonly Vector2[] TallPlaces = [new(-2.2f, 3.2f), new(2.3f, -2.6f), new(-2.35f, -4.3f), new(2.25f, 2.0f)];

    /// <summary>Above the round buttons' row between the logo and the menu, in the bottom corners and the top middle.</summary>
    public static readonly Vector2[] WideOnHome = [new(-0.1f, 2.7f), new(-4.3f, -2.65f), new(-0.55f, -2.7f), new(0f, 0.2f)];

    /// <summary>In the tray's column, above the tray and below the tutorial hand's resting place.</summary>
    public static readonly Vector2[] WideOnGame = [new(3.2f, 2.35f), new(3.3f, -2.3f), new(4.5f, -2.75f), new(4.45f, 1.85f)];

    private static readonly float[] Sizes = [0.7f, 0.6f, 0.5f, 0.55f];

    /// <summary>Faint dice and a star behind the screen's content, each spinning now and then.</summary>
    /// <returns>The layer that holds them, for the screen to give them their wide places.</returns>
    public static Transform BuildDecorations(World world)
    {
        var layer = Node(world, "Decorations", null, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight)).Transform;
        for (int i = 0; i < TallPlaces.Length; i++)
        {
            bool star = i == TallPlaces.Length - 1;
            var decoration = Decoration(world, layer, TallPlaces[i], Sizes[i], star ? GameSprites.Star : GameSprites.Die);
            if (star)
            {
                decoration.AddComponent<CameraShake>().shakeAmount = 0.05f;
            }
        }

        return layer;
    }

    /// <summary>
    /// Gives the decorations under <paramref name="layer"/> their <paramref name="wide"/> places. A spin under way
    /// carries on where the layout puts it; the star's shake, which holds it where it first appeared, holds it there.
    /// </summary>
    public static void PlaceDecorations(ScreenLayout layout, Transform layer, Vector2[] wide)
    {
        for (int i = 0; i < layer.ChildCount; i++)
        {
            var decoration = layer.GetChild(i);
            layout.Place(decoration, wide[i]);
            if (decoration.GameObject.GetComponent<CameraShake>() is { } shake)
            {
                layout.Arrived += shake.HoldWhereItIs;
            }
        }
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
