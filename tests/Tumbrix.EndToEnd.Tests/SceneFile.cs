/*
 * Loads a scene dump from JSON and lets tests look up objects in its tree. Read parses the file,
 * Find searches the flattened tree that Walk yields parent first, and Centre turns a found
 * object's rectangle into a point.
 */
using System.Text.Json;

namespace Tumbrix.EndToEnd.Tests;

/// <summary>A --dump-scene file, searched by object name.</summary>
internal sealed class SceneFile(JsonElement root)
{
    /// <summary>
    /// Clone detaches the root from its JsonDocument, so elements stay usable without keeping the
    /// document.
    /// </summary>
    public static SceneFile Read(string path) => new(JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.Clone());

    public IEnumerable<JsonElement> All => root.GetProperty("objects").EnumerateArray().SelectMany(Walk);

    /// <summary>
    /// With duplicate names the first in walk order wins, a parent before its children.
    /// </summary>
    public JsonElement Find(string name)
    {
        foreach (var element in All)
        {
            if (element.GetProperty("name").GetString() == name)
            {
                return element;
            }
        }

        throw new InvalidOperationException($"The scene dump has no object named \"{name}\".");
    }

    /// <summary>The centre of the object's rectangle in window pixels.</summary>
    public static (float X, float Y) Centre(JsonElement element)
    {
        var rect = element.GetProperty("rect");
        return (rect.GetProperty("x").GetSingle() + (rect.GetProperty("w").GetSingle() / 2f), rect.GetProperty("y").GetSingle() + (rect.GetProperty("h").GetSingle() / 2f));
    }

    public static IEnumerable<JsonElement> Walk(JsonElement element) =>
        element.GetProperty("children").EnumerateArray().SelectMany(Walk).Prepend(element);
}
