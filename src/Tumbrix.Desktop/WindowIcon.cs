using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>Gives the window the game's icon in a few sizes, so the window manager picks a sharp one for each place.</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = [16, 32, 48, 64, 128];

    public static void Apply(AssetFolder assets, Log log)
    {
        var images = new Image[Sizes.Length];
        int loaded = 0;
        foreach (int size in Sizes)
        {
            string path = assets.IconPath(size);
            // A missing or damaged size is left out; raylib's loader trusts what it reads.
            var image = assets.Problem(path, log) == null ? Raylib.LoadImage(path) : default;
            if (image.Width == 0)
            {
                continue;
            }

            // The window system takes 8-bit RGBA only.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images[loaded++] = image;
        }

        if (loaded == 0)
        {
            log.Warning($"No window icon at {assets.IconPath(Sizes[0])} or its other sizes; the window shows the system's default. Check the assets folder.");
            return;
        }

        fixed (Image* first = images)
        {
            Raylib.SetWindowIcons(first, loaded);
        }

        for (int i = 0; i < loaded; i++)
        {
            Raylib.UnloadImage(images[i]);
        }
    }
}
