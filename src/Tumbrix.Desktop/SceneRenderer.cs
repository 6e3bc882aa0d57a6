using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Drawing;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.UI;
using EngineColor = Tumbrix.Engine.UI.Color;
using RaylibColor = Raylib_cs.Color;
using Transform = Tumbrix.Engine.Scene.Transform;

namespace Tumbrix.Desktop;

/// <summary>
/// Hands the engine's draw commands to raylib. The game's world is drawn through a <see cref="DrawCache"/>, which
/// redraws only where something changed; each layer over it that holds anything is drawn whole on top. Without a
/// window-filling image the window is cleared to deep indigo.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    public static readonly RaylibColor DeepIndigo = new(24, 18, 56, 255);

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
    private readonly DrawCommands commands;
    private readonly DrawCache cache;
    private readonly PointerCursor cursor = new();
    private Vector2 window;
    private RenderBatch* opaqueBatch;

    public SceneRenderer(TextureCache textures, FontCache fonts, Log log)
    {
        this.textures = textures;
        this.fonts = fonts;
        commands = new DrawCommands(textures);
        cache = new DrawCache(this, log);
    }

    /// <summary>Where the last frame changed the window, when it changed nothing else (see <see cref="DrawCache.ChangedOnly"/>).</summary>
    public DamageRegion? ChangedOnly => cache.ChangedOnly;

    public void Draw(WorldLayers layers)
    {
        cursor.Apply();
        cache.Draw(layers.Game);
        for (int i = 0; i < layers.OverCount; i++)
        {
            var layer = layers.Over(i);
            if (WorldLayers.Holds(layer))
            {
                // Drawn over the game, it is no part of the game's kept picture.
                cache.Spoil();
                window = layer.Camera.ViewportPixels;
                commands.DrawWorld(layer);
                Draw(commands);
            }
        }

        // The world on top takes the input, and its buttons show the hand.
        cursor.Want(layers.Top.Events.PointerOverClickable);
    }

    /// <summary>Starts drawing a world, or a part of its picture, from an empty window.</summary>
    public void BeginPicture(World world)
    {
        window = world.Camera.ViewportPixels;
        commands.BeginPicture(world.Camera);
    }

    /// <summary>The commands that draw one object of the picture begun; valid until the next call.</summary>
    public DrawCommands Commands(Transform t)
    {
        commands.Clear();
        commands.Draw(t, t.LossyScale);
        return commands;
    }

    /// <summary>A world's listed objects from a clear, as a frame without a kept picture draws them.</summary>
    /// <param name="blendingAll">Blend the first object too, as plain drawing does (see <see cref="Draw(DrawCommands, bool)"/>).</param>
    public void DrawWhole(World world, DrawList list, bool blendingAll = false)
    {
        Raylib.ClearBackground(DeepIndigo);
        BeginPicture(world);
        for (int i = 0; i < list.Count; i++)
        {
            Draw(Commands(list[i]), first: i == 0 && !blendingAll);
        }
    }

    public void Draw(DrawCommands drawn)
    {
        for (int i = 0; i < drawn.Count; i++)
        {
            Draw(drawn[i]);
        }
    }

    /// <summary>
    /// An object, <paramref name="first"/> when it is the first drawn in a picture or a box of it. A first picture
    /// that hides the window (see <see cref="HidesWindow"/>) has every source pixel opaque, so blending gives exactly
    /// its own colour: it is drawn with blending off, which spares a software renderer reading and mixing every pixel
    /// under it.
    /// </summary>
    public void Draw(DrawCommands drawn, bool first)
    {
        if (!first || !HidesWindow(drawn))
        {
            Draw(drawn);
            return;
        }

        // A batch of its own: flushed into the frame's main batch, it would have the renderer finish every draw so
        // far before the main batch's vertices could be written again.
        Rlgl.SetRenderBatchActive(OpaqueBatch());
        Rlgl.DisableColorBlend();
        Draw(drawn[0]);
        Rlgl.SetRenderBatchActive(null);
        Rlgl.EnableColorBlend();
        for (int i = 1; i < drawn.Count; i++)
        {
            Draw(drawn[i]);
        }
    }

    /// <summary>Whether the first of these commands paints every pixel of the window opaquely, so no clear is needed under it.</summary>
    public bool HidesWindow(DrawCommands drawn)
    {
        if (drawn.Count == 0)
        {
            return false;
        }

        ref readonly var first = ref drawn[0];
        bool wholeWindow = first.Pivot == Vector2.Zero && first.Origin == Vector2.Zero && first.Degrees == 0f
            && first.Size.X >= window.X && first.Size.Y >= window.Y;
        bool opaque = ToByte(first.Colour.A) == 255 && (first.Shape == DrawShape.Rectangle
            || (first.Shape == DrawShape.Picture && textures.IsOpaque(first.Sprite!)));
        return wholeWindow && opaque;
    }

    /// <summary>The window pixels that drawing these commands may touch, with a margin.</summary>
    public PixelBox Bounds(DrawCommands drawn)
    {
        var box = PixelBox.Empty;
        for (int i = 0; i < drawn.Count; i++)
        {
            box = box.Union(Bounds(drawn[i]));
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
        if (opaqueBatch != null)
        {
            Rlgl.UnloadRenderBatch(*opaqueBatch);
            NativeMemory.Free(opaqueBatch);
            opaqueBatch = null;
        }

        cache.Dispose();
        textures.Dispose();
        fonts.Dispose();
    }

    // Room for one picture's quad; made when first drawn, once the window's OpenGL exists.
    private RenderBatch* OpaqueBatch()
    {
        if (opaqueBatch == null)
        {
            opaqueBatch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *opaqueBatch = Rlgl.LoadRenderBatch(1, 2);
        }

        return opaqueBatch;
    }

    private void Draw(in DrawCommand command)
    {
        switch (command.Shape)
        {
            case DrawShape.Rectangle:
                Raylib.DrawRectanglePro(Dest(command), command.Origin, command.Degrees, ToRaylib(command.Colour));
                break;
            case DrawShape.Picture:
                DrawPicture(command);
                break;
            case DrawShape.Text:
                DrawText(command);
                break;
        }
    }

    private static RaylibColor ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)((Math.Clamp(v, 0f, 1f) * 255f) + 0.5f);

    private static Rectangle Dest(in DrawCommand command) => new(command.Pivot.X, command.Pivot.Y, command.Size.X, command.Size.Y);

    private void DrawPicture(in DrawCommand command)
    {
        if (textures.TryGet(command.Sprite!, out var texture))
        {
            var s = command.Source;
            Raylib.DrawTexturePro(texture, new Rectangle(s.X, s.Y, s.Z, s.W), Dest(command), command.Origin, command.Degrees, ToRaylib(command.Colour));
        }
    }

    private unsafe void DrawText(in DrawCommand command)
    {
        var layout = Layout(command, out var font, out float widthScale);
        var colour = ToRaylib(command.Colour);
        var rimColour = command.Rim > 0f ? ToRaylib(command.RimColour) : default;
        var lines = layout.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            var origin = new Vector2(-LineLeft(command, layout.Widths[i] * widthScale), -(command.Top + (i * command.PixelSize)));
            fixed (byte* line = lines[i])
            {
                if (rimColour.A > 0)
                {
                    for (int d = 0; d < OutlineDirections.Length; d++)
                    {
                        Raylib.DrawTextPro(font, (sbyte*)line, command.Pivot, origin - (OutlineDirections[d] * command.Rim), command.Degrees, command.PixelSize, 0f, rimColour);
                    }
                }

                Raylib.DrawTextPro(font, (sbyte*)line, command.Pivot, origin, command.Degrees, command.PixelSize, 0f, colour);
            }
        }
    }

    private TextLayout Layout(in DrawCommand command, out Font font, out float widthScale)
    {
        font = fonts.Get(command.PixelSize, out int rasterSize);
        widthScale = command.PixelSize / rasterSize;
        return TextLayout.For(command.Text!, font, rasterSize);
    }

    // Only the first window-filling image is drawn over all of the window, the others inside their rectangles; which
    // one is first is the draw order's business, so each counts as covering the window.
    private PixelBox Bounds(in DrawCommand command)
    {
        if (command.CoversWindow)
        {
            return new PixelBox(0, 0, (int)MathF.Ceiling(window.X), (int)MathF.Ceiling(window.Y));
        }

        return command.Shape == DrawShape.Text
            ? TextBounds(command)
            : Turned(command, -command.Origin.X, -command.Origin.Y, command.Size.X, command.Size.Y, 0f);
    }

    // Letters may reach a little beyond their measured advance and line height (overhangs, the atlas's padding
    // around each glyph): half a line on every side holds them, and the rim.
    private PixelBox TextBounds(in DrawCommand command)
    {
        var widths = Layout(command, out _, out float widthScale).Widths;
        float left = float.MaxValue;
        float right = float.MinValue;
        for (int i = 0; i < widths.Length; i++)
        {
            float width = widths[i] * widthScale;
            float x = LineLeft(command, width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }

        float height = widths.Length * command.PixelSize;
        float reach = (command.PixelSize / 2f) + command.Rim;
        return Turned(command, left, command.Top, right - left, height, reach);
    }

    private static float LineLeft(in DrawCommand command, float width)
    {
        float left = -command.Origin.X;
        return command.Align switch
        {
            TextAlign.Left => left,
            TextAlign.Right => left + command.Size.X - width,
            _ => left + ((command.Size.X - width) / 2f),
        };
    }

    /// <summary>
    /// The window pixels of a rectangle given from <paramref name="left"/>, <paramref name="top"/> in the command's
    /// own frame (origin at its pivot, y down, before the turn), widened by <paramref name="reach"/> on every side and
    /// turned with it as raylib turns it.
    /// </summary>
    private static PixelBox Turned(in DrawCommand command, float left, float top, float width, float height, float reach)
    {
        float l = left - reach, t = top - reach, r = left + width + reach, b = top + height + reach;
        float radians = command.Degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            float x = (corner & 1) == 0 ? l : r;
            float y = (corner & 2) == 0 ? t : b;
            float sx = command.Pivot.X + (x * cos) - (y * sin);
            float sy = command.Pivot.Y + (x * sin) + (y * cos);
            minX = MathF.Min(minX, sx);
            maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy);
            maxY = MathF.Max(maxY, sy);
        }

        return PixelBox.Around(minX, minY, maxX, maxY, EdgeMargin);
    }
}
