using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Platform;

/// <summary>A platform for tests and headless runs that records what the game asked of it.</summary>
public sealed class RecordingPlatform : IPlatform, IShareSheet
{
    private readonly HashSet<string> knownSprites;

    public RecordingPlatform(IEnumerable<string>? knownSprites = null) =>
        this.knownSprites = knownSprites == null ? [] : new HashSet<string>(knownSprites, StringComparer.Ordinal);

    /// <summary>Empty unless a test names one.</summary>
    public string ApplicationId { get; set; } = string.Empty;

    public bool IsEditor { get; set; }

    public int QuitCount { get; private set; }

    public List<string> OpenedAddresses { get; } = [];

    public bool? KeepAwake { get; private set; }

    public List<(string Subject, string Message, string ChooserTitle)> Shared { get; } = [];

    public void Quit() => QuitCount++;

    /// <summary>What <see cref="OpenUrl"/> answers: false plays a machine without a browser opener.</summary>
    public bool CanOpenUrls { get; set; } = true;

    public bool OpenUrl(string address)
    {
        OpenedAddresses.Add(address);
        return CanOpenUrls;
    }

    public void KeepScreenAwake(bool awake) => KeepAwake = awake;

    /// <summary>Every name is known when no list was given.</summary>
    public Sprite? LoadSprite(string name) => knownSprites.Count == 0 || knownSprites.Contains(name) ? new Sprite(name) : null;

    public void Share(string subject, string message, string chooserTitle) => Shared.Add((subject, message, chooserTitle));
}
