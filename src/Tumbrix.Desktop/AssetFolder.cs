namespace Tumbrix.Desktop;

/// <summary>Where the game's pictures, sounds and font sit: by default the assets folder next to the program.</summary>
public sealed class AssetFolder(string root)
{
    public static AssetFolder BesideProgram { get; } = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public string Root { get; } = Path.GetFullPath(root);

    public string FontPath => Path.Combine(Root, "font.ttf");

    public string SpritePath(string name) => Path.Combine(Root, name + ".png");

    public string ClipPath(string name) => Path.Combine(Root, name + ".wav");

    /// <summary>The application icon at one size, laid out as in the hicolor icon theme.</summary>
    public string IconPath(int size) => Path.Combine(Root, "icons", "hicolor", $"{size}x{size}", "apps", "tumbrix.png");
}
