/*
 * Assembles the game screen: Build runs the shared start-up, has Begin make the canvas root, the
 * Game_manager and the Context, then passes that Context to one builder after another. Builders
 * add objects under Content and leave references on the Manager, as PausePopup does with
 * PausePanel. A call that reads a Manager field must therefore follow the one that sets it.
 */
using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Game.Board;
using Tumbrix.Game.Help;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Powerups;
using Tumbrix.Game.Progress;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Stats;
using Tumbrix.Game.Tutorial;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Scenes;

/// <summary>
/// Builds the game screen from each concern's piece, in the order they sit in the hierarchy: later pieces draw
/// above earlier ones and take pointer hits first.
/// </summary>
public static class PlayingScene
{
    /// <summary>What each concern's piece of the game screen's builder adds to: the screen content and its controller.</summary>
    public sealed record Context(World World, Transform Content, Game_manager Manager, ScreenLayout Layout);

    public static void Build(World world)
    {
        var (shortcuts, decorations) = EveryScreen.Build(world);
        var screen = Begin(world);
        ShellScene.PlaceDecorations(screen.Layout, decorations, ShellScene.WideOnGame);
        BoardScene.BuildScores(screen);
        ShellScene.BuildPauseButton(screen);
        PowerupsScene.BuildHammerButton(screen);
        BoardScene.BuildBoard(screen);
        PowerupsScene.BuildHammerTargets(screen);
        ProgressScene.BuildUndoButton(screen);
        PiecesScene.BuildTray(screen);
        PiecesScene.BuildCursor(screen);
        TutorialScene.Build(screen);
        // ImageLayerG4 is read as this call is made, so it must be set by then.
        PiecesScene.DrawTrayAfter(screen, screen.Manager.ImageLayerG4);
        TutorialScene.BuildDoneCard(screen);
        ShellScene.BuildBackdrop(screen);
        RefillPopup.Build(screen);
        PausePopup.Build(screen);
        GameOverPopup.Build(screen);
        BoardScene.BuildFinalBoardView(screen);
        // The inner call runs first, so the page exists before the button that receives it.
        StatisticsScene.BuildGameOverButton(screen, StatisticsScene.BuildPage(world, screen.Content, screen.Manager.TransfrentBG, screen.Layout));
        HelpScene.BuildFocusRing(world, screen.Content, screen.Manager.TransfrentBG);
        PiecesScene.BuildDieTemplates(screen);
        BoardScene.BuildBlastTemplate(screen);
        PowerupsScene.BuildHammerTemplates(screen);
        HelpScene.BuildHelpPage(world, shortcuts, screen.Layout);
        AboutScene.BuildPage(world, shortcuts, screen.Layout);
        // Applies the wide places noted through Layout.Place, so it follows the builders; in a
        // portrait window it only resets the camera's frame, since objects already stand where
        // they were built.
        screen.Layout.Settle();
    }

    private static Context Begin(World world)
    {
        var (layout, canvas, content) = ScreenRoot(world);
        var gm = world.CreateObject("GameManager").AddComponent<Game_manager>();
        gm.ParentCanvas = canvas;
        return new Context(world, content, gm, layout);
    }
}
