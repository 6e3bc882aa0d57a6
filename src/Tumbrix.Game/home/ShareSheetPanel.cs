using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Home;

/// <summary>
/// Our own share sheet, drawn in the window: it shows the chooser title and offers to copy the message to the
/// clipboard, which is how a desktop hands text to another application.
/// </summary>
public sealed class ShareSheetPanel : Behaviour
{
    public const string CopyCaption = "Copy to clipboard";
    public const string CopiedCaption = "Copied";
    public const string CancelCaption = "Cancel";

    public Text Title = null!;
    public Text CopyButtonText = null!;

    private ShareIntent? intent;

    public bool IsOpen => GameObject.ActiveSelf;

    public void Open(ShareIntent shared)
    {
        intent = shared;
        Title.Value = shared.ChooserTitle;
        CopyButtonText.Value = CopyCaption;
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
        CopyButtonText.Value = CopiedCaption;
    }

    public void CancelButtonClick()
    {
        intent = null;
        GameObject.SetActive(false);
        World.Log.Info("Share sheet closed.");
    }
}
