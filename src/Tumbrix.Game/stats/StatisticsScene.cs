using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Home;
using Tumbrix.Game.Shell;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Stats;

/// <summary>The statistics' part of both screens: the page, and the buttons that open it.</summary>
public static class StatisticsScene
{
    public const string PageName = "StatisticsPanel";
    public const string ButtonName = "StatisticsButton";

    private const float RowHeight = 0.42f;

    /// <summary>The page over everything else of the screen but the focus ring and the help page.</summary>
    public static StatisticsPage BuildPage(World world, Transform parent, GameObject backdrop)
    {
        var size = new Vector2(4.8f, 7.2f);
        var panel = ShellKit.Popup(world, PageName, parent, size, "STATISTICS");
        var page = panel.GameObject.AddComponent<StatisticsPage>();
        page.Backdrop = backdrop;
        var rows = StatisticsPage.Rows;
        page.Values = new Text[rows.Length];
        float y = 2.35f;
        for (int i = 0; i < rows.Length; i++, y -= RowHeight)
        {
            Label(world, "Row", panel, new Vector2(-0.35f, y), new Vector2(3.2f, RowHeight), rows[i], 0.22f, Palette.Ink.WithAlpha(0.7f)).Align = TextAlign.Left;
            var value = Label(world, "Value", panel, new Vector2(0.35f, y), new Vector2(3.2f, RowHeight), "0", 0.24f, Palette.Ink);
            value.Align = TextAlign.Right;
            page.Values[i] = value;
        }

        ShellKit.Answers(world, panel, "StatisticsResetButton", "RESET", page.ResetButtonClick, "StatisticsCloseButton", "CLOSE", page.CloseButtonClick);

        // The question covers the whole page, so nothing under it can be pressed while it asks.
        var question = Picture(world, "ResetQuestion", panel, Vector2.Zero, size, GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        Label(world, "Message", question, new Vector2(0f, 0.6f), new Vector2(4.4f, 0.5f), "Reset all statistics?", 0.32f, Palette.Ink);
        Label(world, "Detail", question, new Vector2(0f, 0f), new Vector2(4.4f, 0.4f), "Every count goes back to zero.", 0.22f, Palette.Ink.WithAlpha(0.7f));
        ShellKit.Answers(world, question, "ResetNoButton", "NO", page.ResetNoButtonClick, "ResetYesButton", "YES", page.ResetYesButtonClick);
        question.GameObject.SetActive(false);
        page.ResetQuestion = question.GameObject;
        return page;
    }

    /// <summary>On the home screen, in the row under the round buttons.</summary>
    public static void BuildHomeButton(HomeScene.Context screen) =>
        CaptionButton(screen.World, ButtonName, screen.Content, new Vector2(-1.2f, -4.15f), new Vector2(2.4f, 0.72f), "STATISTICS", Palette.Light)
            .AddClickHandler(screen.Controller.StatisticsButtonClick);

    public static void BuildHomePage(HomeScene.Context screen) =>
        screen.Controller.StatisticsPage = BuildPage(screen.World, screen.Content, screen.Controller.TransfrentBG);

    /// <summary>Under the game-over popup, growing and shrinking with it.</summary>
    public static void BuildGameOverButton(Scenes.PlayingScene.Context screen, StatisticsPage page)
    {
        var popup = screen.Manager.gameOverPanel.Transform;
        float below = (-popup.Rect!.Size.Y / 2f) - 0.5f;
        CaptionButton(screen.World, ButtonName, popup, new Vector2(0f, below), new Vector2(2.4f, 0.6f), "STATISTICS", Palette.Light).AddClickHandler(page.Open);
        screen.Manager.StatisticsPage = page;
    }
}
