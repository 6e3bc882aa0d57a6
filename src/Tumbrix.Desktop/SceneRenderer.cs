using System.Numerics;
using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using EngineColor = Tumbrix.Engine.UI.Color;
using EngineImage = Tumbrix.Engine.UI.Image;
using RaylibColor = Raylib_cs.Color;
using Transform = Tumbrix.Engine.Scene.Transform;

namespace Tumbrix.Desktop;

/// <summary>
/// Draws the scene tree in draw order (hierarchy order, sorted by draw order within sorting groups): images (sprite
/// tinted by colour and button tint, or a plain colour) and texts with their outlines, turned, scaled and placed about
/// their pivots. Text under <see cref="MinimumTextPixels"/> is left out rather than drawn unreadable. The first image
/// that fills the window covers it, letterbox bars included; without one the window is cleared to deep indigo.
/// </summary>
internal sealed class SceneRenderer(TextureCache textures, FontCache fonts) : IDisposable, IDrawVisitor
{
    public static readonly RaylibColor DeepIndigo = new(24, 18, 56, 255);

    /// <summary>Letters of a smaller line height cannot be read.</summary>
    public const float MinimumTextPixels = 9f;

    // Eight directions, so the rim is even all round.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly PointerCursor cursor = new();
    private Camera camera = new();
    private bool backgroundDrawn;

    public void Draw(World world)
    {
        cursor.Apply();
        Raylib.ClearBackground(DeepIndigo);
        DrawOver(world);
    }

    /// <summary>Draws a world over what is drawn already, without clearing the window first.</summary>
    public void DrawOver(World world)
    {
        camera = world.Camera;
        backgroundDrawn = false;
        DrawWalk.Walk(world, this);

        // The world drawn last is on top and takes the input.
        cursor.Want(world.Events.PointerOverClickable);
    }

    public void Draw(Transform t, Vector3 scale)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage image when image.Color.A * image.Tint.A > 0f:
                    DrawImage(image, t, scale);
                    break;
                case Text text when text.Color.A * text.Tint.A > 0f && text.Value.Length > 0:
                    DrawText(text, t, scale);
                    break;
            }
        }
    }

    /// <summary>Drops fonts rasterised for the old window size.</summary>
    public void OnWindowResized() => fonts.Clear();

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }

    private static RaylibColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);

    private void DrawImage(EngineImage image, Transform t, Vector3 scale)
    {
        Texture2D texture = default;
        bool hasTexture = image.Sprite is { } sprite && textures.TryGet(sprite.Name, out texture);
        if (!backgroundDrawn && image.FillsWindow)
        {
            backgroundDrawn = true;
            DrawOverWindow(image, hasTexture, texture);
            return;
        }

        if (image.Sprite != null && !hasTexture)
        {
            return;
        }

        var (min, max) = LocalRect(t);
        if (hasTexture && image.PreserveAspect)
        {
            (min, max) = FitAspect(min, max, texture.Width / (float)texture.Height);
        }

        var box = ScreenBox(t, scale, min, max);
        var colour = ToRaylib(image.Color * image.Tint);
        if (!hasTexture)
        {
            Raylib.DrawRectanglePro(box.Dest, box.Origin, box.Degrees, colour);
            return;
        }

        var source = new Rectangle(0f, 0f, scale.X < 0f ? -texture.Width : texture.Width, scale.Y < 0f ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(texture, source, box.Dest, box.Origin, box.Degrees, colour);
    }

    // Covers the window keeping the picture's shape, cropping the overhang evenly on both sides.
    private void DrawOverWindow(EngineImage image, bool hasTexture, Texture2D texture)
    {
        var window = camera.ViewportPixels;
        var dest = new Rectangle(0f, 0f, window.X, window.Y);
        var colour = ToRaylib(image.Color * image.Tint);
        if (!hasTexture)
        {
            Raylib.DrawRectangleRec(dest, colour);
            return;
        }

        float cover = MathF.Max(window.X / texture.Width, window.Y / texture.Height);
        var shown = window / cover;
        var source = new Rectangle((texture.Width - shown.X) / 2f, (texture.Height - shown.Y) / 2f, shown.X, shown.Y);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, colour);
    }

    private unsafe void DrawText(Text text, Transform t, Vector3 scale)
    {
        float pixelSize = text.FontSize * MathF.Abs(scale.Y) * camera.PixelsPerUnit;
        if (pixelSize < MinimumTextPixels)
        {
            return;
        }

        var font = fonts.Get(pixelSize, out int rasterSize);
        var layout = TextLayout.For(text, font, rasterSize);
        var (min, max) = LocalRect(t);
        var box = ScreenBox(t, scale, min, max);
        float widthScale = pixelSize / rasterSize;
        var lines = layout.Lines;
        float top = -box.Origin.Y + ((box.Dest.Height - (lines.Length * pixelSize)) / 2f);
        float left = -box.Origin.X;
        var tint = text.Color * text.Tint;
        var colour = ToRaylib(tint);
        var outline = text.GameObject.GetComponent<Outline>();
        float rim = outline == null ? 0f : MathF.Max(1f, outline.Width * pixelSize);
        var rimColour = outline == null ? default : ToRaylib(outline.Colour.WithAlpha(outline.Colour.A * tint.A));
        for (int i = 0; i < lines.Length; i++)
        {
            float width = layout.Widths[i] * widthScale;
            float x = text.Align switch
            {
                TextAlign.Left => left,
                TextAlign.Right => left + box.Dest.Width - width,
                _ => left + ((box.Dest.Width - width) / 2f),
            };
            var origin = new Vector2(-x, -(top + (i * pixelSize)));
            fixed (byte* line = lines[i])
            {
                if (outline != null && rimColour.A > 0)
                {
                    for (int d = 0; d < OutlineDirections.Length; d++)
                    {
                        Raylib.DrawTextPro(font, (sbyte*)line, box.Pivot, origin - (OutlineDirections[d] * rim), box.Degrees, pixelSize, 0f, rimColour);
                    }
                }

                Raylib.DrawTextPro(font, (sbyte*)line, box.Pivot, origin, box.Degrees, pixelSize, 0f, colour);
            }
        }
    }

    private static (Vector2 Min, Vector2 Max) LocalRect(Transform t) => t.Rect is { } rect ? (rect.Min, rect.Max) : (Vector2.Zero, Vector2.Zero);

    private static (Vector2 Min, Vector2 Max) FitAspect(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        var centre = (min + max) / 2f;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (centre - (fitted / 2f), centre + (fitted / 2f));
    }

    /// <summary>
    /// The rectangle from <paramref name="min"/> to <paramref name="max"/> (own frame, relative to the pivot) as raylib
    /// wants it: a box at the pivot's pixel, the offset of its top-left corner from the pivot, and a clockwise turn.
    /// </summary>
    private ScreenBoxInfo ScreenBox(Transform t, Vector3 scale, Vector2 min, Vector2 max)
    {
        float ppu = camera.PixelsPerUnit;
        float sx = scale.X * ppu;
        float sy = scale.Y * ppu;
        float left = MathF.Min(min.X * sx, max.X * sx);
        float right = MathF.Max(min.X * sx, max.X * sx);
        float top = MathF.Min(-max.Y * sy, -min.Y * sy);
        float bottom = MathF.Max(-max.Y * sy, -min.Y * sy);
        var pivot = camera.WorldToScreen(t.Position);
        var axis = Vector3.Transform(Vector3.UnitX, t.Rotation);
        float degrees = -MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI);
        return new ScreenBoxInfo(pivot, new Rectangle(pivot.X, pivot.Y, right - left, bottom - top), new Vector2(-left, -top), degrees);
    }

    private readonly record struct ScreenBoxInfo(Vector2 Pivot, Rectangle Dest, Vector2 Origin, float Degrees);
}
