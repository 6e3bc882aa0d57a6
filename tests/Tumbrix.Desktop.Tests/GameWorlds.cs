namespace Tumbrix.Desktop.Tests;

/// <summary>
/// Tests that run the game's own world in this process. Its behaviours reach each other through static singletons,
/// so two such worlds must never step at once: these tests run one after another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameWorlds
{
    public const string Name = "Game worlds";

    /// <summary>For a test that steps worlds from several threads of its own.</summary>
    public static readonly Lock OneAtATime = new();
}
