/*
 * Checks how the default data folder and log file are derived from environment variables, which
 * are passed in as a function so that the machine's real settings play no part. An absolute XDG
 * folder is used first, then HOME, then the account's home folder. An unset, empty or relative
 * value counts as not given at each of these steps.
 */
using Tumbrix.App;

namespace Tumbrix.Desktop.Tests;

public sealed class AppFoldersTests
{
    [Theory]
    [InlineData("/xdg/config", "/xdg/state", "/xdg/config/tumbrix", "/xdg/state/tumbrix/tumbrix.log")]
    [InlineData(null, null, "/home/p/.config/tumbrix", "/home/p/.local/state/tumbrix/tumbrix.log")]
    [InlineData("", "", "/home/p/.config/tumbrix", "/home/p/.local/state/tumbrix/tumbrix.log")]
    [InlineData("relative/config", "relative/state", "/home/p/.config/tumbrix", "/home/p/.local/state/tumbrix/tumbrix.log")]
    public void Folders_follow_the_xdg_variables_and_fall_back_to_home(string? config, string? state, string dataDir, string logFile)
    {
        string? Environment(string name) => name switch
        {
            "XDG_CONFIG_HOME" => config,
            "XDG_STATE_HOME" => state,
            "HOME" => "/home/p",
            _ => null,
        };

        Assert.Equal(dataDir, AppFolders.DefaultDataDir(Environment));
        Assert.Equal(logFile, AppFolders.DefaultLogFile(Environment));
    }

    [Theory]
    [InlineData(null, "/var/lib/player", "/var/lib/player/.config/tumbrix")]
    [InlineData("", "/var/lib/player", "/var/lib/player/.config/tumbrix")]
    [InlineData("relative", "/var/lib/player", "/var/lib/player/.config/tumbrix")]
    [InlineData(null, null, null)]
    [InlineData(null, "", null)]
    [InlineData(null, "relative", null)]
    public void Without_a_usable_home_the_account_home_is_used_and_never_the_current_folder(string? home, string? accountHome, string? dataDir)
    {
        // Both XDG variables read as unset here, so the result rests on the two homes alone.
        string? Environment(string name) => name == "HOME" ? home : null;

        Assert.Equal(dataDir, AppFolders.DefaultDataDir(Environment, () => accountHome));
        // The rows hold no log path, so this only checks that the log file is missing exactly when
        // the data folder is.
        Assert.Equal(dataDir == null, AppFolders.DefaultLogFile(Environment, () => accountHome) == null);
    }
}
