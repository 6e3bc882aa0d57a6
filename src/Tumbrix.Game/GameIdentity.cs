namespace Tumbrix.Game;

/// <summary>Who the game is to the outside world: the store page and the share text name it by this.</summary>
public static class GameIdentity
{
    public const string ApplicationId = "com.tumbrix.game";
}
