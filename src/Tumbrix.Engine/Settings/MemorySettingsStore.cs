/*
 * Holds integer settings in a dictionary that lives and dies with the instance; nothing reaches
 * disk.
 */
namespace Tumbrix.Engine.Settings;

public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);

    public bool Has(string key) => values.ContainsKey(key);

    /// <summary>
    /// An absent key gives 0, so only Has tells it from a stored 0.
    /// </summary>
    public int Get(string key) => values.GetValueOrDefault(key);

    public void Set(string key, int value) => values[key] = value;

    public void Delete(string key) => values.Remove(key);
}
