using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// The game's icon in a few sizes, so the window manager picks a sharp one for each place. The pictures are decoded
/// on another thread while the window opens, and handed to the window once it is there.
/// </summary>
internal sealed unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    private readonly Image[] images;
    private readonly string firstPath;

    private WindowIcon(Image[] images, string firstPath)
    {
        this.images = images;
        this.firstPath = firstPath;
    }

    /// <summary>Starts decoding the icons; raylib's image calls need no window.</summary>
    public static Task<WindowIcon> Prepare(AssetFolder assets, Log log) => Task.Run(() => Decode(assets, log));

    /// <summary>Gives the open window its icons, once.</summary>
    public void Apply(Log log)
    {
        if (images.Length == 0)
        {
            log.Warning($"No window icon at {firstPath} or its other sizes; the window shows the system's default. Check the assets folder.");
            return;
        }

        fixed (Image* first = images)
        {
            Raylib.SetWindowIcons(first, images.Length);
        }

        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }
    }

    private static WindowIcon Decode(AssetFolder assets, Log log)
    {
        var images = new List<Image>(Sizes.Length);
        foreach (int size in Sizes)
        {
            // A missing or damaged size is left out; raylib's loader trusts what it reads.
            if (assets.Read(assets.IconPath(size), log, out _) is not { } bytes)
            {
                continue;
            }

            var image = Raylib.LoadImageFromMemory(".png", bytes);
            if (image.Width == 0)
            {
                continue;
            }

            // The window system takes 8-bit RGBA only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }

        return new WindowIcon([.. images], assets.IconPath(Sizes[0]));
    }
}
