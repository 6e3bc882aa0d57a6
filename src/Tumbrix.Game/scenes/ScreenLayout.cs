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

    /// <summary>Notes <paramref name="transform"/>'s place as built as its portrait place, and gives its wide one.</summary>
    public void Place(Transform transform, Vector2 wide, Vector2? wideSize = null)
    {
        var rect = transform.Rect;
        var local = transform.LocalPosition;
        placements.Add(new Placement(transform, new Vector2(local.X, local.Y), rect?.Size, wide, wideSize ?? rect?.Size));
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
                if (!p.Target.GameObject.Exists)
                {
                    continue;
                }

                var at = wide ? p.Wide : p.Portrait;
                p.Target.LocalPosition = new Vector3(at, p.Target.LocalPosition.Z);
                if ((wide ? p.WideSize : p.PortraitSize) is Vector2 size)
                {
                    p.Target.Rect!.Size = size;
                }
            }

            World.Camera.Frame = wide ? WideFrame : Camera.PortraitFrame;
        });
        Arrived?.Invoke();
        World.Log.Info(wide ? WideLine : PortraitLine);
    }

    private readonly record struct Placement(Transform Target, Vector2 Portrait, Vector2? PortraitSize, Vector2 Wide, Vector2? WideSize);
}
