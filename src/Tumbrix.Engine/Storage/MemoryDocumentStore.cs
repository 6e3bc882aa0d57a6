using Tumbrix.Engine.Logging;

namespace Tumbrix.Engine.Storage;

/// <summary>Documents kept in memory: for tests, replays and the built-in player, which must not touch the player's.</summary>
public sealed class MemoryDocumentStore(Log? log = null) : IDocumentStore
{
    private readonly Dictionary<string, byte[]> documents = new(StringComparer.Ordinal);

    /// <summary>What was set aside, by name, in order.</summary>
    public List<(string Name, byte[] Bytes, string Reason)> SetAsideDocuments { get; } = [];

    public string Location => "memory only (nothing is written to disk in this run)";

    public byte[]? Read(string name) => documents.TryGetValue(name, out var bytes) ? [.. bytes] : null;

    public void Write(string name, byte[] bytes) => documents[name] = [.. bytes];

    public void Delete(string name) => documents.Remove(name);

    public void SetAside(string name, string reason)
    {
        if (documents.Remove(name, out var bytes))
        {
            SetAsideDocuments.Add((name, bytes, reason));
            log?.Warning($"Document {name} cannot be used ({reason}); it is set aside and the game starts without it.");
        }
    }
}
