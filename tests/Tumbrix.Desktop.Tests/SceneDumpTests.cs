/*
 * Checks the JSON scene dump from two sides: a small hand-built scene whose tree, flags, texts and
 * pixel rectangles are known beforehand, and a headless run of the app through its command line.
 * The first test registers BuildThrowaway as a scene, runs one frame, reads the result back
 * through Dump and compares rectangles with AssertRect. The second parses the file the app leaves
 * in a temporary folder.
 */
using System.Numerics;
using System.Text.Json;
using Tumbrix.App;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Desktop.Tests;

[Collection(GameWorlds.Name)]
public sealed class SceneDumpTests
{
    [Fact]
    public void The_dump_has_the_tree_in_order_with_flags_texts_and_window_rectangles()
    {
        var world = new World();
        world.RegisterScene("Throwaway", BuildThrowaway);
        world.LoadScene("Throwaway");
        new HeadlessHost(world).RunFrames(1);

        var root = Dump(world);

        Assert.Equal("Throwaway", root.GetProperty("scene").GetString());
        var canvas = Assert.Single(root.GetProperty("objects").EnumerateArray());
        Assert.Equal("Canvas", canvas.GetProperty("name").GetString());
        var children = canvas.GetProperty("children").EnumerateArray().ToArray();
        Assert.Equal(["Title", "Turned", "Hidden"], children.Select(c => c.GetProperty("name").GetString()));

        // Y grows downwards in the dump, upwards in the scene: the title's centre is at (270, 480
        // - 96 = 384), and half of 192 x 96 taken off gives the corner (174, 336).
        var title = children[0];
        Assert.Equal(["RectTransform", "Text"], title.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal("Hello", title.GetProperty("text").GetString());
        // 2 x 1 units centred 1 unit above the middle of a 540 x 960 window at 96 pixels per unit.
        AssertRect(title, 174, 336, 192, 96);

        // A quarter turn anticlockwise stands the rectangle up on its pivot, which stays at the window's centre.
        AssertRect(children[1], 222, 288, 96, 192);

        // The inner object is active itself but sits under an inactive parent, so its two flags
        // differ; it is still dumped with its sprite name, only without a rectangle.
        var hidden = children[2];
        Assert.False(hidden.GetProperty("activeSelf").GetBoolean());
        var inner = Assert.Single(hidden.GetProperty("children").EnumerateArray());
        Assert.True(inner.GetProperty("activeSelf").GetBoolean());
        Assert.False(inner.GetProperty("activeInHierarchy").GetBoolean());
        Assert.Equal("dot", inner.GetProperty("sprite").GetString());
        Assert.False(inner.TryGetProperty("rect", out _));
    }

    [Fact]
    public void A_headless_run_of_the_app_writes_the_dump_of_the_game_scene()
    {
        string folder = Directory.CreateTempSubdirectory("tumbrix-dump-").FullName;
        string dump = Path.Combine(folder, "scene.json");
        try
        {
            // The dump, the log and the data folder all lie under the temporary folder; the width
            // checked below comes from the --window argument.
            int code = AppCommandLine.Run(
                ["--headless", "--frames", "3", "--window", "1080x1920", "--data-dir", folder, "--log", Path.Combine(folder, "t.log"), "--dump-scene", dump],
                TextWriter.Null,
                TextWriter.Null,
                GameLauncher.Launch);

            Assert.Equal(0, code);
            using var json = JsonDocument.Parse(File.ReadAllBytes(dump));
            Assert.Equal(Game.Scenes.GameScenes.Start, json.RootElement.GetProperty("scene").GetString());
            Assert.Equal(1080, json.RootElement.GetProperty("window").GetProperty("w").GetSingle());
            Assert.NotEmpty(json.RootElement.GetProperty("objects").EnumerateArray());
        }
        finally
        {
            // Runs after a failed assertion too, and recursively because the folder is not empty.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void BuildThrowaway(World world)
    {
        var canvas = world.CreateObject("Canvas");
        var title = world.CreateObject("Title", canvas.Transform);
        title.AddComponent<RectTransform>().Size = new Vector2(2f, 1f);
        title.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        title.AddComponent<Text>().Value = "Hello";

        var turned = world.CreateObject("Turned", canvas.Transform);
        var rect = turned.AddComponent<RectTransform>();
        rect.Size = new Vector2(2f, 1f);
        // With the pivot halfway up the left edge, the turned rectangle rises 192 pixels from the
        // window's centre (270, 480): its top is 480 - 192 = 288 and its left 270 - 48 = 222.
        rect.Pivot = new Vector2(0f, 0.5f);
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        var hidden = world.CreateObject("Hidden", canvas.Transform);
        hidden.SetActive(false);
        world.CreateObject("Dot", hidden.Transform).AddComponent<Image>().Sprite = new Sprite("dot");
    }

    private static JsonElement Dump(World world)
    {
        using var stream = new MemoryStream();
        SceneDump.Write(world, stream);
        // The clone does not depend on its document's lifetime, so callers can go on reading it
        // after this returns.
        return JsonDocument.Parse(stream.ToArray()).RootElement.Clone();
    }

    /// <summary>
    /// Values are in window pixels; the 0.1 tolerance absorbs float rounding, as from the quarter
    /// turn.
    /// </summary>
    private static void AssertRect(JsonElement element, float x, float y, float w, float h)
    {
        var rect = element.GetProperty("rect");
        Assert.Equal(x, rect.GetProperty("x").GetSingle(), 0.1f);
        Assert.Equal(y, rect.GetProperty("y").GetSingle(), 0.1f);
        Assert.Equal(w, rect.GetProperty("w").GetSingle(), 0.1f);
        Assert.Equal(h, rect.GetProperty("h").GetSingle(), 0.1f);
    }
}
