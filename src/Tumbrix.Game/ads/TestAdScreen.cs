/*
 * Puts one shown test ad on screen and turns how it ends into a single report to the network. The
 * network's Show calls Build, which lays out the card in the network's own world, attaches this
 * component to the root and fills its fields. Update then runs the clock, unlocks or obeys the
 * close control and refreshes the countdown. Finishing, closing and quitting all go through End,
 * which removes the card and calls the network's Ended, so the ad's events are raised later on the
 * worker thread.
 */
using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Input;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Ads;

/// <summary>
/// A shown test ad: a full-window card plainly marked as a test. An interstitial's close control works after 2 s; a
/// video counts down, then rewards and closes, and its close control ends it early without a reward. Escape works
/// as the close control once it does; Ctrl+Q quits the game from here too.
/// </summary>
public sealed class TestAdScreen : Behaviour
{
    public const float InterstitialCloseAfterSeconds = 2f;
    public const string CloseButtonName = "TestAdClose";

    // Pictures the game already ships, generated with the rest of its art.
    private const string LogoSprite = "logo";
    private const string StarSprite = "star";

    /// <summary>
    /// Build sets these right after adding the component; Update relies on them being filled.
    /// </summary>
    private TestAdNetwork network = null!;
    private Ad ad = null!;
    private Text countdown = null!;
    /// <summary>
    /// Indexed by whole seconds left, 0 to 10.
    /// </summary>
    private string[] countdownTexts = [];
    private Button close = null!;
    /// <summary>
    /// Seconds until a video rewards and closes, or until an interstitial's close control starts to
    /// work.
    /// </summary>
    private float length;
    private float elapsed;
    private bool ended;

    internal static void Build(World screen, TestAdNetwork network, Ad ad)
    {
        bool video = ad.Kind == AdKind.RewardedVideo;
        var root = Node(screen, "TestAd", null, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight));
        var shade = Picture(screen, "Shade", root.Transform, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight), null, new Color(0.07f, 0.05f, 0.16f, 1f), takesHits: true);
        shade.FillsWindow = true;
        var card = Picture(screen, "Card", root.Transform, Vector2.Zero, new Vector2(4.9f, 8.2f), GameSprites.Panel, Palette.PanelFace).Transform;
        var badge = Picture(screen, "Badge", card, new Vector2(0f, 3.4f), new Vector2(3.2f, 0.7f), GameSprites.Button, Palette.Accent);
        Label(screen, "Text", badge.Transform, Vector2.Zero, new Vector2(3.2f, 0.7f), Say(screen, Phrase.TestAd), 0.36f, Palette.Ink);
        Picture(screen, "Art", card, new Vector2(0f, 1.6f), new Vector2(3.2f, 1.8f), LogoSprite, Color.White).PreserveAspect = true;
        for (int i = 0; i < 3; i++)
        {
            Picture(screen, "Star", card, new Vector2(-0.8f + (0.8f * i), 0.25f), new Vector2(0.6f, 0.6f), StarSprite, Palette.Accent);
        }

        Label(screen, "Title", card, new Vector2(0f, -0.6f), new Vector2(4.4f, 0.5f), Say(screen, video ? Phrase.TestVideo : Phrase.TestInterstitial), 0.38f, Palette.Ink);
        Label(screen, "Body", card, new Vector2(0f, -1.3f), new Vector2(4.4f, 0.8f), Say(screen, Phrase.TestAdBody), 0.22f, Palette.Ink.WithAlpha(0.7f));
        var screenAd = root.AddComponent<TestAdScreen>();
        screenAd.network = network;
        screenAd.ad = ad;
        screenAd.length = video ? network.VideoSeconds : InterstitialCloseAfterSeconds;
        // Made once per ad, so a second of the countdown costs no string.
        screenAd.countdownTexts = Countdown(Language.Of(screen), video ? Phrase.RewardIn : Phrase.CloseIn);
        screenAd.countdown = Label(screen, "Countdown", card, new Vector2(0f, -2.2f), new Vector2(4.4f, 0.5f), string.Empty, 0.3f, Palette.Ink);
        screenAd.close = CaptionButton(screen, CloseButtonName, card, new Vector2(0f, -3.3f), new Vector2(3.4f, 0.7f), Say(screen, video ? Phrase.CloseNoReward : Phrase.Close), new Color(0.86f, 0.84f, 0.98f, 1f));
        screenAd.close.AddClickHandler(screenAd.CloseClicked);
        // A video can be given up from the start; an interstitial's button stays off until Update
        // turns it on.
        screenAd.close.Interactable = video;
        // The label was made empty, so this fills it before the first Update.
        screenAd.ShowCountdown();
    }

    protected override void Update()
    {
        if (ended)
        {
            return;
        }

        // Checked before time advances, so quitting on a video's final frame still grants nothing.
        if (QuitPressed())
        {
            // Quitting works from anywhere; a video left this way has not been watched.
            End(watchedToEnd: false);
            World.Log.Info(ShortcutKeys.QuitLine);
            World.Platform.Quit();
            return;
        }

        elapsed += World.Clock.DeltaTime;
        bool video = ad.Kind == AdKind.RewardedVideo;
        // Comes before the back key, so a video that reaches its length on the frame Escape is
        // pressed still rewards.
        if (video && elapsed >= length)
        {
            End(watchedToEnd: true);
            return;
        }

        // Comes before the back key, so Escape already works on the frame the control unlocks.
        if (!video && elapsed >= length)
        {
            close.Interactable = true;
        }

        if (World.Input.BackKeyDown && close.Interactable)
        {
            End(watchedToEnd: false);
            return;
        }

        ShowCountdown();
    }

    private void CloseClicked() => End(watchedToEnd: false);

    private bool QuitPressed()
    {
        var presses = World.Input.KeyPresses;
        for (int i = 0; i < presses.Count; i++)
        {
            if (Controls.Find(Controls.Anywhere, presses[i]) == Command.Quit)
            {
                return true;
            }
        }

        return false;
    }

    private void ShowCountdown()
    {
        // Rounds up, so 4.2 s into a 5 s video the 0.8 s left reads as 1; the floor of 0 covers an
        // interstitial left open past its length.
        int left = (int)MathF.Ceiling(Math.Max(0f, length - elapsed));
        var texts = countdownTexts;
        // An interstitial's label goes blank once it can be closed. The cap keeps a length above
        // 10 s on the last text rather than past the array's end.
        countdown.Value = left == 0 && ad.Kind != AdKind.RewardedVideo ? string.Empty : texts[Math.Min(left, texts.Length - 1)];
    }

    /// <summary>
    /// Timer, button and keys can all arrive here; the flag lets only the first through, so the
    /// network hears of one ending per ad.
    /// </summary>
    private void End(bool watchedToEnd)
    {
        if (ended)
        {
            return;
        }

        ended = true;
        World.Destroy(GameObject);
        network.Ended(ad, watchedToEnd);
    }

    private static string[] Countdown(Language language, Phrase phrase)
    {
        var texts = new string[11];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = language.Format(phrase, i);
        }

        return texts;
    }
}
