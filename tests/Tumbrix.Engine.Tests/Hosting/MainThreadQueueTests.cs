/*
 * Checks the queue that carries work from any thread to the thread that steps the world. Items are
 * posted with Post or PostAcrossSceneLoads and run when the rig steps a frame; lists filled by the
 * items show which ran, where and when. A scene load divides the two kinds of item: it drops what
 * Post left waiting and keeps the rest.
 */
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Hosting;

public sealed class MainThreadQueueTests
{
    private readonly Rig rig = new();

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_thread_once_per_frame()
    {
        var ranOn = new List<int>();
        var frames = new List<long>();
        var worker = new Thread(() => rig.World.MainThread.Post(() =>
        {
            ranOn.Add(Environment.CurrentManagedThreadId);
            frames.Add(rig.World.Clock.Frame);
            // Posted while the queue is being worked through, this item waits for the next frame,
            // hence frames 1 and 2. An item that posts itself again therefore cannot hold up a
            // frame.
            rig.World.MainThread.Post(() => frames.Add(rig.World.Clock.Frame));
        }));
        worker.Start();
        // Joining first makes sure that the item is queued before frame 1, so the expected frame
        // numbers are certain.
        worker.Join();

        rig.Frames(3);

        Assert.Equal([Environment.CurrentManagedThreadId], ranOn);
        Assert.Equal([1L, 2L], frames);
    }

    [Fact]
    public void A_failing_item_is_logged_and_the_others_still_run()
    {
        var ran = new List<int>();
        rig.World.MainThread.Post(() => ran.Add(1));
        rig.World.MainThread.Post(() => throw new InvalidOperationException("boom"));
        rig.World.MainThread.Post(() => ran.Add(3));

        rig.Frame();

        // The item after the throwing one still runs, in the order of posting, and the exception
        // ends up in the log instead of reaching the caller of Frame.
        Assert.Equal([1, 3], ran);
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Line.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Items_posted_before_a_scene_load_are_dropped_and_items_from_the_new_scene_run()
    {
        var ran = new List<string>();
        // This is posted while the new scene is being built, after the old items were dropped, so
        // it survives.
        rig.World.RegisterScene("next", w => w.MainThread.Post(() => ran.Add("from the new scene")));
        rig.Frame();

        rig.World.MainThread.Post(() => ran.Add("from the old scene"));
        rig.World.LoadScene("next");
        rig.Frames(2);

        Assert.Equal(["from the new scene"], ran);
    }

    [Fact]
    public void Items_that_belong_to_no_scene_survive_a_scene_load()
    {
        var ran = new List<string>();
        rig.World.RegisterScene("next", _ => { });
        rig.Frame();

        var worker = new Thread(() =>
        {
            rig.World.MainThread.Post(() => ran.Add("for the old scene"));
            // Both items come from the same thread before the same load, so only the method used
            // to post them can explain the different outcome.
            rig.World.MainThread.PostAcrossSceneLoads(() => ran.Add("for the run"));
        });
        worker.Start();
        worker.Join();
        rig.World.LoadScene("next");
        rig.Frames(2);

        Assert.Equal(["for the run"], ran);
    }
}
