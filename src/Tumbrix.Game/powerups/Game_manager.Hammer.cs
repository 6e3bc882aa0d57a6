using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public GameObject HummerButton = null!;
    public GameObject? HummerImg;
    public GameObject? HummerBlast;
    public Text Total_Hummercounter = null!;
    public int AddHummerAfterRewardVideo;
    public Sprite? hummerSprite;
    public Sprite? videoSprite;
    public Image BtnImage = null!;
    public int AfterWatchVideoAddTotalhummer = 3;
    public int DefaultHummer = 4;
    public GameObject? WatchVideoPopup;

    /// <summary>A first run gets the default hammers; the count beside the button shows what is stored.</summary>
    private void StartHammerCount()
    {
        var settings = World.Settings;
        if (!settings.Has(SettingKeys.TotalHummerCounter))
        {
            settings.Set(SettingKeys.TotalHummerCounter, DefaultHummer);
        }

        Total_Hummercounter.Value = DecimalText.Of(settings.Get(SettingKeys.TotalHummerCounter));
    }

    /// <summary>Shows the button while it has a target, with the hammer face while hammers are left, else the video offer.</summary>
    private void UpdateHummerButton()
    {
        UpdateHummerButtonVisibility();
        BtnImage.Sprite = World.Settings.Get(SettingKeys.TotalHummerCounter) > 0 ? hummerSprite : videoSprite;
    }

    /// <summary>
    /// The hammer has a target while any die on the board is not a bomb. The walk's outcome is applied once, so the
    /// button does not flip off and on within a frame.
    /// </summary>
    private void UpdateHummerButtonVisibility()
    {
        bool shown = false;
        for (int i = 0; i < GridList.Count && !shown; i++)
        {
            var cell = GridList[i].Transform;
            if (cell.ChildCount == 0)
            {
                continue;
            }

            var value = DieValues.TextOnFirstChild(cell.GetChild(0));
            shown = value == null || value.Value != DieValues.Bomb;
        }

        HummerButton.SetActive(shown);
    }
}
