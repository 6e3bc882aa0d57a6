namespace Tumbrix.Engine.Settings;

/// <summary>Integer settings by key. An absent key reads as 0.</summary>
public interface ISettingsStore
{
    bool Has(string key);

    int Get(string key);

    void Set(string key, int value);

    void Delete(string key);
}
