namespace Tumbrix.Engine.Hosting;

/// <summary>
/// Lets other threads hand work to the frame. Drained once per frame from a snapshot; each item runs guarded so
/// one failure does not stop the rest; items posted for a scene that has since been unloaded are dropped, unless
/// they were posted as belonging to no scene.
/// </summary>
public sealed class MainThreadQueue
{
    // Marks work that belongs to no scene.
    private const int AnyScene = -1;

    private readonly Lock gate = new();
    private readonly Logging.Log log;
    private List<(Action Work, int SceneGeneration)> incoming = [];
    private List<(Action Work, int SceneGeneration)> draining = [];
    private int generationSnapshot;
    private bool hasWork;

    internal MainThreadQueue(Logging.Log log) => this.log = log;

    /// <summary>Queues work for the next frame; safe from any thread.</summary>
    public void Post(Action work) => Enqueue(work, Volatile.Read(ref generationSnapshot));

    /// <summary>
    /// Queues work for the next frame that belongs to no scene (an object kept across scene loads, such as the ad
    /// controller): a scene load in between does not drop it. Safe from any thread.
    /// </summary>
    public void PostAcrossSceneLoads(Action work) => Enqueue(work, AnyScene);

    /// <summary>Whether work waits for the next frame; a host that idles checks it, from the main thread.</summary>
    public bool HasWork => Volatile.Read(ref hasWork);

    private void Enqueue(Action work, int sceneGeneration)
    {
        lock (gate)
        {
            incoming.Add((work, sceneGeneration));
            Volatile.Write(ref hasWork, true);
        }
    }

    internal void OnSceneLoaded(int generation) => Volatile.Write(ref generationSnapshot, generation);

    internal void Drain(int currentGeneration)
    {
        // Most frames have nothing handed over; a post racing this check runs next frame.
        if (!Volatile.Read(ref hasWork))
        {
            return;
        }

        lock (gate)
        {
            (incoming, draining) = (draining, incoming);
            hasWork = false;
        }

        for (int i = 0; i < draining.Count; i++)
        {
            var (work, generation) = draining[i];
            if (generation != currentGeneration && generation != AnyScene)
            {
                continue;
            }

            try
            {
                work();
            }
#pragma warning disable CA1031 // one failing item must not stop the others or the frame
            catch (Exception ex)
#pragma warning restore CA1031
            {
                log.Error($"Work handed to the main thread failed and was skipped: {ex}");
            }
        }

        draining.Clear();
    }
}
