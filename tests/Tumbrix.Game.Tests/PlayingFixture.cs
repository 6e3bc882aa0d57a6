using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Input;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Settings;
using Tumbrix.Engine.Storage;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Tests;

/// <summary>The real game screen in a headless host, with an in-memory store and log.</summary>
public sealed class PlayingFixture
{
    /// <param name="feed">Makes the host's frame feed for the world, to record or replay the run.</param>
    /// <param name="adNetwork">Serves the ads instead of the scripted network.</param>
    /// <param name="documents">The game's documents, to carry a saved game from one run to the next.</param>
    /// <param name="scene">Where the run starts.</param>
    public PlayingFixture(
        bool returningPlayer = true,
        int seed = 1,
        ISettingsStore? settings = null,
        Action<ISettingsStore>? prepare = null,
        Func<World, IFrameFeed>? feed = null,
        IAdNetwork? adNetwork = null,
        MemoryDocumentStore? documents = null,
        string scene = GameScenes.Playing)
    {
        Settings = settings ?? new MemorySettingsStore();
        if (returningPlayer)
        {
            Settings.Set(SettingKeys.FirstTimeUser, 1);
        }

        prepare?.Invoke(Settings);
        var log = new Log();
        log.AddSink(Log);
        Documents = documents ?? new MemoryDocumentStore(log);
        World = new World(new WorldServices { Log = log, Settings = Settings, Documents = Documents, Random = new SeededRandom(seed), Platform = Platform });
        Host = new HeadlessHost(World) { Feed = feed?.Invoke(World) };
        TumbrixGame.Start(World, adNetwork ?? Ads, scene);
        Host.RunFrames(1);
    }

    public World World { get; }

    public HeadlessHost Host { get; }

    public ISettingsStore Settings { get; }

    public MemoryDocumentStore Documents { get; }

    public MemoryLogSink Log { get; } = new();

    public RecordingPlatform Platform { get; } = new();

    /// <summary>The ad network unless the test gave another: nothing loads or ends until the test says so.</summary>
    public ScriptedAdNetwork Ads { get; } = new();

    public AdsController AdsController => World.FindComponent<AdsController>()!;

    public Game_manager Gm => World.FindComponent<Game_manager>()!;

    public DragHandeler Drag => World.FindComponent<DragHandeler>()!;

    public SoundManager Sound => World.FindComponent<SoundManager>()!;

    public GameObject Tray => Gm.DragableDiceParent;

    public GameObject Cell(int index) => Gm.GridList[index];

    public Slot SlotOf(int index) => Cell(index).RequireComponent<Slot>();

    public Vector3 CellCentre(int index) => Cell(index).Transform.Position;

    /// <summary>The value shown by the die in a cell, or null for an empty cell.</summary>
    public string? ValueAt(int index) => DieValues.ValueTextIn(Cell(index))?.Value;

    /// <summary>Puts a die of that value in a cell the way a drop leaves it, without running any check.</summary>
    public GameObject PutDie(int index, string value)
    {
        var die = World.Instantiate(Gm.DragableDice[0], Cell(index).Transform);
        die.RequireComponent<Slot>().DiceNo!.Value = value;
        SlotOf(index).itsParant = true;
        return die;
    }

    /// <summary>Fills cells from a 5x5 picture: one token a cell, "." for empty.</summary>
    public void Board(string picture)
    {
        var tokens = picture.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(25, tokens.Length);
        for (int i = 0; i < 25; i++)
        {
            if (tokens[i] != ".")
            {
                PutDie(i, tokens[i]);
            }
        }
    }

    public bool Occupied(int index) => SlotOf(index).itsParant;

    /// <summary>Waits for the first piece (0.4 s after the screen starts).</summary>
    public void WaitForPiece() => Host.RunSeconds(0.5);

    public int LogCount(string line) => Log.Lines.Count(l => l == line);

    /// <summary>Drags the tray's piece by its first die onto a cell, like a player.</summary>
    public void DragPieceTo(int cell)
    {
        var firstDie = Tray.Transform.GetChild(0).Position;
        Host.Drag(firstDie, CellCentre(cell));
    }

    public void TapTray()
    {
        var at = Tray.Transform.GetChild(0).Position;
        Host.Tap(at);
    }
}
