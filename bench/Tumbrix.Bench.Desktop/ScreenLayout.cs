using System.Numerics;
using System.Text.Json;
using Tumbrix.Desktop;
using Tumbrix.Engine;
using Tumbrix.Engine.Hosting;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Bench.Desktop;

/// <summary>One thing drawn on the game screen, in window pixels.</summary>
internal sealed record Drawable(string? Sprite, float X, float Y, float W, float H, float R, float G, float B, float A, string? Text, float PixelSize, bool IsBackground);

/// <summary>
/// The game's first screen frozen after its opening: every visible image and text with its place in the window.
/// Both loops draw exactly this, so the comparison is of the hosts and not of the pictures.
/// </summary>
internal static class ScreenLayout
{
    public const string SpinnerName = "Spinner";

    public static List<Drawable> CaptureGameScreen(int warmupFrames)
    {
        var world = new World();
        GameScenes.Register(world);
        world.LoadScene(GameScenes.Start);
        new HeadlessHost(world).RunFrames(warmupFrames);
        var drawables = new List<Drawable>();
        for (int i = 0; i < world.Roots.Count; i++)
        {
            Visit(world.Roots[i].Transform, world.Camera, drawables);
        }

        return drawables;
    }

    public static void Save(List<Drawable> drawables, string path) => File.WriteAllText(path, JsonSerializer.Serialize(drawables));

    public static List<Drawable> Load(string path) => JsonSerializer.Deserialize<List<Drawable>>(File.ReadAllText(path))!;

    /// <summary>
    /// The layout as a scene of plain images and texts, with one die turning so every frame has work, or with
    /// <paramref name="still"/> nothing moving at all.
    /// </summary>
    public static void Build(World world, List<Drawable> drawables, bool still = false)
    {
        float ppu = world.Camera.PixelsPerUnit;
        var canvas = world.CreateObject("Canvas");
        bool spinnerChosen = still;
        foreach (var d in drawables)
        {
            bool spins = !spinnerChosen && d.Sprite == "die";
            spinnerChosen |= spins;
            var go = world.CreateObject(d.IsBackground ? "Background" : spins ? SpinnerName : "Item", canvas.Transform);
            go.AddComponent<RectTransform>().Size = new Vector2(d.W, d.H) / ppu;
            go.Transform.Position = world.Camera.ScreenToWorld(new Vector2(d.X + (d.W / 2f), d.Y + (d.H / 2f)));
            var colour = new Color(d.R, d.G, d.B, d.A);
            if (d.Text != null)
            {
                var text = go.AddComponent<Text>();
                text.Value = d.Text;
                text.FontSize = d.PixelSize / ppu;
                text.Color = colour;
            }
            else
            {
                var image = go.AddComponent<Image>();
                image.Sprite = d.Sprite == null ? null : new Sprite(d.Sprite);
                image.Color = colour;
                image.FillsWindow = d.IsBackground;
            }

            if (spins)
            {
                go.AddComponent<Spinner>();
            }
        }
    }

    private static void Visit(Transform t, Camera camera, List<Drawable> drawables)
    {
        var go = t.GameObject;
        var scale = t.LossyScale;
        if (!go.ActiveSelf || scale.X == 0f || scale.Y == 0f)
        {
            return;
        }

        if (SceneDump.ScreenRect(go, camera) is var (x, y, w, h))
        {
            if (go.GetComponent<Image>() is { Color.A: > 0f } image)
            {
                bool background = image.FillsWindow;
                var c = image.Color;
                drawables.Add(new Drawable(image.Sprite?.Name, x, y, w, h, c.R, c.G, c.B, c.A, null, 0f, background));
            }

            if (go.GetComponent<Text>() is { Color.A: > 0f, Value.Length: > 0 } text)
            {
                var c = text.Color;
                drawables.Add(new Drawable(null, x, y, w, h, c.R, c.G, c.B, c.A, text.Value, text.FontSize * MathF.Abs(scale.Y) * camera.PixelsPerUnit, false));
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), camera, drawables);
        }
    }
}

/// <summary>Turns its object a little every frame; its routine keeps the engine reporting work due now.</summary>
internal sealed class Spinner : Behaviour
{
    public const float DegreesPerFrame = 1f;

    protected override void Start() => StartRoutine(Turn());

    private System.Collections.IEnumerator Turn()
    {
        var step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, DegreesPerFrame * MathF.PI / 180f);
        while (true)
        {
            Transform.LocalRotation *= step;
            yield return null;
        }
    }
}
