using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Home;

public sealed partial class SplashScreen
{
    public const string ShareSubject = "Hi! Play Tumbrix Game....";
    public const string ShareChooserTitle = "Share your text";

    // The "/n" is kept as written: a slash and an n, not a line break.
    private const string ShareGreeting = "Hi! Play Tumbrix Game.... /n ";

    /// <summary>The app store's host for the details page; the path and query are fixed.</summary>
    public string StoreHost = StoreAddress.DefaultHost;

    /// <summary>Our in-window stand-in for the phone's share sheet.</summary>
    public ShareSheetPanel ShareSheet = null!;

    /// <summary>Shows the store's address when no browser opens it.</summary>
    public AddressNotice AddressNotice = null!;

    public void RateNowButtonCLick()
    {
        SoundManager.Inst!.buttonClickSound.Play();
        if (DetailsAddress() is string address && !World.Platform.OpenUrl(address))
        {
            AddressNotice.Open(address);
        }

        CloseRatePopup();
    }

    /// <summary>Offers the share message through our share sheet; no sound, and the popup state stays.</summary>
    public void ShareTextInAnroid()
    {
        if (DetailsAddress() is not string address)
        {
            return;
        }

        string message = ShareGreeting + address;
        if (World.Platform.IsEditor)
        {
            return;
        }

        ShareSheet.Open(ShareIntent.Send(ShareSubject, message, ShareChooserTitle));
    }

    private string? DetailsAddress()
    {
        string id = World.Platform.ApplicationId;
        string? address = StoreAddress.Details(StoreHost, id);
        if (address == null)
        {
            World.Log.Error($"No store address for the application \"{id}\" on \"{StoreHost}\": the application identifier must be a package name like {GameIdentity.ApplicationId} and the store host a plain host name.");
        }

        return address;
    }
}
