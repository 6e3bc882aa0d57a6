using System.Runtime.InteropServices;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// The system's GLX library, where the few calls raylib does not pass on are found: only on systems whose OpenGL
/// comes through GLX (Windows and macOS have theirs elsewhere), and only if it loads. It is the one raylib's window
/// already loaded (libGLX.so.0 where the GL vendor library dispatches, else libGL.so.1), so no second copy of OpenGL's
/// entry points is mapped; OpenGL's own functions are asked of it by name. Without it the callers keep to what raylib
/// does by itself.
/// </summary>
internal static unsafe class OpenGlLibrary
{
    /// <summary>In the order raylib's window library tries them.</summary>
    public static readonly string[] Names = ["libGLX.so.0", "libGL.so.1"];

    private static nint handle;
    private static delegate* unmanaged[Cdecl]<byte*, nint> getProcAddress;
    private static bool tried;

    /// <summary>
    /// The address of a GLX or OpenGL function, or zero; OpenGL's may be used only while the window's context is
    /// current. The first failure to load the library is logged once.
    /// </summary>
    public static nint Export(string function, Log log)
    {
        if (!tried)
        {
            tried = true;
            if ((OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) && !TryLoad(out handle))
            {
                log.Info($"Neither {string.Join(" nor ", Names)} could be loaded: the picture is kept in a texture and every frame shows the whole window, which costs more CPU.");
            }

            if (handle != 0 && NativeLibrary.TryGetExport(handle, "glXGetProcAddressARB", out nint lookUp))
            {
                getProcAddress = (delegate* unmanaged[Cdecl]<byte*, nint>)lookUp;
            }
        }

        if (handle == 0)
        {
            return 0;
        }

        if (NativeLibrary.TryGetExport(handle, function, out nint address))
        {
            return address;
        }

        return getProcAddress == null ? 0 : Lookup(function);
    }

    /// <summary>Loads the first of <see cref="Names"/> there is; false when none is.</summary>
    public static bool TryLoad(out nint library)
    {
        foreach (string name in Names)
        {
            if (NativeLibrary.TryLoad(name, out library))
            {
                return true;
            }
        }

        library = 0;
        return false;
    }

    private static nint Lookup(string function)
    {
        Span<byte> name = stackalloc byte[function.Length + 1];
        int length = System.Text.Encoding.ASCII.GetBytes(function, name);
        name[length] = 0;
        fixed (byte* text = name)
        {
            return getProcAddress(text);
        }
    }
}
