/*
 * Checks that a recorded run can be replayed exactly and that a file that cannot be is refused
 * with a reason. Record plays made-up frames through an InputRecorder and returns the text it
 * wrote together with what the world held at each frame. The tests read that text back with
 * RecordingReader, whole, with other line endings or deliberately damaged, and compare. In the
 * replay test a ReplayFeed then drives a second world, which must see the same step, viewport and
 * input at every frame.
 */
using System.Numerics;
using System.Text;
using CsCheck;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Input.Recording;

namespace Tumbrix.Engine.Tests.Input;

public sealed class RecordingTests
{
    /// <summary>
    /// Written into the header and also given to the reader, which refuses a recording made by
    /// another version.
    /// </summary>
    private const string Game = "1.2.3";

    private static readonly RecordingHeader Header =
        new(Game, 77, "Playing", new Vector2(540, 960), new Dictionary<string, int> { ["HighScore"] = 12, ["FirstTimeUSer"] = 1 });

    /// <summary>
    /// The two numbers are a point for pointer events, some of them outside the window; for key
    /// events Queue turns them into a key and its modifiers.
    /// </summary>
    private static readonly Gen<(InputKind Kind, float X, float Y)> Events =
        Gen.Select(Gen.Enum<InputKind>(), Gen.Float[-50f, 4000f], Gen.Float[-50f, 4000f]);

    /// <summary>
    /// Width is used in frames with Resize set, and a frame may have no input at all.
    /// </summary>
    private static readonly Gen<(float Step, bool Resize, int Width, (InputKind Kind, float X, float Y)[] Input)> Frames =
        Gen.Select(Gen.Float[0f, 0.3f], Gen.Bool, Gen.Int[270, 3000], Events.Array[0, 5]);

    [Fact]
    public void A_replay_feeds_every_frame_the_exact_step_viewport_and_input_the_recording_saw()
    {
        // CsCheck tries many random runs, the empty one among them, and shrinks a failing one to a
        // smaller example.
        Frames.Array[0, 30].Sample(frames =>
        {
            var (text, seen) = Record(frames);
            var run = RecordingReader.Read(new StringReader(text), Game);

            var world = new World();
            var feed = new ReplayFeed(run, world);
            // The feed sets the recorded window size when it is made, before any frame is played.
            Assert.Equal(Header.Window, world.Camera.ViewportPixels);
            for (int i = 0; i < seen.Count; i++)
            {
                // Whatever the host gathered itself is dropped.
                world.Input.PointerDown(new Vector2(-1, -1));
                // Outside the 0 to 0.3 that frames are made with, so a step the feed failed to set
                // would show.
                float step = 99f;
                Assert.True(feed.BeforeStep(world, ref step));
                // Compared without tolerance: the step has to survive being written as text and
                // read back to the last bit.
                Assert.Equal(seen[i].Step, step);
                Assert.Equal(seen[i].Viewport, world.Camera.ViewportPixels);
                Assert.Equal(seen[i].Input, world.Input.Queued);
                world.Step(step);
            }

            float after = 0f;
            // One call past the last frame: the feed has nothing to give and says that it is over.
            Assert.False(feed.BeforeStep(world, ref after));
            Assert.True(feed.IsOver);
            Assert.Equal(new RecordingEnd(seen.Count, 345, "abc"), run.End);
            Assert.Equal(Header.Settings, run.Header.Settings);
            Assert.Equal((Header.Game, Header.Seed, Header.Scene), (run.Header.Game, run.Header.Seed, run.Header.Scene));
        });
    }

    [Fact]
    public void Each_frame_reaches_the_stream_before_the_next_one_starts()
    {
        var stream = new MemoryStream();
        using var recorder = new InputRecorder(stream, Header);
        var world = new World();
        float step = 0.5f;

        recorder.BeforeStep(world, ref step);

        // Read while the recorder is still open and unfinished, so the frame must already have
        // been passed on to the stream.
        string[] lines = Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["{\"dt\":0.5}"], lines[1..]);
    }

    // A recording read from its bytes, as the game reads one, splits its lines as a text reader does.
    [Theory]
    [InlineData("\n", "", false)]
    [InlineData("\r\n", "", false)]
    [InlineData("\r", "", false)]
    [InlineData("\n", "", true)]
    [InlineData("\r\n", "\uFEFF", false)]
    public void A_recording_reads_the_same_from_its_bytes_however_its_lines_end(string ending, string start, bool lastEnded)
    {
        // Two frames, one with a pointer event and one that resizes the window to 600x1200, so
        // both kinds of content pass through each line ending.
        string text = Record([(0.016f, false, 0, [(InputKind.PointerDown, 10, 20)]), (0.02f, true, 600, [])]).Text;
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The start is empty or a byte order mark, and lastEnded decides whether the final line
        // has an ending of its own.
        string file = start + string.Join(ending, lines) + (lastEnded ? ending : "");
        var expected = RecordingReader.Read(new StringReader(text), Game);

        var run = RecordingReader.Read(Encoding.UTF8.GetBytes(file), Game);

        Assert.Equal(expected.Frames, run.Frames);
        Assert.Equal(expected.Events, run.Events);
        Assert.Equal(expected.End, run.End);
        Assert.Equal(expected.Header.Seed, run.Header.Seed);
    }

    public static TheoryData<string, string> Refused()
    {
        // Each row below is this one sound recording with a single thing wrong, or text that was
        // never a recording.
        string good = Record([(0.016f, false, 0, [(InputKind.PointerDown, 10, 20)])]).Text;
        string[] lines = good.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One frame makes exactly three lines. Replace leaves text alone when it finds no match,
        // so the patterns below must stay as the recorder writes them, or a row no longer holds
        // the damage it names.
        string header = lines[0], frame = lines[1], end = lines[2];
        return new()
        {
            { "", "it is empty" },
            { "hello\n", "not a Tumbrix recording (its first line is not JSON)" },
            { "[1,2]\n", "not a Tumbrix recording (its first line has no \"tumbrix-recording\" version)" },
            { header[..20] + "\n", "line 1 is damaged: the header is cut short" },
            { header.Replace("\"tumbrix-recording\":1", "\"tumbrix-recording\":2") + "\n", "recording format 2; this Tumbrix reads format 1" },
            { header.Replace(Game, "1.2.4") + "\n" + frame + "\n" + end + "\n", "recorded by Tumbrix 1.2.4; this is Tumbrix 1.2.3" },
            { header.Replace("\"seed\":77", "\"seed\":\"x\"") + "\n", "line 1 is damaged: the header has no whole-number \"seed\"" },
            { header.Replace("\"window\":[540,960]", "\"window\":[540]") + "\n", "line 1 is damaged: \"window\" is not [width, height]" },
            { header + "\n" + frame[..12] + "\n" + end + "\n", "line 2 is damaged: it is not JSON" },
            { header + "\n{\"input\":[]}\n" + end + "\n", "line 2 is damaged: a frame needs a time step" },
            { header + "\n" + frame.Replace("down", "jump") + "\n" + end + "\n", "line 2 is damaged: an input event is not" },
            { header + "\n" + frame.Replace("[\"down\",10,20]", "[\"key\",\"Jump\",0]") + "\n" + end + "\n", "line 2 is damaged: a key event is not" },
            { header + "\n" + frame.Replace("[\"down\",10,20]", "[\"key\",\"Left\",9]") + "\n" + end + "\n", "line 2 is damaged: a key event is not" },
            { header + "\n" + frame.Replace("[\"down\",10,20]", "[\"keyup\",\"3\",0]") + "\n" + end + "\n", "line 2 is damaged: a key event is not" },
            { header + "\n" + frame + "\n", "it is cut short: no end line after 1 frames" },
            { header + "\n" + frame + "\n" + frame + "\n" + end + "\n", "line 4 is damaged: the end line counts 1 frames, the file holds 2" },
            { header + "\n" + frame + "\n" + end + "\n" + frame + "\n", "line 4 is damaged: there is more after the end line" },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_cut_or_foreign_file_is_refused_with_one_line_saying_why(string text, string reason)
    {
        // The exact exception type is required, so a JSON or index error escaping from the reader
        // fails the test.
        var e = Assert.Throws<RecordingRejectedException>(() => RecordingReader.Read(new StringReader(text), Game));

        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Runs the frames in the order a host does: window size, input, BeforeStep, then Step. The
    /// text is taken after Finish has written the end line.
    /// </summary>
    private static (string Text, List<(float Step, Vector2 Viewport, InputEvent[] Input)> Seen) Record(
        (float Step, bool Resize, int Width, (InputKind Kind, float X, float Y)[] Input)[] frames)
    {
        var stream = new MemoryStream();
        var seen = new List<(float, Vector2, InputEvent[])>();
        using (var recorder = new InputRecorder(stream, Header))
        {
            var world = new World();
            // The starting size has to agree with the header, which is what a replay begins from.
            world.Camera.ViewportPixels = Header.Window;
            foreach (var (step, resize, width, input) in frames)
            {
                if (resize)
                {
                    // Twice as high as wide, so a width of 600 gives 600x1200.
                    world.Camera.ViewportPixels = new Vector2(width, width * 2);
                }

                foreach (var (kind, x, y) in input)
                {
                    Queue(world.Input, kind, new Vector2(x, y));
                }

                // A foreach variable cannot be passed by ref, so the recorder gets a copy.
                float recorded = step;
                recorder.BeforeStep(world, ref recorded);
                // Copied before the step, so the list keeps this frame's input whatever the world
                // then does with its queue.
                seen.Add((step, world.Camera.ViewportPixels, [.. world.Input.Queued]));
                world.Step(step);
            }

            recorder.Finish(345, "abc");
            return (Encoding.UTF8.GetString(stream.ToArray()), seen);
        }
    }

    private static void Queue(InputQueue input, InputKind kind, Vector2 at)
    {
        switch (kind)
        {
            case InputKind.PointerDown:
                input.PointerDown(at);
                break;
            case InputKind.PointerMove:
                input.PointerMove(at);
                break;
            case InputKind.PointerUp:
                input.PointerUp(at);
                break;
            case InputKind.KeyDown:
                // The key comes from X and the modifiers from Y, as a remainder from 0 to 7 that
                // covers each mix of the three lowest flags: a Y of -13.7 gives 13 % 8 = 5.
                input.KeyDown(KeyAt(at.X), (KeyModifiers)((int)MathF.Abs(at.Y) % 8));
                break;
            case InputKind.KeyUp:
                input.KeyUp(KeyAt(at.X));
                break;
            // The kinds not named above carry no point or key, so the drawn numbers are dropped.
            default:
                input.BackKey();
                break;
        }
    }

    // Any key but none, picked by a drawn number.
    private static Key KeyAt(float x) => (Key)(1 + ((int)MathF.Abs(x) % (Enum.GetValues<Key>().Length - 1)));
}
