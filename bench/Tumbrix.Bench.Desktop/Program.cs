using Tumbrix.Bench.Desktop;

var programs = Programs.BesideHarness();
if (args is ["record"])
{
    PlayRecorder.Record(programs.Recording, GameVersion.Of(programs));
    return 0;
}

return 0;
