namespace Tumbrix.Game.Home;

/// <summary>
/// A message offered to other applications, as a phone's share sheet takes it: what to do with it, its type, its
/// subject and text, and the title the sheet shows.
/// </summary>
public sealed record ShareIntent(string Action, string Type, string Subject, string Text, string ChooserTitle)
{
    public const string ActionSend = "android.intent.action.SEND";
    public const string PlainText = "text/plain";

    public static ShareIntent Send(string subject, string text, string chooserTitle) =>
        new(ActionSend, PlainText, subject, text, chooserTitle);
}
