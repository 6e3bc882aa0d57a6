using System.Diagnostics;

namespace Tumbrix.Bench.Desktop;

/// <summary>Where the programs under comparison and the game's assets are, as built beside this harness.</summary>
internal sealed class Programs
{
    private Programs(string root, string configuration)
    {
        Root = root;
        Configuration = configuration;
        BuiltGame = Path.Combine(root, "src", "Tumbrix", "bin", configuration, "net10.0", "Tumbrix");
        Game = Environment.GetEnvironmentVariable("TUMBRIX_APP") is { Length: > 0 } app
            ? Path.GetFullPath(app)
            : Path.Combine(AppContext.BaseDirectory, "published-game", "Tumbrix");
        Bare = Path.Combine(root, "bench", "Tumbrix.Bench.Bare", "bin", configuration, "net10.0", "Tumbrix.Bench.Bare");
        PublishedBare = Path.Combine(AppContext.BaseDirectory, "published-bare", "Tumbrix.Bench.Bare");
        Assets = Path.Combine(Path.GetDirectoryName(Game)!, "assets");
        Recording = Path.Combine(root, "bench", "Tumbrix.Bench.Desktop", "play.jsonl");
    }

    public string Root { get; }

    /// <summary>Release or Debug, as this harness was built; the programs are built with it.</summary>
    public string Configuration { get; }

    /// <summary>
    /// The game as shipped for Linux: published with Native AOT, or the build TUMBRIX_APP names. Every figure but the
    /// second start-up row runs it.
    /// </summary>
    public string Game { get; }

    /// <summary>The game as <c>dotnet build</c> and <c>dotnet run</c> leave it: ReadyToRun assemblies run by the runtime.</summary>
    public string BuiltGame { get; }

    public string Bare { get; }

    /// <summary>The bare program published with Native AOT, as the game is: the yardstick for memory in play.</summary>
    public string PublishedBare { get; }

    public string Assets { get; }

    /// <summary>The recorded play the game replays.</summary>
    public string Recording { get; }

    public static Programs BesideHarness()
    {
        // bench/Tumbrix.Bench.Desktop/bin/CONFIGURATION/net10.0/
        var output = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = output.Parent!.Name;
        string root = output.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var programs = new Programs(root, configuration);
        if (Environment.GetEnvironmentVariable("TUMBRIX_APP") is not { Length: > 0 })
        {
            programs.Publish(Path.Combine(root, "src", "Tumbrix", "Tumbrix.csproj"), programs.Game, "the game");
        }

        programs.Publish(Path.Combine(root, "bench", "Tumbrix.Bench.Bare", "Tumbrix.Bench.Bare.csproj"), programs.PublishedBare, "the bare program");
        foreach (string program in (string[])[programs.Game, programs.BuiltGame, programs.Bare, programs.PublishedBare])
        {
            if (!File.Exists(program))
            {
                throw new FileNotFoundException($"{program} is not built; run the harness with dotnet run, which builds it.");
            }
        }

        return programs;
    }

    // Each run publishes afresh (quick when nothing changed), so the figures are never of an old game.
    private void Publish(string project, string program, string what)
    {
        Console.WriteLine($"Publishing {what} with Native AOT for linux-x64 (the first time takes a minute or two)...");
        var publish = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in (string[])["publish", project, "-c", Configuration, "-r", "linux-x64", "-p:PublishAot=true", "-o", Path.GetDirectoryName(program)!, "-nologo"])
        {
            publish.ArgumentList.Add(arg);
        }

        using var process = Process.Start(publish)!;
        var errors = process.StandardError.ReadToEndAsync();
        string said = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"Publishing {what} failed (Native AOT needs clang or gcc; on Debian: apt-get install clang zlib1g-dev):\n{said}{errors.Result}");
        }
    }
}
