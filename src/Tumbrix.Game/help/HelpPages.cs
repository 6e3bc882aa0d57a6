using Tumbrix.Engine.Scene;
using Tumbrix.Game.Input;
using Tumbrix.Game.Scenes;

namespace Tumbrix.Game.Help;

/// <summary>The help page's two pages: how to play first, the keys second. One of them shows while the page is up.</summary>
public sealed class HelpPages : Behaviour
{
    public const string RulesShownLine = "How to play shown.";

    public GameObject Rules = null!;
    public GameObject Keys = null!;

    public bool OnRules => Rules.ActiveSelf;

    /// <summary>Just after one of the pages came up, for what keeps to the shown page's corner.</summary>
    public event Action? Turned;

    private BuiltWhenOpened pages;

    internal void WaitToBuild(ShortcutKeys shortcuts, ScreenLayout layout) => pages.Defer(() => HelpScene.BuildPages(World, shortcuts, this, layout));

    /// <summary>Makes both pages if they are not made yet; opening or turning the page does it first.</summary>
    public void Build() => pages.Ensure();

    /// <summary>Opens the page at how to play.</summary>
    public void Open()
    {
        Build();
        GameObject.SetActive(true);
        ShowRules();
    }

    public void Close() => GameObject.SetActive(false);

    public void ShowRules()
    {
        Build();
        Keys.SetActive(false);
        Rules.SetActive(true);
        Turned?.Invoke();
        World.Log.Info(RulesShownLine);
    }

    public void ShowKeys()
    {
        Build();
        Rules.SetActive(false);
        Keys.SetActive(true);
        Turned?.Invoke();
    }
}
