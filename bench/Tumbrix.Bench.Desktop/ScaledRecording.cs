using System.Text.Json.Nodes;

namespace Tumbrix.Bench.Desktop;

/// <summary>
/// The recorded play for a window a whole number of times the size: the window and every pointer position multiplied.
/// Doubling is exact in floating point, so the camera maps each pointer to the very same world point and the replay
/// plays the same game, only drawn larger.
/// </summary>
internal static class ScaledRecording
{
    public static void Write(string recording, int factor, string path)
    {
        using var output = new StreamWriter(path);
        foreach (string line in File.ReadLines(recording))
        {
            var node = JsonNode.Parse(line)!.AsObject();
            Scale(node["window"], factor, from: 0);
            if (node["input"] is JsonArray events)
            {
                foreach (var e in events)
                {
                    // ["down", x, y]; a key's event names the key instead.
                    if (e is JsonArray { Count: 3 } pointer && pointer[1]!.GetValueKind() == System.Text.Json.JsonValueKind.Number)
                    {
                        Scale(pointer, factor, from: 1);
                    }
                }
            }

            output.WriteLine(node.ToJsonString());
        }
    }

    private static void Scale(JsonNode? pair, int factor, int from)
    {
        if (pair is JsonArray numbers)
        {
            for (int i = from; i < from + 2; i++)
            {
                numbers[i] = numbers[i]!.GetValue<float>() * factor;
            }
        }
    }
}
