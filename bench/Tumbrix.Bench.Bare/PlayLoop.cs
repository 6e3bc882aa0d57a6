using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tumbrix.Bench.Bare;

/// <summary>Draws a described play frame after frame at 60 fps and notes in the mark file when the first and the last are shown.</summary>
internal static unsafe class PlayLoop
{
    public const string FirstFrameLine = "first frame shown";
    public const string LastFrameLine = "play over";

    /// <param name="width">The window's width; the play file was written for this size.</param>
    public static void Run(string assets, string playFile, string markFile, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Tumbrix bare");
        // Rasterised at the largest size drawn at 540x960, grown with the window as a program sized for it would.
        var font = Raylib.LoadFontEx(Path.Combine(assets, "font.ttf"), 64 * height / 960, null, 0);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        using var play = new PlayFile(playFile, font);
        var textures = new Texture2D[play.Textures.Count];
        for (int i = 0; i < textures.Length; i++)
        {
            textures[i] = Raylib.LoadTexture(Path.Combine(assets, play.Textures[i] + ".png"));
            Raylib.SetTextureFilter(textures[i], TextureFilter.Bilinear);
        }

        var calls = new List<DrawCall>();
        var pacing = new Pacing();
        bool more = play.ReadFrame(calls);
        for (int frame = 0; more; frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 18, 56, 255));
            foreach (ref readonly var call in CollectionsMarshal.AsSpan(calls))
            {
                Draw(call, textures, font);
            }

            Raylib.EndDrawing();
            if (frame == 0)
            {
                File.AppendAllText(markFile, FirstFrameLine + "\n");
            }

            // The next frame is read before the wait for it, so reading never makes it late.
            more = play.ReadFrame(calls);
            if (more)
            {
                pacing.WaitForNextFrame();
            }
        }

        File.AppendAllText(markFile, LastFrameLine + "\n");
        Raylib.UnloadFont(font);
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }

        Raylib.CloseWindow();
    }

    private static void Draw(in DrawCall call, Texture2D[] textures, Font font)
    {
        switch (call.Kind)
        {
            case DrawKind.Picture:
                Raylib.DrawTexturePro(textures[call.Texture], call.Source, call.Dest, call.Origin, call.Degrees, call.Colour);
                break;
            case DrawKind.Rectangle:
                Raylib.DrawRectanglePro(call.Dest, call.Origin, call.Degrees, call.Colour);
                break;
            default:
                // The bytes already end in a zero, as raylib expects. Dest holds only the pivot;
                // Origin carries the negated offset from it to the text.
                fixed (byte* text = call.Text)
                {
                    Raylib.DrawTextPro(font, (sbyte*)text, new(call.Dest.X, call.Dest.Y), call.Origin, call.Degrees, call.TextSize, 0f, call.Colour);
                }

                break;
        }
    }
}
