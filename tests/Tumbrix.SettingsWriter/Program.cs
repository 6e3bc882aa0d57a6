using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Settings;

// Saves an ever-growing counter into the folder in args[0] until killed; the kill-safety test runs it.
// It resumes from the saved value, so across restarts the counter on disk may only grow.
var log = new Log();
log.AddSink(new ConsoleLogSink());
var store = new FileSettingsStore(args[0], log);

int counter = store.Get("counter") + 1;
store.Set("counter", counter);
Console.WriteLine("ready");

while (true)
{
    store.Set("counter", ++counter);
}
