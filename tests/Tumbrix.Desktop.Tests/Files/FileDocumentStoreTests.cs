/*
 * Runs FileDocumentStore against a real folder and checks both what it returns and what it leaves
 * on disk. Each test places or writes a document in the SettingsFolder's path, acts through a
 * store, then compares the remaining files and the logged warnings with what is expected. xUnit
 * makes a new instance for each test, so no folder or log is shared, and Dispose hands cleanup to
 * SettingsFolder. Some cases need Unix tools and devices such as mkfifo and /dev/zero.
 */
using System.Diagnostics;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine.Logging;

namespace Tumbrix.Desktop.Tests.Files;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FileDocumentStoreTests : IDisposable
{
    private const string Name = "savedgame.json";

    private readonly SettingsFolder data = new();

    public void Dispose() => data.Dispose();

    private string DocumentPath => Path.Combine(data.Path, Name);

    [Fact]
    public void A_document_is_written_whole_read_back_and_deleted_leaving_nothing_else()
    {
        var store = new FileDocumentStore(data.Path, data.Log, [Name]);
        Assert.Null(store.Read(Name));

        store.Write(Name, [1, 2, 3]);
        store.Write(Name, [4, 5]);

        // A second store has no memory of the writes, so the bytes must come from disk, and the
        // shorter document must have fully replaced the longer one.
        Assert.Equal([4, 5], new FileDocumentStore(data.Path, data.Log, [Name]).Read(Name));
        // The document itself counts among the other files here, so one entry proves that neither
        // write left a temporary file.
        Assert.Equal([Name], data.OtherFiles());
        store.Delete(Name);
        store.Delete(Name);
        Assert.Empty(data.OtherFiles());
        Assert.Empty(data.Warnings);
    }

    [Fact]
    public void What_a_copy_killed_during_a_write_left_beside_a_document_goes_when_the_next_copy_starts()
    {
        // An exited process supplies an id that was real but no longer runs, which marks the files
        // below as leftovers of a dead writer.
        using var dead = Process.Start("true")!;
        dead.WaitForExit();
        File.WriteAllText(Path.Combine(data.Path, $"{Name}.{dead.Id}-0123456789abcdef.tmp"), "{\"vers");
        File.WriteAllText(Path.Combine(data.Path, $"other.json.{dead.Id}-0123456789abcdef.tmp"), "{");

        // Constructing the store is enough to trigger the cleanup; both document names are listed,
        // so both leftovers must go.
        _ = new FileDocumentStore(data.Path, data.Log, [Name, "other.json"]);

        Assert.Empty(data.OtherFiles());
        Assert.Empty(data.Warnings);
    }

    public static TheoryData<string> NotDocuments => ["fifo", "/dev/zero", "oversized", "folder"];

    [Theory]
    [MemberData(nameof(NotDocuments))]
    public async Task Something_that_is_not_a_document_reads_as_none_and_is_moved_aside_with_one_warning(string kind)
    {
        switch (kind)
        {
            case "fifo":
                Process.Start("mkfifo", DocumentPath).WaitForExit();
                break;
            case "oversized":
                File.WriteAllText(DocumentPath, new string(' ', 65 * 1024));
                break;
            case "folder":
                Directory.CreateDirectory(DocumentPath);
                break;
            default:
                // Here the kind is itself the link target: /dev/zero never ends, so reading it to
                // the end would not finish.
                File.CreateSymbolicLink(DocumentPath, kind);
                break;
        }

        var store = new FileDocumentStore(data.Path, data.Log, [Name]);
        // A FIFO with no writer would hold a plain open forever.
        var read = await Task.Run(() => store.Read(Name)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(read);
        var warning = Assert.Single(data.Warnings);
        Assert.Contains(DocumentPath, warning.Line, StringComparison.Ordinal);
        // The other kinds must also leave one renamed entry and free the name for a new document.
        if (kind != "folder")
        {
            Assert.StartsWith(Name + ".corrupt-", Assert.Single(data.OtherFiles()), StringComparison.Ordinal);
            store.Write(Name, [7]);
            Assert.Equal([7], store.Read(Name));
        }
    }

    [Fact]
    public void Set_aside_keeps_the_bytes_beside_under_a_stamped_name_with_one_warning_that_names_both()
    {
        File.WriteAllText(DocumentPath, "{\"version\":99}");
        var store = new FileDocumentStore(data.Path, data.Log, [Name]);

        store.SetAside(Name, "it is not a version 1 saved game");

        string aside = Assert.Single(data.OtherFiles());
        Assert.Equal("{\"version\":99}", File.ReadAllText(Path.Combine(data.Path, aside)));
        var warning = Assert.Single(data.Warnings);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(aside, warning.Line, StringComparison.Ordinal);
        Assert.Contains("not a version 1 saved game", warning.Line, StringComparison.Ordinal);
        Assert.Null(store.Read(Name));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_warning_and_the_game_goes_on()
    {
        // A plain file in place of the folder makes writes fail whatever rights the user has, even
        // for root.
        string blocked = Path.Combine(data.Path, "file-not-folder");
        File.WriteAllText(blocked, "");
        var store = new FileDocumentStore(blocked, data.Log, [Name]);

        store.Write(Name, [1]);
        store.Write(Name, [2]);
        store.Delete(Name);

        Assert.Single(data.Warnings);
        Assert.Null(store.Read(Name));
    }
}
