/*
 * Compares the popup's scale with the previous frame's and logs only when it lands exactly on one
 * or zero, so the steps in between stay silent.
 */
using System.Numerics;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Shell;

/// <summary>Writes to the log when its popup has finished growing to full size or shrinking away.</summary>
public sealed class PopupReport : Behaviour
{
    private string shownLine = string.Empty;
    private string hiddenLine = string.Empty;
    private Vector3 lastScale;

    protected override void Start()
    {
        shownLine = GameObject.Name + " shown.";
        hiddenLine = GameObject.Name + " hidden.";
        // Taking the starting scale as already seen keeps a popup built at zero from logging
        // "hidden" before it has ever opened.
        lastScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        var scale = Transform.LocalScale;
        if (scale == lastScale)
        {
            return;
        }

        lastScale = scale;
        if (scale == Vector3.One)
        {
            World.Log.Info(shownLine);
        }
        else if (scale == Vector3.Zero)
        {
            World.Log.Info(hiddenLine);
        }
    }
}
