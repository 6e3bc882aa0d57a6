using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Drawing;

/// <summary>
/// Turns objects into the commands that draw them, in window pixels: images (a sprite tinted by colour and button
/// tint, or a plain colour) and texts with their outlines, turned, scaled and placed about their pivots. Text under
/// <see cref="MinimumTextPixels"/> is left out rather than drawn unreadable. The first window-filling image of a
/// picture covers the window, letterbox bars included, keeping its sprite's shape. Filling the list again reuses
/// its room, so a frame makes no garbage.
/// </summary>
public sealed class DrawCommands(ISpriteSizes sprites) : IDrawVisitor
{
    /// <summary>Letters of a smaller line height cannot be read.</summary>
    public const float MinimumTextPixels = 9f;

    private DrawCommand[] items = new DrawCommand[16];
    private Camera camera = new();
    private bool windowCovered;

    public int Count { get; private set; }

    public ref readonly DrawCommand this[int index] => ref items[index];

    /// <summary>Starts a picture of the world this camera shows, from an empty window.</summary>
    public void BeginPicture(Camera pictured)
    {
        camera = pictured;
        windowCovered = false;
        Count = 0;
    }

    /// <summary>Forgets the commands made so far; the picture goes on.</summary>
    public void Clear() => Count = 0;

    /// <summary>The whole world in draw order.</summary>
    public void DrawWorld(World world)
    {
        BeginPicture(world.Camera);
        DrawWalk.Walk(world, this);
    }

    /// <summary>Adds the commands of one object; <paramref name="scale"/> is its world scale.</summary>
    public void Draw(Transform transform, Vector3 scale)
    {
        var components = transform.GameObject.Components;
        for (int i = 0; i < components.Length; i++)
        {
            switch (components[i])
            {
                case Image image when image.Color.A * image.Tint.A > 0f:
                    AddImage(image, transform, scale);
                    break;
                case Text text when text.Color.A * text.Tint.A > 0f && text.Value.Length > 0:
                    AddText(text, transform, scale);
                    break;
            }
        }
    }

    private void AddImage(Image image, Transform t, Vector3 scale)
    {
        var size = Vector2.Zero;
        bool hasPicture = image.Sprite is { } sprite && sprites.TryGetSize(sprite.Name, out size);
        var colour = image.Color * image.Tint;
        if (!windowCovered && image.FillsWindow)
        {
            windowCovered = true;
            CoverWindow(image, hasPicture, size, colour);
            return;
        }

        if (image.Sprite != null && !hasPicture)
        {
            return;
        }

        var (min, max) = LocalRect(t);
        if (hasPicture && image.PreserveAspect)
        {
            (min, max) = FitAspect(min, max, size.X / size.Y);
        }

        var box = ScreenBox(t, scale, min, max);
        Add(new DrawCommand
        {
            Shape = hasPicture ? DrawShape.Picture : DrawShape.Rectangle,
            Pivot = box.Pivot,
            Size = box.Size,
            Origin = box.Origin,
            Degrees = box.Degrees,
            Colour = colour,
            CoversWindow = image.FillsWindow,
            Sprite = hasPicture ? image.Sprite!.Name : null,
            Source = new Vector4(0f, 0f, scale.X < 0f ? -size.X : size.X, scale.Y < 0f ? -size.Y : size.Y),
        });
    }

    // Covers the window keeping the picture's shape, cropping the overhang evenly on both sides.
    private void CoverWindow(Image image, bool hasPicture, Vector2 size, Color colour)
    {
        var window = camera.ViewportPixels;
        var source = Vector4.Zero;
        if (hasPicture)
        {
            float cover = MathF.Max(window.X / size.X, window.Y / size.Y);
            var shown = window / cover;
            source = new Vector4((size.X - shown.X) / 2f, (size.Y - shown.Y) / 2f, shown.X, shown.Y);
        }

        Add(new DrawCommand
        {
            Shape = hasPicture ? DrawShape.Picture : DrawShape.Rectangle,
            Size = window,
            Colour = colour,
            CoversWindow = true,
            Sprite = hasPicture ? image.Sprite!.Name : null,
            Source = source,
        });
    }

    private void AddText(Text text, Transform t, Vector3 scale)
    {
        float pixelSize = text.FontSize * MathF.Abs(scale.Y) * camera.PixelsPerUnit;
        if (pixelSize < MinimumTextPixels)
        {
            return;
        }

        var (min, max) = LocalRect(t);
        var box = ScreenBox(t, scale, min, max);
        float top = -box.Origin.Y + ((box.Size.Y - (LineCount(text.Value) * pixelSize)) / 2f);
        var tint = text.Color * text.Tint;
        var outline = text.GameObject.GetComponent<Outline>();
        Add(new DrawCommand
        {
            Shape = DrawShape.Text,
            Pivot = box.Pivot,
            Size = box.Size,
            Origin = box.Origin,
            Degrees = box.Degrees,
            Colour = tint,
            Text = text,
            PixelSize = pixelSize,
            Top = top,
            Align = text.Align,
            Rim = outline == null ? 0f : MathF.Max(1f, outline.Width * pixelSize),
            RimColour = outline == null ? default : outline.Colour.WithAlpha(outline.Colour.A * tint.A),
        });
    }

    private void Add(in DrawCommand command)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
        }

        items[Count++] = command;
    }

    private static int LineCount(string value)
    {
        int lines = 1;
        for (int i = 0; i < value.Length; i++)
        {
            lines += value[i] == '\n' ? 1 : 0;
        }

        return lines;
    }

    private static (Vector2 Min, Vector2 Max) LocalRect(Transform t) => t.Rect is { } rect ? (rect.Min, rect.Max) : (Vector2.Zero, Vector2.Zero);

    private static (Vector2 Min, Vector2 Max) FitAspect(Vector2 min, Vector2 max, float aspect)
    {
        var size = max - min;
        var centre = (min + max) / 2f;
        var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        return (centre - (fitted / 2f), centre + (fitted / 2f));
    }

    /// <summary>The rectangle from <paramref name="min"/> to <paramref name="max"/> (own frame, relative to the pivot) in window pixels.</summary>
    private Box ScreenBox(Transform t, Vector3 scale, Vector2 min, Vector2 max)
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
        return new Box(pivot, new Vector2(right - left, bottom - top), new Vector2(-left, -top), degrees);
    }

    private readonly record struct Box(Vector2 Pivot, Vector2 Size, Vector2 Origin, float Degrees);
}
