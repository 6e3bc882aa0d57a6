using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// The game font rasterised at a few pixel sizes. Text asks for the smallest size at or above the one it is drawn
/// at, so it is drawn at most a little smaller than rasterised and stays crisp; a text whose size animates touches
/// only a handful of sizes. A window resize drops them all, so the new sizes are rasterised afresh.
/// </summary>
/// <param name="reading">The font file being read and checked ahead (<see cref="ReadAhead"/>), or null to read it when first needed.</param>
internal sealed class FontCache(AssetFolder assets, Log log, Task<(byte[]? Bytes, string? Problem)>? reading = null) : IDisposable
{
    private static readonly int[] Sizes = [8, 10, 12, 14, 16, 18, 20, 24, 28, 32, 36, 40, 48, 56, 64, 72, 80, 96, 112, 128, 160, 192, 224, 256];
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, Font> fonts = [];
    private byte[]? fontFile;
    private string? fontProblem;
    private bool missingReported;

    /// <summary>
    /// Reads and checks the font file on another thread: every screen shows text, and the first frame would otherwise
    /// wait for the file and its digest.
    /// </summary>
    public static Task<(byte[]? Bytes, string? Problem)> ReadAhead(AssetFolder assets, Log log) =>
        Task.Run(() => (assets.Read(assets.FontPath, log, out string? problem), problem));

    /// <summary>The font for text drawn <paramref name="pixelSize"/> pixels high, and the size it was rasterised at.</summary>
    public Font Get(float pixelSize, out int rasterSize)
    {
        rasterSize = Bucket(pixelSize);
        if (!fonts.TryGetValue(rasterSize, out var font))
        {
            font = Load(rasterSize);
            fonts[rasterSize] = font;
        }

        return font;
    }

    public static int Bucket(float pixelSize)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize)
            {
                return Sizes[i];
            }
        }

        return Sizes[^1];
    }

    public void Clear()
    {
        foreach (var font in fonts.Values)
        {
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.UnloadFont(font);
            }
        }

        fonts.Clear();
    }

    public void Dispose() => Clear();

    private Font Load(int size)
    {
        string path = assets.FontPath;
        // Read and checked once; every size is rasterised from the same bytes.
        if (reading != null)
        {
            (fontFile, fontProblem) = reading.GetAwaiter().GetResult();
            reading = null;
        }

        fontFile ??= assets.Read(path, log, out fontProblem);
        string? problem = fontProblem;
        if (fontFile != null)
        {
            var font = OperatingSystem.IsLinux() && FontAtlas.Available(log)
                ? FontAtlas.Load(fontFile, size, Codepoints)
                : LoadWithRaylib(fontFile, size);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }

            problem = "could not be loaded";
        }

        if (!missingReported)
        {
            missingReported = true;
            log.Warning($"The game font {path} {problem}; texts use raylib's built-in font. Reinstall the game to mend it.");
        }

        return Raylib.GetFontDefault();
    }

    private static unsafe Font LoadWithRaylib(byte[] file, int size)
    {
        var font = Raylib.LoadFontFromMemory(".ttf", file, size, Codepoints, Codepoints.Length);
        if (font.Glyphs != null)
        {
            FontAtlas.WidenBlankSpaces(new Span<GlyphInfo>(font.Glyphs, font.GlyphCount));
        }

        return font;
    }

    // ASCII, Latin-1 and the typographic punctuation the game's texts may use.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606]);
        return [.. list];
    }
}
