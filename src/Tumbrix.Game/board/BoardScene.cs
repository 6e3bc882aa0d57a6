using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Board;

/// <summary>The board's part of the game screen: score and best, the 25 cells, the blast.</summary>
public static class BoardScene
{
    /// <summary>
    /// Shared centre height of the frame, the backs, the cells and the merge labels' layer, which
    /// keeps them aligned when it changes.
    /// </summary>
    public const float BoardY = 0.55f;
    public const float CellSize = 1f;
    public const float CellGap = 0.05f;

    /// <summary>In a wide window: the board between the score column on its left and the tray on its right.</summary>
    public static readonly Vector2 WideBoard = new(-0.35f, 0.1f);

    /// <summary>The score column's x in a wide window.</summary>
    public const float WideColumnX = -4.05f;

    public static void BuildScores(PlayingScene.Context screen)
    {
        var (world, content, gm) = (screen.World, screen.Content, screen.Manager);
        gm.blastCounter = DieValues.Bomb;
        gm.bombSprite = GameSprites.Of(GameSprites.Bomb);
        var layout = screen.Layout;
        var scoreCaption = Label(world, "ScoreCaption", content, new Vector2(-1.75f, 4.5f), new Vector2(1.6f, 0.36f), Say(world, Phrase.Score), 0.3f, Palette.Muted);
        gm.ScoreText = NumberBox.Fit(Label(world, "ScoreText", content, new Vector2(-1.75f, 4.0f), new Vector2(1.8f, 0.6f), "0", 0.55f, Palette.Light));
        var bestCaption = Label(world, "BestCaption", content, new Vector2(0f, 4.5f), new Vector2(1.6f, 0.36f), Say(world, Phrase.Best), 0.3f, Palette.Muted);
        gm.HighScoreText = NumberBox.Fit(Label(world, "HighScoreText", content, new Vector2(0f, 4.0f), new Vector2(1.8f, 0.6f), "0", 0.55f, Palette.Light));
        layout.Place(scoreCaption.Transform, new Vector2(WideColumnX, 2.55f));
        layout.Place(gm.ScoreText.Transform, new Vector2(WideColumnX, 2.1f));
        layout.Place(bestCaption.Transform, new Vector2(WideColumnX, 1.35f));
        layout.Place(gm.HighScoreText.Transform, new Vector2(WideColumnX, 0.9f));
    }

    public static void BuildBoard(PlayingScene.Context screen)
    {
        var (world, content) = (screen.World, screen.Content);
        float side = (5 * CellSize) + (4 * CellGap);
        var boardSize = new Vector2(side, side);
        var frame = Picture(world, "BoardFrame", content, new Vector2(0f, BoardY), boardSize + new Vector2(0.25f), GameSprites.Board, Palette.Glass);
        var backs = Node(world, "CellBacks", content, new Vector2(0f, BoardY), boardSize);
        var panel = Node(world, "GridPandel", content, new Vector2(0f, BoardY), boardSize);
        screen.Layout.Place(frame.Transform, WideBoard);
        screen.Layout.Place(backs.Transform, WideBoard);
        screen.Layout.Place(panel.Transform, WideBoard);
        for (int i = 0; i < 25; i++)
        {
            Picture(world, "CellBack", backs.Transform, Vector2.Zero, new Vector2(CellSize), GameSprites.Cell, Palette.CellGlass);
            var cell = Picture(world, "Cell" + i, panel.Transform, Vector2.Zero, new Vector2(CellSize), null, DragHandeler.ClearedCellColour, takesHits: true).GameObject;
            // A cell's picture is the rules' highlight: a tint would fight it. A cell is a hammer target only while
            // the hammer arms it, from its very first frame on.
            var target = cell.AddComponent<Button>();
            target.Transition = ButtonTransition.None;
            target.Interactable = false;
            cell.AddComponent<Slot>();
            var centre = cell.AddComponent<GridLayout>();
            centre.CellSize = new Vector2(CellSize);
        }

        Arrange(backs);
        Arrange(panel);
        // Dice sliding into a merge are drawn under the others within the board, never under its frame.
        panel.AddComponent<SortingGroup>();
        screen.Manager.GridPandel = panel;
        BuildMergeFeedback(screen);
    }

    /// <summary>Above the board: the labels that float up from merges.</summary>
    private static void BuildMergeFeedback(PlayingScene.Context screen)
    {
        var world = screen.World;
        var layer = Node(world, "MergeFeedback", screen.Content, new Vector2(0f, BoardY), new Vector2(CellSize));
        screen.Layout.Place(layer.Transform, WideBoard);
        var feedback = layer.AddComponent<MergeFeedback>();
        feedback.Labels = new Text[4];
        for (int i = 0; i < feedback.Labels.Length; i++)
        {
            var label = Label(world, "Points", layer.Transform, Vector2.Zero, new Vector2(2f, 0.6f), string.Empty, 0.46f, Palette.Accent.WithAlpha(0f));
            label.GameObject.AddComponent<Outline>().Colour = Palette.Ink;
            feedback.Labels[i] = label;
        }

        screen.Manager.mergeFeedback = feedback;
    }

    /// <summary>A ribbon over the popup's top edge with a burst of sparks behind it; off until a game sets a new best.</summary>
    public static void BuildNewBestBanner(PlayingScene.Context screen, Transform panel)
    {
        var (world, gm) = (screen.World, screen.Manager);
        var banner = Node(world, "NewBestBanner", panel, new Vector2(0f, 2.25f), new Vector2(3.4f, 0.7f));
        var burst = Node(world, "Burst", banner.Transform, Vector2.Zero, new Vector2(0.2f));
        for (int i = 0; i < 14; i++)
        {
            Picture(world, "Spark", burst.Transform, Vector2.Zero, new Vector2(i % 2 == 0 ? 0.28f : 0.2f), GameSprites.Particle, i % 3 == 0 ? Game_manager.CyanFace : Palette.Accent);
        }

        Picture(world, "Ribbon", banner.Transform, Vector2.Zero, new Vector2(3.4f, 0.7f), GameSprites.Button, Palette.Accent);
        Label(world, "Text", banner.Transform, Vector2.Zero, new Vector2(3.2f, 0.6f), Say(world, Phrase.NewBest), 0.38f, Palette.Ink);
        gm.NewBestBurst = burst.AddComponent<NewBestBurst>();
        banner.SetActive(false);
        gm.NewBestBanner = banner;
    }

    /// <summary>Over the board and the popups while the player looks at the final board; off otherwise.</summary>
    public static void BuildFinalBoardView(PlayingScene.Context screen)
    {
        var world = screen.World;
        var cover = Picture(world, "FinalBoardView", screen.Content, Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f), null, Color.Clear, takesHits: true);
        var hint = Picture(world, "Hint", cover.Transform, new Vector2(0f, -3.5f), new Vector2(5.2f, 0.7f), GameSprites.Button, Palette.Banner);
        Label(world, "Text", hint.Transform, Vector2.Zero, new Vector2(5f, 0.6f), Say(world, Phrase.FinalBoardHint), 0.3f, Palette.Light);
        // Under the board, where the wide tutorial's line goes: the board stays in full view.
        screen.Layout.Place(hint.Transform, new Vector2(WideBoard.X, -2.85f));
        screen.Manager.FinalBoardView = cover.GameObject.AddComponent<FinalBoardView>();
        cover.GameObject.SetActive(false);
    }

    public static void BuildBlastTemplate(PlayingScene.Context screen)
    {
        var blast = screen.World.CreateTemplate("Blast");
        blast.AddComponent<RectTransform>().Size = new Vector2(3.2f, 3.2f);
        var image = blast.AddComponent<Image>();
        image.Sprite = GameSprites.Of(GameSprites.Blast);
        image.RaycastTarget = false;
        blast.AddComponent<AudioSource>().Clip = GameSounds.BlastEffect;
        blast.AddComponent<BlastEffect>();
        screen.Manager.Blast = blast;
    }

    private static void Arrange(GameObject grid)
    {
        var layout = grid.AddComponent<GridLayout>();
        layout.Columns = 5;
        layout.CellSize = new Vector2(CellSize);
        layout.Spacing = new Vector2(CellGap);
    }
}
