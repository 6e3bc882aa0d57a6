using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop;

/// <summary>
/// Routes raylib's warnings and errors into our log, and refuses raylib's own file saves: should one of its built-in
/// hotkeys ever fire (see <see cref="RaylibHotkeys"/>), it would litter the working folder. Our screenshots are
/// written by us.
/// </summary>
internal static unsafe class RaylibCallbacks
{
    private static Log? log;

    // Each thread holds its own: the audio device opens on one thread while the window opens on another.
    [ThreadStatic]
    private static List<string>? held;

    public static void Install(Log target)
    {
        log = target;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTraceLog);
        Raylib.SetSaveFileDataCallback(&OnSaveFileData);
    }

    /// <summary>Keeps raylib's messages on this thread back instead of logging them, until <see cref="ReleaseHeld"/>.</summary>
    public static void Hold() => held = [];

    /// <summary>The messages kept back; with <paramref name="log"/> true they are also logged now.</summary>
    public static List<string> ReleaseHeld(bool logThem)
    {
        var lines = held ?? [];
        held = null;
        if (logThem)
        {
            foreach (string line in lines)
            {
                log?.Warning(line);
            }
        }

        return lines;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTraceLog(int level, sbyte* text, sbyte* args)
    {
        string message = "raylib: " + Logging.GetLogMessage((nint)text, (nint)args);
        if (held != null)
        {
            held.Add(message);
            if (WindowStartRecovery.IsStartFailure(message))
            {
                WindowStartRecovery.Recover(log, held);
            }
        }
        else if (level >= (int)TraceLogLevel.Error)
        {
            log?.Error(message);
        }
        else
        {
            log?.Warning(message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSaveFileData(sbyte* fileName, void* data, int size)
    {
        log?.Info($"Ignored raylib's own save of {Marshal.PtrToStringUTF8((nint)fileName)}; screenshots come from --screenshot.");
        return false;
    }
}
