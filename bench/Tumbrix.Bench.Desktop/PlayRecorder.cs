/*
 * Drives a windowless world with made-up pointer input while an InputRecorder, set as the host's
 * feed, captures it in memory. Record plays one run per seed through PlayOnce and writes the
 * winner's bytes to disk. A move reads the board into an array, asks the chooser, acts through Tap
 * or Drag, then waits in Settle for the game to come to rest. These helpers advance time through
 * the Step delegate they are given, which also keeps the frame and blast counts, so a frame run
 * past it would go uncounted.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Tumbrix.Autoplay;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Input.Recording;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Scene;
using Tumbrix.Game;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Bench.Desktop;

/// <summary>
/// Makes the benchmark's recorded play: a returning player drags pieces onto the board, strikes dice with the
/// hammer, merges and blasts, chosen by the built-in player's move chooser. Of the first seeds it keeps the one that
/// reaches a blast soonest. Run again when the game's version changes, since a replay refuses another version's file.
/// </summary>
internal static class PlayRecorder
{
    /// <summary>A hair under 1/60 s: a replayed step of exactly (float)(1/60), which is a little over 1/60, would be paced
    /// as a wait for due work rather than as a frame at 60 fps, as a live game in motion has it.</summary>
    public const float StepSeconds = 0.016666665f;

    /// <summary>
    /// Goes both into the world and into the recording's header, from which a replay starts its own
    /// world. The hammer counter must be above zero, as PlayOnce strikes only while it is.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> Settings = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        [SettingKeys.FirstTimeUser] = 1,
        [SettingKeys.TotalHummerCounter] = 10,
    };

    private const int Seeds = 40;
    private const int MostMoves = 40;
    private const int DragSteps = 12;
    /// <summary>
    /// In frames: 240 at about 1/60 s make 4 s, after which Settle stops waiting even if the game
    /// is still busy.
    /// </summary>
    private const int SettleCap = 240;

    public static void Record(string path, string gameVersion)
    {
        Play? best = null;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var play = PlayOnce(seed, gameVersion);
            // A run without a blast or without a merge is no candidate, however short. The strict
            // comparison keeps the lower seed when frame counts are equal.
            if (play.Blasts > 0 && play.Merges > 0 && (best == null || play.Frames < best.Frames))
            {
                best = play;
            }
        }

        if (best == null)
        {
            throw new InvalidOperationException($"None of the first {Seeds} seeds blasts within {MostMoves} moves.");
        }

        // Reached only after the search has succeeded, so a failed one leaves an earlier recording
        // as it was.
        File.WriteAllBytes(path, best.Lines);
        Console.WriteLine($"Recorded seed {best.Seed}: {best.Frames} frames, {best.Drags} drags, {best.Hammers} hammer strikes, {best.Merges} merges, {best.Blasts} blasts, to {path}.");
    }

    private sealed record Play(int Seed, byte[] Lines, int Frames, int Drags, int Hammers, int Merges, int Blasts);

    private static Play PlayOnce(int seed, string gameVersion)
    {
        var world = PlayWorld.Start(seed, GameScenes.Playing, Settings);
        var stream = new MemoryStream();
        var recorder = new InputRecorder(stream, new RecordingHeader(gameVersion, seed, GameScenes.Playing, PlayWorld.Window, Settings));
        var host = new HeadlessHost(world, StepSeconds) { Feed = recorder };
        var chooser = new MoveChooser(new SeededRandom(seed));
        var refused = new HashSet<Move>();
        for (int cell = 0; cell < 25; cell++)
        {
            // Pairs stay as they come: no turns, so every piece is one drag.
            for (int o = 1; o < 4; o++)
            {
                refused.Add(new Move(cell, o));
            }
        }

        int frames = 0, drags = 0, hammers = 0, merges = 0, blasts = 0;
        var seenBlasts = new HashSet<GameObject>();
        // Goes frame by frame because blasts are looked for after each one; in a larger batch an
        // effect that came and went in between would be missed.
        void Step(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.RunFrames(1);
                frames++;
                blasts += CountNewBlasts(world, seenBlasts);
            }
        }

        Step(90);
        var gm = PlayWorld.Controller(world)!;
        var values = new int[25];
        // Moves left after a blast: -1 means none yet, the move that brings the first sets 1, the
        // next sets 0 and the loop ends. The play so goes on for one move past its first blast.
        int afterBlast = -1;
        for (int move = 0; move < MostMoves && afterBlast != 0; move++)
        {
            ReadBoard(gm, values);
            int scoreBefore = gm.score;
            if (world.Settings.Get(SettingKeys.TotalHummerCounter) > 0 && chooser.TryHammerTarget(values, 4, out int target))
            {
                Tap(world, gm.HummerButton.Transform.Position, Step);
                Step(10);
                Tap(world, gm.GridList[target].Transform.Position, Step);
                hammers++;
            }
            else
            {
                var tray = gm.DragableDiceParent.Transform;
                int count = Math.Min(tray.ChildCount, 2);
                var piece = new int[count];
                for (int i = 0; i < count; i++)
                {
                    var text = tray.GetChild(i).GameObject.GetComponent<Slot>()?.DiceNo;
                    piece[i] = text != null && DieValues.TryParse(text.Value, out int v) ? v : 0;
                }

                // An empty tray or no possible placement ends the play early, but what was
                // recorded is still finished and returned, and Record judges it by its counts.
                if (count == 0 || !chooser.TryBestPlacement(values, piece, refused, out var best))
                {
                    break;
                }

                Drag(world, tray.GetChild(0).Position, gm.GridList[best.Cell].Transform.Position, Step);
                drags++;
            }

            Settle(world, gm, Step);
            // Counts moves that raised the score, so a chain of merges within one move adds 1.
            merges += gm.score > scoreBefore ? 1 : 0;
            afterBlast = blasts > 0 ? (afterBlast < 0 ? 1 : afterBlast - 1) : -1;
        }

        Step(30);
        var board = new StringBuilder();
        foreach (var cell in gm.GridList)
        {
            // The comma after each cell keeps neighbours apart: 2, empty, 4 gives "2,.,4,". The
            // first 16 hex digits of this text's hash close the recording, together with the
            // score.
            board.Append(DieValues.ValueTextIn(cell)?.Value ?? ".").Append(',');
        }

        recorder.Finish(gm.score, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(board.ToString())))[..16]);
        byte[] lines = stream.ToArray();
        recorder.Dispose();
        return new Play(seed, lines, frames, drags, hammers, merges, blasts);
    }

    private static void Drag(World world, Vector3 from, Vector3 to, Action<int> step)
    {
        var camera = world.Camera;
        world.Input.PointerDown(camera.WorldToScreen(from));
        step(1);
        for (int i = 1; i <= DragSteps; i++)
        {
            // The cast keeps the division from truncating to 0: step 6 of 12 gives 0.5, and step
            // 12 gives 1, the target itself.
            world.Input.PointerMove(camera.WorldToScreen(Vector3.Lerp(from, to, i / (float)DragSteps)));
            step(1);
        }

        world.Input.PointerUp(camera.WorldToScreen(to));
        step(1);
    }

    private static void Tap(World world, Vector3 at, Action<int> step)
    {
        var point = world.Camera.WorldToScreen(at);
        world.Input.PointerDown(point);
        step(2);
        world.Input.PointerUp(point);
        step(2);
    }

    // Until the next piece is in the tray and nothing is due for a while: merges, chains, its arrival.
    private static void Settle(World world, Game_manager gm, Action<int> step)
    {
        // A filled tray alone does not end the wait while work is due within 0.1 s, about six
        // frames.
        for (int i = 0; i < SettleCap && (gm.DragableDiceParent.Transform.ChildCount == 0 || world.NextWorkDue - world.Clock.Time < 0.1); i++)
        {
            step(1);
        }

        step(6);
    }

    private static void ReadBoard(Game_manager gm, int[] values)
    {
        for (int i = 0; i < 25; i++)
        {
            var cell = gm.GridList[i];
            var text = DieValues.ValueTextIn(cell);
            // A cell with itsParant set and a readable number gives that number. Otherwise a cell
            // with a child is Blocked, so a die whose text cannot be read is not taken for a free
            // cell.
            values[i] = cell.RequireComponent<Slot>().itsParant && text != null && DieValues.TryParse(text.Value, out int value) ? value
                : cell.Transform.ChildCount > 0 ? MoveChooser.Blocked : MoveChooser.Empty;
        }
    }

    // A blast effect counts in the frame it appears.
    private static int CountNewBlasts(World world, HashSet<GameObject> seen)
    {
        int count = 0;
        var pending = new Stack<Transform>();
        for (int i = 0; i < world.Roots.Count; i++)
        {
            pending.Push(world.Roots[i].Transform);
        }

        while (pending.Count > 0)
        {
            var t = pending.Pop();
            // Add returns false for an object met in an earlier frame, so an effect that stays for
            // 30 frames counts once.
            if (t.GameObject.Name == "Blast(Clone)" && seen.Add(t.GameObject))
            {
                count++;
            }

            for (int i = 0; i < t.ChildCount; i++)
            {
                pending.Push(t.GetChild(i));
            }
        }

        return count;
    }
}
