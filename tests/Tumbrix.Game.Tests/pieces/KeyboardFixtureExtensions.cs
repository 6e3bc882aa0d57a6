using Tumbrix.Engine.Input;
using Tumbrix.Game.Input;
using Tumbrix.Game.Pieces;

namespace Tumbrix.Game.Tests.Pieces;

/// <summary>Key presses for the keyboard and gamepad tests.</summary>
internal static class KeyboardFixtureExtensions
{
    public static BoardCursor Cursor(this PlayingFixture game) => game.World.FindComponent<BoardCursor>()!;

    public static void Key(this PlayingFixture game, Key key, KeyModifiers modifiers = KeyModifiers.None) => game.Host.TapKey(key, modifiers);

    /// <summary>Walks the cursor to <paramref name="cell"/> with the arrow keys, one press a frame.</summary>
    public static void CursorTo(this PlayingFixture game, int cell)
    {
        while (game.Cursor().Cell % 5 < cell % 5)
        {
            game.Key(Engine.Input.Key.Right);
        }

        while (game.Cursor().Cell % 5 > cell % 5)
        {
            game.Key(Engine.Input.Key.Left);
        }

        while (game.Cursor().Cell / 5 < cell / 5)
        {
            game.Key(Engine.Input.Key.Down);
        }

        while (game.Cursor().Cell / 5 > cell / 5)
        {
            game.Key(Engine.Input.Key.Up);
        }
    }

    /// <summary>Presses Return and waits until the piece has dropped (or was refused) and the tray is back.</summary>
    public static void PlaceWithKeys(this PlayingFixture game, Key key = Engine.Input.Key.Enter)
    {
        game.Key(key);
        game.Host.RunSeconds(BoardCursor.HoverSeconds + 0.05);
        Assert.False(game.Cursor().Placing);
    }
}
