using System.Diagnostics;
using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Input.Recording;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// The window with everything that lives as long as it: sound, platform services, the renderer, and the frame loop
/// that steps the world and draws it. Disposing unloads everything and closes the window.
/// </summary>
public sealed class DesktopSession : IDisposable, IFrameHost
{
    // With the sleep's slack taken away (PreciseSleep) a sleep ends within some tens of microseconds of its time.
    private const double SpinSeconds = 0.00006;

    private readonly GameWindow window;
    private readonly SpriteDecoding sprites;
    private readonly RaylibAudioOutput sound;
    private readonly SceneRenderer renderer;
    private readonly PartialPresent partial;
    private readonly Log log;
    private (WorldLayers Layers, InputPump Pump, FrameLoop Loop)? parts;
    private WorldLayers? layers;
    private InputPump? pump;
    private string? screenshotPath;
    private IFrameFeed? feed;
    private volatile bool stopRequested;
    private bool presented;
    private bool wasFocused;

    private DesktopSession(GameWindow window, RaylibAudioOutput sound, SpriteDecoding sprites, Task<(byte[]? Bytes, string? Problem)> fontFile, string applicationId, AssetFolder assets, Log log)
    {
        this.window = window;
        this.sound = sound;
        this.sprites = sprites;
        this.log = log;
        renderer = new SceneRenderer(new TextureCache(assets, sprites, log), new FontCache(assets, log, fontFile), log);
        partial = new PartialPresent(log);
        Audio = sound;
        Platform = new DesktopPlatform(applicationId, assets, log, new UrlLauncher(log), static text => Raylib.SetClipboardText(text));
    }

    public DesktopPlatform Platform { get; }

    public IAudioOutput Audio { get; }

    double IFrameHost.Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    bool IFrameHost.ShouldEnd => window.CloseRequested || Platform.QuitRequested || stopRequested;

    bool IFrameHost.IsMinimised => window.IsMinimised;

    bool IFrameHost.IsFocused => window.IsFocused;

    bool IFrameHost.StreamsSound => sound.StreamsMusic;

    /// <exception cref="WindowUnavailableException">No window could be opened.</exception>
    public static DesktopSession Open(WindowSettings settings, string applicationId, AssetFolder assets, Log log)
    {
        using var check = DisplayCheck.EnsureWindowPossible();
        RaylibCallbacks.Install(log);
        // None waits for another: the audio device, the window's icons, the font file and the list of sprites get
        // ready while the window opens.
        var sound = RaylibAudioOutput.Open(assets, log);
        var sprites = SpriteDecoding.Start(assets, log);
        var fontFile = FontCache.ReadAhead(assets, log);
        try
        {
            var window = GameWindow.Open(settings.Within(check.Screen, log), WindowIcon.Prepare(assets, log), log);
            return new DesktopSession(window, sound, sprites, fontFile, applicationId, assets, log);
        }
        catch (WindowUnavailableException)
        {
            sprites.Dispose();
            sound.Dispose();
            throw;
        }
    }

    /// <summary>Runs frames until the window is closed, the game quits, or this run's frame limit is reached.</summary>
    /// <exception cref="IOException">The screenshot could not be written.</exception>
    public void Run(World world, DesktopRunOptions options)
    {
        var (worldLayers, worldPump, loop) = FrameParts(world);
        worldLayers.SetOver(options.Overlay);
        layers = worldLayers;
        pump = worldPump;
        screenshotPath = options.ScreenshotPath;
        feed = options.Feed;
        if (feed is ReplayFeed replay)
        {
            FitReplay(replay, world);
        }

        wasFocused = window.IsFocused;
        // A run of a set number of frames (--frames, a benchmark) runs them all at the active rate.
        loop.Run(options.Frames, fixedRate: options.Frames != null, options.AssumeFocused, options.Feed);
    }

    /// <summary>Adds a note to the window's title, where it stays for the whole run.</summary>
    public void NoteInTitle(string note) => Raylib.SetWindowTitle($"Tumbrix ({note})");

    /// <summary>Size, place and state of the window now, to open it the same way next time.</summary>
    public WindowState WindowState => window.CurrentState();

    /// <summary>Ends the run after the current frame or wait, as closing the window does; safe from any thread.</summary>
    public void RequestStop() => stopRequested = true;

    // A recording made on a larger screen plays as if its window had been resized to fit this one.
    private void FitReplay(ReplayFeed replay, World world)
    {
        var recorded = world.Camera.ViewportPixels;
        replay.FitWithin(window.ScreenRenderSize);
        var fitted = world.Camera.ViewportPixels;
        if (fitted != recorded)
        {
            log.Info($"The recorded window, {recorded.X}x{recorded.Y}, is larger than the screen; the replay plays at {fitted.X}x{fitted.Y}.");
        }
    }

    public void Dispose()
    {
        renderer.Dispose();
        sound.Dispose();
        window.Dispose();
    }

    void IFrameHost.SleepUntil(double time, bool spinTail)
    {
        var host = (IFrameHost)this;
        double tail = spinTail ? SpinSeconds : 0.0;
        for (double remaining = time - host.Now; remaining > tail; remaining = time - host.Now)
        {
            PreciseSleep.For(remaining - tail);
        }

        while (host.Now < time)
        {
            Thread.SpinWait(20);
        }
    }

    bool IFrameHost.Poll()
    {
        window.PollEvents();
        sound.FeedMusic();
        bool focused = window.IsFocused;
        bool focusChanged = focused != wasFocused;
        wasFocused = focused;
        if (focusChanged || window.IsMinimised)
        {
            // Another window may have lain over ours, or ours was not shown at all.
            partial.Spoilt();
        }

        bool input = Collect();
        // Work another thread handed over (an ad's events) needs a frame as input does.
        return input || focusChanged || window.CloseRequested || stopRequested || window.IsMinimised
            || window.RenderSize != layers!.Game.Camera.ViewportPixels || layers.Game.MainThread.HasWork;
    }

    // Fullscreen on F11; the camera and the fonts follow the window's size. A replay keeps its recorded size instead:
    // the window follows the camera, and F11 is not for it.
    void IFrameHost.BeginFrame()
    {
        var world = layers!.Game;
        bool replayed = feed is { SetsViewport: true };
        if (pump!.FullscreenToggleRequested)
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
                partial.Resized();
                renderer.OnWindowResized();
            }
        }
        else if (size != world.Camera.ViewportPixels)
        {
            window.RefuseToShrink(log);
            world.Camera.ViewportPixels = size;
            window.NoteBounds();
            partial.Resized();
            renderer.OnWindowResized();
        }

        layers.FollowViewport();
    }

    void IFrameHost.Present(bool last)
    {
        var world = layers!.Game;
        sound.Update();
        Raylib.BeginDrawing();
        renderer.Draw(layers);

        if (last && screenshotPath != null)
        {
            ScreenCapture.SavePng(screenshotPath);
        }

        Show(last);
        _ = window.CloseRequested;
        Collect();
        if (!presented)
        {
            presented = true;
            var size = world.Camera.ViewportPixels;
            log.Info($"Tumbrix started: first frame shown at {size.X}x{size.Y} pixels, scene {world.ActiveScene}.");

            // The pictures later screens show get ready while the player looks at this one; a run that ends with
            // this frame needs none of them.
            if (!last)
            {
                sprites.ReadTheRest();
            }
        }
    }

    // A frame that changed a little of a picture kept in the back buffer copies just that to the window, and skips
    // the swap and raylib's frame end, whose only other work for us is its event poll.
    private void Show(bool last)
    {
        var host = (IFrameHost)this;
        var size = layers!.Game.Camera.ViewportPixels;
        Rlgl.DrawRenderBatchActive();
        if (!last && renderer.ChangedOnly is { } changed && size == window.RenderSize
            && partial.TryShow(changed, (int)size.X, (int)size.Y, host.Now))
        {
            Raylib.PollInputEvents();
            return;
        }

        // Ending the frame polls events too.
        RaylibHotkeys.DisarmBeforeEndDrawing();
        Raylib.EndDrawing();
        partial.Swapped(host.Now);
    }

    // What covers the game takes the input while it does.
    private bool Collect()
    {
        pump!.Target = layers!.Top.Input;
        return pump.Collect(window.PixelsPerPoint);
    }

    // Kept across runs of the same world, so a run allocates nothing once it is going.
    private (WorldLayers Layers, InputPump Pump, FrameLoop Loop) FrameParts(World world)
    {
        if (parts is not { } kept || kept.Layers.Game != world)
        {
            var worldLayers = new WorldLayers(world);
            parts = kept = (worldLayers, new InputPump(world.Input, log), new FrameLoop(worldLayers, this));
        }

        return kept;
    }
}
