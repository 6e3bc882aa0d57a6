using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Help;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Stats;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Home;

/// <summary>
/// Builds the home screen from its pieces, in the order they sit in the hierarchy: later pieces draw above earlier
/// ones and take pointer hits first. The pieces: logo, menu, backdrop, the rate and exit popups and the share sheet.
/// </summary>
public static class HomeScene
{
    private const float LogoStartScale = 0.2f;
    private const float RowY = -2.9f;
    public const float WideMenuX = 2.5f;

    /// <summary>Under the round buttons' captions in a wide window, for STATISTICS and ABOUT.</summary>
    public const float WideLowRowY = -2.55f;

    /// <summary>What each piece of the home screen's builder adds to: the screen content and its controller.</summary>
    public sealed record Context(World World, GameObject Canvas, Transform Content, SplashScreen Controller, ScreenLayout Layout);

    public static void Build(World world)
    {
        var (shortcuts, decorations) = EveryScreen.Build(world);
        var screen = Begin(world);
        ShellScene.PlaceDecorations(screen.Layout, decorations, ShellScene.WideOnHome);
        BuildLogo(screen);
        BuildMenu(screen);
        StatisticsScene.BuildHomeButton(screen);
        AboutScene.BuildHomeButton(screen, shortcuts);
        BuildBackdrop(screen);
        RatePopup.Build(screen);
        ExitPopup.Build(screen);
        StatisticsScene.BuildHomePage(screen);
        ShareSheetPanel.Build(screen);
        BuildAddressNotice(screen);
        HelpScene.BuildFocusRing(world, parent: null, backdrop: null);
        HelpScene.BuildHelpPage(world, shortcuts, screen.Layout);
        AboutScene.BuildPage(world, shortcuts, screen.Layout);
        screen.Layout.Settle();
    }

    private static Context Begin(World world)
    {
        var (layout, canvas, content) = ScreenRoot(world);
        var controller = world.CreateObject("SplashScreen").AddComponent<SplashScreen>();
        controller.StoreHost = StoreAddress.DefaultHost;
        return new Context(world, canvas, content, controller, layout);
    }

    public static void BuildLogo(Context screen)
    {
        var logo = Picture(screen.World, "LogoL", screen.Content, new Vector2(0f, 2.2f), new Vector2(3.2f), GameSprites.Logo, Palette.Light).Transform;
        logo.LocalScale = new Vector3(LogoStartScale);
        screen.Controller.LogoL = logo.GameObject;
        var title = Label(screen.World, "Title", screen.Content, new Vector2(0f, 0.25f), new Vector2(5f, 0.9f), "TUMBRIX", 0.8f, Palette.Light);
        // Side by side with the menu in a wide window.
        screen.Layout.Place(logo, new Vector2(-2.5f, 0.65f));
        screen.Layout.Place(title.Transform, new Vector2(-2.5f, -1.5f));
    }

    public static void BuildMenu(Context screen)
    {
        var (world, content, home) = (screen.World, screen.Content, screen.Controller);
        // First, so the focus ring starts on it: going on is what a returning player most likely wants.
        var resume = CaptionButton(world, SplashScreen.ContinueButtonName, content, new Vector2(0f, -0.45f), new Vector2(3.4f, 0.68f), Say(world, Phrase.Continue), Palette.Light);
        resume.AddClickHandler(home.ContinueButtonClick);
        home.ContinueButton = resume.GameObject;
        screen.Layout.Place(resume.Transform, new Vector2(WideMenuX, 1.75f));
        var play = CaptionButton(world, "PlayButton", content, new Vector2(0f, -1.3f), new Vector2(3.4f, 1f), Say(world, Phrase.Play), Palette.Accent);
        play.AddClickHandler(home.PlayButtonCLickOnSplashScreen);
        screen.Layout.Place(play.Transform, new Vector2(WideMenuX, 0.75f));
        float step = ShellKit.RoundButtonSize + 0.15f;
        home.SoundButton = RoundButton(screen, "SoundButton", -1.5f * step, SplashScreen.SoundOnSprite, home.SoundButtonClick).GameObject;
        RoundButton(screen, "RateButton", -0.5f * step, GameSprites.Star, home.RatepopupOpenButtonCLick);
        RoundButton(screen, "ShareButton", 0.5f * step, GameSprites.Share, home.ShareTextInAnroid);
        RoundButton(screen, "ExitButton", 1.5f * step, GameSprites.Exit, home.ExitButtonClick);
        // An icon alone leaves a new player guessing; a caption may reach a little into the gap between buttons.
        for (int i = 0; i < Captions.Length; i++)
        {
            float x = (i - 1.5f) * step;
            var caption = Label(world, "Caption", content, new Vector2(x, RowY - 0.78f), new Vector2(step + 0.1f, 0.4f), Say(world, Captions[i]), 0.3f, Palette.Muted);
            screen.Layout.Place(caption.Transform, new Vector2(WideMenuX + x, WideRowY - 0.78f));
        }

        var help = ShellKit.LetterButton(world, "HelpButton", content, new Vector2(2.25f, 4.35f), 0.8f, "?", home.HelpButtonClick);
        screen.Layout.Place(help.Transform, new Vector2(4.35f, 2.75f));

        // The language's own code, which reads the same in every language.
        var language = CaptionButton(world, "LanguageButton", content, new Vector2(-2.25f, 4.4f), new Vector2(1f, 0.7f), Language.Of(world).Code.ToUpperInvariant(), Palette.Light);
        language.AddClickHandler(home.LanguageButtonClick);
        screen.Layout.Place(language.Transform, new Vector2(-4.35f, 2.75f));
    }

    private static readonly Phrase[] Captions = [Phrase.SoundCaption, Phrase.RateCaption, Phrase.ShareCaption, Phrase.ExitCaption];

    private const float WideRowY = -0.85f;

    private static Image RoundButton(Context screen, string name, float x, string icon, Action onClick)
    {
        var image = ShellKit.IconButton(screen.World, name, screen.Content, new Vector2(x, RowY), ShellKit.RoundButtonSize, icon, onClick);
        screen.Layout.Place(image.Transform.Parent!, new Vector2(WideMenuX + x, WideRowY));
        return image;
    }

    public static void BuildBackdrop(Context screen) =>
        screen.Controller.TransfrentBG = ShellKit.Blocker(screen.World, "TransfrentBG", screen.Content);

    /// <summary>The store's address, for a machine where no browser opens it; over everything else, switched off.</summary>
    public static void BuildAddressNotice(Context screen)
    {
        var world = screen.World;
        var root = Node(world, "AddressNotice", screen.Canvas.Transform, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight));
        var notice = root.AddComponent<AddressNotice>();
        ShellKit.Blocker(world, "Shade", root.Transform).SetActive(true);
        var panel = Picture(world, "Sheet", root.Transform, new Vector2(0f, -2.9f), new Vector2(5.3f, 3.6f), GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        // Beside the logo it would reach past the frame's edge: centred, as every popup is in a wide window.
        screen.Layout.Place(panel, ShellKit.WidePopupPlace);
        Label(world, "Title", panel, new Vector2(0f, 1.25f), new Vector2(5f, 0.45f), Say(world, Phrase.NoBrowser), 0.32f, Palette.Ink);
        notice.Address = Label(world, "Address", panel, new Vector2(0f, 0.35f), new Vector2(5f, 0.8f), string.Empty, 0.24f, Palette.Ink);
        Label(world, "Copied", panel, new Vector2(0f, -0.4f), new Vector2(5f, 0.4f), Say(world, Phrase.AddressCopied), 0.26f, Palette.Ink);
        CaptionButton(world, "OkButton", panel, new Vector2(0f, -1.2f), new Vector2(3f, 0.75f), Say(world, Phrase.Ok), Palette.Accent).AddClickHandler(notice.Close);
        root.SetActive(false);
        screen.Controller.AddressNotice = notice;
    }
}
