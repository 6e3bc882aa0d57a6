/*
 * Encodes the whole catalogue into memory in parallel, then writes the files one at a time in
 * catalogue order, so the listing order is steady; the manifest comes last, after the asset files.
 */
using Tumbrix.AssetGen;

string outDir = args.Length > 0 ? args[0] : Path.Combine("src", "Tumbrix.Game", "assets");
Directory.CreateDirectory(outDir);
var assets = AssetCatalog.All().ToList();
var encoded = new byte[assets.Count][];
Parallel.For(0, assets.Count, i => encoded[i] = assets[i].Encode());
for (int i = 0; i < assets.Count; i++)
{
    string path = Path.Combine(outDir, assets[i].FileName);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, encoded[i]);
    Console.WriteLine($"{assets[i].FileName,-40} {encoded[i].Length,9:N0} bytes");
}

AssetManifest.Write(outDir);
Console.WriteLine($"{AssetManifest.FileName,-22} lists every asset with its size and SHA-256");
