using System.Numerics;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests.Support;

/// <summary>A world with its log captured and a headless host stepping it at 1/60 s.</summary>
internal sealed class Rig
{
    public const float Step = 1f / 60f;

    public Rig()
    {
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldServices { Log = log });
        Host = new HeadlessHost(World, Step);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public MemoryLogSink Log { get; } = new();

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var (entryLevel, _) in Log.Entries)
        {
            n += entryLevel == level ? 1 : 0;
        }

        return n;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Frame() => Host.RunFrames(1);

    /// <summary>A UI element: a rectangle of <paramref name="size"/> centred on <paramref name="position"/>, with an image.</summary>
    public GameObject Element(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Size = size;
        go.AddComponent<Image>();
        go.Transform.LocalPosition = new Vector3(position, 0f);
        return go;
    }
}
