namespace Tumbrix.App;

/// <summary>Default places for settings and the log, after the XDG base directory conventions.</summary>
public static class AppFolders
{
    public static string DefaultDataDir(Func<string, string?> environment) =>
        Path.Combine(BaseFolder(environment, "XDG_CONFIG_HOME", ".config"), "tumbrix");

    public static string DefaultLogFile(Func<string, string?> environment) =>
        Path.Combine(BaseFolder(environment, "XDG_STATE_HOME", Path.Combine(".local", "state")), "tumbrix", "tumbrix.log");

    // A relative XDG value is invalid by the convention and is ignored.
    private static string BaseFolder(Func<string, string?> environment, string variable, string underHome)
    {
        string? value = environment(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, underHome);
    }
}
