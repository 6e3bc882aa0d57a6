/*
 * Measures what a frame of the engine costs against calling the same idle updates by hand. It
 * builds one scene, warms both paths up, confirms the scene is steady, counts allocated bytes,
 * then times the two in alternating rounds and prints medians. The exit code is 0 only when the
 * scene is steady and its frames allocated nothing.
 */
using System.Diagnostics;
using Tumbrix.Bench.Engine;
using Tumbrix.Engine;

const float Step = 1f / 60f;
const int WarmupFrames = 20_000;
const int FramesPerRound = 20_000;
// With warm-up and the allocation pass this makes 340,000 steps, about 5,667 simulated seconds,
// well inside the tweens' 100,000.
const int Rounds = 15;

var world = new World();
var idle = BenchScene.Build(world);
for (int i = 0; i < WarmupFrames; i++)
{
    world.Step(Step);
    DirectUpdates(idle);
}

if (world.Routines.Count != BenchScene.Routines || world.Tweens.Count != BenchScene.Tweens)
{
    Console.Error.WriteLine($"Scene is not in steady state: {world.Routines.Count} routines, {world.Tweens.Count} tweens.");
    return 1;
}

// Counts this thread only, and runs before the timed rounds, whose delegates allocate too.
long allocated = GC.GetAllocatedBytesForCurrentThread();
for (int i = 0; i < FramesPerRound; i++)
{
    world.Step(Step);
}

// Divided as double, so a single 24-byte object in 20,000 frames still shows as 0.0012 and fails
// the run.
double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)FramesPerRound;

var engine = new double[Rounds];
var direct = new double[Rounds];
var ratios = new double[Rounds];
for (int r = 0; r < Rounds; r++)
{
    engine[r] = NsPerFrame(() =>
    {
        for (int i = 0; i < FramesPerRound; i++)
        {
            world.Step(Step);
        }
    });
    direct[r] = NsPerFrame(() =>
    {
        for (int i = 0; i < FramesPerRound; i++)
        {
            DirectUpdates(idle);
        }
    });

    // Paired rounds share the machine's state at the time, so their ratio is steadier than either time.
    ratios[r] = engine[r] / direct[r];
}

double engineNs = Median(engine);
double directNs = Median(direct);
double ratio = Median(ratios);
Console.WriteLine($"scene: {BenchScene.IdleObjects} idle behaviours, {BenchScene.Routines} routines, {BenchScene.Tweens} tweens, step 1/60 s");
Console.WriteLine($"allocated bytes/frame (steady state): {bytesPerFrame:0.###}");
Console.WriteLine($"engine frame:         {engineNs:0.0} ns/frame (median of {Rounds} rounds of {FramesPerRound} frames)");
Console.WriteLine($"direct update loop:   {directNs:0.0} ns/frame");
Console.WriteLine($"ratio engine/direct:  {ratio:0.00}x, median of paired rounds (target <= 4x: {(ratio <= 4.0 ? "met" : "missed")})");

// Allocation is a hard rule for the frame; the ratio depends on the machine, so it is reported, not enforced.
return bytesPerFrame == 0 ? 0 : 1;

static void DirectUpdates(List<IdleBehaviour> idle)
{
    for (int i = 0; i < idle.Count; i++)
    {
        idle[i].CallUpdate();
    }
}

// The callback must run exactly FramesPerRound frames, since the elapsed time is divided by that.
static double NsPerFrame(Action run)
{
    var watch = Stopwatch.StartNew();
    run();
    return watch.Elapsed.TotalNanoseconds / FramesPerRound;
}

static double Median(double[] values)
{
    var sorted = values.Order().ToArray();
    // Of 15 sorted values this takes index 7, the middle; an even count would give the upper
    // middle one.
    return sorted[sorted.Length / 2];
}
