using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Sprite files read and checked ahead on a thread of their own, so that a picture a later screen shows is decoded
/// from bytes at hand when it is first drawn. The first frame reads and decodes what it shows as it draws it and
/// nothing else: a start spends nothing on pictures it does not show. Once that frame is on screen the rest are read,
/// one after another. Only their compressed bytes are kept: decoded, every picture would hold four bytes a pixel
/// until drawn, and one never drawn for the whole run; the largest decodes in about 5 ms, the others in 3 ms or less.
/// </summary>
internal sealed class SpriteDecoding : IDisposable
{
    private readonly AssetFolder assets;
    private readonly Log log;
    private readonly string[] paths;

    // All guarded by the gate: the reader reads the queued files, the drawing thread takes what it needs.
    private readonly object gate = new();
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private readonly Queue<string> queue = new();
    private readonly Dictionary<string, string> pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]?> read = new(StringComparer.Ordinal);
    private string? reading;
    private bool stopping;
    private Thread? reader;

    private SpriteDecoding(AssetFolder assets, Log log)
    {
        this.assets = assets;
        this.log = log;
        paths = SpritePaths(assets, log);
    }

    /// <summary>Finds the sprites; nothing is read until <see cref="ReadTheRest"/>.</summary>
    public static SpriteDecoding Start(AssetFolder assets, Log log) => new(assets, log);

    /// <summary>Reads and checks, on a thread of its own, every sprite not asked for yet.</summary>
    public void ReadTheRest()
    {
        lock (gate)
        {
            foreach (string path in paths)
            {
                string name = Path.GetFileNameWithoutExtension(path);
                if (asked.Add(name))
                {
                    queue.Enqueue(name);
                    pending[name] = path;
                }
            }
        }

        reader = new Thread(ReadQueued) { IsBackground = true, Name = "sprite files", Priority = ThreadPriority.BelowNormal };
        reader.Start();
    }

    /// <summary>
    /// One of the rest, decoded from the bytes read ahead (or read now, if the reader has not come to it yet), which
    /// the caller now owns; false when it is not one of the rest (the first frame's, or asked for before) or is not
    /// fit to be drawn.
    /// </summary>
    public bool TryTake(string name, out Image image)
    {
        image = default;
        byte[]? bytes;
        string? path;
        lock (gate)
        {
            while (reading == name)
            {
                Monitor.Wait(gate);
            }

            if (!read.Remove(name, out bytes) && pending.Remove(name, out path))
            {
                bytes = assets.Read(path, log, out _);
            }

            asked.Add(name);
        }

        if (bytes == null)
        {
            return false;
        }

        image = Raylib.LoadImageFromMemory(".png", bytes);
        if (image.Width > 0)
        {
            return true;
        }

        Raylib.UnloadImage(image);
        image = default;
        return false;
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
        }

        reader?.Join();
    }

    // A file that fails its checks is left to the texture cache, which reports it when it is first drawn.
    private void ReadQueued()
    {
        while (true)
        {
            string name;
            string? path;
            lock (gate)
            {
                do
                {
                    if (stopping || !queue.TryDequeue(out name!))
                    {
                        return;
                    }
                }
                while (!pending.Remove(name, out path));

                reading = name;
            }

            byte[]? bytes = assets.Read(path, log, out _);
            lock (gate)
            {
                read[name] = bytes;
                reading = null;
                Monitor.PulseAll(gate);
            }
        }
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
}
