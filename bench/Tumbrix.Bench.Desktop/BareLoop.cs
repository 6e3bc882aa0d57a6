/*
 * Draws a fixed layout in a plain raylib window and returns a Measurement of its start-up time and
 * a timed stretch of frames. Run first turns each Drawable into an Item holding its texture or
 * font, tint and measured text, so DrawFrame does no loading or measuring. Frames then go through
 * DrawFrame in three stages: the first, which ends start-up, the warm-up and the measured stretch.
 * Resources are released only after the result is taken.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tumbrix.Desktop;

namespace Tumbrix.Bench.Desktop;

/// <summary>
/// The yardstick: a plain raylib loop as its examples write it (raylib's own 60 fps pacing) drawing the same
/// pictures and texts at the same places, straight from a list, with the same one die turning.
/// </summary>
internal static unsafe class BareLoop
{
    public static Measurement Run(int frames, int warmupFrames, List<Drawable> layout, AssetFolder assets)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(540, 960, "Tumbrix bare");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        var textures = new Dictionary<string, Texture2D>();
        var fonts = new Dictionary<int, Font>();
        var items = new Item[layout.Count];
        // Only the first die turns. Without one this is -1, which matches no index, so nothing
        // turns.
        int spinner = layout.FindIndex(d => d.Sprite == "die");
        for (int i = 0; i < layout.Count; i++)
        {
            var d = layout[i];
            var item = new Item { Drawable = d, Tint = new Color((byte)(d.R * 255), (byte)(d.G * 255), (byte)(d.B * 255), (byte)(d.A * 255)) };
            if (d.Sprite != null)
            {
                if (!textures.TryGetValue(d.Sprite, out item.Texture))
                {
                    item.Texture = textures[d.Sprite] = Raylib.LoadTexture(assets.SpritePath(d.Sprite));
                    Raylib.SetTextureFilter(item.Texture, TextureFilter.Bilinear);
                }
            }

            if (d.Text != null)
            {
                // Fonts are shared by rounded-up pixel size: 27.3 and 28 both use the font loaded
                // at 28, while measuring and drawing keep the exact size.
                int size = (int)MathF.Ceiling(d.PixelSize);
                if (!fonts.TryGetValue(size, out item.Font))
                {
                    item.Font = fonts[size] = Raylib.LoadFontEx(assets.FontPath, size, null, 0);
                    Raylib.SetTextureFilter(item.Font.Texture, TextureFilter.Bilinear);
                }

                item.Text = Encoding.UTF8.GetBytes(d.Text + "\0");
                fixed (byte* text = item.Text)
                {
                    item.TextWidth = Raylib.MeasureTextEx(item.Font, (sbyte*)text, d.PixelSize, 0f).X;
                }
            }

            items[i] = item;
        }

        DrawFrame(items, spinner, 0);
        // Read after the first frame is drawn, so start-up includes loading, text measuring and
        // that frame.
        double startupMs = Measurement.MillisecondsSinceProcessStart();
        // Starts at 1 because the frame above counts as the first of the warm-up: warmupFrames of
        // 10 draws nine more here.
        for (int i = 1; i < warmupFrames; i++)
        {
            DrawFrame(items, spinner, i);
        }

        var stretch = Stretch.Begin();
        for (int i = 0; i < frames; i++)
        {
            DrawFrame(items, spinner, i);
        }

        // Taken before the unloading below, which would otherwise count towards the measured
        // frames.
        var result = stretch.End(startupMs, frames);
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        foreach (var font in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        Raylib.CloseWindow();
        return result;
    }

    private static void DrawFrame(Item[] items, int spinner, int frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 18, 56, 255));
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var d = item.Drawable;
            var centre = new Vector2(d.X + (d.W / 2f), d.Y + (d.H / 2f));
            if (item.Text != null)
            {
                fixed (byte* text = item.Text)
                {
                    // Centres the text in its box, across by the width measured at load and down
                    // by its pixel size.
                    var at = new Vector2(centre.X - (item.TextWidth / 2f), centre.Y - (d.PixelSize / 2f));
                    Raylib.DrawTextPro(item.Font, (sbyte*)text, at, Vector2.Zero, 0f, d.PixelSize, 0f, item.Tint);
                }

                continue;
            }

            // Raylib puts the origin point at the rectangle's x and y, so passing the centre with
            // a half-size origin turns the item about its middle. With X = 100 and W = 40, x is
            // 120 and the origin 20, leaving the unturned left edge at 100.
            var dest = new Rectangle(centre.X, centre.Y, d.W, d.H);
            var origin = new Vector2(d.W / 2f, d.H / 2f);
            // The angle follows the frame number rather than the clock, so a slow frame doesn't
            // change what is drawn.
            float degrees = i == spinner ? -frame * Spinner.DegreesPerFrame : 0f;
            if (d.Sprite == null)
            {
                Raylib.DrawRectanglePro(dest, origin, degrees, item.Tint);
            }
            else
            {
                var source = new Rectangle(0, 0, item.Texture.Width, item.Texture.Height);
                Raylib.DrawTexturePro(item.Texture, source, dest, origin, degrees, item.Tint);
            }
        }

        Raylib.EndDrawing();
    }

    private struct Item
    {
        public Drawable Drawable;
        public Color Tint;
        public Texture2D Texture;
        public Font Font;
        /// <summary>
        /// Null marks a picture or plain rectangle; otherwise UTF-8 bytes with a closing zero,
        /// encoded once so that drawing only has to pin them.
        /// </summary>
        public byte[]? Text;
        public float TextWidth;
    }
}
