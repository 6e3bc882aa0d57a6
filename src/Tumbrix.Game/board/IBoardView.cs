namespace Tumbrix.Game.Board;

/// <summary>
/// A board of 25 cells as the merge rule reads it, so the game's scene and the built-in player's picture of the board
/// search groups with the same rule.
/// </summary>
public interface IBoardView
{
    /// <summary>The cell's occupied flag: a cell whose flag is down holds nothing that counts.</summary>
    bool Occupied(int cell);

    /// <summary>The value text of the die in the cell, or null when there is no die or it shows no value.</summary>
    string? ValueText(int cell);
}

/// <summary>The group a search gathers on a board: which cells are in it, and what taking one in does.</summary>
public interface IMergeGroup
{
    bool Contains(int cell);

    /// <summary>Takes the cell into the group; <paramref name="side"/> is where it lies from the cell it joined.</summary>
    void Join(int cell, MergeSide side);
}

public enum MergeSide
{
    Left,
    Right,
    Top,
    Bottom,
}
