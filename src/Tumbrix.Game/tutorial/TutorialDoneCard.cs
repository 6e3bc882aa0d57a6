using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game.Tutorial;

/// <summary>
/// The card that sends a player off once the tutorial is over: two lines on what to do next, gone at a tap, a key or
/// after a few seconds. It takes nothing away from the game: the tap or key that closes it still does what it does.
/// </summary>
public sealed class TutorialDoneCard : Behaviour
{
    public const float ShownSeconds = 6f;
    public const string ShownLine = "Tutorial done card shown.";

    /// <summary>The card's picture, drawn over the board; it takes no pointer hits.</summary>
    public GameObject Card = null!;

    private double shownAt;

    public bool Shown => Card.ActiveSelf;

    public void Show()
    {
        Card.SetActive(true);
        shownAt = World.Clock.Time;
        World.Log.Info(ShownLine);
    }

    public void Close() => Card.SetActive(false);

    protected override void Update()
    {
        if (!Shown)
        {
            return;
        }

        var input = World.Input;
        if (input.KeyPresses.Count > 0 || input.BackKeyDown || input.PointerWentDown)
        {
            Close();
        }
        else if (World.Clock.IsDue(shownAt + ShownSeconds))
        {
            Close();
        }
    }
}
