using System.Diagnostics;
using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// The window with everything that lives as long as it: sound, platform services, the renderer, and the frame loop
/// that steps the world and draws it. Disposing unloads everything and closes the window.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private const double MinimisedPollSeconds = 0.1;

    private readonly GameWindow window;
    private readonly RaylibAudioOutput? sound;
    private readonly SceneRenderer renderer;
    private readonly Log log;
    private (World World, InputPump Pump, FramePacer Pacer)? parts;
    private volatile bool stopRequested;
    private bool presented;

    private DesktopSession(GameWindow window, RaylibAudioOutput? sound, string applicationId, AssetFolder assets, Log log)
    {
        this.window = window;
        this.sound = sound;
        this.log = log;
        renderer = new SceneRenderer(new TextureCache(assets, log), new FontCache(assets, log));
        Audio = sound != null ? sound : new SilentAudioOutput();
        Platform = new DesktopPlatform(applicationId, assets, log, new UrlLauncher(log), static text => Raylib.SetClipboardText(text));
    }

    public DesktopPlatform Platform { get; }

    public IAudioOutput Audio { get; }

    /// <exception cref="WindowUnavailableException">No window could be opened.</exception>
    public static DesktopSession Open(WindowSettings settings, string applicationId, AssetFolder assets, Log log)
    {
        var window = GameWindow.Open(settings, assets, log);
        return new DesktopSession(window, RaylibAudioOutput.TryOpen(assets, log), applicationId, assets, log);
    }

    /// <summary>Runs frames until the window is closed, the game quits, or this run's frame limit is reached.</summary>
    /// <exception cref="IOException">The screenshot could not be written.</exception>
    public void Run(World world, DesktopRunOptions options)
    {
        var (pump, pacer) = FrameParts(world);
        long lastStep = Stopwatch.GetTimestamp();
        int frames = 0;
        while (!window.CloseRequested && !Platform.QuitRequested && !stopRequested)
        {
            if (window.IsMinimised)
            {
                // Nothing is drawn and the game clock stands still until the window is back.
                WaitWhileMinimised();
                pacer.Restart();
                lastStep = Stopwatch.GetTimestamp();
                continue;
            }

            FollowWindow(world, pump, options.Feed);
            long now = Stopwatch.GetTimestamp();
            float step = (float)Stopwatch.GetElapsedTime(lastStep, now).TotalSeconds;
            lastStep = now;
            if (options.Feed != null && !options.Feed.BeforeStep(world, ref step))
            {
                break;
            }

            world.Step(step);
            sound?.Update();
            bool lastFrame = ++frames >= options.Frames;
            Present(world, lastFrame ? options.ScreenshotPath : null);
            pump.Collect(window.PixelsPerPoint);
            if (lastFrame)
            {
                break;
            }

            bool focused = options.AssumeFocused ?? window.IsFocused;
            pacer.WaitForNextFrame(options.Feed?.NextFrameSeconds ?? FramePacing.FrameSeconds(focused, world.NextWorkDue - world.Clock.Time));
        }
    }

    /// <summary>Size, place and state of the window now, to open it the same way next time.</summary>
    public WindowState WindowState => window.CurrentState();

    /// <summary>Ends the run after the current frame, as closing the window does; safe from any thread.</summary>
    public void RequestStop() => stopRequested = true;

    public void Dispose()
    {
        renderer.Dispose();
        sound?.Dispose();
        window.Dispose();
    }

    // Kept across runs of the same world, so a run allocates nothing once it is going.
    private (InputPump Pump, FramePacer Pacer) FrameParts(World world)
    {
        if (parts is not { } kept || kept.World != world)
        {
            parts = kept = NewFrameParts(world);
        }

        return (kept.Pump, kept.Pacer);
    }

    // Apart from its caller, so the closure is only made when new parts are.
    private (World World, InputPump Pump, FramePacer Pacer) NewFrameParts(World world)
    {
        var pump = new InputPump(world.Input);
        var pacer = new FramePacer(() =>
        {
            window.PollEvents();
            sound?.FeedMusic();
            return pump.Collect(window.PixelsPerPoint) || window.CloseRequested || stopRequested || window.IsMinimised
                || window.RenderSize != world.Camera.ViewportPixels;
        });
        return (world, pump, pacer);
    }

    private void WaitWhileMinimised()
    {
        window.PollEvents();
        sound?.FeedMusic();
        PreciseSleep.For(MinimisedPollSeconds);
    }

    // Fullscreen on F11; the camera and the fonts follow the window's size. A replay keeps its recorded size instead:
    // the window follows the camera, and F11 is not for it.
    private void FollowWindow(World world, InputPump pump, IFrameFeed? feed)
    {
        bool replayed = feed is { SetsViewport: true };
        if (pump.FullscreenToggleRequested)
        {
            pump.FullscreenToggleRequested = false;
            if (!replayed)
            {
                window.ToggleFullscreen();
            }
        }

        var size = window.RenderSize;
        if (replayed)
        {
            if (window.ResizeTo(world.Camera.ViewportPixels))
            {
                renderer.OnWindowResized();
            }
        }
        else if (size != world.Camera.ViewportPixels)
        {
            world.Camera.ViewportPixels = size;
            window.NoteBounds();
            renderer.OnWindowResized();
        }
    }

    private void Present(World world, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        renderer.Draw(world);
        if (screenshotPath != null)
        {
            ScreenCapture.SavePng(screenshotPath);
        }

        // Ending the frame polls events too.
        RaylibHotkeys.DisarmBeforeEndDrawing();
        Raylib.EndDrawing();
        _ = window.CloseRequested;
        if (!presented)
        {
            presented = true;
            var size = world.Camera.ViewportPixels;
            log.Info($"Tumbrix started: first frame shown at {size.X}x{size.Y} pixels, scene {world.ActiveScene}.");
        }
    }
}
