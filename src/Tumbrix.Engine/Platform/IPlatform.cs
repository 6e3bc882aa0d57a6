using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Platform;

/// <summary>What the app gives the engine of the machine it runs on.</summary>
public interface IPlatform
{
    string ApplicationId { get; }

    /// <summary>Whether the game runs inside an editor; never on the desktop build.</summary>
    bool IsEditor { get; }

    void Quit();

    /// <summary>Opens an https address in the user's browser; anything else is refused.</summary>
    /// <returns>Whether the address went to the system's opener, so the game can offer it another way when not.</returns>
    bool OpenUrl(string address);

    /// <summary>Keeps the screen from sleeping while the game runs (best effort).</summary>
    void KeepScreenAwake(bool awake);

    /// <summary>The sprite of that name, or null when the game ships none.</summary>
    Sprite? LoadSprite(string name);
}

/// <summary>Offers a message to other applications.</summary>
public interface IShareSheet
{
    void Share(string subject, string message, string chooserTitle);
}
