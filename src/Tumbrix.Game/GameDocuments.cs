using Tumbrix.Game.Progress;
using Tumbrix.Game.Stats;

namespace Tumbrix.Game;

/// <summary>The documents the game keeps in <see cref="Engine.World.Documents"/>, beside its stored integers.</summary>
public static class GameDocuments
{
    public static readonly string[] Names = [SavedGame.DocumentName, Statistics.DocumentName];
}
