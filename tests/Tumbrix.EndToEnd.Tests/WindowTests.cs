/*
 * Drives the real game on a virtual display through keys, close requests, signals and minimising,
 * and judges it from outside by its window size, log, exit code and the files it leaves. Each test
 * starts its own game, and the using variable ends its life with the test. Actions take effect in
 * another process, so a test waits for a log line or a window size before it takes a step that
 * depends on the one before.
 */
namespace Tumbrix.EndToEnd.Tests;

[Collection(DisplayCollection.Name)]
public sealed class WindowTests(VirtualDisplay display)
{
    [DesktopFact]
    public void The_window_opens_at_the_portrait_default_and_shows_a_drawn_frame()
    {
        using var game = RunningGame.StartWindowed(display);

        Assert.Equal((540, 960), game.WindowSize());
        string shot = game.CaptureWindow("window.png");
        // A window that was never drawn has hardly more than one colour, so over 100 distinct
        // colours stand for a real picture.
        Assert.True(Pictures.ColourCount(display.Name, shot) > 100, $"The window looks blank.\n{game.Diagnostics}");
    }

    [DesktopFact]
    public void Escape_goes_to_the_game_and_never_closes_the_window()
    {
        using var game = RunningGame.StartWindowed(display);

        game.PressKey("Escape");
        game.PressKey("Escape");

        // Here the wait is meant to run out: false means the game was still running a full second
        // after the second Escape.
        Assert.False(game.WaitForExit(TimeSpan.FromSeconds(1)), $"Escape closed the game.\n{game.Diagnostics}");
    }

    [DesktopFact]
    public void F11_fills_the_screen_and_gives_the_window_back()
    {
        using var game = RunningGame.StartWindowed(display);

        game.PressKey("F11");
        Assert.True(game.WaitForWindowSize(VirtualDisplay.Width, VirtualDisplay.Height, TimeSpan.FromSeconds(10)), $"Not fullscreen: {game.WindowSize()}.\n{game.Diagnostics}");

        // Pressed only once the full screen size has been seen, so that the two size changes
        // cannot be mistaken for one another.
        game.PressKey("F11");
        Assert.True(game.WaitForWindowSize(540, 960, TimeSpan.FromSeconds(10)), $"Not back: {game.WindowSize()}.\n{game.Diagnostics}");
    }

    [DesktopFact]
    public void Closing_the_window_ends_the_program_within_2_seconds_with_exit_code_0()
    {
        using var game = RunningGame.StartWindowed(display);

        game.RequestClose();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(2)), $"Still running 2 s after the close request.\n{game.Diagnostics}");
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Tumbrix stopped", game.Log);
    }

    [DesktopFact]
    public void A_terminate_signal_ends_the_game_as_closing_its_window_does()
    {
        using var game = RunningGame.StartWindowed(display, "--dump-scene", "end.json");

        game.SendTerminate();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(5)), $"Still running after SIGTERM.\n{game.Diagnostics}");
        Assert.Equal(0, game.ExitCode);
        // SIGTERM left to its default action would kill the process before it could write
        // anything, so the dump and exit code 0 together show an orderly end.
        Assert.True(File.Exists(Path.Combine(game.Folder, "end.json")), "No scene dump after SIGTERM.");
    }

    [DesktopTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_signal_ends_a_minimised_game_promptly(string signal)
    {
        using var game = RunningGame.StartWindowed(display, "--dump-scene", "end.json");
        game.Minimise();
        // Without this wait the signal could arrive while the window is still up, and the test
        // would not cover the minimised case.
        game.WaitForLog("Window minimised", TimeSpan.FromSeconds(10));

        // A process inherits an ignored SIGINT from whatever started it, so the INT case has two
        // right outcomes. If it is ignored, the game must outlive the interrupt, and a SIGTERM
        // then ends it so that the checks below hold for each branch.
        if (signal == "TERM")
        {
            game.SendTerminate();
        }
        else if (game.IgnoresInterrupt())
        {
            // Started in the background of a shell without job control: an interrupt is not for it.
            game.SendInterrupt();
            Assert.False(game.WaitForExit(TimeSpan.FromSeconds(1)), $"Ended by an ignored SIGINT.\n{game.Diagnostics}");
            game.SendTerminate();
        }
        else
        {
            game.SendInterrupt();
        }

        // Well above the 0.1 s poll of a minimised window, for a busy machine; before, it waited until restored.
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(10));
        // The thread listing is only asked for while the process is still there to be inspected.
        Assert.True(ended, $"Still running after SIG{signal} while minimised.\n{(ended ? "" : game.Threads())}{game.Diagnostics}");
        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(Path.Combine(game.Folder, "end.json")), "No scene dump.");
    }

    [DesktopFact]
    public void A_restored_window_is_drawn_and_plays_on()
    {
        using var game = RunningGame.StartWindowed(display);
        game.Minimise();
        game.WaitForLog("Window minimised", TimeSpan.FromSeconds(10));

        game.Restore();
        game.WaitForLog("Window restored", TimeSpan.FromSeconds(10));
        // The focus is given back before F11, so that the key press has a window to go to.
        game.FocusBack();
        game.PressKey("F11");

        // The size change proves that the game handles input again after the restore, which the
        // log line alone would not.
        Assert.True(game.WaitForWindowSize(VirtualDisplay.Width, VirtualDisplay.Height, TimeSpan.FromSeconds(10)), $"F11 after the restore was not seen.\n{game.Diagnostics}");
    }

    [DesktopFact]
    public void The_screenshot_option_saves_the_last_frame_at_the_window_size_and_exits()
    {
        // 600x1000 differs from the default 540x960, so a matching picture size also proves that
        // the window option was followed.
        using var game = RunningGame.Start(display, "--window", "600x1000", "--frames", "20", "--screenshot", "shot.png");
        string shot = Path.Combine(game.Folder, "shot.png");
        File.Delete(shot);

        Assert.True(game.WaitForExit(RunningGame.StartTimeout), game.Diagnostics);
        Assert.Equal(0, game.ExitCode);
        Assert.Equal((600, 1000), Pictures.PngSize(shot));
        Assert.True(Pictures.ColourCount(display.Name, shot) > 100, "The screenshot looks blank.");
    }
}
