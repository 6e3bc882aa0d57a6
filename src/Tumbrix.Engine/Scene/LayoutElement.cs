namespace Tumbrix.Engine.Scene;

/// <summary>How a layout treats this object: with <see cref="IgnoreLayout"/> it takes no place and is not moved.</summary>
public sealed class LayoutElement : Component
{
    private bool ignoreLayout;

    /// <summary>Left out of the parent's layout, e.g. while it is animated away; the others close up at once.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set
        {
            if (ignoreLayout == value)
            {
                return;
            }

            ignoreLayout = value;
            Transform.Parent?.OnChildrenChanged();
        }
    }
}
