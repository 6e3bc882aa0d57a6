/*
 * Opens a window, loads ten pictures and a font, shows a single frame and tears everything down
 * again, giving a start-up cost to compare with. Run does it all in one pass: the window comes
 * first because textures and fonts need its graphics context, and it closes last, after they are
 * unloaded.
 */
using System.Numerics;
using Raylib_cs;

namespace Tumbrix.Bench.Bare;

/// <summary>
/// What a plain raylib program does before its first frame: a 540x960 window, the pictures of the game's first screen
/// and one font, then one frame of 60 textured quads and 20 texts.
/// </summary>
internal static unsafe class StartUpFrame
{
    private static readonly string[] Pictures = ["background", "panel", "logo", "button", "button_round", "die", "exit", "share", "star", "on"];

    public static void Run(string assets)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Tumbrix bare");
        var textures = new Texture2D[Pictures.Length];
        for (int i = 0; i < Pictures.Length; i++)
        {
            textures[i] = Raylib.LoadTexture(Path.Combine(assets, Pictures[i] + ".png"));
            Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
        }

        var font = Raylib.LoadFontEx(Path.Combine(assets, "font.ttf"), 48, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(24, 18, 56, 255));
        for (int i = 0; i < 60; i++)
        {
            // The index wraps around the ten pictures, so each is drawn six times.
            var texture = textures[i % textures.Length];
            // Six columns by ten rows, using integer division for the row: i = 13 is column 1, row
            // 2, at (110, 220).
            var dest = new Rectangle(30 + (i % 6 * 80), 40 + (i / 6 * 90), 72, 72);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, Color.White);
        }

        // Ends in a zero because raylib reads a C string; it stays valid until Run returns.
        byte* text = stackalloc byte[] { (byte)'S', (byte)'C', (byte)'O', (byte)'R', (byte)'E', (byte)' ', (byte)'1', (byte)'2', 0 };
        for (int i = 0; i < 20; i++)
        {
            Raylib.DrawTextEx(font, (sbyte*)text, new Vector2(20 + (i % 4 * 130), 20 + (i / 4 * 190)), 28, 0f, Color.White);
        }

        Raylib.EndDrawing();

        Raylib.UnloadFont(font);
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.CloseWindow();
    }
}
