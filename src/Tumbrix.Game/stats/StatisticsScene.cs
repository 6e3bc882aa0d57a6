using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Home;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Stats;

/// <summary>The statistics' part of both screens: the page, and the buttons that open it.</summary>
public static class StatisticsScene
{
    public const string PageName = "StatisticsPanel";
    public const string ButtonName = "StatisticsButton";

    private const float RowHeight = 0.42f;

    private static readonly Vector2 Size = new(4.8f, 7.2f);

    /// <summary>
    /// The page over everything else of the screen but the focus ring and the help page; its rows and buttons are made
    /// when it first opens (see <see cref="StatisticsPage.Build"/>).
    /// </summary>
    public static StatisticsPage BuildPage(World world, Transform parent, GameObject backdrop, ScreenLayout layout)
    {
        var panel = ShellKit.Popup(world, PageName, parent, Size, Say(world, Phrase.Statistics));
        // Two columns of rows in a wide window, whose frame is lower than the page.
        layout.Place(panel, Vector2.Zero, WideSize);
        layout.Place(Child(panel, "Title"), new Vector2(0f, (WideSize.Y / 2f) - 0.6f));
        var page = panel.GameObject.AddComponent<StatisticsPage>();
        page.Backdrop = backdrop;
        page.WaitToBuild(layout);
        return page;
    }

    /// <summary>The rows, the buttons and the reset question, as they would have been had they been built with the screen.</summary>
    internal static void BuildRows(World world, StatisticsPage page, ScreenLayout layout)
    {
        var size = Size;
        var panel = page.Transform;
        var rows = StatisticsPage.Rows;
        page.Values = new Text[rows.Length];
        float y = 2.35f;
        int perColumn = (rows.Length + 1) / 2;
        for (int i = 0; i < rows.Length; i++, y -= RowHeight)
        {
            float column = i < perColumn ? -WideColumnOffset : WideColumnOffset;
            float wideY = WideTop - ((i % perColumn) * RowHeight);
            var row = Label(world, "Row", panel, new Vector2(-0.35f, y), new Vector2(3.2f, RowHeight), Say(world, rows[i]), 0.22f, Palette.Ink.WithAlpha(0.7f));
            row.Align = TextAlign.Left;
            layout.Place(row.Transform, new Vector2(column - 0.35f, wideY));
            var value = Label(world, "Value", panel, new Vector2(0.35f, y), new Vector2(3.2f, RowHeight), "0", 0.24f, Palette.Ink);
            value.Align = TextAlign.Right;
            layout.Place(value.Transform, new Vector2(column + 0.35f, wideY));
            page.Values[i] = value;
        }

        ShellKit.Answers(world, panel, "StatisticsResetButton", Say(world, Phrase.Reset), page.ResetButtonClick, "StatisticsCloseButton", Say(world, Phrase.Close), page.CloseButtonClick, size.Y);
        PlaceAnswers(layout, panel, "StatisticsResetButton", "StatisticsCloseButton");

        // The question covers the whole page, so nothing under it can be pressed while it asks.
        var question = Picture(world, "ResetQuestion", panel, Vector2.Zero, size, GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        layout.Place(question, Vector2.Zero, WideSize);
        Label(world, "Message", question, new Vector2(0f, 0.6f), new Vector2(4.4f, 0.5f), Say(world, Phrase.ResetQuestion), 0.32f, Palette.Ink);
        Label(world, "Detail", question, new Vector2(0f, 0f), new Vector2(4.4f, 0.4f), Say(world, Phrase.ResetDetail), 0.22f, Palette.Ink.WithAlpha(0.7f));
        ShellKit.Answers(world, question, "ResetNoButton", Say(world, Phrase.No), page.ResetNoButtonClick, "ResetYesButton", Say(world, Phrase.Yes), page.ResetYesButtonClick, size.Y);
        PlaceAnswers(layout, question, "ResetNoButton", "ResetYesButton");
        question.GameObject.SetActive(false);
        page.ResetQuestion = question.GameObject;
    }

    // As high as the frame allows: opened from the game-over popup, the page covers the button under that popup too.
    private static readonly Vector2 WideSize = new(9.6f, 6.2f);
    private const float WideColumnOffset = 2.4f;
    private const float WideTop = 1.6f;

    private static void PlaceAnswers(ScreenLayout layout, Transform panel, string left, string right)
    {
        float y = (-WideSize.Y / 2f) + 0.75f;
        layout.Place(Child(panel, left), new Vector2(-1.05f, y));
        layout.Place(Child(panel, right), new Vector2(1.05f, y));
    }

    private static Transform Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.Name == name)
            {
                return parent.GetChild(i);
            }
        }

        throw new InvalidOperationException($"{parent.GameObject.Name} has no {name}.");
    }

    /// <summary>On the home screen, in the row under the round buttons.</summary>
    public static void BuildHomeButton(HomeScene.Context screen)
    {
        var button = CaptionButton(screen.World, ButtonName, screen.Content, new Vector2(-1.2f, -4.15f), new Vector2(2.4f, 0.72f), Say(screen.World, Phrase.Statistics), Palette.Light);
        button.AddClickHandler(screen.Controller.StatisticsButtonClick);
        screen.Layout.Place(button.Transform, new Vector2(HomeScene.WideMenuX - 1.25f, HomeScene.WideLowRowY));
    }

    public static void BuildHomePage(HomeScene.Context screen) =>
        screen.Controller.StatisticsPage = BuildPage(screen.World, screen.Content, screen.Controller.TransfrentBG, screen.Layout);

    /// <summary>Under the game-over popup, growing and shrinking with it.</summary>
    public static void BuildGameOverButton(Scenes.PlayingScene.Context screen, StatisticsPage page)
    {
        var popup = screen.Manager.gameOverPanel.Transform;
        float below = (-popup.Rect!.Size.Y / 2f) - 0.5f;
        CaptionButton(screen.World, ButtonName, popup, new Vector2(0f, below), new Vector2(2.4f, 0.72f), Say(screen.World, Phrase.Statistics), Palette.Light).AddClickHandler(page.Open);
        screen.Manager.StatisticsPage = page;
    }
}
