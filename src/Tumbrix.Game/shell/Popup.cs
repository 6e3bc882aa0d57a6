using System.Collections;
using System.Numerics;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;

namespace Tumbrix.Game.Shell;

/// <summary>
/// One popup: a panel that stays active, hidden at scale zero, grown over its screen's backdrop (which takes the
/// touches meant for what lies beneath, and keeps the focus ring on) and shrunk away. It owns its two tweens, the
/// backdrop while it is up, the screen's popup state it sets, what the back key does on it, and, when it reports,
/// the log lines once it has finished growing or shrinking.
/// </summary>
public sealed class Popup : Behaviour
{
    private static readonly Wait BackdropWait = Wait.Seconds(1f);

    public IPopupScreen Screen = null!;
    public GameObject Backdrop = null!;
    public TweenArgs Grow = null!;
    public TweenArgs Shrink = null!;

    /// <summary>The screen's popup state once this popup is open, or closed; empty leaves the state alone.</summary>
    public string OpenState = string.Empty;

    public string CloseState = string.Empty;

    /// <summary>What the back key does while this popup is open; null does nothing.</summary>
    public Action? Back;

    /// <summary>Logs "name shown." and "name hidden." once a tween has finished.</summary>
    public bool Reports;

    private string shownLine = string.Empty;
    private string hiddenLine = string.Empty;
    private Vector3 lastScale;

    /// <summary>
    /// Makes <paramref name="panel"/> one of <paramref name="screen"/>'s popups, hidden until it is grown. A panel
    /// that already carries its popup (a titled one, which reports) keeps it.
    /// </summary>
    public static Popup Make(GameObject panel, IPopupScreen screen, GameObject backdrop, TweenArgs grow, TweenArgs shrink)
    {
        panel.Transform.LocalScale = Vector3.Zero;
        var popup = panel.GetComponent<Popup>() ?? panel.AddComponent<Popup>();
        if (panel.GetComponent<PopupShrinkEnd>() == null)
        {
            panel.AddComponent<PopupShrinkEnd>();
        }

        popup.Screen = screen;
        popup.Backdrop = backdrop;
        popup.Grow = grow;
        popup.Shrink = shrink;
        screen.Popups.Add(popup);
        return popup;
    }

    public void Open()
    {
        StartRoutine(BgManage(Backdrop, true));
        Tween.ScaleTo(GameObject, Grow);
        SetState(OpenState);
    }

    public void Close()
    {
        StartRoutine(BgManage(Backdrop, false));
        Tween.ScaleTo(GameObject, Shrink);
        SetState(CloseState);
    }

    /// <summary>Opens with the backdrop switched straight on, no routine: how the hammer's video offer has always done it.</summary>
    public void OpenAtOnce()
    {
        Tween.ScaleTo(GameObject, Grow);
        Backdrop.SetActive(true);
        SetState(OpenState);
    }

    public void CloseAtOnce()
    {
        Tween.ScaleTo(GameObject, Shrink);
        Backdrop.SetActive(false);
        SetState(CloseState);
    }

    /// <summary>Shrinks away and leaves the backdrop and the state to the caller: a scene load is on its way.</summary>
    public void ShrinkAway() => Tween.ScaleTo(GameObject, Shrink);

    /// <summary>Shows or hides the backdrop at once; the wait after it has no visible effect.</summary>
    public static IEnumerator BgManage(GameObject backdrop, bool b)
    {
        backdrop.SetActive(b);
        yield return BackdropWait;
    }

    /// <summary>Full size in <paramref name="time"/> seconds, or gone, on all three axes.</summary>
    public static TweenArgs ScaleTo(float scale, float time) =>
        new() { { "x", scale }, { "y", scale }, { "z", scale }, { "time", time }, { "delay", 0f } };

    /// <summary>
    /// The back key on <paramref name="screen"/>: with no popup open (none yet, or the last one closed) the screen's
    /// own action; over an open popup, that popup's. False when the state names no popup of the screen.
    /// </summary>
    public static bool BackKey(IPopupScreen screen, Action noneOpen)
    {
        string state = screen.CurrentActivePopup;
        var popups = screen.Popups;
        if (state.Length == 0 || IsCloseState(popups, state))
        {
            noneOpen();
            return true;
        }

        for (int i = 0; i < popups.Count; i++)
        {
            if (popups[i].OpenState == state)
            {
                popups[i].Back?.Invoke();
                return true;
            }
        }

        return false;
    }

    private static bool IsCloseState(List<Popup> popups, string state)
    {
        for (int i = 0; i < popups.Count; i++)
        {
            if (popups[i].CloseState == state)
            {
                return true;
            }
        }

        return false;
    }

    private void SetState(string state)
    {
        if (state.Length > 0)
        {
            Screen.CurrentActivePopup = state;
        }
    }

    protected override void Start()
    {
        shownLine = GameObject.Name + " shown.";
        hiddenLine = GameObject.Name + " hidden.";
        lastScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (!Reports)
        {
            return;
        }

        var scale = Transform.LocalScale;
        if (scale == lastScale)
        {
            return;
        }

        lastScale = scale;
        if (scale == Vector3.One)
        {
            World.Log.Info(shownLine);
        }
        else if (scale == Vector3.Zero)
        {
            World.Log.Info(hiddenLine);
        }
    }
}
