/*
 * Turns one World into a single JSON document by walking its object tree depth first. WriteFile
 * opens the target and hands it to Write, which puts down the scene name and window size and then
 * calls WriteObject on each root; WriteObject calls itself for the children. Rectangles come from
 * ScreenRect, projected through the same camera that supplies the window size. Nothing is kept
 * between calls, and the tree is read live, so it must not change during a dump.
 */
using System.Numerics;
using System.Text.Json;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Desktop;

/// <summary>
/// Writes the live scene tree as JSON so tests outside the process can find things on screen: every object with its
/// components, active flags, text with its colour and sprite, and its rectangle in window pixels, children in order.
/// </summary>
public static class SceneDump
{
    public static void WriteFile(World world, string path)
    {
        // Made absolute first: for a bare "dump.json" GetDirectoryName alone would give an empty
        // string, which CreateDirectory rejects.
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        using var stream = File.Create(path);
        Write(world, stream);
    }

    public static void Write(World world, Stream stream)
    {
        // The writer buffers, and its disposal at the end of the method flushes the last of the
        // JSON; the stream itself stays open for the caller.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("scene", world.ActiveScene);
        json.WriteStartObject("window");
        json.WriteNumber("w", world.Camera.ViewportPixels.X);
        json.WriteNumber("h", world.Camera.ViewportPixels.Y);
        json.WriteEndObject();
        json.WriteStartArray("objects");
        for (int i = 0; i < world.Roots.Count; i++)
        {
            WriteObject(json, world.Roots[i], world.Camera);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>Axis-aligned bounds in window pixels of the object's rectangle, or null without a rectangle.</summary>
    public static (float X, float Y, float W, float H)? ScreenRect(GameObject gameObject, Camera camera)
    {
        var rect = gameObject.Transform.Rect;
        if (rect == null)
        {
            return null;
        }

        var t = gameObject.Transform;
        var (min, max) = (rect.Min, rect.Max);
        // All four corners are projected because a turn can make any of them the outermost: at one
        // pixel per unit, a 20 by 10 rectangle turned 90 degrees comes out 10 wide and 20 high.
        var a = camera.WorldToScreen(t.TransformPoint(new Vector3(min.X, min.Y, 0f)));
        var b = camera.WorldToScreen(t.TransformPoint(new Vector3(max.X, min.Y, 0f)));
        var c = camera.WorldToScreen(t.TransformPoint(new Vector3(max.X, max.Y, 0f)));
        var d = camera.WorldToScreen(t.TransformPoint(new Vector3(min.X, max.Y, 0f)));
        var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return (low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>
    /// Written as an R, G, B, A array of the engine's own numbers, neither clamped nor turned into
    /// bytes: 0.5 stays 0.5 here, while SceneRenderer draws it as 128.
    /// </summary>
    private static void WriteColour(Utf8JsonWriter json, string name, Color colour)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(colour.R);
        json.WriteNumberValue(colour.G);
        json.WriteNumberValue(colour.B);
        json.WriteNumberValue(colour.A);
        json.WriteEndArray();
    }

    private static void WriteObject(Utf8JsonWriter json, GameObject gameObject, Camera camera)
    {
        json.WriteStartObject();
        json.WriteString("name", gameObject.Name);
        json.WriteStartArray("components");
        var components = gameObject.Components;
        for (int i = 0; i < components.Length; i++)
        {
            json.WriteStringValue(components[i].GetType().Name);
        }

        json.WriteEndArray();
        // Neither flag is tested, so inactive objects and their children are written too.
        json.WriteBoolean("activeSelf", gameObject.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", gameObject.ActiveInHierarchy);
        if (gameObject.GetComponent<Text>() is { } text)
        {
            json.WriteString("text", text.Value);
            // As drawn: the colour the game set, times the tint its button gives it.
            WriteColour(json, "colour", text.Color * text.Tint);
            // Nested under the text, so an outline on an object without text is not reported.
            if (gameObject.GetComponent<Outline>() is { } outline)
            {
                WriteColour(json, "outline", outline.Colour);
            }
        }

        if (gameObject.GetComponent<Image>() is { Sprite: { } sprite })
        {
            json.WriteString("sprite", sprite.Name);
        }

        // The pattern fails on null, so an object without a rectangle has no "rect" key at all.
        if (ScreenRect(gameObject, camera) is var (x, y, w, h))
        {
            json.WriteStartObject("rect");
            json.WriteNumber("x", MathF.Round(x, 1));
            json.WriteNumber("y", MathF.Round(y, 1));
            json.WriteNumber("w", MathF.Round(w, 1));
            json.WriteNumber("h", MathF.Round(h, 1));
            json.WriteEndObject();
        }

        json.WriteStartArray("children");
        var t = gameObject.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            WriteObject(json, t.GetChild(i).GameObject, camera);
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }
}
