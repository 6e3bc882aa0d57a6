using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Settings;
using Tumbrix.Engine.Storage;

namespace Tumbrix.Engine;

/// <summary>What the app hands the engine. Every part has an in-memory or recording default for tests.</summary>
public sealed class WorldServices
{
    public Log Log { get; init; } = new();

    public ISettingsStore Settings { get; init; } = new MemorySettingsStore();

    public IDocumentStore Documents { get; init; } = new MemoryDocumentStore();

    public IRandomSource Random { get; init; } = new SeededRandom(0);

    public IPlatform Platform { get; init; } = new RecordingPlatform();

    public IShareSheet ShareSheet { get; init; } = new RecordingPlatform();

    public IAudioOutput Audio { get; init; } = new SilentAudioOutput();
}
