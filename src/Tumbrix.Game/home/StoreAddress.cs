namespace Tumbrix.Game.Home;

/// <summary>The app store's details page for this game, which the rate button opens and the share message names.</summary>
public static class StoreAddress
{
    public const string DefaultHost = "play.google.com";
    public const string DetailsPath = "/store/apps/details";

    /// <summary>The https details address, or null when the host is not a plain host name or the id not a package name.</summary>
    public static string? Details(string host, string applicationId)
    {
        if (Uri.CheckHostName(host) != UriHostNameType.Dns || !GameIdentity.IsReverseDns(applicationId))
        {
            return null;
        }

        return "https://" + host + DetailsPath + "?id=" + applicationId;
    }
}
