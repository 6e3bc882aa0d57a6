using System.Numerics;
using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.UI;

namespace Tumbrix.Desktop;

/// <summary>
/// The game's picture kept in a texture the size of the window. A frame redraws only the boxes where the scene's
/// look changed (an object's old and new place, a tint, a text), everything there in draw order from a clear, and
/// then shows the texture in one copy without blending. Without any change the frame is that copy alone. A resize
/// or a change over most of the window draws the whole picture again; so does a world other than the last one.
/// </summary>
internal sealed class DrawCache(SceneRenderer renderer, Log log) : IDisposable
{
    // Redrawing most of the window box by box costs more than drawing it whole.
    private const double WholeShare = 0.6;

    private const uint Framebuffer = 0x8D40;
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;

    private readonly DamageRegion damage = new();
    private readonly DrawCacheCheck check = DrawCacheCheck.FromEnvironment(log);
    private RenderTexture2D picture;
    private World? drawn;
    private PixelBox[] boxes = [];
    private PixelBox[] spare = [];
    private bool unavailable;

    public void Draw(World world)
    {
        var list = world.DrawList;
        list.Refresh();
        if (!Ready(world))
        {
            // No texture to keep it in: the window is drawn whole every frame, as it always can be.
            Raylib.ClearBackground(SceneRenderer.DeepIndigo);
            DrawAll(world, list, keepBoxes: false);
            list.ClearChanges();
            return;
        }

        bool whole = drawn != world;
        if (!whole)
        {
            FindDamage(world, list);
            whole = damage.Area > WholeShare * picture.Texture.Width * picture.Texture.Height;
        }

        list.ClearChanges();
        Raylib.BeginTextureMode(picture);
        if (whole)
        {
            Raylib.ClearBackground(SceneRenderer.DeepIndigo);
            DrawAll(world, list, keepBoxes: true);
            drawn = world;
        }
        else
        {
            Repair(world, list);
        }

        Raylib.EndTextureMode();
        check.Compare(picture, world, list, renderer);
        Show();
    }

    /// <summary>Forgets the picture; the next frame makes a texture of the window's size and draws it whole.</summary>
    public void Drop()
    {
        if (picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(picture);
            picture = default;
        }

        drawn = null;
    }

    public void Dispose()
    {
        Drop();
        check.Dispose();
    }

    private bool Ready(World world)
    {
        if (unavailable)
        {
            return false;
        }

        var size = world.Camera.ViewportPixels;
        int width = (int)size.X, height = (int)size.Y;
        if (picture.Id != 0 && picture.Texture.Width == width && picture.Texture.Height == height)
        {
            return true;
        }

        Drop();
        picture = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(picture))
        {
            unavailable = true;
            picture = default;
            log.Warning("The graphics driver cannot draw into a texture: every frame is drawn whole, which costs more CPU.");
            return false;
        }

        return true;
    }

    private void DrawAll(World world, DrawList list, bool keepBoxes)
    {
        renderer.BeginWorld(world);
        if (keepBoxes && boxes.Length < list.Count)
        {
            boxes = new PixelBox[list.Count * 2];
        }

        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            var scale = t.LossyScale;
            if (keepBoxes)
            {
                boxes[i] = renderer.Bounds(t, scale);
            }

            renderer.Draw(t, scale);
        }
    }

    // Where the picture no longer matches the scene: the old and new boxes of what changed, and after a new walk the
    // places of everything between the lists' common start and common end, which may have come, gone or moved in
    // the order.
    private void FindDamage(World world, DrawList list)
    {
        renderer.BeginWorld(world);
        damage.Clear();
        for (int c = 0; c < list.ChangedCount; c++)
        {
            int former = list.ChangedFormerIndex(c);
            if (former < boxes.Length)
            {
                damage.Add(boxes[former]);
            }
        }

        if (list.Rewalked)
        {
            Rearrange(list);
        }

        for (int c = 0; c < list.ChangedCount; c++)
        {
            int index = list.ChangedIndex(c);
            if (index >= 0)
            {
                boxes[index] = Bounds(list, index);
                damage.Add(boxes[index]);
            }
        }
    }

    private void Rearrange(DrawList list)
    {
        int first = list.FirstDifference, tail = list.CommonTail, before = list.PreviousCount, now = list.Count;
        for (int i = first; i < before - tail; i++)
        {
            damage.Add(boxes[i]);
        }

        if (spare.Length < now)
        {
            spare = new PixelBox[now * 2];
        }

        Array.Copy(boxes, spare, first);
        Array.Copy(boxes, before - tail, spare, now - tail, tail);
        (boxes, spare) = (spare, boxes);
        for (int i = first; i < now - tail; i++)
        {
            boxes[i] = Bounds(list, i);
            damage.Add(boxes[i]);
        }
    }

    private PixelBox Bounds(DrawList list, int index)
    {
        var t = list[index];
        return renderer.Bounds(t, t.LossyScale);
    }

    // Each box from a clear: only what overlaps it can reach its pixels, and drawing it in draw order gives them as
    // a whole redraw would.
    private void Repair(World world, DrawList list)
    {
        int width = picture.Texture.Width, height = picture.Texture.Height;
        for (int d = 0; d < damage.Count; d++)
        {
            var box = damage[d].ClampTo(width, height);
            if (box.IsEmpty)
            {
                continue;
            }

            Raylib.BeginScissorMode(box.Left, box.Top, box.Width, box.Height);
            Raylib.ClearBackground(SceneRenderer.DeepIndigo);
            renderer.BeginWorld(world);
            for (int i = 0; i < list.Count; i++)
            {
                if (boxes[i].Overlaps(box))
                {
                    var t = list[i];
                    renderer.Draw(t, t.LossyScale);
                }
            }

            Raylib.EndScissorMode();
        }
    }

    // The picture holds every pixel of the window, so it replaces what is there: no clear first, no blending, no
    // shader, one copy from framebuffer to framebuffer (both run bottom row first, so nothing flips). That is the
    // cheapest way to fill a window a software renderer has.
    private void Show()
    {
        int width = picture.Texture.Width, height = picture.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        FramebufferCopy.Blit(width, height);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }
}
