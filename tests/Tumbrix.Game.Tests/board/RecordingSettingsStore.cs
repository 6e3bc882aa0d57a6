using Tumbrix.Engine.Settings;

namespace Tumbrix.Game.Tests.Board;

/// <summary>An in-memory store that remembers every write, so a test can tell "not stored" from "stored again".</summary>
internal sealed class RecordingSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore inner = new();

    public List<(string Key, int Value)> Writes { get; } = [];

    public bool Has(string key) => inner.Has(key);

    public int Get(string key) => inner.Get(key);

    public void Set(string key, int value)
    {
        Writes.Add((key, value));
        inner.Set(key, value);
    }

    public void Delete(string key) => inner.Delete(key);
}
