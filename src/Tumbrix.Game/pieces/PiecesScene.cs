using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using Tumbrix.Game.Input;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Pieces;

/// <summary>The pieces' part of the game screen: the tray with its drag handler, and the two die templates.</summary>
public static class PiecesScene
{
    /// <summary>High enough that a pair turned downwards stays inside the window.</summary>
    public const float TrayY = -3.45f;

    public const float HintFontSize = 0.22f;

    /// <summary>Around every value: dark enough to stand out from each face colour by at least 4.5 to 1.</summary>
    public static readonly Color ValueOutline = new(0.05f, 0.03f, 0.12f, 1f);

    /// <summary>The tray's rectangle is narrow so that a single die (at its centre) and the first die of a pair
    /// (at its quarter point) both sit within a tenth of a cell of the finger.</summary>
    public const float TrayWidth = 0.4f;

    public static readonly Vector2 FirstDieInTray = new(-TrayWidth / 4f, 0f);

    /// <summary>The panel under the tray, and so the area a tutorial step leaves open around it: tall enough for a
    /// pair turned upright.</summary>
    public static readonly Vector2 TrayBaseSize = new(2.5f, 2.3f);

    /// <summary>The tray's centre in a wide window: right of the board, level with it.</summary>
    public static readonly Vector2 WideTray = new(3.72f, 0.1f);

    /// <summary>The hint line in a wide window: over the board, where the tray is too narrow for it and the band
    /// under the board is the tutorial's instruction line.</summary>
    public static readonly Vector2 WideHint = new(BoardScene.WideBoard.X, 3.015f);

    public static void BuildTray(PlayingScene.Context screen)
    {
        var (world, content, gm) = (screen.World, screen.Content, screen.Manager);
        gm.GridhelpSprite = GameSprites.Of(GameSprites.CellHighlight);
        var trayBase = Picture(world, "TrayBase", content, new Vector2(0f, TrayY), TrayBaseSize, GameSprites.Panel, Palette.Glass);
        screen.Layout.Place(trayBase.Transform, WideTray);
        // Below the panel, clear of every orientation of a pair.
        var hint = Label(world, "TrayHint", content, new Vector2(0f, TrayY - 1.33f), new Vector2(5.4f, 0.3f), Say(world, Phrase.TrayHint), HintFontSize, Palette.Muted);
        screen.Layout.Place(hint.Transform, WideHint);
        var cell = BoardGrid(gm).CellSize;
        BuildDropMarks(world, content, cell);
        // The tray's parent sits where a single die (or a pair's first die) rests: the tutorial's hints reach for it.
        var holder = Node(world, "DragableDiceHolder", content, new Vector2(-TrayWidth, TrayY) + FirstDieInTray, new Vector2(TrayWidth, cell.Y));
        screen.Layout.Place(holder.Transform, new Vector2(WideTray.X - TrayWidth, WideTray.Y) + FirstDieInTray);
        var tray = Node(world, "DragableDiceParent", holder.Transform, -FirstDieInTray, new Vector2(TrayWidth, cell.Y));
        tray.AddComponent<InputGroup>();
        var tapArea = tray.AddComponent<Image>();
        tapArea.Color = Color.Clear;
        tray.AddComponent<PieceTapArea>().Area = tapArea;
        var handler = tray.AddComponent<DragHandeler>();
        handler.PieceRest = new Vector3(0f, TrayY, 0f);
        handler.TrayInHolder = new Vector3(-FirstDieInTray, 0f);
        handler.FirstDieInTray = new Vector3(FirstDieInTray, 0f);
        handler.DieStep = cell.X + BoardGrid(gm).Spacing.X;
        FollowLayout(screen.Layout, handler);
        tray.AddComponent<Button>().AddClickHandler(handler.OnDiceRotate);
        // On the holder: a source on the tray itself would count among the piece's children.
        var refusal = holder.AddComponent<AudioSource>();
        refusal.Clip = GameSounds.Refuse;
        tray.AddComponent<RefusedDrop>().Sound = refusal;
        gm.DragableDiceParent = tray;
    }

    /// <summary>Above the board's dice and below the tray, so a mark shows over the die that blocks.</summary>
    private static void BuildDropMarks(World world, Transform content, Vector2 cell)
    {
        var layer = world.CreateObject("DropMarks", content);
        var marks = layer.AddComponent<DropMarks>();
        marks.Marks = new GameObject[2];
        for (int i = 0; i < marks.Marks.Length; i++)
        {
            var mark = Picture(world, "BlockedMark", layer.Transform, Vector2.Zero, cell, GameSprites.CellHighlight, DropMarks.BlockedColour).GameObject;
            mark.SetActive(false);
            marks.Marks[i] = mark;
        }
    }

    /// <summary>
    /// The tray with its piece is drawn right after <paramref name="layer"/> and whatever the screen has above the tray
    /// up to it (the tutorial's layers and instructions), so a turned pair reaching out of the tray is never covered by
    /// them. Only the drawing moves; the hierarchy and pointer hits stay as built.
    /// </summary>
    public static void DrawTrayAfter(PlayingScene.Context screen, GameObject layer) =>
        screen.Manager.DragableDiceParent.Transform.Parent!.GameObject.AddComponent<DrawAfter>().Target = layer;

    /// <summary>The keyboard and gamepad cursor, a ring around one cell, drawn over the board and the tray.</summary>
    public static void BuildCursor(PlayingScene.Context screen)
    {
        var cell = BoardGrid(screen.Manager).CellSize;
        var ring = RingBars.Build(screen.World, "BoardCursor", screen.Content, cell + new Vector2(0.08f), 0.07f, Palette.Accent);
        ring.AddComponent<BoardCursor>();
        BuildCursorGhost(screen, cell);
    }

    /// <summary>After the cursor, so it follows the cursor's move in the same frame.</summary>
    private static void BuildCursorGhost(PlayingScene.Context screen, Vector2 cell)
    {
        var world = screen.World;
        var root = world.CreateObject("CursorGhost", screen.Content);
        var ghost = root.AddComponent<CursorGhost>();
        ghost.Step = cell.X + BoardGrid(screen.Manager).Spacing.X;
        ghost.Dice = new Image[2];
        ghost.Values = new Text[2];
        const float dieSize = 0.9f;
        for (int i = 0; i < 2; i++)
        {
            var die = Picture(world, "GhostDie", root.Transform, Vector2.Zero, new Vector2(dieSize), GameSprites.Die, Color.Clear);
            ghost.Values[i] = Label(world, "Text", die.Transform, Vector2.Zero, new Vector2(dieSize), string.Empty, 0.55f, Color.Clear);
            die.GameObject.SetActive(false);
            ghost.Dice[i] = die;
        }
    }

    public static void BuildDieTemplates(PlayingScene.Context screen)
    {
        var grid = BoardGrid(screen.Manager);
        var dice = screen.Manager.DragableDice;
        dice.Add(DieTemplate(screen.World, "D1", FirstDieInTray));
        dice.Add(DieTemplate(screen.World, "D2", FirstDieInTray + new Vector2(grid.CellSize.X + grid.Spacing.X, 0f)));
    }

    /// <summary>A drag under way when the screen is laid out anew still snaps back to the tray, wherever it went.</summary>
    private static void FollowLayout(ScreenLayout layout, DragHandeler handler)
    {
        var fromHolder = Vector3.Zero;
        layout.Leaving += () => fromHolder = handler.startPosition - handler.Transform.Parent!.Position;
        layout.Arrived += () =>
        {
            // The layout put the holder where an unturned piece starts; the piece itself rests at the panel's centre.
            handler.PieceRest = layout.IsWide ? new Vector3(WideTray, 0f) : new Vector3(0f, TrayY, 0f);
            handler.CentrePiece();
            if (DragHandeler.itemBeingDragged == handler.GameObject)
            {
                handler.startPosition = handler.Transform.Parent!.Position + fromHolder;
            }
        };
    }

    /// <summary>The board's layout, built before the tray: pieces are sized and spaced like its cells.</summary>
    private static GridLayout BoardGrid(Game_manager gm) => gm.GridPandel.RequireComponent<GridLayout>();

    private static GameObject DieTemplate(World world, string name, Vector2 placeInTray)
    {
        const float dieSize = 0.9f;
        var die = world.CreateTemplate(name);
        die.Transform.LocalPosition = new Vector3(placeInTray, 0f);
        die.AddComponent<RectTransform>().Size = new Vector2(dieSize);
        die.AddComponent<Image>().Sprite = GameSprites.Of(GameSprites.Die);
        var slot = die.AddComponent<Slot>();
        var text = Label(world, "Text", die.Transform, Vector2.Zero, new Vector2(dieSize), "1", 0.55f, Color.Black);
        text.GameObject.AddComponent<Outline>().Colour = ValueOutline;
        slot.DiceNo = text;
        return die;
    }
}
