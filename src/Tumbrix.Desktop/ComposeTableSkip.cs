using System.Runtime.InteropServices;

namespace Tumbrix.Desktop;

/// <summary>
/// The game takes no typed text, only keys and the "?" character, so the window need not read the locale's table of
/// compose sequences (thousands of lines, about a fifth of opening the window). Xlib reads the file that
/// XCOMPOSEFILE names instead, here an empty one, while the window opens; the variable is put back afterwards,
/// and programs the game starts never see it. A table the player chose with XCOMPOSEFILE is left alone.
/// </summary>
internal static partial class ComposeTableSkip
{
    private const string Variable = "XCOMPOSEFILE";

    public static void Begin()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(Variable) == null)
        {
            _ = SetEnvironment(Variable, "/dev/null", 1);
        }
    }

    public static void End()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable(Variable) == null)
        {
            _ = UnsetEnvironment(Variable);
        }
    }

    // The runtime keeps its own copy of the environment, which is what child processes get; Xlib reads the C one.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnvironment(string name);
}
