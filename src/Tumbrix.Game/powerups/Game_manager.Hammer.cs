using System.Collections;
using System.Numerics;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Logging;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Powerups;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Stats;

namespace Tumbrix.Game;

public partial class Game_manager
{
    /// <summary>From the tap on a cell to the strike; the hammer's picture lasts as long.</summary>
    public const float HammerSwingSeconds = 0.8f;

    /// <summary>From the strike to the merge check on the struck cell.</summary>
    public const float HammerSettleSeconds = 1.5f;

    public const string StrikeLogPrefix = "============================================================================";

    private static readonly LineCache StrikeLines = new(static (cell, _) => StrikeLogPrefix + cell);

    private static readonly Wait SwingWait = Wait.Seconds(HammerSwingSeconds);
    private static readonly Wait SettleWait = Wait.Seconds(HammerSettleSeconds);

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
    public GameObject WatchVideoPopup = null!;

    /// <summary>Shown instead of the hammer button while the board has nothing to strike, so the stock stays in view.</summary>
    public GameObject HammerStockBadge = null!;

    public Text HammerStockBadgeCount = null!;

    /// <summary>The hammer button: arms the hammer while hammers are left (spending one), else offers a video.</summary>
    public void WatchVideoButtonClick()
    {
        if (HammerStock.Count(World.Settings) < 1)
        {
            OfferVideo();
            return;
        }

        SoundManager.Inst?.buttonClickSound.Play();
        SetTrayLocked(true);
        for (int i = 0; i < GridList.Count; i++)
        {
            var cell = GridList[i];
            if (cell.Transform.ChildCount == 0)
            {
                continue;
            }

            var value = DieValues.TextOnFirstChild(cell.Transform.GetChild(0));
            cell.RequireComponent<Button>().Interactable = value == null || value.Value != DieValues.Bomb;
        }

        NumberBox.Show(Total_Hummercounter, HammerStock.Add(World.Settings, -1));
        hammersArmed++;
        NoteHammerArmed();
    }

    /// <summary>A tap on an armed cell: the hammer swings at it, the tray is free again and no cell stays armed.</summary>
    public void PlusOneOnClick(GameObject Current)
    {
        hammersArmed = 0;
        NoteTutorialStrike();
        BeginMove();
        Statistics.Of(World).HammerUsed();
        GridList[TutorialBlockedFirst].RequireComponent<Image>().RaycastTarget = true;
        World.Settings.Set(SettingKeys.FirstTimeUser, 1);
        DragableDiceParent.RequireComponent<Button>().Interactable = true;
        GastrueHummerUse.SetActive(false);
        ImageLayerG4.SetActive(false);
        var hammer = World.Instantiate(HummerImg!, ParentCanvas.Transform);
        var at = Current.Transform.Position;
        hammer.Transform.Position = new Vector3(at.X - 0.5f, at.Y, at.Z);
        World.Destroy(hammer, HammerSwingSeconds);
        SetTrayLocked(false);
        // Empty cells too: one armed while its die merged away would strike the next die put there for free.
        for (int i = 0; i < GridList.Count; i++)
        {
            GridList[i].RequireComponent<Button>().Interactable = false;
        }

        StartRoutine(HummerThrow(Current));
    }

    /// <summary>A die put into a cell is a hammer target only while the hammer is armed, whatever the cell was before.</summary>
    internal void TakeHammerState(GameObject cell) =>
        cell.RequireComponent<Button>().Interactable = !DragableDiceParent.RequireComponent<InputGroup>().Interactable;

    /// <summary>A first run gets the default hammers; the count beside the button shows what is stored.</summary>
    private void StartHammerCount()
    {
        var settings = World.Settings;
        if (!settings.Has(SettingKeys.TotalHummerCounter))
        {
            settings.Set(SettingKeys.TotalHummerCounter, DefaultHummer);
        }

        NumberBox.Show(Total_Hummercounter, HammerStock.Count(settings));
    }

    /// <summary>
    /// The strike, 0.8 s after the tap: effect and sound, the die one higher, a shake; 1.5 s later the merge check.
    /// A cell whose die went away meanwhile (merged or blasted) gets the effect and the check, nothing else.
    /// </summary>
    private IEnumerator HummerThrow(GameObject c)
    {
        BeginWork();
        yield return SwingWait;
        var blast = World.Instantiate(HummerBlast!, ParentCanvas.Transform);
        blast.Transform.Position = c.Transform.Position;
        PlayEffectSound(blast.RequireComponent<AudioSource>());

        World.Destroy(blast, HammerSwingSeconds);
        var die = DieValues.DieIn(c);
        var value = die?.GetComponent<Slot>()?.DiceNo;
        int before = 0;
        bool hasDie = value != null && DieValues.TryParse(value.Value, out before);
        if (hasDie)
        {
            value!.Value = DecimalText.Of(before + 1);
        }

        ShakeMyCamera();
        if (hasDie)
        {
            World.Log.Info(StrikeLines.Of(c.Name));
            var text = DieValues.TextOnFirstChild(die!.Transform);
            if (text != null)
            {
                DiceAndTextColor(die, text);
            }
        }

        yield return SettleWait;
        MurgedCheck(c);
        AfterTutorialStrike();
        EndWork();
    }

    /// <summary>Moves an object in a straight line over a time; nothing in the game starts it.</summary>
    internal IEnumerator MoveObject(GameObject Obj, Vector3 source, Vector3 target, float overTime)
    {
        Obj.RequireComponent<RectTransform>().Size = new Vector2(175f, 175f);
        float startTime = (float)World.Clock.Time;
        while (World.Clock.Time < startTime + overTime)
        {
            Obj.Transform.Position = Vector3.Lerp(source, target, ((float)World.Clock.Time - startTime) / overTime);
            yield return null;
        }

        Obj.Transform.Position = target;
    }

    /// <summary>While the hammer is armed no piece can be dragged, dropped or turned.</summary>
    private void SetTrayLocked(bool locked)
    {
        var group = DragableDiceParent.RequireComponent<InputGroup>();
        group.BlocksRaycasts = !locked;
        group.Interactable = !locked;
    }

    /// <summary>Shows the button while it has a target, with the hammer face while hammers are left, else the video offer.</summary>
    private void UpdateHummerButton()
    {
        UpdateHummerButtonVisibility();
        BtnImage.Sprite = HammerStock.Count(World.Settings) > 0 ? hummerSprite : videoSprite;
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
        HammerStockBadge.SetActive(!shown);
        HammerStockBadgeCount.Value = Total_Hummercounter.Value;
        HammerStockBadgeCount.FontSize = Total_Hummercounter.FontSize;
    }
}
