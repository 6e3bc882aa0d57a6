using System.Numerics;
using Raylib_cs;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.UI;

namespace Tumbrix.Desktop;

/// <summary>
/// The game's picture kept between frames. A frame redraws only the boxes where the scene's look changed (an object's
/// old and new place, a tint, a text), everything there in draw order from a clear. Without any change the frame
/// draws nothing. A resize or a change over most of the window draws the whole picture again; so does a world other
/// than the last one. The picture lives in the window's back buffer where a swap is known to leave it as it was
/// (see <see cref="BackBufferKeeping"/>); elsewhere in a texture the size of the window, shown in one copy.
/// </summary>
internal sealed class DrawCache(SceneRenderer renderer, Log log) : IDisposable
{
    // Redrawing most of the window box by box costs more than drawing it whole.
    private const double WholeShare = 0.6;

    private const string KeptInWindow = "Draw cache: the picture is kept in the window's back buffer, which the driver leaves as drawn across a swap.";
    private const string KeptInTexture = "Draw cache: the picture is kept in a texture and copied to the window each frame.";

    private readonly DamageRegion damage = new();
    private readonly DrawCacheCheck check = DrawCacheCheck.FromEnvironment(log);
    private readonly BackBufferKeeping keeping = new();
    private Home home;
    private bool probing;
    private RenderTexture2D picture;
    private int width, height;
    private World? drawn;
    private PixelBox[] boxes = [];
    private PixelBox[] spare = [];
    private bool unavailable;
    private bool inPart;

    private enum Home
    {
        Undecided,
        Window,
        Texture,
    }

    /// <summary>
    /// Where the last frame drawn changed the window, when that is all it changed: it was repaired in the back
    /// buffer, which then holds the whole picture, and nothing was drawn over it since. Null otherwise.
    /// </summary>
    public DamageRegion? ChangedOnly => inPart ? damage : null;

    public void Draw(World world)
    {
        inPart = false;
        var list = world.DrawList;
        list.Refresh();
        ChooseHome(world.Camera.ViewportPixels);
        if (!Ready(world))
        {
            // No texture to keep it in: the window is drawn whole every frame, as it always can be.
            renderer.DrawWhole(world, list);
            list.ClearChanges();
            return;
        }

        bool whole = drawn != world;
        if (!whole)
        {
            FindDamage(world, list);
            whole = damage.Area > WholeShare * width * height;
        }

        list.ClearChanges();
        if (home == Home.Texture)
        {
            Raylib.BeginTextureMode(picture);
        }

        if (whole)
        {
            Raylib.ClearBackground(SceneRenderer.DeepIndigo);
            DrawAll(world, list);
            drawn = world;
        }
        else
        {
            Repair(world, list);
        }

        if (home == Home.Texture)
        {
            Raylib.EndTextureMode();
            check.Compare(picture, world, list, renderer);
            Show();
            return;
        }

        Rlgl.DrawRenderBatchActive();
        inPart = !whole && !probing;
        if (whole && probing)
        {
            keeping.Remember(width, height);
        }

        check.CompareWindow(width, height, world, list, renderer);
    }

    /// <summary>What is drawn over the game in the window is no part of its picture: the next frame draws it whole.</summary>
    public void Spoil()
    {
        inPart = false;
        if (home == Home.Window)
        {
            drawn = null;
        }
    }

    /// <summary>Forgets the picture; the next frame draws it whole (into a new texture of the window's size, if kept in one).</summary>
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

    // Decided at the first frame, and undone for good if the first swap after a whole picture did not keep it.
    private void ChooseHome(Vector2 window)
    {
        if (home == Home.Undecided)
        {
            home = BackBufferKeeping.Worth(log) ? Home.Window : Home.Texture;
            probing = home == Home.Window;
            log.Info(probing ? KeptInWindow : KeptInTexture);
            return;
        }

        if (!probing)
        {
            return;
        }

        var verdict = keeping.Check((int)window.X, (int)window.Y);
        if (verdict == BackBufferKeeping.Verdict.NotYetSeen)
        {
            return;
        }

        probing = false;
        if (verdict == BackBufferKeeping.Verdict.NotKept)
        {
            home = Home.Texture;
            drawn = null;
            log.Info($"Draw cache: the window's back buffer changed across a swap at {window.X}x{window.Y}. " + KeptInTexture);
        }
    }

    private bool Ready(World world)
    {
        if (unavailable)
        {
            return false;
        }

        var size = world.Camera.ViewportPixels;
        int wide = (int)size.X, high = (int)size.Y;
        if (wide != width || high != height)
        {
            Drop();
            (width, height) = (wide, high);
        }

        if (home == Home.Window || picture.Id != 0)
        {
            return true;
        }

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

    private void DrawAll(World world, DrawList list)
    {
        renderer.BeginPicture(world);
        if (boxes.Length < list.Count)
        {
            boxes = new PixelBox[list.Count * 2];
        }

        for (int i = 0; i < list.Count; i++)
        {
            var drawn = renderer.Commands(list[i]);
            boxes[i] = renderer.Bounds(drawn);
            renderer.Draw(drawn, first: i == 0);
        }
    }

    // Where the picture no longer matches the scene: the old and new boxes of what changed, and after a new walk the
    // places of everything between the lists' common start and common end, which may have come, gone or moved in
    // the order.
    private void FindDamage(World world, DrawList list)
    {
        renderer.BeginPicture(world);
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

    private PixelBox Bounds(DrawList list, int index) => renderer.Bounds(renderer.Commands(list[index]));

    // Each box from a clear: only what overlaps it can reach its pixels, and drawing it in draw order gives them as
    // a whole redraw would.
    private void Repair(World world, DrawList list)
    {
        for (int d = 0; d < damage.Count; d++)
        {
            var box = damage[d].ClampTo(width, height);
            if (box.IsEmpty)
            {
                continue;
            }

            // Both homes run bottom row first, the window's size in pixels whatever its scale.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.Left, height - box.Bottom, box.Width, box.Height);
            renderer.BeginPicture(world);
            bool cleared = false;
            for (int i = 0; i < list.Count; i++)
            {
                if (boxes[i].Overlaps(box))
                {
                    var drawn = renderer.Commands(list[i]);

                    // A clear under a picture that paints every pixel opaquely changes nothing, and costs a software
                    // renderer about as much as drawing the box.
                    if (cleared)
                    {
                        renderer.Draw(drawn);
                        continue;
                    }

                    if (!renderer.HidesWindow(drawn))
                    {
                        Raylib.ClearBackground(SceneRenderer.DeepIndigo);
                    }

                    cleared = true;
                    renderer.Draw(drawn, first: true);
                }
            }

            if (!cleared)
            {
                Raylib.ClearBackground(SceneRenderer.DeepIndigo);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    // The picture holds every pixel of the window, so it replaces what is there: no clear first, no blending, no
    // shader, one copy from framebuffer to framebuffer.
    private void Show()
    {
        Rlgl.DrawRenderBatchActive();
        FramebufferCopy.ToWindow(picture.Id, width, height);
    }
}
