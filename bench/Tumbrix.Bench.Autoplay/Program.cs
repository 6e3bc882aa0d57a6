using System.Diagnostics;
using Tumbrix.Autoplay;
using Tumbrix.Bench.Autoplay;
using Tumbrix.Engine;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Settings;
using Tumbrix.Game;
using Tumbrix.Game.Scenes;

// Headless autoplay as `tumbrix --autoplay --headless` runs it: fixed 1/60 s steps, the built-in player at the keys.
// Prints games per second of wall time and managed bytes allocated per frame: over all frames, and over the quiet
// frames (no scene load, no log line: nothing happened in the game) whose target is 0.
// Run it in Release: dotnet run -c Release --project bench/Tumbrix.Bench.Autoplay
const float Step = 1f / 60f;
const int WarmupGames = 5;
const int MeasuredGames = 40;
const int FrameLimit = 5_000_000;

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
var wall = Stopwatch.StartNew();
while (!player.Done && frames++ < FrameLimit)
{
    int linesBefore = frameLog.Lines;
    var gmBefore = gameManager.Current;
    long before = GC.GetAllocatedBytesForCurrentThread();
    world.Step(Step);
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    measuredFrames++;
    allBytes += bytes;
    if (frameLog.Lines == linesBefore && gmBefore != null && gmBefore == gameManager.Current)
    {
        quietFrames++;
        quietBytes += bytes;
        quietAllocating += bytes > 0 ? 1 : 0;
    }
}

wall.Stop();
if (!player.Done || frameLog.Problems > 0)
{
    Console.Error.WriteLine(player.Done
        ? $"The run logged {frameLog.Problems} warnings or errors, the first: {frameLog.FirstProblem}"
        : $"The player did not finish {WarmupGames + MeasuredGames} games in {FrameLimit} frames: {player.Stats.Summary()}");
    return 1;
}

double seconds = wall.Elapsed.TotalSeconds;
Console.WriteLine($"autoplay, headless, step 1/60 s: {MeasuredGames} games after {WarmupGames} to warm up");
Console.WriteLine($"  {player.Stats.Summary()}");
Console.WriteLine($"games per second:                   {MeasuredGames / seconds:0.0} ({measuredFrames / (double)MeasuredGames:0} frames a game, {seconds * 1e6 / measuredFrames:0.0} µs a frame)");
Console.WriteLine($"managed bytes/frame, all frames:    {allBytes / (double)measuredFrames:0.0}");
Console.WriteLine($"managed bytes/frame, quiet frames:  {(quietFrames == 0 ? 0 : quietBytes / (double)quietFrames):0.000} (target 0; {quietAllocating} of {quietFrames} quiet frames allocated)");
return 0;
