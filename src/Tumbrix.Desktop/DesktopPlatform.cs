using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.UI;

namespace Tumbrix.Desktop;

/// <summary>The machine as the game sees it on the desktop, for the application the app names.</summary>
public sealed class DesktopPlatform(string applicationId, AssetFolder assets, Log log, UrlLauncher urls, Action<string>? setClipboard)
    : IPlatform, IShareSheet
{
    public string ApplicationId => applicationId;

    public bool IsEditor => false;

    public bool QuitRequested { get; private set; }

    /// <summary>Only remembered: no desktop we run on offers a portable way to hold off the screen saver.</summary>
    public bool KeepAwakeRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string address) => urls.Open(address);

    public void KeepScreenAwake(bool awake) => KeepAwakeRequested = awake;

    public Sprite? LoadSprite(string name) => File.Exists(assets.SpritePath(name)) ? new Sprite(name) : null;

    public void Share(string subject, string message, string chooserTitle)
    {
        if (setClipboard == null)
        {
            log.Info($"Nothing to share to without a window; the message was: {message}");
            return;
        }

        setClipboard(message);
        log.Info("Copied the share message to the clipboard; paste it where you want to share it.");
    }
}
