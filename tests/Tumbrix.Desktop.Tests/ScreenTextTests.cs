using System.Globalization;
using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Platform;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Storage;
using Tumbrix.Engine.UI;
using Tumbrix.Game;
using Tumbrix.Game.Ads;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Stats;
using Tumbrix.Game.Texts;

namespace Tumbrix.Desktop.Tests;

/// <summary>Every text of both screens, popups and pages included, in both layouts, against the shipped font.</summary>
[Collection(GameWorlds.Name)]
public class ScreenTextTests
{
    private const float ReadablePixels = 12f;
    private const float SmallestControlPixels = 40f;

    private static readonly TrueTypeMetrics Font = new(File.ReadAllBytes(AssetFolder.BesideProgram.FontPath));

    /// <summary>
    /// Each shipped language in the smallest window and in the narrowest window wider than tall at the smallest height
    /// (the wide layout's worst case): a longer language's pages must not be brought in below the floors.
    /// </summary>
    public static TheoryData<string, string, int, int> SmallestWindows
    {
        get
        {
            var data = new TheoryData<string, string, int, int>();
            foreach (var language in Language.Shipped)
            {
                foreach (string scene in (string[])[GameScenes.Home, GameScenes.Playing])
                {
                    data.Add(language.Code, scene, WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);
                    data.Add(language.Code, scene, WindowSettings.MinimumHeight + 1, WindowSettings.MinimumHeight);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SmallestWindows))]
    public void In_the_smallest_window_every_text_is_readable_and_every_control_big_enough_to_hit(string code, string scene, int width, int height)
    {
        // The statistics page grows to its full counts, and every tween comes to rest before anything is measured.
        var world = WithStatisticsOpen(Screen(scene, width, height, Language.ByCode(code)!, FullStatistics()));
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
        }

        float ppu = world.Camera.PixelsPerUnit;

        var small = new List<string>();
        foreach (var (text, scale) in Everything<Text>(world))
        {
            float pixels = text.FontSize * scale.Y * ppu;
            if (text.Value.Length > 0 && pixels < ReadablePixels)
            {
                small.Add($"{text.GameObject.Name} \"{text.Value}\" at {pixels:0.0} px");
            }
        }

        foreach (var (button, scale) in Everything<Button>(world))
        {
            var size = button.Transform.Rect!.Size * new Vector2(scale.X, scale.Y) * ppu;
            // The tray is picked up by its dice, which are cell-sized.
            if (button.GameObject.Name != "DragableDiceParent" && MathF.Min(size.X, size.Y) < SmallestControlPixels)
            {
                small.Add($"{button.GameObject.Name} at {size.X:0}x{size.Y:0} px");
            }
        }

        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    public static TheoryData<string, int, int> WideWindows
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var language in Language.Shipped)
            {
                data.Add(language.Code, WindowSettings.MinimumHeight + 1, WindowSettings.MinimumHeight);
                data.Add(language.Code, 1280, 720);
            }

            return data;
        }
    }

    /// <summary>The keys page's right column runs up to its top corner, where the about button sits over the page.</summary>
    [Theory]
    [MemberData(nameof(WideWindows))]
    public void In_a_wide_window_the_about_button_covers_no_line_of_either_help_page(string code, int width, int height)
    {
        var world = Screen(GameScenes.Playing, width, height, Language.ByCode(code)!);
        var shortcuts = world.FindComponent<Tumbrix.Game.Input.ShortcutKeys>()!;
        var button = world.Find("HelpAboutButton")!.Transform;
        var covered = new List<string>();
        foreach (bool keys in (bool[])[false, true])
        {
            shortcuts.OpenRules();
            if (keys)
            {
                shortcuts.Pages.ShowKeys();
            }

            world.Step(1f / 60f);
            var shown = keys ? shortcuts.Pages.Keys : shortcuts.Pages.Rules;
            var rect = button.Rect!;
            var min = new Vector2(button.LocalPosition.X, button.LocalPosition.Y) - (rect.Pivot * rect.Size);
            var max = min + rect.Size;
            foreach (var (text, _) in Everything<Text>(world))
            {
                if (text.Transform.Parent != shown.Transform || text.Value.Length == 0)
                {
                    continue;
                }

                var ink = Ink(text);
                if (ink.Left < max.X && ink.Right > min.X && ink.Bottom < max.Y && ink.Top > min.Y)
                {
                    covered.Add($"{shown.Name}: {text.GameObject.Name} \"{text.Value}\"");
                }
            }
        }

        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    public static TheoryData<string> Languages => [.. Language.Shipped.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_string_of_the_language_has_its_letters_in_the_shipped_font_and_the_drawn_set(string code)
    {
        var language = Language.ByCode(code)!;
        var drawn = new HashSet<int>(FontCache.Codepoints);

        // The table's lines, and what the screens make of them: counts with their digit groups, times, the about page.
        var strings = new List<(string What, string Text)>();
        foreach (var phrase in Enum.GetValues<Phrase>())
        {
            strings.Add((phrase.ToString(), string.Format(CultureInfo.InvariantCulture, language[phrase], 3, "07")));
        }

        foreach (string scene in (string[])[GameScenes.Home, GameScenes.Playing])
        {
            foreach (var (text, _) in Everything<Text>(WithStatisticsOpen(Screen(scene, 540, 960, language, FullStatistics()))))
            {
                strings.Add(($"{scene} {text.GameObject.Name}", text.Value));
            }
        }

        var missing = new List<string>();
        foreach (var (what, text) in strings)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value != '\n' && !(Font.Has(rune.Value) && drawn.Contains(rune.Value)))
                {
                    missing.Add($"{what}: U+{rune.Value:X4} '{rune}' ({(Font.Has(rune.Value) ? "not rasterised" : "not in the font")})");
                }
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_a_line_for_every_text(string code) =>
        Assert.Empty(Enum.GetValues<Phrase>().Except(Language.ByCode(code)!.Translated));

    public static TheoryData<string, string, int, int> EveryScreen
    {
        get
        {
            var data = new TheoryData<string, string, int, int>();
            foreach (var language in Language.Shipped)
            {
                foreach (string scene in (string[])[GameScenes.Home, GameScenes.Playing, TestAdScreenName])
                {
                    data.Add(language.Code, scene, 540, 960);
                    data.Add(language.Code, scene, 1280, 720);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void Every_text_fits_its_box(string code, string scene, int width, int height)
    {
        var language = Language.ByCode(code)!;
        var world = scene == TestAdScreenName ? AdScreen(language) : WithStatisticsOpen(Screen(scene, width, height, language, FullStatistics()));

        var over = new List<string>();
        var texts = Everything<Text>(world);
        foreach (var (text, _) in texts)
        {
            float box = text.Transform.Rect!.Size.X;
            foreach (string line in text.Value.Split('\n'))
            {
                float needs = Font.Width(line, text.FontSize);
                if (needs > box * 1.01f)
                {
                    over.Add($"{text.GameObject.Name} \"{line}\" needs {needs:0.00} of {box:0.00}");
                }
            }

            float tall = text.Value.Split('\n').Length * text.FontSize;
            if (tall > text.Transform.Rect.Size.Y * 1.3f)
            {
                over.Add($"{text.GameObject.Name} \"{text.Value}\" is {tall:0.00} high in {text.Transform.Rect.Size.Y:0.00}");
            }
        }

        over.AddRange(InkThatMeets(texts));
        over.AddRange(InkOutsideItsPanel(texts));
        Assert.True(over.Count == 0, string.Join("\n", over));
    }

    /// <summary>
    /// Texts side by side in one row (a statistic and its count, an about line's caption and its text) each fit their
    /// own box, yet may still run into each other: where two of one parent share a height, their ink stays apart.
    /// </summary>
    private static List<string> InkThatMeets(List<(Text Component, Vector3 Scale)> texts)
    {
        var meets = new List<string>();
        for (int i = 0; i < texts.Count; i++)
        {
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i].Component, texts[j].Component);
                if (a.Transform.Parent != b.Transform.Parent || a.Value.Length == 0 || b.Value.Length == 0)
                {
                    continue;
                }

                var (inkA, inkB) = (Ink(a), Ink(b));
                bool sameHeight = inkA.Bottom < inkB.Top && inkB.Bottom < inkA.Top;
                // Closer than a space, two texts read as one.
                float space = Font.Width(" ", MathF.Min(a.FontSize, b.FontSize));
                if (sameHeight && inkA.Left < inkB.Right + space && inkB.Left < inkA.Right + space)
                {
                    float gap = MathF.Max(inkB.Left - inkA.Right, inkA.Left - inkB.Right);
                    meets.Add($"{a.GameObject.Name} \"{a.Value}\" and {b.GameObject.Name} \"{b.Value}\" are {gap:0.00} apart");
                }
            }
        }

        return meets;
    }

    // Where the text's letters are, in its parent's frame: the widest line, placed as the text aligns it.
    private static (float Left, float Right, float Bottom, float Top) Ink(Text text)
    {
        var rect = text.Transform.Rect!;
        var centre = new Vector2(text.Transform.LocalPosition.X, text.Transform.LocalPosition.Y) + ((new Vector2(0.5f) - rect.Pivot) * rect.Size);
        string[] lines = text.Value.Split('\n');
        float wide = lines.Max(l => Font.Width(l, text.FontSize));
        float half = lines.Length * text.FontSize / 2f;
        var (left, right) = text.Align switch
        {
            TextAlign.Left => (centre.X - (rect.Size.X / 2f), centre.X - (rect.Size.X / 2f) + wide),
            TextAlign.Right => (centre.X + (rect.Size.X / 2f) - wide, centre.X + (rect.Size.X / 2f)),
            _ => (centre.X - (wide / 2f), centre.X + (wide / 2f)),
        };
        return (left, right, centre.Y - half, centre.Y + half);
    }

    /// <summary>A page's lines stay on its panel: a language with more of them must not run off its foot.</summary>
    private static List<string> InkOutsideItsPanel(List<(Text Component, Vector3 Scale)> texts)
    {
        var outside = new List<string>();
        foreach (var (text, _) in texts)
        {
            if (text.Value.Length == 0 || text.Transform.Parent is not { } parent || parent.GameObject.GetComponent<Image>() is not { } face || face.Sprite?.Name != GameSprites.Panel)
            {
                continue;
            }

            var ink = Ink(text);
            var (min, max) = (parent.Rect!.Min, parent.Rect.Max);
            if (ink.Left < min.X || ink.Right > max.X || ink.Bottom < min.Y || ink.Top > max.Y)
            {
                outside.Add($"{text.GameObject.Name} \"{text.Value}\" leaves {parent.GameObject.Name}");
            }
        }

        return outside;
    }

    private static readonly string[] CountNames =
        ["gamesPlayed", "gamesFinished", "bestScore", "totalScore", "merges", "blasts", "longestChain", "hammersUsed", "videosWatched", "undos"];

    /// <summary>Counts as long as a keen player's: the widest numbers each row of the statistics page will show.</summary>
    internal static MemoryDocumentStore FullStatistics()
    {
        var documents = new MemoryDocumentStore();
        var counts = CountNames.Select(name => $"\"{name}\":{(name == "totalScore" ? 99_999_000_000L : 999_999L)}");
        documents.Write(Statistics.DocumentName, System.Text.Encoding.UTF8.GetBytes($"{{\"version\":1,{string.Join(",", counts)},\"secondsPlayed\":{(9_999L * 3600) + 3599}}}"));
        return documents;
    }

    /// <summary>The screen with its statistics page opened, so the page shows its counts rather than the zeros it is built with.</summary>
    internal static World WithStatisticsOpen(World world)
    {
        world.Find(StatisticsScene.PageName)!.GetComponent<StatisticsPage>()!.Open();
        world.Step(1f / 60f);
        return world;
    }

    private const string TestAdScreenName = "TestAd";

    /// <summary>A rewarded video and an interstitial shown by the test network, in the ads' own world.</summary>
    private static World AdScreen(Language language)
    {
        var game = new World(new WorldServices { Platform = new RecordingPlatform { ApplicationId = GameIdentity.ApplicationId } });
        var network = new TestAdNetwork(TestAdMode.Instant, game.Log);
        Language.Use(game, language);
        Language.Follow(network.Screen, game);
        var ads = MobileAds.Install(game, network);
        network.Show(ads.RewardBasedVideo);
        network.Show(ads.CreateInterstitial("test"));
        network.Screen.Step(1f / 60f);
        return network.Screen;
    }

    /// <summary>
    /// A screen built in a headless world with a window of that size, laid out for it, with the pages that are made
    /// when first opened (help, about, statistics) made, closed, so their texts are there to check.
    /// </summary>
    internal static World Screen(string scene, int width, int height, Language? language = null, IDocumentStore? documents = null)
    {
        var world = new World(new WorldServices { Platform = new RecordingPlatform { ApplicationId = GameIdentity.ApplicationId }, Documents = documents ?? new MemoryDocumentStore() });
        Language.Use(world, language ?? Language.Default);
        world.Camera.ViewportPixels = new Vector2(width, height);
        TumbrixGame.Start(world, adNetwork: null, scene);
        world.Step(1f / 60f);
        var shortcuts = world.FindComponent<Tumbrix.Game.Input.ShortcutKeys>()!;
        shortcuts.Pages.Build();
        shortcuts.BuildAbout();
        world.Find(StatisticsScene.PageName)!.RequireComponent<StatisticsPage>().Build();
        return world;
    }

    /// <summary>
    /// Every component of that kind on the screen, shown or not, with its scale in the world as it is when shown: a
    /// popup hidden at scale zero counts at its full size.
    /// </summary>
    internal static List<(T Component, Vector3 Scale)> Everything<T>(World world)
        where T : Component
    {
        var found = new List<(T, Vector3)>();
        foreach (var root in world.Roots)
        {
            Collect(root.Transform, Vector3.One, found);
        }

        return found;
    }

    private static void Collect<T>(Transform t, Vector3 parentScale, List<(T, Vector3)> found)
        where T : Component
    {
        var local = t.LocalScale;
        var scale = parentScale * new Vector3(Shown(local.X), Shown(local.Y), Shown(local.Z));
        if (t.GameObject.GetComponent<T>() is { } component)
        {
            found.Add((component, scale));
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), scale, found);
        }
    }

    // Popups and hints are hidden at zero and the logo grows from a fifth: each is read at its full size.
    private static float Shown(float scale) => scale is 0f or 0.2f ? 1f : MathF.Abs(scale);
}
