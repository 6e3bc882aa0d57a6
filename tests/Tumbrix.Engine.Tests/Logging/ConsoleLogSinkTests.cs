/*
 * Passes one line containing markup to a console sink built over two string writers and checks
 * that the level picks the writer, output for Info and error for Warning and Error, with the tags
 * kept and the other writer left empty.
 */
using Tumbrix.Engine.Logging;

namespace Tumbrix.Engine.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Warning, true)]
    [InlineData(LogLevel.Error, true)]
    public void Warnings_and_errors_go_to_standard_error(LogLevel level, bool toError)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        new ConsoleLogSink(output, error).Write(level, "<i>tile</i>");

        Assert.Contains("<i>tile</i>", (toError ? error : output).ToString(), StringComparison.Ordinal);
        Assert.Empty((toError ? output : error).ToString());
    }
}
