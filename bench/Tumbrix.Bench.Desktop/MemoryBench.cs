using System.Numerics;

namespace Tumbrix.Bench.Desktop;

/// <summary>Peak memory per round at one window size: the game replaying the recorded play, the game's built-in player, the bare program.</summary>
internal sealed record MemoryRounds(Vector2 Window, List<double> Dragging, List<double> Autoplay, List<double> Bare);

/// <summary>
/// Peak resident memory in play, at the design size and at 1080x1920: the game replays the recorded play (its drags
/// drawn as a player makes them) and its built-in player plays as long; the bare program, published with Native AOT as
/// the game is, draws every fourth of the recorded play's frames at the same size (drawing each frame whole, it takes
/// over 50 ms a frame at 1080x1920; how many frames it draws does not change what it holds). Each run's figure is its
/// own high-water mark from start to exit. Rounds are paired, the bare program going first every other round.
/// </summary>
internal static class MemoryBench
{
    private const int BareEvery = 4;

    public static readonly Vector2 LargeWindow = new(1080, 1920);

    public static List<MemoryRounds> Run(Programs programs, string version, int rounds)
    {
        var sizes = new List<MemoryRounds>();
        foreach (var (window, factor) in (ReadOnlySpan<(Vector2, int)>)[(PlayWorld.Window, 1), (LargeWindow, 2)])
        {
            string recording = programs.Recording;
            string scaled = Path.Combine(Path.GetTempPath(), $"tumbrix-bench-recording-{Environment.ProcessId}.jsonl");
            string playFile = Path.Combine(Path.GetTempPath(), $"tumbrix-bench-play-{Environment.ProcessId}-{factor}.txt");
            try
            {
                if (factor != 1)
                {
                    ScaledRecording.Write(programs.Recording, factor, scaled);
                    recording = scaled;
                }

                var drawing = PlayDrawing.Write(recording, version, programs.Assets, playFile, BareEvery);
                sizes.Add(AtSize(programs, window, recording, playFile, drawing, rounds));
            }
            finally
            {
                File.Delete(scaled);
                File.Delete(playFile);
            }
        }

        return sizes;
    }

    private static MemoryRounds AtSize(Programs programs, Vector2 window, string recording, string playFile, PlayDrawing drawing, int rounds)
    {
        int frames = drawing.Replayed, bareFrames = drawing.Frames;
        var result = new MemoryRounds(window, [], [], []);
        for (int round = 0; round < rounds; round++)
        {
            double bare = 0;
            if (round % 2 == 0)
            {
                bare = PlayBench.Bare(programs.PublishedBare, programs, playFile, window, bareFrames).PeakMiB;
            }

            double dragging = PlayBench.Game(programs, recording, frames).PeakMiB;
            double autoplay = PlayBench.Autoplay(programs, window, frames, llvmpipeThreads: 0).PeakMiB;
            if (round % 2 == 1)
            {
                bare = PlayBench.Bare(programs.PublishedBare, programs, playFile, window, bareFrames).PeakMiB;
            }

            result.Dragging.Add(dragging);
            result.Autoplay.Add(autoplay);
            result.Bare.Add(bare);
            Console.WriteLine($"  memory round {round + 1} at {PlayWorld.SizeText(window)}: game {dragging:F1} MiB replaying the drags, {autoplay:F1} MiB in autoplay; bare {bare:F1} MiB");
        }

        return result;
    }
}
