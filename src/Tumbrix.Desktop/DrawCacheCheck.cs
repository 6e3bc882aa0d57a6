using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.UI;

namespace Tumbrix.Desktop;

/// <summary>
/// For tests: with <see cref="Variable"/> set to 1, every frame's kept picture is compared byte for byte with the
/// same scene drawn whole into a texture of its own. A difference is an error in the log (the first few, with where);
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

    public void Compare(RenderTexture2D picture, World world, DrawList list, SceneRenderer renderer)
    {
        if (log == null)
        {
            return;
        }

        int width = picture.Texture.Width, height = picture.Texture.Height;
        if (reference.Id == 0 || reference.Texture.Width != width || reference.Texture.Height != height)
        {
            Unload();
            reference = Raylib.LoadRenderTexture(width, height);
        }

        Raylib.BeginTextureMode(reference);
        Raylib.ClearBackground(SceneRenderer.DeepIndigo);
        renderer.BeginWorld(world);
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            renderer.Draw(t, t.LossyScale);
        }

        Raylib.EndTextureMode();
        var kept = Raylib.LoadImageFromTexture(picture.Texture);
        var whole = Raylib.LoadImageFromTexture(reference.Texture);
        try
        {
            frames++;
            var a = new ReadOnlySpan<byte>(kept.Data, width * height * 4);
            var b = new ReadOnlySpan<byte>(whole.Data, width * height * 4);
            int at = a.CommonPrefixLength(b);
            if (at < a.Length && ++differing <= ReportedDifferences)
            {
                // Texture rows run bottom up.
                int pixel = at / 4;
                log.Error($"The kept picture differs from a whole redraw in frame {frames} at pixel {pixel % width},{height - 1 - (pixel / width)}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(kept);
            Raylib.UnloadImage(whole);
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
