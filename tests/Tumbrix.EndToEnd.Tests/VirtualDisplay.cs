using System.Diagnostics;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>An Xvfb server on a display number nobody else uses, for the whole test run.</summary>
/// <remarks>TUMBRIX_TEST_DISPLAYS=FIRST-LAST keeps runs that share a machine on display numbers of their own.</remarks>
public sealed class VirtualDisplay : IDisposable
{
    public const int Width = 1280;
    public const int Height = 1024;

    private readonly Process? server;

    public VirtualDisplay()
    {
        var (firstNumber, lastNumber) = NumberRange(Environment.GetEnvironmentVariable("TUMBRIX_TEST_DISPLAYS"));
        if (Tools.Missing.Count > 0)
        {
            // Only reached under CI=true; elsewhere the tests are skipped before this.
            throw new InvalidOperationException($"End-to-end tests cannot run: {Tools.MissingMessage}.");
        }

        for (int number = firstNumber; number <= lastNumber; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var started = TryStart(number);
            if (started != null)
            {
                server = started;
                Number = number;
                LastNumber = lastNumber;
                Name = $":{number}";
                return;
            }
        }

        throw new InvalidOperationException($"No free X display between :{firstNumber} and :{lastNumber}, or Xvfb fails to start.");
    }

    /// <summary>The last display number this run may use.</summary>
    public static int LastNumber { get; private set; }

    /// <summary>The DISPLAY value, e.g. ":90".</summary>
    public string Name { get; } = "";

    public int Number { get; }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            // Asked politely, Xvfb removes its lock file and socket; killed, it leaves them behind and the display
            // number stays taken for every later run until someone clears them by hand.
            Tools.Run(Name, "kill", "-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        // A killed server leaves its lock and socket behind, and later runs would take the number for busy.
        if (server is { HasExited: true })
        {
            string number = Name[1..];
            File.Delete($"/tmp/.X{number}-lock");
            File.Delete($"/tmp/.X11-unix/X{number}");
        }

        server?.Dispose();
    }

    private static (int First, int Last) NumberRange(string? setting)
    {
        var parts = (setting ?? "").Split('-');
        if (parts.Length == 2 && int.TryParse(parts[0], out int first) && int.TryParse(parts[1], out int last) && first <= last)
        {
            return (first, last);
        }

        return (90, 250);
    }

    private static Process? TryStart(int number)
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // No reset when the last client leaves: between two tests there are none, and a game that connects while the
        // server resets is cut off, as no desktop with its window manager would do.
        foreach (string arg in new[] { $":{number}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(arg);
        }

        var process = Process.Start(info)!;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(20))
        {
            if (process.HasExited)
            {
                // Another server took the number between our check and its start.
                process.Dispose();
                return null;
            }

            if (File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return process;
            }

            Thread.Sleep(50);
        }

        process.Kill();
        process.Dispose();
        return null;
    }
}

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "virtual display";
}
