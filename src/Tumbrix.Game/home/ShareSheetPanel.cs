using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Home;

/// <summary>
/// Our own share sheet, drawn in the window: it shows the chooser title and offers to copy the message to the
/// clipboard, which is how a desktop hands text to another application.
/// </summary>
public sealed class ShareSheetPanel : Behaviour
{
    public Text Title = null!;
    public Text CopyButtonText = null!;

    private ShareIntent? intent;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Our share sheet, over everything else and switched off until the share button opens it.</summary>
    public static void Build(HomeScene.Context screen)
    {
        var world = screen.World;
        var root = Node(world, "ShareSheet", screen.Canvas.Transform, Vector2.Zero, new Vector2(Camera.DesignWidth, Camera.ViewHeight));
        var sheet = root.AddComponent<ShareSheetPanel>();
        ShellKit.Blocker(world, "Shade", root.Transform).SetActive(true);
        var panel = Picture(world, "Sheet", root.Transform, new Vector2(0f, -3.1f), new Vector2(5.2f, 3.2f), GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        screen.Layout.Place(panel, new Vector2(0f, -1.5f));
        sheet.Title = Label(world, "Title", panel, new Vector2(0f, 1.05f), new Vector2(4.8f, 0.5f), Say(world, Phrase.ShareTitle), 0.34f, Palette.Ink);
        var size = new Vector2(4.2f, 0.8f);
        var copy = CaptionButton(world, "CopyButton", panel, new Vector2(0f, 0.1f), size, Say(world, Phrase.CopyToClipboard), Palette.Accent);
        copy.AddClickHandler(sheet.CopyButtonClick);
        sheet.CopyButtonText = copy.Transform.GetChild(0).GameObject.RequireComponent<Text>();
        CaptionButton(world, "CancelButton", panel, new Vector2(0f, -0.9f), size, Say(world, Phrase.Cancel), Palette.Light).AddClickHandler(sheet.CancelButtonClick);
        root.SetActive(false);
        screen.Controller.ShareSheet = sheet;
    }

    public void Open(ShareIntent shared)
    {
        intent = shared;
        // The intent keeps the chooser title as the platform is given it; the player reads it in their language.
        Title.Value = Language.Of(World)[Phrase.ShareTitle];
        CopyButtonText.Value = Language.Of(World)[Phrase.CopyToClipboard];
        GameObject.SetActive(true);
        World.Log.Info("Share sheet opened: " + shared.ChooserTitle);
    }

    public void CopyButtonClick()
    {
        if (intent == null)
        {
            return;
        }

        World.ShareSheet.Share(intent.Subject, intent.Text, intent.ChooserTitle);
        CopyButtonText.Value = Language.Of(World)[Phrase.Copied];
    }

    public void CancelButtonClick()
    {
        intent = null;
        GameObject.SetActive(false);
        World.Log.Info("Share sheet closed.");
    }
}
