using System.Text.Json;
using Tumbrix.Engine.Storage;
using Tumbrix.Game.Board;

namespace Tumbrix.Game.Progress;

/// <summary>
/// The game in progress, in a document of its own: a JSON object with the version, the score, the 25 cells ("" for
/// an empty one), the tray's piece, its turn and the deal's state. Anything else in the document is damage.
/// </summary>
public static class SavedGame
{
    public const string DocumentName = "savedgame.json";

    /// <summary>Raised whenever the shape changes; a saved game of another version is set aside, not guessed at.</summary>
    public const int Version = 1;

    /// <summary>Far above any value a game can reach; a larger one is damage, not play.</summary>
    private const int MaximumDieValue = 99;

    public static void Write(IDocumentStore documents, BoardSnapshot game) => documents.Write(DocumentName, WriteJson(game));

    public static void Delete(IDocumentStore documents) => documents.Delete(DocumentName);

    /// <summary>The saved game, or null when there is none; a damaged one is set aside with one warning.</summary>
    public static BoardSnapshot? Read(IDocumentStore documents)
    {
        var bytes = documents.Read(DocumentName);
        if (bytes == null)
        {
            return null;
        }

        var game = Parse(bytes, out string? damage);
        if (game == null)
        {
            documents.SetAside(DocumentName, damage!);
        }

        return game;
    }

    public static byte[] ToJson(BoardSnapshot game) => WriteJson(game).ToArray();

    private static ReadOnlySpan<byte> WriteJson(BoardSnapshot game)
    {
        var json = DocumentWriter.Begin();
        json.WriteStartObject();
        json.WriteNumber("version", Version);
        json.WriteNumber("score", game.Score);
        json.WriteStartArray("board");
        foreach (var cell in game.Cells)
        {
            json.WriteStringValue(cell ?? string.Empty);
        }

        json.WriteEndArray();
        json.WriteStartArray("tray");
        foreach (var die in game.Tray)
        {
            json.WriteStringValue(die);
        }

        json.WriteEndArray();
        json.WriteNumber("orientation", game.Orientation);
        json.WriteNumber("deal", game.Deal);
        json.WriteEndObject();
        return DocumentWriter.Written(json);
    }

    /// <summary>The game the bytes hold, or null with <paramref name="damage"/> saying what is wrong.</summary>
    public static BoardSnapshot? Parse(byte[] bytes, out string? damage)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return FromJson(document.RootElement, out damage);
        }
        catch (JsonException e)
        {
            damage = "it is not JSON: " + e.Message;
            return null;
        }
    }

    private static BoardSnapshot? FromJson(JsonElement root, out string? damage)
    {
        damage = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            damage = "it is not a JSON object";
            return null;
        }

        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int v) || v != Version)
        {
            damage = $"it is not a version {Version} saved game";
            return null;
        }

        if (!root.TryGetProperty("score", out var scoreElement) || !scoreElement.TryGetInt32(out int score) || score < 0)
        {
            damage = "its score is missing or not a whole number";
            return null;
        }

        var cells = new string?[25];
        if (!root.TryGetProperty("board", out var board) || board.ValueKind != JsonValueKind.Array || board.GetArrayLength() != cells.Length)
        {
            damage = "its board is not a list of 25 cells";
            return null;
        }

        int filled = 0;
        int i = 0;
        foreach (var cell in board.EnumerateArray())
        {
            string? value = cell.ValueKind == JsonValueKind.String ? cell.GetString() : null;
            if (value == null || (value.Length > 0 && !IsDieValue(value, MaximumDieValue)))
            {
                damage = $"cell {i} holds no die value";
                return null;
            }

            cells[i++] = value.Length == 0 ? null : value;
            filled += value.Length == 0 ? 0 : 1;
        }

        // A full board is a finished game, which is never kept.
        if (filled == cells.Length)
        {
            damage = "its board is full";
            return null;
        }

        if (!root.TryGetProperty("tray", out var trayElement) || trayElement.ValueKind != JsonValueKind.Array || trayElement.GetArrayLength() is not (1 or 2))
        {
            damage = "its tray does not hold one or two dice";
            return null;
        }

        var tray = new string[trayElement.GetArrayLength()];
        i = 0;
        foreach (var die in trayElement.EnumerateArray())
        {
            string? value = die.ValueKind == JsonValueKind.String ? die.GetString() : null;
            if (value == null || !IsDieValue(value, 3))
            {
                damage = "its tray holds something that is not a new die";
                return null;
            }

            tray[i++] = value;
        }

        if (!root.TryGetProperty("orientation", out var turn) || !turn.TryGetInt32(out int orientation) || orientation is < 0 or > 3 || (tray.Length == 1 && orientation != 0))
        {
            damage = "its tray's turn is not 0 to 3";
            return null;
        }

        if (!root.TryGetProperty("deal", out var dealElement) || !dealElement.TryGetUInt64(out ulong deal))
        {
            damage = "its deal is missing";
            return null;
        }

        return new BoardSnapshot(cells, score, tray, orientation, deal);
    }

    private static bool IsDieValue(string text, int maximum) =>
        text.Length <= 2 && text[0] != '0' && DieValues.TryParse(text, out int value) && value >= 1 && value <= maximum;
}
