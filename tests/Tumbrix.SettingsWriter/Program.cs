using Tumbrix.Desktop.Files;
using Tumbrix.Engine.Logging;

// A second process for the settings tests, in one of two modes:
//   <folder>                 saves an ever-growing counter until killed (the kill-safety test); it resumes from the
//                            saved value, so across restarts the counter on disk may only grow.
//   <folder> set KEY VALUE   loads, prints the value it found, sets it once and exits (tests run as another user).
var log = new Log();
log.AddSink(new ConsoleLogSink());
var store = new FileSettingsStore(args[0], log);

if (args.Length == 4 && args[1] == "set")
{
    Console.WriteLine($"found {args[2]}={store.Get(args[2])}");
    store.Set(args[2], int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture));
    Console.WriteLine("done");
    return;
}

int counter = store.Get("counter") + 1;
store.Set("counter", counter);
Console.WriteLine("ready");

while (true)
{
    store.Set("counter", ++counter);
}
