using System.Runtime.InteropServices;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// The system's libGL, where the few calls raylib does not pass on are found: only on systems whose OpenGL lives in
/// libGL.so.1 (Windows and macOS have theirs elsewhere), and only if it loads. Without it the callers keep to what
/// raylib does by itself.
/// </summary>
internal static class OpenGlLibrary
{
    private const string Name = "libGL.so.1";

    private static nint handle;
    private static bool tried;

    /// <summary>The address of a function of libGL, or zero; the first failure to load the library is logged once.</summary>
    public static nint Export(string function, Log log)
    {
        if (!tried)
        {
            tried = true;
            if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && !NativeLibrary.TryLoad(Name, out handle))
            {
                log.Info($"{Name} could not be loaded: the picture is kept in a texture and every frame shows the whole window, which costs more CPU.");
            }
        }

        return handle != 0 && NativeLibrary.TryGetExport(handle, function, out nint address) ? address : 0;
    }
}
