using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Raylib_cs;
using Tumbrix.Engine.Drawing;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Sprite textures by name, loaded on first use from the asset folder and kept until disposed. A picture that is
/// missing or damaged is drawn as a plain white texture, so the game stays playable; that is logged once per name.
/// A picture whose file was read ahead is decoded from the bytes <paramref name="decoded"/> holds instead of read afresh.
/// </summary>
internal sealed class TextureCache(AssetFolder assets, SpriteDecoding? decoded, Log log) : IDisposable, ISpriteSizes
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> opaque = new(StringComparer.Ordinal);
    private Texture2D plain;

    /// <returns>False when not even the plain texture could be made.</returns>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (!textures.TryGetValue(name, out texture))
        {
            texture = Load(name);
            textures[name] = texture;
        }

        return texture.Id != 0;
    }

    /// <summary>
    /// Whether every pixel of the picture is opaque, as its decoded pixels showed before they went to the texture
    /// (reading a texture back would hold a second copy of its pixels for a moment).
    /// </summary>
    public bool IsOpaque(string name) => TryGet(name, out _) && opaque.TryGetValue(name, out bool known) && known;

    public bool TryGetSize(string sprite, out Vector2 size)
    {
        bool found = TryGet(sprite, out var texture);
        size = new Vector2(texture.Width, texture.Height);
        return found;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture.Id != 0 && texture.Id != plain.Id)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        textures.Clear();
        decoded?.Dispose();
        if (plain.Id != 0)
        {
            Raylib.UnloadTexture(plain);
            plain = default;
        }
    }

    private Texture2D Load(string name)
    {
        if (decoded != null && decoded.TryTake(name, out var ready))
        {
            var uploaded = Upload(name, ready);
            if (uploaded.Id != 0)
            {
                return uploaded;
            }
        }

        string path = assets.SpritePath(name);
        byte[]? bytes = assets.Read(path, log, out string? problem);
        if (bytes != null)
        {
            var texture = Upload(name, Raylib.LoadImageFromMemory(".png", bytes));
            if (texture.Id != 0)
            {
                return texture;
            }

            problem = "could not be loaded";
        }

        log.Warning($"Sprite \"{name}\": {path} {problem}; it is drawn plain white. Reinstall the game to mend it.");
        return Plain();
    }

    // Frees the image; an empty texture when it could not be made.
    private unsafe Texture2D Upload(string name, Image image)
    {
        var texture = image.Width > 0 ? Raylib.LoadTextureFromImage(image) : default;
        opaque[name] = texture.Id != 0 && image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Data != null
            && AllOpaque(new ReadOnlySpan<uint>(image.Data, image.Width * image.Height));
        Raylib.UnloadImage(image);
        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }

        return texture;
    }

    // Bytes run red, green, blue, alpha; on a little-endian machine alpha is each word's top byte. Every picture is
    // scanned as it is uploaded, so the scan goes a vector at a time: of a fixed width, because the runtime turns down
    // the precompiled code of a vector as wide as the processor allows, and the first frame's scans would run
    // unoptimised while it is compiled afresh.
    internal static bool AllOpaque(ReadOnlySpan<uint> pixels)
    {
        uint all = BitConverter.IsLittleEndian ? 0xFF000000 : 0xFF;
        var mask = Vector128.Create(all);
        var whole = MemoryMarshal.Cast<uint, Vector128<uint>>(pixels);
        foreach (var block in whole)
        {
            if ((block & mask) != mask)
            {
                return false;
            }
        }

        foreach (uint pixel in pixels[(whole.Length * Vector128<uint>.Count)..])
        {
            if ((pixel & all) != all)
            {
                return false;
            }
        }

        return true;
    }

    private Texture2D Plain()
    {
        if (plain.Id == 0)
        {
            var image = Raylib.GenImageColor(4, 4, Color.White);
            plain = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        return plain;
    }
}
