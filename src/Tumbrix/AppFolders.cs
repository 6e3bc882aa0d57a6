namespace Tumbrix.App;

/// <summary>Default places for settings and the log, after the XDG base directory conventions.</summary>
public static class AppFolders
{
    /// <returns>Null when there is no home folder to put them in.</returns>
    public static string? DefaultDataDir(Func<string, string?> environment, Func<string?>? accountHome = null) =>
        BaseFolder(environment, accountHome, "XDG_CONFIG_HOME", ".config") is { } folder ? Path.Combine(folder, "tumbrix") : null;

    /// <returns>Null when there is no home folder to put it in.</returns>
    public static string? DefaultLogFile(Func<string, string?> environment, Func<string?>? accountHome = null) =>
        BaseFolder(environment, accountHome, "XDG_STATE_HOME", Path.Combine(".local", "state")) is { } folder
            ? Path.Combine(folder, "tumbrix", "tumbrix.log")
            : null;

    /// <summary>
    /// The account's home as the system records it: .NET asks the system (getpwuid on Unix) when HOME is unset or
    /// empty, as it is whenever this is asked. Not verified, because a home that does not exist yet would come back as
    /// "", and "" would put the files in the current folder.
    /// </summary>
    public static string? AccountHome() =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify) is { Length: > 0 } home ? home : null;

    // A relative value is invalid by the convention and is ignored: it would put the files wherever the game was started.
    private static string? BaseFolder(Func<string, string?> environment, Func<string?>? accountHome, string variable, string underHome)
    {
        string? value = environment(variable);
        if (IsAbsolute(value))
        {
            return value;
        }

        string? home = environment("HOME");
        if (!IsAbsolute(home))
        {
            home = (accountHome ?? AccountHome)();
        }

        return IsAbsolute(home) ? Path.Combine(home!, underHome) : null;
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
}
