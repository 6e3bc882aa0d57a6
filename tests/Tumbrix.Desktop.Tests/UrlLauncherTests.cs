/*
 * Checks which addresses UrlLauncher hands to the system's opener and what it logs when it does
 * not. The launcher gets a delegate in place of a real process start, so nothing opens: the start
 * info lands in a list, or the delegate throws. xUnit builds a new instance for each case, so the
 * list and the log sink start empty every time.
 */
using System.ComponentModel;
using System.Diagnostics;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests;

public sealed class UrlLauncherTests
{
    private readonly MemoryLogSink logLines = new();
    private readonly List<ProcessStartInfo> started = [];
    private readonly UrlLauncher launcher;

    public UrlLauncherTests()
    {
        var log = new Log();
        log.AddSink(logLines);
        // The list's own Add stands in for starting a process, which leaves the complete start
        // info to be examined.
        launcher = new UrlLauncher(log, started.Add);
    }

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("HTTP://example.com/")]
    [InlineData("ftp://example.com/")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("example.com")]
    [InlineData("/tmp/page.html")]
    [InlineData("https:/no-host")]
    [InlineData("")]
    public void Anything_but_https_is_refused_with_a_log_line(string address)
    {
        Assert.False(launcher.Open(address));

        // Returning false is not enough: the opener must not have been reached either.
        Assert.Empty(started);
        var (level, line) = Assert.Single(logLines.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("only https", line);
    }

    [Theory]
    [InlineData("https://example.com/rate?app=tumbrix&x=1", "https://example.com/rate?app=tumbrix&x=1")]
    [InlineData("HTTPS://Example.com/a b;$(reboot)|`id`", "https://example.com/a%20b;$(reboot)%7C%60id%60")]
    public void An_https_address_goes_to_the_opener_as_one_argument_without_a_shell(string address, string passed)
    {
        Assert.True(launcher.Open(address));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        // The address must be a single list entry. The second case also shows it normalised:
        // lower-case scheme and host, with the space, bar and backticks escaped.
        Assert.Equal([passed], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Empty(logLines.Entries);
    }

    [Fact]
    public void A_missing_opener_is_logged_with_what_to_do()
    {
        var log = new Log();
        log.AddSink(logLines);
        // Win32Exception is what Process.Start throws when the program cannot be found, so Open
        // has to turn it into false and one error line.
        var failing = new UrlLauncher(log, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(failing.Open("https://example.com/"));

        var (level, line) = Assert.Single(logLines.Entries);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("open the address by hand", line);
    }
}
