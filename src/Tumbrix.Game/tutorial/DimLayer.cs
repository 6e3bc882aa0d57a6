using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Tutorial;

/// <summary>
/// A tutorial step's dimming layer: pieces around the holes its step leaves open, cut again from where the holes' cells
/// and controls are whenever the screen is laid out anew. The dimmed pieces take pointer hits, so nothing under them
/// can be tapped or dropped on; they are named "Layer" so a dragged piece over them lights no cell.
/// </summary>
public sealed class DimLayer : Behaviour
{
    // Wide and tall enough to dim the letterbox bars of any window shape, as the popup backdrop does.
    private static readonly Rect ScreenArea = Rect.Around(Vector2.Zero, new Vector2(Camera.DesignWidth * 3f, Camera.ViewHeight * 2f));

    private readonly List<Image> pieces = [];

    public Func<Rect[]> Holes { get; set; } = () => [];

    public void Cut()
    {
        var rects = OverlayPieces.Around(ScreenArea, Holes());
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == pieces.Count)
            {
                // Before the instruction, which is drawn over the dimming.
                var piece = Picture(World, "Layer", Transform, Vector2.Zero, Vector2.One, null, Palette.Shade, takesHits: true);
                piece.Transform.SetSiblingIndex(i);
                pieces.Add(piece);
            }

            var image = pieces[i];
            image.GameObject.SetActive(true);
            image.Transform.LocalPosition = new Vector3(rects[i].Centre, 0f);
            image.Transform.Rect!.Size = rects[i].Size;
        }

        for (int i = rects.Count; i < pieces.Count; i++)
        {
            pieces[i].GameObject.SetActive(false);
        }
    }
}
