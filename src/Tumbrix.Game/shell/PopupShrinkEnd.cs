using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Shell;

/// <summary>
/// Draws nothing of a shrinking popup once it is only a few pixels across: the ease-out's long tail would leave a speck
/// of it in the middle of the screen for most of a second. Its scale runs its course untouched; its face and contents
/// come back as soon as it grows again.
/// </summary>
public sealed class PopupShrinkEnd : Behaviour
{
    /// <summary>Narrower than this, in world units (about three pixels in the default window), a shrinking popup is gone.</summary>
    public const float SpeckWidth = 0.03f;

    private readonly List<GameObject> hidden = [];
    private float lastScale;
    private Color face;

    public bool Hidden { get; private set; }

    // Room for every child from the start, so hiding them in the middle of play makes no garbage.
    protected override void Start() => hidden.Capacity = Math.Max(hidden.Capacity, Transform.ChildCount);

    protected override void Update()
    {
        float scale = Transform.LocalScale.X;
        bool shrinking = scale < lastScale;
        bool growing = scale > lastScale;
        lastScale = scale;
        if (growing && Hidden)
        {
            Show();
        }
        else if (shrinking && !Hidden && Transform.Rect is { } rect && rect.Size.X * scale < SpeckWidth)
        {
            Hide();
        }
    }

    private void Hide()
    {
        Hidden = true;
        var image = GameObject.GetComponent<Image>();
        if (image != null)
        {
            face = image.Color;
            image.Color = face.WithAlpha(0f);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
            {
                child.SetActive(false);
                hidden.Add(child);
            }
        }
    }

    private void Show()
    {
        Hidden = false;
        var image = GameObject.GetComponent<Image>();
        if (image != null)
        {
            image.Color = face;
        }

        for (int i = 0; i < hidden.Count; i++)
        {
            hidden[i].SetActive(true);
        }

        hidden.Clear();
    }
}
