using Raylib_cs;

namespace Tumbrix.Desktop;

/// <summary>The mouse cursor: a pointing hand over anything a click would reach, the arrow elsewhere.</summary>
internal sealed class PointerCursor
{
    private bool wanted;
    private bool shown;

    /// <summary>What the next frame shows; the last call in a frame wins.</summary>
    public void Want(bool overClickable) => wanted = overClickable;

    /// <summary>Changes the cursor only when the answer changed; raylib asks the window system on every call.</summary>
    public void Apply()
    {
        if (wanted == shown)
        {
            return;
        }

        shown = wanted;
        Raylib.SetMouseCursor(shown ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
