using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.UI;
using Image = Raylib_cs.Image;

namespace Tumbrix.Desktop;

/// <summary>
/// For tests: with <see cref="Variable"/> set to 1, every frame's kept picture is compared colour for colour with
/// the same scene drawn whole. A difference is an error in the log (the first few, with where);
/// the count of frames compared and of those that differed is logged when the window closes.
/// </summary>
internal sealed unsafe class DrawCacheCheck(Log? log) : IDisposable
{
    public const string Variable = "TUMBRIX_CHECK_DRAW_CACHE";

    private const int ReportedDifferences = 5;

    private RenderTexture2D reference;
    private int frames;
    private int differing;

    public static DrawCacheCheck FromEnvironment(Log log) =>
        new(Environment.GetEnvironmentVariable(Variable) == "1" ? log : null);

    /// <summary>Compares the picture kept in a texture.</summary>
    public void Compare(RenderTexture2D picture, World world, DrawList list, SceneRenderer renderer)
    {
        if (log == null)
        {
            return;
        }

        var kept = Raylib.LoadImageFromTexture(picture.Texture);
        Compare(kept, DrawWhole(picture.Texture.Width, picture.Texture.Height, world, list, renderer), picture.Texture.Width, picture.Texture.Height);
    }

    /// <summary>
    /// Compares the picture kept in the window's back buffer with the scene drawn whole over it, in the same buffer:
    /// another framebuffer may round its blending otherwise. The whole redraw stays as the picture.
    /// </summary>
    public void CompareWindow(int width, int height, World world, DrawList list, SceneRenderer renderer)
    {
        if (log == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var kept = Raylib.LoadImageFromScreen();
        Raylib.ClearBackground(SceneRenderer.DeepIndigo);
        DrawScene(world, list, renderer);
        Rlgl.DrawRenderBatchActive();
        Compare(kept, Raylib.LoadImageFromScreen(), width, height);
    }

    // Both read the same way up; the screen's alpha is read as opaque, so only colours are compared.
    private void Compare(Image kept, Image whole, int width, int height)
    {
        try
        {
            frames++;
            var a = new ReadOnlySpan<byte>(kept.Data, width * height * 4);
            var b = new ReadOnlySpan<byte>(whole.Data, width * height * 4);
            for (int at = 0; at < a.Length; at += 4)
            {
                if (a[at] != b[at] || a[at + 1] != b[at + 1] || a[at + 2] != b[at + 2])
                {
                    Report((at / 4) % width, (at / 4) / width);
                    return;
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(kept);
            Raylib.UnloadImage(whole);
        }
    }

    private void Report(int x, int y)
    {
        if (++differing <= ReportedDifferences)
        {
            log!.Error($"The kept picture differs from a whole redraw in frame {frames} at pixel {x},{y}.");
        }
    }

    private Image DrawWhole(int width, int height, World world, DrawList list, SceneRenderer renderer)
    {
        if (reference.Id == 0 || reference.Texture.Width != width || reference.Texture.Height != height)
        {
            Unload();
            reference = Raylib.LoadRenderTexture(width, height);
        }

        Raylib.BeginTextureMode(reference);
        Raylib.ClearBackground(SceneRenderer.DeepIndigo);
        DrawScene(world, list, renderer);
        Raylib.EndTextureMode();
        return Raylib.LoadImageFromTexture(reference.Texture);
    }

    private static void DrawScene(World world, DrawList list, SceneRenderer renderer)
    {
        renderer.BeginWorld(world);
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            renderer.Draw(t, t.LossyScale);
        }
    }

    public void Dispose()
    {
        if (log != null)
        {
            log.Info($"Draw cache check: {frames} frames compared, {differing} differed.");
        }

        Unload();
    }

    private void Unload()
    {
        if (reference.Id != 0)
        {
            Raylib.UnloadRenderTexture(reference);
            reference = default;
        }
    }
}
