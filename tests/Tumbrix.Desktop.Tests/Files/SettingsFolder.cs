using System.Diagnostics;
using System.Text.Json;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests.Files;

/// <summary>A fresh data folder on the real file system, the log its store writes to, and a look at what is on disk.</summary>
public sealed class SettingsFolder : IDisposable
{
    public SettingsFolder()
    {
        Log.AddSink(Sink);
        Directory.CreateDirectory(Path);
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tumbrix-tests", Guid.NewGuid().ToString("N"));

    public MemoryLogSink Sink { get; } = new();

    public Log Log { get; } = new();

    public string SettingsPath => System.IO.Path.Combine(Path, FileSettingsStore.FileName);

    public IReadOnlyList<(LogLevel Level, string Line)> Warnings => [.. Sink.Entries.Where(e => e.Level != LogLevel.Info)];

    public FileSettingsStore Open() => new(Path, Log);

    public void WriteSettings(byte[] bytes) => File.WriteAllBytes(SettingsPath, bytes);

    public void WriteSettings(string text) => File.WriteAllText(SettingsPath, text);

    /// <summary>File names in the folder other than settings.json, sorted.</summary>
    public string[] OtherFiles() =>
        [.. Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Where(n => n != FileSettingsStore.FileName).Order()!];

    /// <summary>The keys of settings.json as plain JSON sees them, with each value's JSON text.</summary>
    public Dictionary<string, string> StoredKeys()
    {
        using var document = JsonDocument.Parse(File.ReadAllBytes(SettingsPath));
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }

    /// <summary>Runs the settings writer as a child process, as the nobody account when these tests run as root.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public (int Code, string Output) RunWriter(bool asNobody, params string[] args)
    {
        string host = Environment.ProcessPath is { } path && System.IO.Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";
        var start = new ProcessStartInfo(asNobody ? "setpriv" : host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (asNobody)
        {
            foreach (string arg in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", host })
            {
                start.ArgumentList.Add(arg);
            }

            start.Environment["DOTNET_CLI_HOME"] = System.IO.Path.GetTempPath();
        }

        start.ArgumentList.Add(System.IO.Path.Combine(asNobody ? ReadableWriterCopy() : AppContext.BaseDirectory, "Tumbrix.SettingsWriter.dll"));
        start.ArgumentList.Add(Path);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            throw new TimeoutException("The settings writer did not finish.");
        }

        return (process.ExitCode, output.Result + error.Result);
    }

    // The build may sit where only its owner may enter (under /root); nobody runs a copy in a folder open to all.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private string ReadableWriterCopy()
    {
        string copy = WriterCopyPath;
        Directory.CreateDirectory(copy, (UnixFileMode)0b111_101_101);
        foreach (string name in new[] { "Tumbrix.SettingsWriter.dll", "Tumbrix.SettingsWriter.runtimeconfig.json", "Tumbrix.SettingsWriter.deps.json", "Tumbrix.Engine.dll", "Tumbrix.Desktop.dll" })
        {
            string target = System.IO.Path.Combine(copy, name);
            File.Copy(System.IO.Path.Combine(AppContext.BaseDirectory, name), target);
            File.SetUnixFileMode(target, (UnixFileMode)0b110_100_100);
        }

        return copy;
    }

    private string WriterCopyPath => Path + "-writer";

    public void Dispose()
    {
        foreach (string folder in new[] { Path, WriterCopyPath })
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
