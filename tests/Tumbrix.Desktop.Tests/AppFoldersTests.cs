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
}
