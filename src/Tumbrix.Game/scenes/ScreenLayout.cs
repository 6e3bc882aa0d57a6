using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Scenes;

/// <summary>
/// Lays a screen out for the window's shape: the objects it was told of take their portrait or their wide places, and
/// the camera its frame, in the same step. Everything that reads positions at run time follows on its own; what keeps
/// a position of its own (a drag's start, a hint's cycle) listens to <see cref="Leaving"/> and <see cref="Arrived"/>.
/// </summary>
public sealed class ScreenLayout : Behaviour
{
    /// <summary>What a wide window shows: as little height around the board as the score column and tray allow.</summary>
    public static readonly Vector2 WideFrame = new(10f, 6.4f);

    public const string PortraitLine = "Screen laid out for a tall window";
    public const string WideLine = "Screen laid out for a wide window";

    private readonly List<Placement> placements = [];

    public bool IsWide { get; private set; }

    /// <summary>Just before the objects move.</summary>
    public event Action? Leaving;

    /// <summary>Just after the objects moved and the camera took its new frame.</summary>
    public event Action? Arrived;

    /// <summary>
    /// Notes <paramref name="transform"/>'s place as built as its portrait place, and gives its wide one. What is built
    /// after the screen was laid out wide (a page made when first opened) goes to its wide place at once.
    /// </summary>
    public void Place(Transform transform, Vector2 wide, Vector2? wideSize = null)
    {
        var rect = transform.Rect;
        var local = transform.LocalPosition;
        var placement = new Placement(transform, new Vector2(local.X, local.Y), rect?.Size, wide, wideSize ?? rect?.Size);
        placements.Add(placement);
        if (IsWide)
        {
            Apply(placement, wide: true);
        }
    }

    /// <summary>
    /// Has <paramref name="follow"/> run after every layout, and at once if the screen is already laid out wide, as it
    /// would have been had it been there when the screen was: for what is built after the screen was laid out.
    /// </summary>
    public void FollowArrivals(Action follow)
    {
        Arrived += follow;
        if (IsWide)
        {
            follow();
        }
    }

    /// <summary>Lays the screen out for the window it opens in; the last step of building a screen.</summary>
    public void Settle()
    {
        if (World.Camera.WindowIsWide)
        {
            LayOut(true);
        }
        else
        {
            // The camera outlives scenes; the last one may have left it wide.
            World.Camera.Frame = Camera.PortraitFrame;
        }
    }

    protected override void Update()
    {
        if (World.Camera.WindowIsWide != IsWide)
        {
            LayOut(!IsWide);
        }
    }

    private void LayOut(bool wide)
    {
        Leaving?.Invoke();
        World.Tweens.CarryMovesAlong(() =>
        {
            IsWide = wide;
            foreach (var p in placements)
            {
                Apply(p, wide);
            }

            World.Camera.Frame = wide ? WideFrame : Camera.PortraitFrame;
        });
        Arrived?.Invoke();
        World.Log.Info(wide ? WideLine : PortraitLine);
    }

    private static void Apply(in Placement p, bool wide)
    {
        if (!p.Target.GameObject.Exists)
        {
            return;
        }

        var at = wide ? p.Wide : p.Portrait;
        p.Target.LocalPosition = new Vector3(at, p.Target.LocalPosition.Z);
        if ((wide ? p.WideSize : p.PortraitSize) is Vector2 size)
        {
            p.Target.Rect!.Size = size;
        }
    }

    private readonly record struct Placement(Transform Target, Vector2 Portrait, Vector2? PortraitSize, Vector2 Wide, Vector2? WideSize);
}
