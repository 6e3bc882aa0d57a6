namespace Tumbrix.Game.Shell;

/// <summary>A screen that shows popups over its backdrop and remembers which one it opened or closed last.</summary>
public interface IPopupScreen
{
    /// <summary>Which popup was opened or closed last; empty until the first.</summary>
    string CurrentActivePopup { get; set; }

    /// <summary>The screen's popups, in the order they were built.</summary>
    List<Popup> Popups { get; }
}
