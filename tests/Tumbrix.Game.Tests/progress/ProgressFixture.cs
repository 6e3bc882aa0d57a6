using System.Text;
using Tumbrix.Engine.Storage;
using Tumbrix.Game.Home;
using Tumbrix.Game.Progress;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Game.Tests.Progress;

/// <summary>Games that are kept: a board where any new die merges at the centre, and runs that pick a game up again.</summary>
internal static class ProgressFixture
{
    public const int Centre = 12;

    /// <summary>A die of 1, 2 or 3 dropped on the centre joins a pair of its own value: 1 from the left, 2 from the right, 3 from above.</summary>
    public const string MergesAtTheCentre = """
        . . 3 . .
        . . 3 . .
        1 1 . 2 2
        . . . . .
        . . . . .
        """;

    /// <summary>A returning player's game on <see cref="MergesAtTheCentre"/>, its first piece (a single die) in the tray.</summary>
    public static PlayingFixture Started(int seed = 1, MemoryDocumentStore? documents = null)
    {
        var game = new PlayingFixture(seed: seed, documents: documents);
        // Before the first deal, so the first settled moment has them.
        game.Board(MergesAtTheCentre);
        game.WaitForPiece();
        return game;
    }

    /// <summary>Lets every merge check, strike and deal finish.</summary>
    public static void Settle(this PlayingFixture game) => game.Host.RunSeconds(3);

    public static string?[] Cells(this PlayingFixture game) => Enumerable.Range(0, 25).Select(i => game.Occupied(i) ? game.ValueAt(i) : null).ToArray();

    public static string[] TrayValues(this PlayingFixture game) =>
        Enumerable.Range(0, game.Tray.Transform.ChildCount).Select(i => game.Tray.Transform.GetChild(i).GameObject.RequireComponent<Tumbrix.Game.Pieces.Slot>().DiceNo!.Value).ToArray();

    /// <summary>A new run on a copy of <paramref name="documents"/> as a returning player, on the home screen.</summary>
    public static PlayingFixture Relaunched(MemoryDocumentStore documents, int seed = 99)
    {
        var copy = new MemoryDocumentStore();
        foreach (string name in new[] { SavedGame.DocumentName, Tumbrix.Game.Stats.Statistics.DocumentName })
        {
            if (documents.Read(name) is { } bytes)
            {
                copy.Write(name, bytes);
            }
        }

        return new PlayingFixture(seed: seed, documents: copy, scene: GameScenes.Home);
    }

    public static bool ShowsContinue(this PlayingFixture game) => SplashScreen.Inst!.ContinueButton!.ActiveSelf;

    /// <summary>CONTINUE on the home screen, and the frames until the game screen is up.</summary>
    public static void Continue(this PlayingFixture game)
    {
        game.Host.Tap(SplashScreen.Inst!.ContinueButton!.Transform.Position);
        game.Host.RunFrames(2);
    }

    public static string SavedJson(this PlayingFixture game) =>
        game.Documents.Read(SavedGame.DocumentName) is { } bytes ? Encoding.UTF8.GetString(bytes) : "(none)";
}
