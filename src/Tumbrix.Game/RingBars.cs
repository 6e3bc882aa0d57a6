using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game;

/// <summary>
/// A rectangle's border drawn as four plain bars, so it stays crisp at any size; it takes no pointer hits. Used for
/// the board cursor and the focus ring.
/// </summary>
internal static class RingBars
{
    public static GameObject Build(World world, string name, Transform? parent, Vector2 size, float thickness, Color colour)
    {
        var root = Node(world, name, parent, Vector2.Zero, size);
        for (int i = 0; i < 4; i++)
        {
            Picture(world, "Edge", root.Transform, Vector2.Zero, Vector2.One, null, colour);
        }

        Fit(root, size, thickness);
        return root;
    }

    /// <summary>Resizes the border to <paramref name="size"/>, its bars <paramref name="thickness"/> thick.</summary>
    public static void Fit(GameObject outline, Vector2 size, float thickness)
    {
        var t = outline.Transform;
        t.Rect!.Size = size;
        var half = (size - new Vector2(thickness)) / 2f;
        Place(t.GetChild(0), new Vector2(0f, half.Y), new Vector2(size.X, thickness));
        Place(t.GetChild(1), new Vector2(0f, -half.Y), new Vector2(size.X, thickness));
        Place(t.GetChild(2), new Vector2(-half.X, 0f), new Vector2(thickness, size.Y));
        Place(t.GetChild(3), new Vector2(half.X, 0f), new Vector2(thickness, size.Y));
    }

    private static void Place(Transform bar, Vector2 position, Vector2 size)
    {
        bar.LocalPosition = new Vector3(position, 0f);
        bar.Rect!.Size = size;
    }
}
