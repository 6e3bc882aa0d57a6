using System.Diagnostics;
using System.Numerics;
using Tumbrix.Engine.Hosting;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Bench.Desktop;

/// <summary>
/// From a pointer move, injected through XTest, to the first frame on screen that shows the dragged die moved, read
/// back from the window's pixels. The die is held over the board's top-left cell and moved a little to and fro.
/// At rest nothing else moves (a returning player's board); while animating, the first play's hint hand moves over
/// the board's middle, which it does most of the time. Before each move the window is looked at twice, two frames
/// apart: a sample counts only when the window was (animating) or was not (at rest) changing then.
/// </summary>
internal static class LatencyBench
{
    private const int Seed = 5;
    private const string SeedText = "5";
    private const int Nudge = 24;
    private const int Box = 110;
    private const double MatchNeeded = 0.9;
    private static readonly TimeSpan ShowTimeout = TimeSpan.FromSeconds(1);

    public static List<double> Run(Programs programs, bool animating, int samples)
    {
        var stored = animating ? new Dictionary<string, int>() : new Dictionary<string, int>(PlayRecorder.Settings);
        var (die, hold) = Layout(stored);
        using var folder = new RunFolder(animating ? null : RunFolder.ReturningPlayer);
        var game = ChildProcess.Start(programs.Game, ["--scene", GameScenes.Playing, "--seed", SeedText, "--window", PlayWorld.SizeText(PlayWorld.Window), "--data-dir", folder.DataDir, "--log", folder.LogFile], Children.Environment(0), folder.OutputFile);
        using var x = X11.Open();
        try
        {
            new MarkWatch(game, folder.LogFile).WaitFor(PlayBench.GameFirstFrame);
            var window = WaitForWindow(x);
            x.Focus(window);
            var (left, top) = x.ScreenPosition(window);
            // The opening: the board and the first piece come in.
            Thread.Sleep(2000);
            return Samples(x, window, left, top, die, hold, animating, samples);
        }
        finally
        {
            x.Button(down: false);
            game.Kill();
            game.WaitForExit();
        }
    }

    // Where the tray's first die and the top-left cell are, in window pixels, from the same start without a window.
    private static (Vector2 Die, Vector2 Hold) Layout(IReadOnlyDictionary<string, int> stored)
    {
        var world = PlayWorld.Start(Seed, GameScenes.Playing, stored);
        new HeadlessHost(world).RunFrames(120);
        var gm = PlayWorld.Controller(world)!;
        var camera = world.Camera;
        return (camera.WorldToScreen(gm.DragableDiceParent.Transform.GetChild(0).Position), camera.WorldToScreen(gm.GridList[0].Transform.Position));
    }

    internal static ulong WaitForWindow(X11 x)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (x.FindWindow("Tumbrix") is { } window)
            {
                return window;
            }

            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException("The game's window did not appear.");
            }

            Thread.Sleep(20);
        }
    }

    private static List<double> Samples(X11 x, ulong window, int left, int top, Vector2 die, Vector2 hold, bool animating, int count)
    {
        int width = (int)PlayWorld.Window.X, height = (int)PlayWorld.Window.Y;
        int ax = (int)hold.X - (Nudge / 2), ay = (int)hold.Y;
        void Move(int wx, int wy) => x.MovePointer(left + wx, top + wy);

        // Pick the die up and carry it to the hold point as a hand would.
        Move((int)die.X, (int)die.Y);
        Thread.Sleep(100);
        x.Button(down: true);
        Thread.Sleep(60);
        for (int i = 1; i <= 12; i++)
        {
            Move((int)(die.X + ((ax - die.X) * i / 12)), (int)(die.Y + ((ay - die.Y) * i / 12)));
            Thread.Sleep(30);
        }

        Thread.Sleep(400);
        var box = (X: Math.Max(0, ax - Box), Y: Math.Max(0, ay - Box), W: (2 * Box) + Nudge, H: 2 * Box);
        var atA = new uint[box.W * box.H];
        var atB = new uint[box.W * box.H];
        x.Read(window, box.X, box.Y, box.W, box.H, atA);
        Move(ax + Nudge, ay);
        Thread.Sleep(400);
        x.Read(window, box.X, box.Y, box.W, box.H, atB);
        Move(ax, ay);
        Thread.Sleep(400);
        var mask = new List<int>();
        for (int i = 0; i < atA.Length; i++)
        {
            if (atA[i] != atB[i])
            {
                mask.Add(i);
            }
        }

        if (mask.Count < 50)
        {
            throw new InvalidOperationException($"Moving the held die changed only {mask.Count} pixels: the drag did not take hold.");
        }

        var random = new Random(Seed);
        var latencies = new List<double>();
        var now = new uint[box.W * box.H];
        var first = new uint[width * height];
        var second = new uint[width * height];
        bool heldAtB = false;
        int skipped = 0;
        while (latencies.Count < count)
        {
            Thread.Sleep(random.Next(120, 350));
            x.Read(window, 0, 0, width, height, first);
            Thread.Sleep(35);
            x.Read(window, 0, 0, width, height, second);
            if (ChangedOutside(first, second, width, box) != animating)
            {
                if (++skipped > count * 10)
                {
                    throw new InvalidOperationException(animating ? "The window hardly ever animated." : "The window never came to rest.");
                }

                continue;
            }

            var target = heldAtB ? atA : atB;
            long moved = Stopwatch.GetTimestamp();
            Move(heldAtB ? ax : ax + Nudge, ay);
            heldAtB = !heldAtB;
            while (true)
            {
                x.Read(window, box.X, box.Y, box.W, box.H, now);
                if (Matches(now, target, mask) >= MatchNeeded)
                {
                    latencies.Add(Stopwatch.GetElapsedTime(moved).TotalMilliseconds);
                    break;
                }

                if (Stopwatch.GetElapsedTime(moved) > ShowTimeout)
                {
                    throw new TimeoutException($"The moved die did not show within {ShowTimeout.TotalSeconds} s.");
                }
            }
        }

        return latencies;
    }

    private static bool ChangedOutside(uint[] a, uint[] b, int width, (int X, int Y, int W, int H) box)
    {
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                int px = i % width, py = i / width;
                if (px < box.X || px >= box.X + box.W || py < box.Y || py >= box.Y + box.H)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static double Matches(uint[] now, uint[] target, List<int> mask)
    {
        int same = 0;
        foreach (int i in mask)
        {
            same += now[i] == target[i] ? 1 : 0;
        }

        return same / (double)mask.Count;
    }
}
