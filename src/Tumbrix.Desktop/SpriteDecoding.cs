using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Sprites read, checked and decoded on other threads, so that a picture the game first shows later is ready by then.
/// The first frame decodes what it shows as it draws it and nothing else: a start spends nothing on pictures it does
/// not show. Once that frame is on screen the rest are decoded. A picture is taken once; one decoded and never taken
/// is freed on dispose, and one not yet begun then is not decoded at all.
/// </summary>
internal sealed class SpriteDecoding : IDisposable
{
    private readonly AssetFolder assets;
    private readonly Log log;
    private readonly string[] paths;
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Image?>> decoding = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stop = new();

    private SpriteDecoding(AssetFolder assets, Log log)
    {
        this.assets = assets;
        this.log = log;
        paths = SpritePaths(assets, log);
    }

    /// <summary>Finds the sprites; nothing is decoded until <see cref="DecodeTheRest"/>.</summary>
    public static SpriteDecoding Start(AssetFolder assets, Log log) => new(assets, log);

    /// <summary>Decodes, on other threads, every sprite not asked for yet; raylib's image calls need no window.</summary>
    public void DecodeTheRest()
    {
        foreach (string path in paths)
        {
            string name = Path.GetFileNameWithoutExtension(path);
            if (asked.Add(name))
            {
                decoding[name] = Task.Run(() => Decode(assets, path, log), stop.Token);
            }
        }
    }

    /// <summary>The decoded picture, which the caller now owns; false when it was not decoded here or not fit to be.</summary>
    public bool TryTake(string name, out Image image)
    {
        image = default;
        asked.Add(name);
        if (!decoding.Remove(name, out var task) || Finished(task) is not { } decoded)
        {
            return false;
        }

        image = decoded;
        return true;
    }

    public void Dispose()
    {
        stop.Cancel();
        foreach (var task in decoding.Values)
        {
            if (Finished(task) is { } image)
            {
                Raylib.UnloadImage(image);
            }
        }

        decoding.Clear();
        stop.Dispose();
    }

    // Waits for a decode that began; one cancelled before it began has no picture.
    private static Image? Finished(Task<Image?> task)
    {
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        return task.Status == TaskStatus.RanToCompletion ? task.Result : null;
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
