using System.Diagnostics;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests.Files;

/// <summary>Whatever sits where settings.json should be, the game starts at once and does not read more than 64 KiB.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SettingsFileKindTests : IDisposable
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    private readonly SettingsFolder data = new();

    public void Dispose() => data.Dispose();

    public static TheoryData<string> NotSettingsFiles => ["fifo", "/dev/zero", "/dev/null", "oversized"];

    [Theory]
    [MemberData(nameof(NotSettingsFiles))]
    public async Task Something_that_is_not_a_settings_file_is_moved_aside_unread_and_a_fresh_file_takes_its_place(string kind)
    {
        switch (kind)
        {
            case "fifo":
                Run("mkfifo", data.SettingsPath);
                break;
            case "oversized":
                data.WriteSettings("{\"HighScore\":1" + new string(' ', 64 * 1024) + "}");
                break;
            default:
                File.CreateSymbolicLink(data.SettingsPath, kind);
                break;
        }

        // A FIFO without a writer would block a plain open forever; fail instead of hanging the run.
        var store = await Task.Run(data.Open).WaitAsync(HangGuard);
        store.Set("HighScore", 5);

        Assert.False(data.Open().Has("Sound"));
        Assert.Equal(5, data.Open().Get("HighScore"));
        var (level, line) = Assert.Single(data.Warnings);
        Assert.Equal(LogLevel.Warning, level);
        string moved = Assert.Single(data.OtherFiles());
        Assert.Contains(moved, line, StringComparison.Ordinal);
        Assert.Null(new FileInfo(data.SettingsPath).LinkTarget);
        if (kind.StartsWith("/dev/", StringComparison.Ordinal))
        {
            // Written through the link, the save would have replaced the device with a plain file.
            Run("test", "-c", kind);
        }
    }

    [Fact]
    public void A_file_the_game_may_not_read_is_never_moved_or_replaced_and_play_goes_on_in_memory()
    {
        byte[] original = "{\"HighScore\":77}"u8.ToArray();
        data.WriteSettings(original);
        File.SetUnixFileMode(data.SettingsPath, UnixFileMode.None);
        // Root reads anything, so as root the store runs as nobody, who may enter the folder but not read the file.
        bool asNobody = Environment.UserName == "root";
        File.SetUnixFileMode(data.Path, (UnixFileMode)0b111_111_111);

        var (code, output) = data.RunWriter(asNobody, "set", "HighScore", "80");

        Assert.True(code == 0, output);
        Assert.Contains("found HighScore=0", output, StringComparison.Ordinal);
        string warning = Assert.Single(output.Split('\n'), l => l.StartsWith("WARN", StringComparison.Ordinal));
        Assert.Contains("cannot be read", warning, StringComparison.Ordinal);
        Assert.Empty(data.OtherFiles());
        File.SetUnixFileMode(data.SettingsPath, UnixFileMode.UserRead);
        Assert.Equal(original, File.ReadAllBytes(data.SettingsPath));
    }

    private static void Run(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
