using Raylib_cs;

namespace Tumbrix.Desktop;

/// <summary>
/// Keeps raylib's built-in hotkeys from firing. The raylib we ship is built with its screen capture and GIF
/// recording: <c>EndDrawing</c> polls events and then, on a fresh F12 press, saves a screenshot, or with Ctrl starts
/// or stops a GIF recording (which crashes on a window resize). F12 is the only key it checks, and "fresh" means up
/// before that poll and down after it. Marking F12 down just before <c>EndDrawing</c> makes its poll take "down" as
/// the earlier state, so no F12 press is ever fresh there. The game has no use for F12.
/// </summary>
internal static unsafe class RaylibHotkeys
{
    // raylib's AutomationEventType INPUT_KEY_DOWN: sets the key's current state to down, nothing else.
    private const uint KeyDownEvent = 2;

    private static readonly AutomationEvent F12Down = MakeF12Down();

    /// <summary>Call right before every <c>EndDrawing</c>, with no event poll in between.</summary>
    public static void DisarmBeforeEndDrawing() => Raylib.PlayAutomationEvent(F12Down);

    private static AutomationEvent MakeF12Down()
    {
        var e = new AutomationEvent { Type = KeyDownEvent };
        e.Params[0] = (int)KeyboardKey.F12;
        return e;
    }
}
