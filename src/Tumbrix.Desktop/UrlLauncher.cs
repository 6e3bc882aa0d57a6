using System.ComponentModel;
using System.Diagnostics;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Opens https addresses in the user's browser. The address goes to the system's opener as one argument and never
/// through a shell, so nothing in it can run as a command.
/// </summary>
public sealed class UrlLauncher(Log log, Action<ProcessStartInfo> start)
{
    public UrlLauncher(Log log)
        : this(log, StartDetached)
    {
    }

    /// <summary>The address to pass on, or null when it is not an absolute https address with a host.</summary>
    public static string? AllowedAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)
            || uri.Scheme != Uri.UriSchemeHttps
            || string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }

        return uri.AbsoluteUri;
    }

    public static ProcessStartInfo OpenerFor(string url)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <returns>Whether the system's opener was started with the address.</returns>
    public bool Open(string address)
    {
        string? url = AllowedAddress(address);
        if (url == null)
        {
            log.Warning($"Refused to open \"{address}\": only https addresses are opened.");
            return false;
        }

        var info = OpenerFor(url);
        try
        {
            start(info);
            return true;
        }
        catch (Win32Exception e)
        {
            log.Error($"Could not open {url} with {info.FileName} ({e.Message}); install it (on Linux: xdg-utils) or open the address by hand.");
            return false;
        }
    }

    private static void StartDetached(ProcessStartInfo info) => Process.Start(info)?.Dispose();
}
