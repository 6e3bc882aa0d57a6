using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.UI;

namespace Tumbrix.Desktop;

/// <summary>
/// For tests: with <see cref="Variable"/> set to 1, every frame's kept picture is compared colour for colour with the
/// same scene drawn whole where the picture lives, every object blended as plain drawing blends it (alpha is left
/// out: the window shows none). A difference is an error in the log (the first few, with where); the count of frames
/// compared and of those that differed is logged when the window closes.
/// </summary>
internal sealed unsafe class DrawCacheCheck(Log? log) : IDisposable
{
    public const string Variable = "TUMBRIX_CHECK_DRAW_CACHE";

    private const int ReportedDifferences = 5;

    private RenderTexture2D spare;
    private int frames;
    private int differing;

    public static DrawCacheCheck FromEnvironment(Log log) =>
        new(Environment.GetEnvironmentVariable(Variable) == "1" ? log : null);

    /// <summary>The picture kept in a texture, against a whole redraw into a texture of its own.</summary>
    public void Compare(RenderTexture2D picture, World world, DrawList list, SceneRenderer renderer)
    {
        if (log == null)
        {
            return;
        }

        int width = picture.Texture.Width, height = picture.Texture.Height;
        Spare(width, height);
        Raylib.BeginTextureMode(spare);
        renderer.DrawWhole(world, list, blendingAll: true);
        Raylib.EndTextureMode();
        var kept = Raylib.LoadImageFromTexture(picture.Texture);
        var whole = Raylib.LoadImageFromTexture(spare.Texture);

        // Texture rows run bottom up.
        Report(kept, whole, width, height, bottomUp: true);
    }

    /// <summary>
    /// The picture kept in the window's back buffer, against a whole redraw there: a texture blends a shade
    /// differently. The kept picture is put back afterwards, so the next frame builds on it and not on the redraw.
    /// </summary>
    public void CompareWindow(int width, int height, World world, DrawList list, SceneRenderer renderer)
    {
        if (log == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var kept = Raylib.LoadImageFromScreen();
        renderer.DrawWhole(world, list, blendingAll: true);
        Rlgl.DrawRenderBatchActive();
        var whole = Raylib.LoadImageFromScreen();
        // What was read back is the real framebuffer, which may be smaller than the picture.
        (width, height) = (kept.Width, kept.Height);
        Spare(width, height);
        Raylib.ImageFlipVertical(&kept);
        Raylib.UpdateTexture(spare.Texture, kept.Data);
        FramebufferCopy.ToWindow(spare.Id, width, height);
        Report(kept, whole, width, height, bottomUp: false);
    }

    public void Dispose()
    {
        if (log != null)
        {
            log.Info($"Draw cache check: {frames} frames compared, {differing} differed.");
        }

        Unload();
    }

    private static int FirstDifference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        for (int i = 0; i < a.Length; i += 4)
        {
            if (a[i] != b[i] || a[i + 1] != b[i + 1] || a[i + 2] != b[i + 2])
            {
                return i / 4;
            }
        }

        return -1;
    }

    // Both images are freed here; the window's kept one was flipped bottom up to be put back.
    private void Report(Raylib_cs.Image kept, Raylib_cs.Image whole, int width, int height, bool bottomUp)
    {
        try
        {
            if (!bottomUp)
            {
                Raylib.ImageFlipVertical(&whole);
            }

            frames++;
            int pixel = FirstDifference(new ReadOnlySpan<byte>(kept.Data, width * height * 4), new ReadOnlySpan<byte>(whole.Data, width * height * 4));
            if (pixel >= 0 && ++differing <= ReportedDifferences)
            {
                log!.Error($"The kept picture differs from a whole redraw in frame {frames} at pixel {pixel % width},{height - 1 - (pixel / width)}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(kept);
            Raylib.UnloadImage(whole);
        }
    }

    private void Spare(int width, int height)
    {
        if (spare.Id == 0 || spare.Texture.Width != width || spare.Texture.Height != height)
        {
            Unload();
            spare = Raylib.LoadRenderTexture(width, height);
        }
    }

    private void Unload()
    {
        if (spare.Id != 0)
        {
            Raylib.UnloadRenderTexture(spare);
            spare = default;
        }
    }
}
