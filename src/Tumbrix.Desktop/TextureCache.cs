using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>Sprite textures by name, loaded on first use from the asset folder and kept until disposed.</summary>
internal sealed class TextureCache(AssetFolder assets, Log log) : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);

    /// <returns>False when the sprite has no picture; that is logged once per name.</returns>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (!textures.TryGetValue(name, out texture))
        {
            texture = Load(name);
            textures[name] = texture;
        }

        return texture.Id != 0;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture.Id != 0)
            {
                Raylib.UnloadTexture(texture);
            }
        }

        textures.Clear();
    }

    private Texture2D Load(string name)
    {
        string path = assets.SpritePath(name);
        if (!File.Exists(path))
        {
            log.Warning($"Sprite \"{name}\" has no picture at {path}; it is left out of the picture. Check the assets folder.");
            return default;
        }

        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            log.Warning($"Sprite \"{name}\" could not be loaded from {path}; it is left out of the picture. Is it a valid PNG?");
            return default;
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
