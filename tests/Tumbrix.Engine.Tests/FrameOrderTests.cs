/*
 * Pins down the order of the steps inside one engine frame by letting each step write to a shared
 * journal and comparing the whole list. The first scene supplies a routine that lives on through
 * the scene change. The second supplies a button whose probe, in its update, sets off the work of
 * the later steps.
 */
using System.Collections;
using System.Numerics;
using Tumbrix.Engine.Tests.Support;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;

namespace Tumbrix.Engine.Tests;

public sealed class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_steps_in_the_documented_order()
    {
        var rig = new Rig();
        var world = rig.World;
        var journal = new List<string>();
        // NaN equals no expected time, so the check at the end also fails if the second scene is
        // never built.
        double loadTime = double.NaN;

        world.RegisterScene("first", w =>
        {
            var keeper = w.CreateObject("keeper").AddComponent<Probe>();
            keeper.GameObject.KeepAcrossSceneLoads();
            keeper.OnStart = () => keeper.StartRoutine(EveryFrame());
        });
        world.RegisterScene("second", w =>
        {
            loadTime = w.Clock.Time;
            var button = rig.Element("button", Vector2.Zero, new Vector2(2f, 2f));
            var clickable = button.AddComponent<Button>();
            clickable.AddClickHandler(() => journal.Add("click"));
            var probe = button.AddComponent<Probe>();
            // A count of 1 already at this point shows that Awake runs inside AddComponent, while
            // Start waits for its own step.
            journal.Add($"build awake={probe.AwakeCount}");
            probe.OnStart = () => journal.Add("start");
            // All of this is requested in one update, and the journal shows when each part
            // happens. The delayed call still reads scale 1 and the destroy handler reads 3, so
            // the tween runs between them. Destroy is requested here but only carried out last.
            probe.OnUpdate = () =>
            {
                journal.Add("update");
                w.MainThread.Post(() => journal.Add("main thread"));
                probe.OnPing = () => journal.Add($"delayed call, scale {probe.Transform.LocalScale.X}");
                probe.Invoke(nameof(Probe.Ping), 0f);
                Tween.ScaleTo(probe.GameObject, new TweenArgs { { "x", 3f }, { "time", 0f } });
                probe.OnDestroy = () => journal.Add($"destroy, scale {probe.Transform.LocalScale.X}, {clickable.State}");
                w.Destroy(probe.GameObject);
            };
        });
        world.LoadScene("first");
        rig.Frames(3);

        world.LoadScene("second");
        rig.Host.Tap(Vector3.Zero);

        Assert.Equal(
            ["build awake=1", "click", "start", "update", "main thread", "routine", "delayed call, scale 1", "destroy, scale 3, Highlighted"],
            journal);
        // Three frames pass in the first scene and the tap runs the fourth, so the new scene is
        // built when the clock already stands at four steps.
        Assert.Equal(4 * (double)Rig.Step, loadTime, 9);

        IEnumerator EveryFrame()
        {
            while (true)
            {
                // Only the recorded frame has entries by the time routines run.
                if (journal.Count > 0)
                {
                    journal.Add("routine");
                }

                yield return null;
            }
        }
    }
}
