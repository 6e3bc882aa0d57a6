using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Tutorial;

/// <summary>
/// The tutorial's part of the game screen, all hidden until its step: four dimming layers that leave open only what
/// their step needs, and above them four gesture hints, each a hand with the ghost piece it carries.
/// </summary>
public static class TutorialScene
{
    /// <summary>How far a layer's hole reaches past the cell or control it leaves open.</summary>
    public const float HoleMargin = 0.06f;

    /// <summary>A ghost piece is a see-through copy of the real one.</summary>
    public const float GhostAlpha = 0.75f;

    /// <summary>Where the hints wait before their first cycle: just right of the tray, and below the hammer button.</summary>
    public static readonly Vector2 TrayHintRest = new(1.75f, PiecesScene.TrayY - 0.3f);

    public static readonly Vector2 HammerHintRest = new(1.2f, 3.1f);

    /// <summary>
    /// In a wide window: in the tray's lower corner, the whole hand inside a frame that the tray's column reaches the
    /// edge of, and right of the hammer button in the score column.
    /// </summary>
    public static readonly Vector2 WideTrayHintRest = new(4.25f, -0.85f);

    public static readonly Vector2 WideHammerHintRest = new(-3.2f, -2.2f);

    /// <summary>The instruction line under the board in a wide window.</summary>
    private static readonly Vector2 WideInstruction = new(PiecesScene.WideHint.X, -2.9f);

    private const float HandSize = 0.85f;

    // The index fingertip in the hand picture, from its centre, as a fraction of its size: the hand is placed so the
    // fingertip is the hint's own position, the point that the gestures move.
    private static readonly Vector2 Fingertip = new(-0.27f, 0.31f);

    private static readonly Vector2 DieSize = new(0.9f);

    public static void Build(PlayingScene.Context screen)
    {
        var gm = screen.Manager;
        var trayBase = ChildNamed(screen.Content, "TrayBase");
        Rect Tray() => Hole(trayBase.Position, PiecesScene.TrayBaseSize);
        Rect HammerButton() => Hole(gm.HummerButton.Transform.Position, gm.HummerButton.Transform.Rect!.Size);
        gm.ImageLayerG1 = Overlay(screen, "ImageLayerG1", Say(screen.World, Phrase.PlaceOneDie), () => [Tray(), Cells(gm, 12)]);
        gm.ImageLayerG2 = Overlay(screen, "ImageLayerG2", Say(screen.World, Phrase.PlacePair), () => [Tray(), Cells(gm, 17, 18)]);
        gm.ImageLayerG3 = Overlay(screen, "ImageLayerG3", Say(screen.World, Phrase.TurnPair), () => [Tray(), Cells(gm, 16, 11)]);
        gm.ImageLayerG4 = Overlay(screen, "ImageLayerG4", Say(screen.World, Phrase.UseHammer), () => [HammerButton(), Cells(gm, 18)]);
        gm.Gastrue1DicePut = OneDieHint(screen);
        gm.Gastrue2DicePut = PairHint(screen);
        gm.Gastrue2DiceRotate = RotateHint(screen);
        gm.GastrueHummerUse = HammerHint(screen);
        screen.Layout.Arrived += gm.RestartShownHint;
    }

    private static Transform ChildNamed(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.Name == name)
            {
                return parent.GetChild(i);
            }
        }

        throw new InvalidOperationException($"The game screen has no \"{name}\" yet; build the tray before the tutorial.");
    }

    /// <summary>The done card, over the board and the tray.</summary>
    public static void BuildDoneCard(PlayingScene.Context screen)
    {
        var world = screen.World;
        var keeper = world.CreateObject("TutorialDoneCard", screen.Content).AddComponent<TutorialDoneCard>();
        var card = Picture(world, "Card", keeper.Transform, new Vector2(0f, 0.55f), new Vector2(5.1f, 1.9f), GameSprites.Panel, Palette.PanelFace);
        var panel = card.Transform;
        screen.Layout.Place(panel, new Vector2(BoardScene.WideBoard.X, 0.55f));
        Label(world, "Title", panel, new Vector2(0f, 0.45f), new Vector2(4.7f, 0.5f), Say(world, Phrase.TutorialDoneTitle), 0.34f, Palette.Ink);
        Label(world, "Text", panel, new Vector2(0f, -0.3f), new Vector2(4.7f, 0.9f), Say(world, Phrase.TutorialDoneText), 0.22f, Palette.Ink);
        card.GameObject.SetActive(false);
        keeper.Card = card.GameObject;
        screen.Manager.TutorialDoneCard = keeper;
    }

    private static Rect Hole(Vector3 centre, Vector2 size) => Rect.Around(new Vector2(centre.X, centre.Y), size + new Vector2(2f * HoleMargin));

    /// <summary>The smallest rectangle over the given board cells, read from where the board has put them.</summary>
    private static Rect Cells(Game_manager gm, params int[] indices)
    {
        var cells = gm.GridPandel.Transform;
        var hole = Hole(cells.GetChild(indices[0]).Position, cells.GetChild(indices[0]).Rect!.Size);
        for (int i = 1; i < indices.Length; i++)
        {
            var cell = cells.GetChild(indices[i]);
            hole = hole.Union(Hole(cell.Position, cell.Rect!.Size));
        }

        return hole;
    }

    /// <summary>A dimming layer with holes (<see cref="DimLayer"/>) and its step's instruction over it.</summary>
    private static GameObject Overlay(PlayingScene.Context screen, string name, string instruction, Func<Rect[]> holes)
    {
        var world = screen.World;
        var layer = Node(world, name, screen.Content, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight));
        var dim = layer.AddComponent<DimLayer>();
        dim.Holes = holes;
        var line = Picture(world, "Instruction", layer.Transform, new Vector2(0f, -2.45f), new Vector2(5.2f, 0.55f), GameSprites.Button, Palette.Banner);
        Label(world, "Text", line.Transform, Vector2.Zero, new Vector2(5f, 0.55f), instruction, 0.24f, Palette.Light);
        dim.Cut();
        screen.Layout.Place(line.Transform, WideInstruction);
        screen.Layout.Arrived += dim.Cut;
        layer.SetActive(false);
        return layer;
    }

    /// <summary>Child 0: the die carried along; child 1: the hand.</summary>
    private static GameObject OneDieHint(PlayingScene.Context screen)
    {
        var hint = HintNode(screen, "Gastrue1DicePut", TrayHintRest, WideTrayHintRest);
        GhostDie(screen.World, hint.Transform, Vector2.Zero, "1").Transform.LocalScale = Vector3.Zero;
        Hand(screen.World, hint.Transform);
        return hint;
    }

    /// <summary>Children 0 and 1: the two dice, placed so they cover cells 17 and 18 when the hint reaches its target; child 2: the hand.</summary>
    private static GameObject PairHint(PlayingScene.Context screen)
    {
        var hint = HintNode(screen, "Gastrue2DicePut", TrayHintRest, WideTrayHintRest);
        float pitch = PairPitch(screen);
        GhostDie(screen.World, hint.Transform, new Vector2(-Game_manager.PairHintShift, 0f), "2").Transform.LocalScale = Vector3.Zero;
        GhostDie(screen.World, hint.Transform, new Vector2(pitch - Game_manager.PairHintShift, 0f), "1").Transform.LocalScale = Vector3.Zero;
        Hand(screen.World, hint.Transform);
        return hint;
    }

    /// <summary>
    /// Child 0: the pair, lying flat, whose quarter turn puts its first die on cell 16 and its second on cell 11 when the
    /// hint reaches its target; each die's child 0 is its face. Child 1: the tap marker. Child 2: the hand.
    /// </summary>
    private static GameObject RotateHint(PlayingScene.Context screen)
    {
        var world = screen.World;
        var hint = HintNode(screen, "Gastrue2DiceRotate", TrayHintRest, WideTrayHintRest);
        float pitch = PairPitch(screen);
        var pair = Node(world, "Pair", hint.Transform, Vector2.Zero, new Vector2(pitch + DieSize.X, DieSize.Y));
        GhostDie(world, pair.Transform, new Vector2(-Game_manager.RotateHintShift, 0f), "2");
        GhostDie(world, pair.Transform, new Vector2(pitch - Game_manager.RotateHintShift, 0f), "1");
        pair.Transform.LocalScale = Vector3.Zero;
        Picture(world, "Marker", hint.Transform, Vector2.Zero, new Vector2(0.55f), GameSprites.TapRing, Palette.Accent);
        Hand(world, hint.Transform);
        return hint;
    }

    /// <summary>Child 0: the hammer that shows over the cell; child 1: the hand. The whole hint pulses to tap.</summary>
    private static GameObject HammerHint(PlayingScene.Context screen)
    {
        var hint = HintNode(screen, "GastrueHummerUse", HammerHintRest, WideHammerHintRest);
        var hammer = Picture(screen.World, "Hammer", hint.Transform, new Vector2(-0.3f, 0.3f), new Vector2(0.7f), GameSprites.Hammer, Palette.Accent);
        hammer.Transform.LocalScale = Vector3.Zero;
        Hand(screen.World, hint.Transform);
        return hint;
    }

    private static GameObject HintNode(PlayingScene.Context screen, string name, Vector2 rest, Vector2 wideRest)
    {
        var hint = Node(screen.World, name, screen.Content, rest, new Vector2(HandSize));
        screen.Layout.Place(hint.Transform, wideRest);
        hint.SetActive(false);
        return hint;
    }

    /// <summary>Distance between the centres of two side-by-side cells.</summary>
    private static float PairPitch(PlayingScene.Context screen)
    {
        var cells = screen.Manager.GridPandel.Transform;
        return cells.GetChild(1).Position.X - cells.GetChild(0).Position.X;
    }

    private static GameObject GhostDie(World world, Transform parent, Vector2 at, string value)
    {
        var (face, ink) = value == "1" ? (Game_manager.RedFace, Game_manager.YellowText) : (Game_manager.YellowFace, Game_manager.RedFace);
        var die = Picture(world, "GhostDie", parent, at, DieSize, GameSprites.Die, face.WithAlpha(GhostAlpha));
        Label(world, "Face", die.Transform, Vector2.Zero, DieSize, value, 0.55f, ink.WithAlpha(GhostAlpha));
        return die.GameObject;
    }

    private static void Hand(World world, Transform hint) =>
        Picture(world, "Hand", hint, -Fingertip * HandSize, new Vector2(HandSize), GameSprites.Hand, Color.White);
}
