using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Game.Pieces;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Tutorial;

/// <summary>The tutorial's part of the game screen: its four instruction layers and four gesture hints, all hidden.</summary>
public static class TutorialScene
{
    public static void Build(PlayingScreen screen)
    {
        var (world, content, gm) = (screen.World, screen.Content, screen.Manager);
        gm.ImageLayerG1 = Banner(world, content, "Drag the die onto the board");
        gm.ImageLayerG2 = Banner(world, content, "Now place the pair");
        gm.ImageLayerG3 = Banner(world, content, "Tap the pair to turn it, then place it");
        gm.ImageLayerG4 = Banner(world, content, "Use the hammer on a die to raise it");
        var trayPoint = new Vector2(0.3f, PiecesScene.TrayY - 0.35f);
        gm.Gastrue1DicePut = Hand(world, content, "Gesture1DicePut", trayPoint);
        gm.Gastrue2DicePut = Hand(world, content, "Gesture2DicePut", trayPoint);
        gm.Gastrue2DiceRotate = Hand(world, content, "Gesture2DiceRotate", trayPoint);
        gm.GastrueHummerUse = Hand(world, content, "GestureHummerUse", new Vector2(2.1f, 3.7f));
    }

    private static GameObject Banner(World world, Transform content, string message)
    {
        var banner = Picture(world, "Layer", content, new Vector2(0f, -2.45f), new Vector2(5.2f, 0.55f), GameSprites.Button, Palette.Banner);
        Label(world, "Text", banner.Transform, Vector2.Zero, new Vector2(5f, 0.55f), message, 0.24f, Palette.Light);
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    private static GameObject Hand(World world, Transform content, string name, Vector2 at)
    {
        var hint = Node(world, name, content, at, new Vector2(0.8f, 0.8f));
        Picture(world, "Hand", hint.Transform, Vector2.Zero, new Vector2(0.8f, 0.8f), GameSprites.Hand, Engine.UI.Color.White);
        hint.SetActive(false);
        return hint;
    }
}
