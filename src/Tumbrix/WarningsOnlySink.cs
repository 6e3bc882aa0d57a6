using Tumbrix.Engine.Logging;

namespace Tumbrix.App;

/// <summary>Passes on warnings and errors only: the console shows trouble, the log file has the rest.</summary>
internal sealed class WarningsOnlySink(ILogSink inner) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level != LogLevel.Info)
        {
            inner.Write(level, line);
        }
    }
}
