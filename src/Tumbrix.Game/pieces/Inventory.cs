/*
 * Writes the names of held objects to a text, once at Start and again whenever
 * Slot.RaiseHasChanged reaches this listener.
 */
using System.Text;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Pieces;

/// <summary>A diagnostic listing of which slots hold something, rebuilt after every placement.</summary>
public sealed class Inventory : Behaviour, IHasChanged
{
    public GameObject slots = null!;
    public Text inventoryText = null!;

    protected override void Start() => HasChanged();

    public void HasChanged()
    {
        var listing = new StringBuilder(" - ");
        var t = slots.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            // Children without a Slot, or with an empty one, are skipped, so with nothing held the
            // text is just " - ".
            var held = t.GetChild(i).GameObject.GetComponent<Slot>()?.item;
            if (held != null)
            {
                listing.Append(held.Name).Append(" - ");
            }
        }

        inventoryText.Value = listing.ToString();
    }
}
