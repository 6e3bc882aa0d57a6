using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Home;

/// <summary>
/// When no browser opens an address, the window shows it instead and puts it on the clipboard, so the player can
/// still get there.
/// </summary>
public sealed class AddressNotice : Behaviour
{
    public const string ShownLine = "Address shown in the window and copied: ";

    public Text Address = null!;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open(string address)
    {
        // Broken before the query, so a long address keeps inside the panel.
        int query = address.IndexOf('?', StringComparison.Ordinal);
        Address.Value = query > 0 ? address[..query] + "\n" + address[query..] : address;
        World.ShareSheet.Share(string.Empty, address, string.Empty);
        GameObject.SetActive(true);
        World.Log.Info(ShownLine + address);
    }

    public void Close() => GameObject.SetActive(false);
}
