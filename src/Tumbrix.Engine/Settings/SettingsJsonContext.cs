using System.Text.Json.Serialization;

namespace Tumbrix.Engine.Settings;

// Source-generated so saving settings needs no reflection and survives trimming.
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
