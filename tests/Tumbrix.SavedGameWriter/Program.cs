using System.Security.Cryptography;
using Tumbrix.Desktop.Files;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Storage;
using Tumbrix.Game;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Home;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Progress;
using Tumbrix.Game.Scenes;

// A second process for the saved game's kill test: the real game on the data folder <folder>, continued from its saved
// game when there is one, placing pieces as fast as the rules let it until killed. Around every write and removal of
// the saved game it prints what the file is about to hold and then holds ("writing HASH", "wrote HASH", "removing",
// "removed"), so the test knows which states a kill may leave. Warnings go to stdout as "warning: ...".
var folder = args[0];
var log = new Log();
log.AddSink(new WarningsToOutput());
var settings = new FileSettingsStore(folder, log);
settings.Set(SettingKeys.FirstTimeUser, 1);
var world = new World(new WorldServices
{
    Log = log,
    Settings = settings,
    Documents = new Announced(new FileDocumentStore(folder, log, GameDocuments.Names)),
    Random = new SeededRandom(Environment.ProcessId),
});
MobileAds.Install(world, new ScriptedAdNetwork());
GameScenes.Register(world);
world.LoadScene(GameScenes.Home);
var host = new HeadlessHost(world, 1f / 30f);
host.RunFrames(1);
var home = SplashScreen.Inst!;
var start = home.ContinueButton!.ActiveSelf ? home.ContinueButton : world.Find("PlayButton")!;
host.Tap(start.Transform.Position);
host.RunFrames(1);
Console.WriteLine(home.ContinueButton.ActiveSelf ? "ready continued" : "ready new");
var pick = new Random(Environment.ProcessId);
while (true)
{
    host.RunSeconds(0.45);
    var gm = Game_manager.Inst!;
    if (gm.CurrentActivePopup == Game_manager.GameOverPopupOpen)
    {
        gm.RestartGame();
        host.RunSeconds(0.5);
        continue;
    }

    var tray = gm.DragableDiceParent.Transform;
    if (tray.ChildCount == 0)
    {
        continue;
    }

    // A free cell whose right neighbour is free too takes a pair as well as a single die.
    var free = Enumerable.Range(0, 25).Where(i => !Occupied(gm, i) && (i % 5 == 4 || !Occupied(gm, i + 1))).ToList();
    if (free.Count == 0)
    {
        free = [.. Enumerable.Range(0, 25).Where(i => !Occupied(gm, i))];
    }

    host.Drag(tray.GetChild(0).Position, gm.GridList[free[pick.Next(free.Count)]].Transform.Position, steps: 2);
}

static bool Occupied(Game_manager gm, int cell) => gm.GridList[cell].RequireComponent<Slot>().itsParant;

internal sealed class Announced(IDocumentStore store) : IDocumentStore
{
    public string Location => store.Location;

    public byte[]? Read(string name) => store.Read(name);

    public void Write(string name, ReadOnlySpan<byte> bytes)
    {
        bool saved = name == SavedGame.DocumentName;
        string hash = Convert.ToHexString(SHA256.HashData(bytes));
        if (saved)
        {
            Console.WriteLine("writing " + hash);
        }

        store.Write(name, bytes);
        if (saved)
        {
            Console.WriteLine("wrote " + hash);
        }
    }

    public void Delete(string name)
    {
        bool saved = name == SavedGame.DocumentName;
        if (saved)
        {
            Console.WriteLine("removing");
        }

        store.Delete(name);
        if (saved)
        {
            Console.WriteLine("removed");
        }
    }

    public void SetAside(string name, string reason) => store.SetAside(name, reason);
}

internal sealed class WarningsToOutput : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level != LogLevel.Info)
        {
            Console.WriteLine("warning: " + line);
        }
    }
}
