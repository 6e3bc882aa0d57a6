namespace Tumbrix.Bench.Desktop;

/// <summary>A fresh folder for one child: its data folder (with the stored settings a returning player has), log and output.</summary>
internal sealed class RunFolder : IDisposable
{
    public const string ReturningPlayer = "{\"FirstTimeUSer\":1}";

    public RunFolder(string? settingsJson = ReturningPlayer)
    {
        Path = Directory.CreateTempSubdirectory("tumbrix-bench-").FullName;
        DataDir = System.IO.Path.Combine(Path, "data");
        Directory.CreateDirectory(DataDir);
        if (settingsJson != null)
        {
            File.WriteAllText(System.IO.Path.Combine(DataDir, "settings.json"), settingsJson);
        }
    }

    public string Path { get; }

    public string DataDir { get; }

    public string LogFile => System.IO.Path.Combine(Path, "tumbrix.log");

    public string OutputFile => System.IO.Path.Combine(Path, "output.txt");

    public string Named(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
