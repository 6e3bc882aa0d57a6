using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Every sprite read, checked and decoded on other threads while the window opens, so a first frame only hands the
/// pictures it shows to the graphics driver. A picture is taken once; one that is never taken is freed on dispose.
/// </summary>
internal sealed class SpriteDecoding : IDisposable
{
    private readonly Dictionary<string, Task<Image?>> decoding = new(StringComparer.Ordinal);

    private SpriteDecoding(AssetFolder assets, Log log)
    {
        foreach (string path in SpritePaths(assets, log))
        {
            decoding[Path.GetFileNameWithoutExtension(path)] = Task.Run(() => Decode(assets, path, log));
        }
    }

    /// <summary>Starts decoding; raylib's image calls need no window.</summary>
    public static SpriteDecoding Start(AssetFolder assets, Log log) => new(assets, log);

    /// <summary>The decoded picture, which the caller now owns; false when it was not decoded here or not fit to be.</summary>
    public bool TryTake(string name, out Image image)
    {
        image = default;
        if (!decoding.Remove(name, out var task) || task.GetAwaiter().GetResult() is not { } decoded)
        {
            return false;
        }

        image = decoded;
        return true;
    }

    public void Dispose()
    {
        foreach (var task in decoding.Values)
        {
            if (task.GetAwaiter().GetResult() is { } image)
            {
                Raylib.UnloadImage(image);
            }
        }

        decoding.Clear();
    }

    private static string[] SpritePaths(AssetFolder assets, Log log)
    {
        try
        {
            return Directory.GetFiles(assets.Root, "*.png");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Each sprite is then read when first drawn, which reports what is wrong with it.
            log.Info($"The asset folder {assets.Root} cannot be listed ({e.Message}); sprites are read as they are first drawn.");
            return [];
        }
    }

    // A file that fails its checks is left to the texture cache, which reports it when it is first drawn.
    private static Image? Decode(AssetFolder assets, string path, Log log)
    {
        if (assets.Read(path, log, out _) is not { } bytes)
        {
            return null;
        }

        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (image.Width > 0)
        {
            return image;
        }

        Raylib.UnloadImage(image);
        return null;
    }
}
