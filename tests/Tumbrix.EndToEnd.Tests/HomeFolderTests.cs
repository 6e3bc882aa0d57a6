using System.Runtime.Versioning;

namespace Tumbrix.EndToEnd.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class HomeFolderTests : IDisposable
{
    private readonly ProgramCopy install = new();
    private readonly AppRun app;

    public HomeFolderTests() => app = new AppRun { AppPath = install.AppPath };

    public void Dispose()
    {
        app.Dispose();
        install.Dispose();
    }

    [RootFact]
    public void With_HOME_unset_the_files_go_under_the_home_the_system_has_for_the_account_never_the_current_folder()
    {
        // nobody's home from the system is a folder that does not exist, so the game can only warn about it; the
        // current folder is open to all, so a fallback to it would show as files there.
        string home = Tools.Run("", "getent", "passwd", "65534").Split(':')[5];
        File.SetUnixFileMode(app.Folder, (UnixFileMode)0b111_111_111);
        var environment = new Dictionary<string, string?> { ["HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_STATE_HOME"] = null };

        var (code, _, error) = app.Run(["--headless", "--frames", "30"], environment, ["setpriv", "--reuid=65534", "--regid=65534", "--clear-groups"]);

        Assert.True(code == 0, error);
        Assert.Contains(Path.Combine(home, ".config", "tumbrix"), error, StringComparison.Ordinal);
        Assert.Contains(Path.Combine(home, ".local", "state", "tumbrix", "tumbrix.log"), error, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(app.Folder));
    }
}

/// <summary>A test that runs the game as another account, which only root may do; CI runs as root.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (Environment.UserName != "root")
        {
            Skip = "Needs root, to run the game as the nobody account without touching a real home.";
        }
    }
}
