/*
 * Rebuilds the asset manifest from the source tree's asset folder and compares it as text with the
 * committed one, so any changed, added or removed asset that alters the manifest fails here.
 */
namespace Tumbrix.AssetGen.Tests;

public class ManifestTests
{
    [Fact]
    public void The_committed_manifest_lists_the_committed_assets_as_they_are()
    {
        string assets = Path.Combine(RepositoryRoot(), "src", "Tumbrix.Game", "assets");

        string committed = File.ReadAllText(Path.Combine(assets, AssetManifest.FileName));

        // Regenerate the assets (dotnet run --project tools/Tumbrix.AssetGen) after changing one, or the game refuses it.
        Assert.Equal(AssetManifest.Build(assets), committed);
        Assert.Contains(" font.ttf\n", committed, StringComparison.Ordinal);
        Assert.Contains(" music.wav\n", committed, StringComparison.Ordinal);
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries until a folder holds the solution file; past the file
        // system root Parent is null, which ends the loop and leads to the throw.
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Tumbrix.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException($"No Tumbrix.sln above {AppContext.BaseDirectory}.");
    }
}
