/*
 * Keeps one array of long counters per world and turns it into a JSON document and back. Callers
 * reach it through Of, which on first use runs Load and TryParse. The event methods then change
 * the array through Add, for running totals, or Raise, for records, and both set a flag that Save
 * checks before writing. Most events stay in memory until a Save; a finished game and a reset save
 * by themselves.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using Tumbrix.Engine;
using Tumbrix.Engine.Storage;

namespace Tumbrix.Game.Stats;

/// <summary>
/// The player's statistics, in a document of their own. Read once per run, counted in memory, and written whole at
/// the game's settled moments, at game over, on leaving the game screen and at quit.
/// </summary>
public sealed class Statistics
{
    public const string DocumentName = "statistics.json";
    public const int Version = 1;

    /// <summary>
    /// Keyed weakly by world, so an entry here does not keep a discarded world alive, and two
    /// worlds never share counts.
    /// </summary>
    private static readonly ConditionalWeakTable<World, Statistics> Loaded = [];

    /// <summary>
    /// Names in the document, matched to Count by position: entry 3, totalScore, belongs to
    /// Count.TotalScore. Both lists must change together. TryParse requires every name, so adding
    /// or renaming one makes documents already stored under the same version fail to load.
    /// </summary>
    private static readonly string[] CountNames =
        ["gamesPlayed", "gamesFinished", "bestScore", "totalScore", "merges", "blasts", "longestChain", "hammersUsed", "videosWatched", "undos", "secondsPlayed"];

    private readonly IDocumentStore documents;
    private readonly long[] counts = new long[CountNames.Length];
    private bool changed;

    private Statistics(IDocumentStore documents) => this.documents = documents;

    private enum Count
    {
        GamesPlayed,
        GamesFinished,
        BestScore,
        TotalScore,
        Merges,
        Blasts,
        LongestChain,
        HammersUsed,
        VideosWatched,
        Undos,
        SecondsPlayed,
    }

    public long GamesPlayed => counts[(int)Count.GamesPlayed];

    public long GamesFinished => counts[(int)Count.GamesFinished];

    public long BestScore => counts[(int)Count.BestScore];

    /// <summary>The mean final score of finished games, or 0 before the first.</summary>
    public long MeanScore => GamesFinished == 0 ? 0 : (long)Math.Round(counts[(int)Count.TotalScore] / (double)GamesFinished);

    public long Merges => counts[(int)Count.Merges];

    public long Blasts => counts[(int)Count.Blasts];

    public long LongestChain => counts[(int)Count.LongestChain];

    public long HammersUsed => counts[(int)Count.HammersUsed];

    public long VideosWatched => counts[(int)Count.VideosWatched];

    public long Undos => counts[(int)Count.Undos];

    public long SecondsPlayed => counts[(int)Count.SecondsPlayed];

    // Time comes in frames; whole seconds go to the count, the rest waits for the next frame.
    private double secondsPending;

    /// <summary>The world's statistics, read from its documents the first time they are asked for.</summary>
    public static Statistics Of(World world) => Loaded.GetValue(world, static w => Load(w.Documents));

    public void GameStarted() => Add(Count.GamesPlayed, 1);

    public void GameFinished(int score)
    {
        Add(Count.GamesFinished, 1);
        // The total has no property of its own; MeanScore divides it by GamesFinished, so the two
        // must grow together. Scores of 100 and 201 give 301 / 2 = 150.5, which Math.Round takes
        // to the even 150.
        Add(Count.TotalScore, score);
        Raise(Count.BestScore, score);
        Save();
    }

    public void Merged(int chainLength)
    {
        // Called once per merge with the chain's length so far: lengths 1, 2, 3 add three merges
        // and raise the record to 3.
        Add(Count.Merges, 1);
        Raise(Count.LongestChain, chainLength);
    }

    public void Blasted() => Add(Count.Blasts, 1);

    public void HammerUsed() => Add(Count.HammersUsed, 1);

    public void VideoWatched() => Add(Count.VideosWatched, 1);

    public void Undone() => Add(Count.Undos, 1);

    public void Played(double seconds)
    {
        secondsPending += seconds;
        if (secondsPending >= 1.0)
        {
            // A long frame can bring several seconds: 0.6 pending plus 2.5 makes 3.1, so 3 are
            // counted and about 0.1 waits. The waiting fraction is not in the document.
            double whole = Math.Floor(secondsPending);
            secondsPending -= whole;
            Add(Count.SecondsPlayed, (long)whole);
        }
    }

    /// <summary>Everything back to zero, at once on disk.</summary>
    public void Reset()
    {
        Array.Clear(counts);
        secondsPending = 0;
        // Set even if all counts were already zero, so that Save does not skip the write.
        changed = true;
        Save();
    }

    /// <summary>Writes the document if anything changed since it was last written.</summary>
    public void Save()
    {
        if (!changed)
        {
            return;
        }

        changed = false;
        documents.Write(DocumentName, WriteJson());
    }

    public byte[] ToJson() => WriteJson().ToArray();

    private ReadOnlySpan<byte> WriteJson()
    {
        var json = DocumentWriter.Begin();
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        for (int i = 0; i < counts.Length; i++)
        {
            json.WriteNumber(CountNames[i], counts[i]);
        }

        json.WriteEndObject();
        return DocumentWriter.Written(json);
    }

    private static Statistics Load(IDocumentStore documents)
    {
        var statistics = new Statistics(documents);
        var bytes = documents.Read(DocumentName);
        if (bytes != null && !statistics.TryParse(bytes, out string? damage))
        {
            // TryParse fills the counts as it reads, so a bad entry halfway leaves the earlier
            // ones set; clearing them makes a rejected document start from zero.
            Array.Clear(statistics.counts);
            documents.SetAside(DocumentName, damage!);
        }

        return statistics;
    }

    private bool TryParse(byte[] bytes, out string? damage)
    {
        damage = null;
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                damage = "it is not a JSON object";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != Version)
            {
                damage = $"it is not version {Version} statistics";
                return false;
            }

            for (int i = 0; i < counts.Length; i++)
            {
                if (!root.TryGetProperty(CountNames[i], out var count) || !count.TryGetInt64(out long value) || value < 0)
                {
                    damage = $"\"{CountNames[i]}\" is missing or not a whole number of 0 or more";
                    return false;
                }

                counts[i] = value;
            }

            return true;
        }
        catch (JsonException e)
        {
            damage = "it is not JSON: " + e.Message;
            return false;
        }
    }

    private void Add(Count count, long amount)
    {
        ref long value = ref counts[(int)count];
        // Stops at long.MaxValue instead of wrapping to a negative, which TryParse would reject.
        // Comparing with the room left avoids overflowing in the test itself: with room for 2,
        // adding 5 gives the maximum.
        value = amount > long.MaxValue - value ? long.MaxValue : value + amount;
        changed = true;
    }

    private void Raise(Count count, long candidate)
    {
        // An equal candidate changes nothing and so causes no write.
        if (candidate > counts[(int)count])
        {
            counts[(int)count] = candidate;
            changed = true;
        }
    }
}
