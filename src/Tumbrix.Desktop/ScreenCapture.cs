using Raylib_cs;

namespace Tumbrix.Desktop;

/// <summary>Saves what has been drawn so far this frame as a PNG the size of the window's framebuffer.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>Call between drawing and presenting, while the frame is still in the back buffer.</summary>
    public static void SavePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* fileType = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            }

            if (png == null)
            {
                throw new IOException($"raylib could not encode the screenshot for {path}.");
            }

            try
            {
                string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
                if (folder != null)
                {
                    Directory.CreateDirectory(folder);
                }

                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
