/*
 * Plays seeded games through one world, first a warm-up that is not counted, then the measured
 * games, reading the counters before and after each step. A frame's bytes go into the overall
 * total, and into the quiet totals too when the frame log and the game manager show no change.
 * After the loop the totals become three verdicts, which decide the exit code of a run that
 * finished without problems.
 */
using System.Diagnostics;
using Tumbrix.Autoplay;
using Tumbrix.Bench.Autoplay;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Settings;
using Tumbrix.Game;
using Tumbrix.Game.Scenes;

// Headless autoplay as `tumbrix --autoplay --headless` runs it: fixed 1/60 s steps, the built-in player at the keys,
// on one core. Prints games a minute, managed bytes allocated per frame (over all frames, and over the quiet frames:
// no scene load, no log line, nothing happened in the game) and the collections in the measured games, each with its
// target; exits 1 when one is missed. Run it in Release: dotnet run -c Release --project bench/Tumbrix.Bench.Autoplay
const float Step = 1f / 60f;
const int WarmupGames = 5;
const int MeasuredGames = 1000;
// One budget for both loops, since frames runs on from the warm-up into the measured games; a run
// that uses it up before the player is done ends with exit code 1.
const int FrameLimit = 50_000_000;
const double GamesPerMinuteTarget = 3000;

OneCore.Pin();

var frameLog = new FrameLog();
var log = new Log();
log.AddSink(frameLog);
var settings = new MemorySettingsStore();
settings.Set(SettingKeys.FirstTimeUser, 1);
var world = new World(new WorldServices { Log = log, Settings = settings, Random = new SeededRandom(1), Platform = new RecordingPlatform() });
TumbrixGame.Start(world, adNetwork: null, GameScenes.Start);
var player = AutoPlayer.Install(world, seed: 1, gamesWanted: WarmupGames + MeasuredGames, keySeconds: 0f);

int frames = 0;
while (player.Stats.Games < WarmupGames && frames++ < FrameLimit)
{
    world.Step(Step);
}

var gameManager = new WorldLookup<Game_manager>(world);
long measuredFrames = 0;
long quietFrames = 0;
long quietBytes = 0;
long quietAllocating = 0;
long allBytes = 0;
long castCacheGrowths = 0;
long castCacheBytes = 0;
// A collection of an older generation also raises the gen 0 count, so this one counter covers them
// all.
int collectionsBefore = GC.CollectionCount(0);
var cpuBefore = OneCore.ProcessCpu();
var wall = Stopwatch.StartNew();
while (!player.Done && frames++ < FrameLimit)
{
    int linesBefore = frameLog.Lines;
    var gmBefore = gameManager.Current;
    // Read before the allocation counter, so nothing this lookup allocates is charged to the
    // frame.
    var castTable = CastCache.Table;
    long before = GC.GetAllocatedBytesForCurrentThread();
    world.Step(Step);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    // A different array means the table was replaced during the step. It is taken off only when
    // the frame's bytes can hold it, so bytes never drops below zero: 49,200 bytes with a new
    // table of 49,200 leaves 0, and the frame can still count as allocating nothing.
    if (CastCache.Table is { } grown && grown != castTable && CastCache.Bytes(grown) <= bytes)
    {
        castCacheGrowths++;
        castCacheBytes += CastCache.Bytes(grown);
        bytes -= CastCache.Bytes(grown);
    }

    measuredFrames++;
    allBytes += bytes;
    // Having no manager before the step rules the frame out, as does a different one after it.
    if (frameLog.Lines == linesBefore && gmBefore != null && gmBefore == gameManager.Current)
    {
        quietFrames++;
        quietBytes += bytes;
        quietAllocating += bytes > 0 ? 1 : 0;
    }
}

wall.Stop();
double cpuSeconds = (OneCore.ProcessCpu() - cpuBefore).TotalSeconds;
int collections = GC.CollectionCount(0) - collectionsBefore;
if (!player.Done || frameLog.Problems > 0)
{
    Console.Error.WriteLine(player.Done
        ? $"The run logged {frameLog.Problems} warnings or errors, the first: {frameLog.FirstProblem}"
        : $"The player did not finish {WarmupGames + MeasuredGames} games in {FrameLimit} frames: {player.Stats.Summary()}");
    return 1;
}

double seconds = wall.Elapsed.TotalSeconds;
// 1000 games in 20 s give 1000 / 20 * 60 = 3000, just enough for the target.
double perMinute = MeasuredGames / seconds * 60;
double perCpuMinute = MeasuredGames / cpuSeconds * 60;
double quietPerFrame = quietFrames == 0 ? 0 : quietBytes / (double)quietFrames;
bool fastEnough = perMinute >= GamesPerMinuteTarget;
// Judged on the total, not the average: 24 bytes in a million quiet frames print as 0.000 a frame
// and still miss the target.
bool quiet = quietBytes == 0;
bool noCollections = collections == 0;
Console.WriteLine($"autoplay, headless, step 1/60 s, on CPU {OneCore.Cpu}: {MeasuredGames} games after {WarmupGames} to warm up");
Console.WriteLine($"  {player.Stats.Summary()}");
Console.WriteLine($"games a minute:                     {perMinute:0} wall, {perCpuMinute:0} of the process's CPU ({measuredFrames / (double)MeasuredGames:0} frames a game, {seconds * 1e6 / measuredFrames:0.0} µs a frame); target >= {GamesPerMinuteTarget:0}: {Met(fastEnough)}");
Console.WriteLine($"managed bytes/frame, all frames:    {allBytes / (double)measuredFrames:0.0}");
Console.WriteLine($"managed bytes/frame, quiet frames:  {quietPerFrame:0.000} ({quietAllocating} of {quietFrames} quiet frames allocated); target 0: {Met(quiet)}");
Console.WriteLine($"the runtime's cast cache:           grew {castCacheGrowths} times in the measured games ({castCacheBytes} bytes, now {CastCache.Table?.Length ?? 0} ints), taken off the frames above");
Console.WriteLine($"collections in the measured games:  {collections} (gen0 and up; {allBytes / (double)MeasuredGames / 1024:0} KiB allocated a game); target 0: {Met(noCollections)}");
bool allMet = fastEnough && quiet && noCollections;
Console.WriteLine(allMet ? "All targets met." : "Some targets missed.");
return allMet ? 0 : 1;

static string Met(bool met) => met ? "met" : "MISSED";
