using Tumbrix.Engine.Logging;

namespace Tumbrix.Engine.Storage;

/// <summary>Documents kept in memory: for tests, replays and the built-in player, which must not touch the player's.</summary>
public sealed class MemoryDocumentStore(Log? log = null) : IDocumentStore
{
    // Each document's buffer is kept and written over, so a game that writes at every move makes no garbage here.
    private readonly Dictionary<string, ArraySegment<byte>> documents = new(StringComparer.Ordinal);

    /// <summary>What was set aside, by name, in order.</summary>
    public List<(string Name, byte[] Bytes, string Reason)> SetAsideDocuments { get; } = [];

    public string Location => "memory only (nothing is written to disk in this run)";

    public byte[]? Read(string name) => documents.TryGetValue(name, out var bytes) ? [.. bytes] : null;

    public void Write(string name, ReadOnlySpan<byte> bytes)
    {
        documents.TryGetValue(name, out var kept);
        var buffer = kept.Array is { } array && array.Length >= bytes.Length ? array : new byte[Math.Max(bytes.Length, kept.Count * 2)];
        bytes.CopyTo(buffer);
        documents[name] = new ArraySegment<byte>(buffer, 0, bytes.Length);
    }

    public void Delete(string name) => documents.Remove(name);

    public void SetAside(string name, string reason)
    {
        if (documents.Remove(name, out var bytes))
        {
            SetAsideDocuments.Add((name, [.. bytes], reason));
            log?.Warning($"Document {name} cannot be used ({reason}); it is set aside and the game starts without it.");
        }
    }
}
