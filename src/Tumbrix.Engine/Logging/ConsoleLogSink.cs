namespace Tumbrix.Engine.Logging;

/// <summary>Info lines go to standard output; warnings and errors to standard error, where scripts look for trouble.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter output;
    private readonly TextWriter error;

    public ConsoleLogSink()
        : this(Console.Out, Console.Error)
    {
    }

    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    public void Write(LogLevel level, string line)
    {
        TextWriter target = level == LogLevel.Info ? output : error;
        target.WriteLine($"{LogLevelLabel.Of(level)} {line}");
    }
}
