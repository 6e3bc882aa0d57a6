/*
 * Runs the real FrameLoop against a scripted window, so that minutes of idling pass without real
 * waiting. ScriptedHost owns the time: the loop moves it by sleeping, and Poll and Present hand
 * over clicks and moves that have come due. A click reaches the world's button, whose Starter
 * begins work lasting Delay, and the host samples Starter.IsDone at each presented frame. Tests
 * set the script before calling Run, which returns once the host says to end or the frame limit is
 * reached, and then compare frame times, poll counts or game time.
 */
using System.Collections;
using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Time;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;

namespace Tumbrix.Desktop.Tests;

/// <summary>The desktop frame loop on a clock of its own: where frames fall against the world's next due work.</summary>
public sealed class FrameLoopTests
{
    private const float Delay = 0.4f;

    private readonly World world;
    private readonly ScriptedHost host;
    private readonly Starter starter;
    private readonly List<string> logged = [];

    public FrameLoopTests()
    {
        var log = new Log();
        log.AddSink(new ListSink(logged));
        world = new World(new WorldServices { Log = log });
        // The host and the Starter need each other: the Starter reads the time and frame count
        // from the host when clicked, and the host asks the Starter at each frame whether its work
        // is done.
        host = new ScriptedHost(world);
        var button = world.CreateObject("button");
        // The button is one unit wide and is left at the world's origin, which is the point
        // ScriptedHost.ClickAt aims at. Moving it would make the clicks miss.
        button.AddComponent<RectTransform>().Size = Vector2.One;
        button.AddComponent<Image>();
        starter = button.AddComponent<Starter>();
        button.AddComponent<Button>().AddClickHandler(starter.OnClick);
        starter.Host = host;
        host.Watched = starter.IsDone;
    }

    public static TheoryData<string, bool> TimedWork => new()
    {
        { Starter.Routine, true },
        { Starter.DelayedCall, true },
        { Starter.DelayedTween, true },
        { Starter.Routine, false },
        { Starter.DelayedCall, false },
        { Starter.DelayedTween, false },
    };

    [Theory]
    [MemberData(nameof(TimedWork))]
    public void Work_a_click_starts_in_an_idle_window_is_done_on_the_first_frame_at_or_past_its_due_time(string work, bool focused)
    {
        starter.Work = work;
        host.Focused = focused;
        host.ClickAt(1.0);
        host.EndAt = 3.0;

        new FrameLoop(new WorldLayers(world), host).Run(frameLimit: null, fixedRate: false, assumeFocused: null, feed: null);

        // A click handled at 1.0 is due at 1.4. A frame at 1.39 that already shows the work done
        // gives -0.01 and fails as too early; the small negative bound only forgives rounding.
        // Work that is never done gives infinity and fails as too late.
        double late = host.FirstFrameWhereWatchedHolds() - (starter.ClickedAt + Delay);
        Assert.InRange(late, -1e-6, FramePacing.ActiveSeconds);
    }

    [Fact]
    public void A_recording_sees_every_step_so_a_replay_reaches_the_same_game_time()
    {
        var recorder = new StepRecorder();
        host.ClickAt(1.0);
        host.MoveAt(5.0);
        host.EndAt = 6.0;

        new FrameLoop(new WorldLayers(world), host).Run(frameLimit: null, fixedRate: false, assumeFocused: null, feed: recorder);

        Assert.True(starter.IsDone());
        // The idle stretches between the click, the move and the end must reach the recorder as
        // steps too. A step taken without showing it to the feed would leave its sum behind the
        // world's clock.
        Assert.Equal(recorder.GameSeconds, world.Clock.Time, 6);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_nothing_due_nothing_is_drawn_until_input_comes(bool focused)
    {
        host.Focused = focused;
        host.MoveAt(20.0);
        host.EndAt = 40.0;

        new FrameLoop(new WorldLayers(world), host).Run(frameLimit: null, fixedRate: false, assumeFocused: null, feed: null);

        // Present rounds frame times to whole seconds, so a frame drawn a poll interval after the
        // move at 20.0 still reads as 20. The first entry is the opening frame.
        Assert.Equal([0.0, 20.0], host.Frames);
    }

    [Theory]
    [InlineData(false, 10.0 / FramePacing.SlowPollSeconds)]
    [InlineData(true, 10.0 / FramePacing.QuickPollSeconds)]
    public void A_window_left_alone_polls_slowly_unless_music_must_be_fed(bool music, double polls)
    {
        host.StreamsSound = music;
        // Eleven seconds are the first one, polled quickly in both cases, plus the ten that the
        // expected count covers.
        host.EndAt = 11.0;

        new FrameLoop(new WorldLayers(world), host).Run(frameLimit: null, fixedRate: false, assumeFocused: null, feed: null);

        // The first second after the frame polls quickly either way.
        Assert.InRange(host.Polls, (polls + (1.0 / FramePacing.QuickPollSeconds)) * 0.95, (polls + (1.0 / FramePacing.QuickPollSeconds)) * 1.05);
    }

    [Fact]
    public void A_set_number_of_frames_runs_at_the_active_rate_with_nothing_due()
    {
        new FrameLoop(new WorldLayers(world), host).Run(frameLimit: 30, fixedRate: true, assumeFocused: null, feed: null);

        Assert.Equal(30, host.Frames.Count);
        // Thirty frames have 29 gaps between them. Each sleep overruns by 0.0002, so timing every
        // frame from the previous late wake would add up to about 0.0058 and break the 0.001
        // allowance; frames have to keep to a fixed schedule.
        Assert.InRange(host.Now, 29 * FramePacing.ActiveSeconds, (29 * FramePacing.ActiveSeconds) + 0.001);
    }

    [Fact]
    public void Input_that_comes_while_a_frame_is_awaited_is_handled_in_that_frame_not_the_one_after()
    {
        // Between the second frame and the third.
        host.ClickAt(1.5 * FramePacing.ActiveSeconds);

        new FrameLoop(new WorldLayers(world), host).Run(frameLimit: 10, fixedRate: true, assumeFocused: null, feed: null);

        // The first two frames are out when the click falls due. Had it been delivered only while
        // the third was presented, that frame would already be counted and this would read 3.
        Assert.Equal(2, starter.FramesShownBeforeClick);
    }

    [Fact]
    public void A_stop_while_minimised_ends_the_run_within_one_minimised_poll_and_nothing_is_drawn_meanwhile()
    {
        host.MinimisedFrom = 1.0;
        host.StopAt = 5.0;

        new FrameLoop(new WorldLayers(world), host).Run(frameLimit: null, fixedRate: false, assumeFocused: null, feed: null);

        // The loop can notice the stop only when it wakes to poll, so the end may come up to one
        // minimised interval after 5.0, but no sooner.
        Assert.InRange(host.Now, 5.0, 5.0 + FramePacing.MinimisedPollSeconds);
        Assert.Equal([0.0], host.Frames);
        Assert.Single(logged, line => line.StartsWith("Window minimised", StringComparison.Ordinal));
    }

    /// <summary>Starts a piece of timed work when its button is clicked and tells when it is done.</summary>
    private sealed class Starter : Behaviour
    {
        public const string Routine = "routine";
        public const string DelayedCall = "delayed call";
        public const string DelayedTween = "tween after a delay";

        private bool done;

        public string Work { get; set; } = Routine;

        /// <summary>
        /// NaN until the click is handled.
        /// </summary>
        public double ClickedAt { get; private set; } = double.NaN;

        public int FramesShownBeforeClick { get; private set; } = -1;

        public ScriptedHost? Host { get; set; }

        public void OnClick()
        {
            ClickedAt = Host!.Now;
            FramesShownBeforeClick = Host.Frames.Count;
            switch (Work)
            {
                case Routine:
                    StartRoutine(WaitThenFinish());
                    break;
                case DelayedCall:
                    Invoke(nameof(Finish), Delay);
                    break;
                default:
                    // With a time of zero the scale jumps to 2 once the delay is over, so the
                    // tween needs no callback: IsDone reads the result from the transform.
                    Tween.ScaleTo(GameObject, new TweenArgs { { "x", 2f }, { "time", 0f }, { "delay", Delay } });
                    break;
            }
        }

        /// <summary>
        /// The routine and the delayed call set the flag through Finish, while the tween shows only
        /// in the scale. The exact comparison keeps a partly scaled button from counting as done.
        /// </summary>
        public bool IsDone() => done || Transform.LocalScale.X == 2f;

        public void Finish() => done = true;

        private IEnumerator WaitThenFinish()
        {
            yield return Wait.Seconds(Delay);
            Finish();
        }
    }

    /// <summary>
    /// A window on a clock that moves only when the loop sleeps, with input, minimising and stops at set times.
    /// Every sleep overruns a little, as real ones do.
    /// </summary>
    private sealed class ScriptedHost : IFrameHost
    {
        private const double Overrun = 0.0002;

        private readonly World world;
        private readonly List<(double At, Action Deliver)> input = [];
        private readonly List<(double At, bool Done)> frameStates = [];

        public ScriptedHost(World world)
        {
            this.world = world;
        }

        public double Now { get; private set; }

        /// <summary>Checked at every presented frame.</summary>
        public Func<bool>? Watched { get; set; }

        public bool Focused { get; set; } = true;

        public double EndAt { get; set; } = double.PositiveInfinity;

        public double StopAt { get; set; } = double.PositiveInfinity;

        public double MinimisedFrom { get; set; } = double.PositiveInfinity;

        public List<double> Frames { get; } = [];

        /// <summary>
        /// Both times default to infinity, so a run that sets neither must be ended by a frame
        /// limit.
        /// </summary>
        public bool ShouldEnd => Now >= EndAt || Now >= StopAt;

        public bool IsMinimised => Now >= MinimisedFrom;

        public bool IsFocused => Focused;

        public bool StreamsSound { get; set; }

        public int Polls { get; private set; }

        public void ClickAt(double at)
        {
            // The screen point is worked out when the click is scheduled, not when it is
            // delivered, so the camera must not move in between.
            var centre = world.Camera.WorldToScreen(Vector3.Zero);
            input.Add((at, () =>
            {
                world.Input.PointerDown(centre);
                world.Input.PointerUp(centre);
            }
            ));
        }

        public void MoveAt(double at) => input.Add((at, () => world.Input.PointerMove(new Vector2(3f, 4f))));

        /// <summary>
        /// Uses the unrounded times in frameStates, because the whole seconds in Frames are too
        /// coarse to measure lateness within one frame.
        /// </summary>
        public double FirstFrameWhereWatchedHolds()
        {
            foreach (var (at, done) in frameStates)
            {
                if (done)
                {
                    return at;
                }
            }

            return double.PositiveInfinity;
        }

        /// <summary>
        /// Time never runs backwards, and even a sleep until a moment already past moves it on: at
        /// 1.0, sleeping until 0.5 gives 1.0002. A loop that keeps sleeping therefore always
        /// reaches the scripted end.
        /// </summary>
        public void SleepUntil(double time, bool spinTail) => Now = Math.Max(Now, time) + Overrun;

        public bool Poll()
        {
            Polls++;
            // Delivery stands first because the operators stop at the first true value; behind
            // ShouldEnd or IsMinimised, due input would be held back.
            return DeliverDueInput() || ShouldEnd || IsMinimised;
        }

        public void BeginFrame()
        {
        }

        public void Present(bool last)
        {
            Frames.Add(Math.Round(Now));
            // The state is sampled before due input is delivered, so a click handed over here
            // cannot count towards the frame just shown.
            frameStates.Add((Now, Watched?.Invoke() ?? false));
            DeliverDueInput();
        }

        private bool DeliverDueInput()
        {
            bool any = false;
            // Walking backwards lets RemoveAt drop an entry without shifting those still to be
            // visited. Entries due at the same moment go out last added first.
            for (int i = input.Count - 1; i >= 0; i--)
            {
                if (input[i].At <= Now)
                {
                    input[i].Deliver();
                    input.RemoveAt(i);
                    any = true;
                }
            }

            return any;
        }
    }

    /// <summary>Adds up the steps it is shown as the world counts them, as a replay of them would.</summary>
    private sealed class StepRecorder : IFrameFeed
    {
        public double GameSeconds { get; private set; }

        public double? NextFrameSeconds => null;

        public bool SetsViewport => false;

        public bool BeforeStep(World world, ref float frameSeconds)
        {
            // A step longer than MaxFrameSeconds adds only that maximum, and a negative one adds
            // nothing. Summing raw lengths would overshoot the game time after a long sleep.
            GameSeconds += Math.Clamp(frameSeconds, 0f, GameClock.MaxFrameSeconds);
            return true;
        }
    }

    private sealed class ListSink(List<string> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add(message);
    }
}
