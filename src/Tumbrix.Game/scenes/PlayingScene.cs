using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Shell;
using static Tumbrix.Game.Scenes.SceneKit;

namespace Tumbrix.Game.Scenes;

/// <summary>Builds the game screen: top bar, board, tray, tutorial overlays, popups, templates and the controller.</summary>
public static class PlayingScene
{
    public const float BoardY = 0.55f;
    public const float TrayY = -3.55f;
    public const float CellSize = 1f;
    public const float CellGap = 0.05f;

    /// <summary>The tray's rectangle is narrow so that a single die (at its centre) and the first die of a pair
    /// (at its quarter point) both sit within a tenth of a cell of the finger.</summary>
    public const float TrayWidth = 0.4f;

    public static readonly Vector2 FirstDieInTray = new(-TrayWidth / 4f, 0f);

    public static void Build(World world)
    {
        Picture(world, "Background", null, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight), GameSprites.Background, Color.White);
        BuildSoundManager(world);
        var canvas = Node(world, "Canvas", null, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight));
        var content = Node(world, "Content", canvas.Transform, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight)).Transform;

        var gm = world.CreateObject("GameManager").AddComponent<Game_manager>();
        gm.ParentCanvas = canvas;
        gm.blastCounter = DieValues.Bomb;
        gm.bombSprite = new Sprite(GameSprites.Bomb);
        gm.GridhelpSprite = new Sprite(GameSprites.CellHighlight);
        gm.hummerSprite = new Sprite(GameSprites.Hammer);
        gm.videoSprite = new Sprite(GameSprites.Video);
        gm.DefaultHummer = 4;
        gm.AfterWatchVideoAddTotalhummer = 3;
        gm.AddHummerAfterRewardVideo = 3;
        gm.shakeAmount = 0.1f;

        BuildTopBar(world, content, gm);
        BuildBoard(world, content, gm);
        BuildTray(world, content, gm);
        BuildTutorial(world, content, gm);
        BuildPopups(world, content, gm);
        BuildTemplates(world, gm);
    }

    private static void BuildSoundManager(World world)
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

    private static AudioSource Source(World world, GameObject parent, string name, string clip, bool loop = false)
    {
        var source = world.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnStart = loop;
        return source;
    }

    private static void BuildTopBar(World world, Transform content, Game_manager gm)
    {
        Label(world, "ScoreCaption", content, new Vector2(-1.75f, 4.45f), new Vector2(1.6f, 0.3f), "SCORE", 0.24f, Palette.Muted);
        gm.ScoreText = Label(world, "ScoreText", content, new Vector2(-1.75f, 4.0f), new Vector2(1.8f, 0.6f), "0", 0.55f, Palette.Light);
        Label(world, "BestCaption", content, new Vector2(0f, 4.45f), new Vector2(1.6f, 0.3f), "BEST", 0.24f, Palette.Muted);
        gm.HighScoreText = Label(world, "HighScoreText", content, new Vector2(0f, 4.0f), new Vector2(1.8f, 0.6f), "0", 0.55f, Palette.Light);

        var button = Picture(world, "HummerButton", content, new Vector2(1.9f, 4.15f), new Vector2(0.95f, 0.95f), GameSprites.ButtonRound, Palette.Accent, takesHits: true);
        button.GameObject.AddComponent<Button>();
        gm.HummerButton = button.GameObject;
        gm.BtnImage = Picture(world, "Icon", button.Transform, Vector2.Zero, new Vector2(0.6f, 0.6f), GameSprites.Hammer, Palette.Ink);
        var badge = Picture(world, "CountBadge", button.Transform, new Vector2(0.34f, -0.34f), new Vector2(0.42f, 0.42f), GameSprites.ButtonRound, Palette.Light);
        gm.Total_Hummercounter = Label(world, "Count", badge.Transform, Vector2.Zero, new Vector2(0.42f, 0.42f), "0", 0.26f, Palette.Ink);
    }

    private static void BuildBoard(World world, Transform content, Game_manager gm)
    {
        float side = (5 * CellSize) + (4 * CellGap);
        var boardSize = new Vector2(side, side);
        Picture(world, "BoardFrame", content, new Vector2(0f, BoardY), boardSize + new Vector2(0.25f), GameSprites.Board, Palette.Glass);
        var backs = Node(world, "CellBacks", content, new Vector2(0f, BoardY), boardSize);
        var panel = Node(world, "GridPandel", content, new Vector2(0f, BoardY), boardSize);
        for (int i = 0; i < 25; i++)
        {
            Picture(world, "CellBack", backs.Transform, Vector2.Zero, new Vector2(CellSize), GameSprites.Cell, Palette.CellGlass);
            var cell = Picture(world, "Cell" + i, panel.Transform, Vector2.Zero, new Vector2(CellSize), null, DragHandeler.ClearedCellColour, takesHits: true).GameObject;
            cell.AddComponent<Button>();
            cell.AddComponent<Slot>();
            var centre = cell.AddComponent<GridLayout>();
            centre.CellSize = new Vector2(CellSize);
        }

        Arrange(backs);
        Arrange(panel);
        gm.GridPandel = panel;
    }

    private static void Arrange(GameObject grid)
    {
        var layout = grid.AddComponent<GridLayout>();
        layout.Columns = 5;
        layout.CellSize = new Vector2(CellSize);
        layout.Spacing = new Vector2(CellGap);
    }

    private static void BuildTray(World world, Transform content, Game_manager gm)
    {
        Picture(world, "TrayBase", content, new Vector2(0f, TrayY), new Vector2(2.5f, 1.35f), GameSprites.Panel, Palette.Glass);
        var tray = Node(world, "DragableDiceParent", content, new Vector2(-TrayWidth, TrayY), new Vector2(TrayWidth, CellSize));
        tray.AddComponent<InputGroup>();
        var handler = tray.AddComponent<DragHandeler>();
        tray.AddComponent<Button>().AddClickHandler(handler.OnDiceRotate);
        gm.DragableDiceParent = tray;
        Label(world, "TrayHint", content, new Vector2(0f, TrayY - 0.95f), new Vector2(5f, 0.35f), "Drag a piece onto the board  ·  tap a pair to turn it", 0.2f, Palette.Muted);
    }

    private static void BuildTutorial(World world, Transform content, Game_manager gm)
    {
        gm.ImageLayerG1 = Banner(world, content, "Drag the die onto the board");
        gm.ImageLayerG2 = Banner(world, content, "Now place the pair");
        gm.ImageLayerG3 = Banner(world, content, "Tap the pair to turn it, then place it");
        gm.ImageLayerG4 = Banner(world, content, "Use the hammer on a die to raise it");
        var trayPoint = new Vector2(0.3f, TrayY - 0.35f);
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
        Picture(world, "Hand", hint.Transform, Vector2.Zero, new Vector2(0.8f, 0.8f), GameSprites.Hand, Color.White);
        hint.SetActive(false);
        return hint;
    }

    private static void BuildPopups(World world, Transform content, Game_manager gm)
    {
        var backdrop = Picture(world, "TransfrentBG", content, Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f), GameSprites.Backdrop, Palette.Shade, takesHits: true);
        backdrop.GameObject.SetActive(false);
        gm.TransfrentBG = backdrop.GameObject;

        var panel = Picture(world, "GameOverPopup", content, new Vector2(0f, 0.3f), new Vector2(4.6f, 4.4f), GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        panel.LocalScale = Vector3.Zero;
        Label(world, "Title", panel, new Vector2(0f, 1.6f), new Vector2(4f, 0.6f), "GAME OVER", 0.5f, Palette.Ink);
        Label(world, "ScoreCaption", panel, new Vector2(-1.05f, 0.8f), new Vector2(1.8f, 0.3f), "SCORE", 0.24f, Palette.Ink.WithAlpha(0.6f));
        gm.gameOverScoreText = Label(world, "FinalScore", panel, new Vector2(-1.05f, 0.3f), new Vector2(1.8f, 0.6f), "0", 0.6f, Palette.Ink);
        Label(world, "BestCaption", panel, new Vector2(1.05f, 0.8f), new Vector2(1.8f, 0.3f), "BEST", 0.24f, Palette.Ink.WithAlpha(0.6f));
        gm.gameOverHighScoreText = Label(world, "FinalBest", panel, new Vector2(1.05f, 0.3f), new Vector2(1.8f, 0.6f), "0", 0.6f, Palette.Ink);
        CaptionButton(world, "RestartButton", panel, new Vector2(0f, -0.75f), new Vector2(3.2f, 0.75f), "RESTART", Palette.Accent);
        CaptionButton(world, "HomeButton", panel, new Vector2(0f, -1.65f), new Vector2(3.2f, 0.75f), "HOME", new Color(0.86f, 0.84f, 0.98f, 1f));
        gm.gameOverPanel = panel.GameObject;
    }

    private static void BuildTemplates(World world, Game_manager gm)
    {
        gm.DragableDice.Add(DieTemplate(world, "D1", FirstDieInTray));
        gm.DragableDice.Add(DieTemplate(world, "D2", FirstDieInTray + new Vector2(CellSize + CellGap, 0f)));

        var blast = world.CreateTemplate("Blast");
        blast.AddComponent<RectTransform>().Size = new Vector2(3.2f, 3.2f);
        var image = blast.AddComponent<Image>();
        image.Sprite = new Sprite(GameSprites.Blast);
        image.RaycastTarget = false;
        blast.AddComponent<AudioSource>().Clip = GameSounds.BlastEffect;
        blast.AddComponent<BlastEffect>();
        gm.Blast = blast;
    }

    private static GameObject DieTemplate(World world, string name, Vector2 placeInTray)
    {
        const float dieSize = 0.9f;
        var die = world.CreateTemplate(name);
        die.Transform.LocalPosition = new Vector3(placeInTray, 0f);
        die.AddComponent<RectTransform>().Size = new Vector2(dieSize);
        die.AddComponent<Image>().Sprite = new Sprite(GameSprites.Die);
        var slot = die.AddComponent<Slot>();
        var text = Label(world, "Text", die.Transform, Vector2.Zero, new Vector2(dieSize), "1", 0.55f, Color.Black);
        slot.DiceNo = text;
        return die;
    }
}
