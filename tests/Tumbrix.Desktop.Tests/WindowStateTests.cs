/*
 * Checks that the window's size, place and mode survive from one run to the next, and that a bad
 * file or folder costs a warning and not the start. Each case has a temporary folder and a log
 * sink of its own, so an empty sink proves that nothing was reported. Loading goes through a new
 * WindowStateFile, so the state has to come from the disk. The last test covers the separate rule
 * for whether a remembered place can still be used.
 */
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests;

public sealed class WindowStateTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tumbrix-window-").FullName;
    private readonly MemoryLogSink sink = new();
    private readonly Log log = new();

    public WindowStateTests() => log.AddSink(sink);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(600, 900, 100, 50, false, false)]
    [InlineData(540, 960, -300, 20, true, false)]
    [InlineData(1280, 1024, 0, 0, false, true)]
    public void The_state_saved_at_close_is_the_state_loaded_at_the_next_start(int width, int height, int x, int y, bool maximised, bool fullscreen)
    {
        var state = new WindowState(width, height, (x, y), maximised, fullscreen);

        new WindowStateFile(folder, log).Save(state);

        Assert.Equal(state, new WindowStateFile(folder, log).Load());
        // A leftover .tmp file would mean that the save did not finish its clean-up.
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void A_window_manager_that_gives_no_place_leaves_the_place_out()
    {
        // The place is null as a whole; a file with only one of x and y counts as damaged in the
        // cases below.
        var state = new WindowState(600, 900, null, false, false);
        new WindowStateFile(folder, log).Save(state);

        Assert.Equal(state, new WindowStateFile(folder, log).Load());
    }

    [Fact]
    public void No_file_is_a_first_run_and_no_warning()
    {
        // Null alone does not tell a first run from a damaged file; the empty log does.
        Assert.Null(new WindowStateFile(folder, log).Load());
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// Besides broken JSON, the cases cover a wrong root, an unknown format, a string or number of
    /// the wrong type, a width too small, a height too large, an x without its y, and 1e99, which
    /// no int can hold.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"width\":600,")]
    [InlineData("[600,900]")]
    [InlineData("null")]
    [InlineData("{\"format\":2,\"width\":600,\"height\":900,\"maximised\":false,\"fullscreen\":false}")]
    [InlineData("{\"format\":1,\"width\":\"600\",\"height\":900,\"maximised\":false,\"fullscreen\":false}")]
    [InlineData("{\"format\":1,\"width\":100,\"height\":900,\"maximised\":false,\"fullscreen\":false}")]
    [InlineData("{\"format\":1,\"width\":600,\"height\":99999,\"maximised\":false,\"fullscreen\":false}")]
    [InlineData("{\"format\":1,\"width\":600,\"height\":900,\"x\":5,\"maximised\":false,\"fullscreen\":false}")]
    [InlineData("{\"format\":1,\"width\":600,\"height\":900,\"maximised\":0,\"fullscreen\":false}")]
    [InlineData("{\"format\":1,\"width\":600,\"height\":900,\"x\":1e99,\"y\":0,\"maximised\":false,\"fullscreen\":false}")]
    public void A_damaged_file_is_ignored_with_one_warning(string text)
    {
        File.WriteAllText(Path.Combine(folder, WindowStateFile.FileName), text);

        Assert.Null(new WindowStateFile(folder, log).Load());
        var (level, line) = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(WindowStateFile.FileName, line);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_one_warning()
    {
        // A plain file where the folder should be makes the write fail even for a user whom
        // permissions do not stop.
        string blocked = Path.Combine(folder, "file-not-folder");
        File.WriteAllText(blocked, "");

        new WindowStateFile(blocked, log).Save(new WindowState(600, 900, null, false, false));

        Assert.Equal(LogLevel.Warning, Assert.Single(sink.Entries).Level);
    }

    /// <summary>
    /// The window is 540 by 960. At x = -476 its right edge is at 64 and it is kept; at -477 only
    /// 63 pixels show and it is not. At y = -896 its bottom edge is at 64, which is enough too.
    /// </summary>
    public static TheoryData<int, int, bool> Places => new()
    {
        { 100, 50, true },
        // Mostly off the left edge, with a strip still there to grab.
        { -540 + 64, 100, true },
        { -540 + 63, 100, false },
        // On the second monitor, right of the first.
        { 2000, 300, true },
        // In the gap below the smaller second monitor.
        { 2000, 1100, false },
        { 10000, 10000, false },
        { 100, -960 + 64, true },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_remembered_place_is_kept_only_while_the_window_shows_on_a_monitor(int x, int y, bool kept)
    {
        // The second monitor covers x from 1920 to 3200 and y from 0 to 1024, so (2000, 1100) lies
        // below it and to the right of the first.
        MonitorArea[] monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

        Assert.Equal(kept, WindowPlacement.IsOnAMonitor(x, y, 540, 960, monitors));
    }
}
