using System.Numerics;
using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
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
/// that fills the window covers it, letterbox bars included; without one the window is cleared to deep indigo. The
/// game's world is drawn through a <see cref="DrawCache"/>, which redraws only where something changed.
/// </summary>
internal sealed class SceneRenderer : IDisposable, IDrawVisitor
{
    public static readonly RaylibColor DeepIndigo = new(24, 18, 56, 255);

    /// <summary>Letters of a smaller line height cannot be read.</summary>
    public const float MinimumTextPixels = 9f;

    // Beyond what raylib's quads cover, for the edge pixels a turned or scaled box may touch.
    private const int EdgeMargin = 2;

    // Eight directions, so the rim is even all round.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly DrawCache cache;
    private readonly PointerCursor cursor = new();
    private Camera camera = new();
    private bool backgroundDrawn;

    public SceneRenderer(TextureCache textures, FontCache fonts, Log log)
    {
        this.textures = textures;
        this.fonts = fonts;
        cache = new DrawCache(this, log);
    }

    public void Draw(World world)
    {
        cursor.Apply();
        cache.Draw(world);
        cursor.Want(world.Events.PointerOverClickable);
    }

    /// <summary>Draws a world over what is drawn already, without clearing the window first.</summary>
    public void DrawOver(World world)
    {
        cache.Spoil();
        BeginWorld(world);
        DrawWalk.Walk(world, this);

        // The world drawn last is on top and takes the input.
        cursor.Want(world.Events.PointerOverClickable);
    }

    /// <summary>Starts drawing a world, or a part of its picture, from an empty window.</summary>
    public void BeginWorld(World world)
    {
        camera = world.Camera;
        backgroundDrawn = false;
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

    /// <summary>The window pixels that <see cref="Draw(Transform, Vector3)"/> may touch for this object, with a margin.</summary>
    public PixelBox Bounds(Transform t, Vector3 scale)
    {
        var box = PixelBox.Empty;
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case EngineImage image when image.Color.A * image.Tint.A > 0f:
                    box = box.Union(ImageBounds(image, t, scale));
                    break;
                case Text text when text.Color.A * text.Tint.A > 0f && text.Value.Length > 0:
                    box = box.Union(TextBounds(text, t, scale));
                    break;
            }
        }

        return box;
    }

    /// <summary>Drops fonts rasterised for the old window size, and the picture drawn at it.</summary>
    public void OnWindowResized()
    {
        fonts.Clear();
        cache.Drop();
    }

    public void Dispose()
    {
        cache.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }

    private static RaylibColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);

    private void DrawImage(EngineImage image, Transform t, Vector3 scale)
    {
        if (!backgroundDrawn && image.FillsWindow)
        {
            backgroundDrawn = true;
            DrawOverWindow(image);
            return;
        }

        if (!PlaceImage(image, t, scale, out var texture, out var box))
        {
            return;
        }

        var colour = ToRaylib(image.Color * image.Tint);
        if (texture.Id == 0)
        {
            Raylib.DrawRectanglePro(box.Dest, box.Origin, box.Degrees, colour);
            return;
        }

        var source = new Rectangle(0f, 0f, scale.X < 0f ? -texture.Width : texture.Width, scale.Y < 0f ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(texture, source, box.Dest, box.Origin, box.Degrees, colour);
    }

    // Only the first image that fills the window is drawn over all of it, the others inside their rectangles; which
    // one is first is the draw order's business, so each counts as covering the window.
    private PixelBox ImageBounds(EngineImage image, Transform t, Vector3 scale)
    {
        if (image.FillsWindow)
        {
            var window = camera.ViewportPixels;
            return new PixelBox(0, 0, (int)MathF.Ceiling(window.X), (int)MathF.Ceiling(window.Y));
        }

        return PlaceImage(image, t, scale, out _, out var box) ? Turned(box, -box.Origin.X, -box.Origin.Y, box.Dest.Width, box.Dest.Height, 0f) : PixelBox.Empty;
    }

    /// <returns>False when the image shows a sprite whose texture is missing; a plain colour has no texture.</returns>
    private bool PlaceImage(EngineImage image, Transform t, Vector3 scale, out Texture2D texture, out ScreenBoxInfo box)
    {
        texture = default;
        bool hasTexture = image.Sprite is { } sprite && textures.TryGet(sprite.Name, out texture);
        if (image.Sprite != null && !hasTexture)
        {
            box = default;
            return false;
        }

        var (min, max) = LocalRect(t);
        if (hasTexture && image.PreserveAspect)
        {
            (min, max) = FitAspect(min, max, texture.Width / (float)texture.Height);
        }

        box = ScreenBox(t, scale, min, max);
        return true;
    }

    // Covers the window keeping the picture's shape, cropping the overhang evenly on both sides.
    private void DrawOverWindow(EngineImage image)
    {
        var window = camera.ViewportPixels;
        var dest = new Rectangle(0f, 0f, window.X, window.Y);
        var colour = ToRaylib(image.Color * image.Tint);
        if (image.Sprite is not { } sprite || !textures.TryGet(sprite.Name, out var texture))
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
        if (!PlaceText(text, t, scale, out var placed))
        {
            return;
        }

        var colour = ToRaylib(placed.Tint);
        var outline = placed.Outline;
        var rimColour = outline == null ? default : ToRaylib(outline.Colour.WithAlpha(outline.Colour.A * placed.Tint.A));
        var lines = placed.Layout.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            var origin = new Vector2(-LineLeft(text, placed, i), -(placed.Top + (i * placed.PixelSize)));
            fixed (byte* line = lines[i])
            {
                if (outline != null && rimColour.A > 0)
                {
                    for (int d = 0; d < OutlineDirections.Length; d++)
                    {
                        Raylib.DrawTextPro(placed.Font, (sbyte*)line, placed.Box.Pivot, origin - (OutlineDirections[d] * placed.Rim), placed.Box.Degrees, placed.PixelSize, 0f, rimColour);
                    }
                }

                Raylib.DrawTextPro(placed.Font, (sbyte*)line, placed.Box.Pivot, origin, placed.Box.Degrees, placed.PixelSize, 0f, colour);
            }
        }
    }

    // Letters may reach a little beyond their measured advance and line height (overhangs, the atlas's padding
    // around each glyph): half a line on every side holds them, and the rim.
    private PixelBox TextBounds(Text text, Transform t, Vector3 scale)
    {
        if (!PlaceText(text, t, scale, out var placed))
        {
            return PixelBox.Empty;
        }

        var widths = placed.Layout.Widths;
        float left = float.MaxValue;
        float right = float.MinValue;
        for (int i = 0; i < widths.Length; i++)
        {
            float x = LineLeft(text, placed, i);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + (widths[i] * placed.WidthScale));
        }

        float height = widths.Length * placed.PixelSize;
        float reach = (placed.PixelSize / 2f) + placed.Rim;
        return Turned(placed.Box, left, placed.Top, right - left, height, reach);
    }

    private bool PlaceText(Text text, Transform t, Vector3 scale, out TextPlacement placed)
    {
        float pixelSize = text.FontSize * MathF.Abs(scale.Y) * camera.PixelsPerUnit;
        if (pixelSize < MinimumTextPixels)
        {
            placed = default;
            return false;
        }

        var font = fonts.Get(pixelSize, out int rasterSize);
        var layout = TextLayout.For(text, font, rasterSize);
        var (min, max) = LocalRect(t);
        var box = ScreenBox(t, scale, min, max);
        float top = -box.Origin.Y + ((box.Dest.Height - (layout.Lines.Length * pixelSize)) / 2f);
        var outline = text.GameObject.GetComponent<Outline>();
        float rim = outline == null ? 0f : MathF.Max(1f, outline.Width * pixelSize);
        placed = new TextPlacement(font, layout, box, pixelSize, pixelSize / rasterSize, top, text.Color * text.Tint, outline, rim);
        return true;
    }

    private static float LineLeft(Text text, in TextPlacement placed, int line)
    {
        float width = placed.Layout.Widths[line] * placed.WidthScale;
        float left = -placed.Box.Origin.X;
        return text.Align switch
        {
            TextAlign.Left => left,
            TextAlign.Right => left + placed.Box.Dest.Width - width,
            _ => left + ((placed.Box.Dest.Width - width) / 2f),
        };
    }

    /// <summary>
    /// The window pixels of a rectangle given from <paramref name="left"/>, <paramref name="top"/> in the box's own
    /// frame (origin at its pivot, y down, before the turn), widened by <paramref name="reach"/> on every side and
    /// turned with the box as raylib turns it.
    /// </summary>
    private static PixelBox Turned(in ScreenBoxInfo box, float left, float top, float width, float height, float reach)
    {
        float l = left - reach, t = top - reach, r = left + width + reach, b = top + height + reach;
        float radians = box.Degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            float x = (corner & 1) == 0 ? l : r;
            float y = (corner & 2) == 0 ? t : b;
            float sx = box.Pivot.X + (x * cos) - (y * sin);
            float sy = box.Pivot.Y + (x * sin) + (y * cos);
            minX = MathF.Min(minX, sx);
            maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy);
            maxY = MathF.Max(maxY, sy);
        }

        return PixelBox.Around(minX, minY, maxX, maxY, EdgeMargin);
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

    private readonly record struct TextPlacement(Font Font, TextLayout Layout, ScreenBoxInfo Box, float PixelSize, float WidthScale, float Top, EngineColor Tint, Outline? Outline, float Rim);
}
