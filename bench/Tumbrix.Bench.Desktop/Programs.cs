namespace Tumbrix.Bench.Desktop;

/// <summary>Where the two programs under comparison and the game's assets are, as built beside this harness.</summary>
internal sealed class Programs
{
    private Programs(string root, string configuration)
    {
        Root = root;
        Configuration = configuration;
        Game = Environment.GetEnvironmentVariable("TUMBRIX_APP") is { Length: > 0 } app
            ? Path.GetFullPath(app)
            : Path.Combine(root, "src", "Tumbrix", "bin", configuration, "net10.0", "Tumbrix");
        Bare = Path.Combine(root, "bench", "Tumbrix.Bench.Bare", "bin", configuration, "net10.0", "Tumbrix.Bench.Bare");
        Assets = Path.Combine(Path.GetDirectoryName(Game)!, "assets");
        Recording = Path.Combine(root, "bench", "Tumbrix.Bench.Desktop", "play.jsonl");
    }

    public string Root { get; }

    /// <summary>Release or Debug, as this harness was built; the programs are built with it.</summary>
    public string Configuration { get; }

    /// <summary>The game's program (TUMBRIX_APP names another build, e.g. a published one).</summary>
    public string Game { get; }

    public string Bare { get; }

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
        foreach (string program in (string[])[programs.Game, programs.Bare])
        {
            if (!File.Exists(program))
            {
                throw new FileNotFoundException($"{program} is not built; run the harness with dotnet run, which builds it.");
            }
        }

        return programs;
    }
}
