namespace Tumbrix.Engine.Logging;

public static class LogLevelLabel
{
    // Padded to one width so the text of every line starts in the same column.
    public static string Of(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, null),
    };
}
