using System.Collections;
using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Powerups;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game;

public partial class Game_manager
{
    /// <summary>
    /// The pair steps leave two cells open in the dimming layer, and the blocked one ignores the
    /// pointer. That leaves a single cell to aim at: 17 of 17 and 18 in step 0, 16 of 16 and 11 in
    /// step 1.
    /// </summary>
    public const int TutorialBlockedFirst = 18;
    public const int TutorialBlockedSecond = 11;

    public const string TutorialHammerGiven = "Tutorial: no hammer was left for the hammer step; it gives one.";

    /// <summary>Which tutorial pair comes next: 0 place, 1 turn and place, 2 the hammer.</summary>
    public int Fix2dicecounter;

    /// <summary>
    /// TutorialScene.Build fills these hints and the layers below, all inactive, and has to run
    /// before either routine.
    /// </summary>
    public GameObject Gastrue1DicePut = null!;
    public GameObject Gastrue2DicePut = null!;
    public GameObject Gastrue2DiceRotate = null!;
    public GameObject GastrueHummerUse = null!;
    public GameObject ImageLayerG1 = null!;
    public GameObject ImageLayerG2 = null!;
    public GameObject ImageLayerG3 = null!;
    public GameObject ImageLayerG4 = null!;

    public Tutorial.TutorialDoneCard? TutorialDoneCard;

    // The strike that stores the key ends the tutorial; its card comes once that strike's merge check is done.
    private bool strikeEndsTutorial;

    private void NoteTutorialStrike() => strikeEndsTutorial |= !World.Settings.Has(SettingKeys.FirstTimeUser);

    private void AfterTutorialStrike()
    {
        if (strikeEndsTutorial)
        {
            strikeEndsTutorial = false;
            TutorialDoneCard?.Show();
        }
    }

    /// <summary>The first tutorial piece: a single "1", with the tray's button off and the first overlay shown.</summary>
    public IEnumerator InitiateDraggableDiceForGasture()
    {
        DragableDiceParent.RequireComponent<Button>().Interactable = false;
        ImageLayerG1.SetActive(true);
        yield return SpawnWait;
        SoundManager.Inst?.diceInitiateSound.Play();
        DragableDiceParent.Transform.Rotation = Quaternion.Identity;
        SpawnDie(0, "1");
        Gastrue1DicePut.SetActive(true);
        // First cycle after 1 second, then one every 3.5; the cycle's last tween ends at 3.2.
        InvokeRepeating(nameof(OneDiceSwayAnimation), 1f, 3.5f);
    }

    /// <summary>Every tutorial pair is "2" and "1"; the step counter decides which hint and cells the step uses.</summary>
    public IEnumerator InitiateDraggable2DiceForGasture()
    {
        World.Log.Info("<Color=red>*****InitiateDraggableDiceForGasture*****</Color>");
        ImageLayerG1.SetActive(false);
        ImageLayerG2.SetActive(true);
        yield return SpawnWait;
        SoundManager.Inst?.diceInitiateSound.Play();
        DragHandeler.Inst!.is2Dice = true;
        DragableDiceParent.Transform.Rotation = Quaternion.Identity;
        SpawnDie(0, "2");
        SpawnDie(1, "1");
        if (World.Settings.Has(SettingKeys.FirstTimeUser))
        {
            Gastrue1DicePut.SetActive(false);
            Gastrue2DicePut.SetActive(false);
            Gastrue2DiceRotate.SetActive(false);
            GastrueHummerUse.SetActive(false);
            ImageLayerG1.SetActive(false);
            ImageLayerG2.SetActive(false);
            ImageLayerG3.SetActive(false);
            ImageLayerG4.SetActive(false);
            yield break;
        }

        World.Log.Info(Slot.FirstTimeTwoDiceLine + DecimalText.Of(Fix2dicecounter));
        DragableDiceParent.RequireComponent<Button>().Interactable = false;
        int step = Fix2dicecounter;
        Fix2dicecounter++;
        switch (step)
        {
            case 0:
                SetCellTakesHits(TutorialBlockedFirst, false);
                SetHummerButtonInteractable(false);
                Gastrue1DicePut.SetActive(false);
                Gastrue2DicePut.SetActive(true);
                InvokeRepeating(nameof(TwoDiceSwayAnimation), 1f, 4f);
                break;
            case 1:
                DragableDiceParent.RequireComponent<Button>().Interactable = true;
                SetCellTakesHits(TutorialBlockedFirst, true);
                SetCellTakesHits(TutorialBlockedSecond, false);
                SetHummerButtonInteractable(false);
                Gastrue1DicePut.SetActive(false);
                Gastrue2DicePut.SetActive(false);
                Gastrue2DiceRotate.SetActive(true);
                ImageLayerG2.SetActive(false);
                ImageLayerG3.SetActive(true);
                // Set, not tweened: the pair is hidden from the first frame of the step until its cycle shows it.
                Gastrue2DiceRotate.Transform.GetChild(0).LocalScale = Vector3.Zero;
                InvokeRepeating(nameof(TwoDiceRotateSwayAnimation), 1f, 4.01f);
                break;
            case 2:
                GiveTutorialHammer();
                SetCellTakesHits(TutorialBlockedSecond, true);
                SetHummerButtonInteractable(true);
                Gastrue1DicePut.SetActive(false);
                Gastrue2DicePut.SetActive(false);
                Gastrue2DiceRotate.SetActive(false);
                GastrueHummerUse.SetActive(true);
                ImageLayerG2.SetActive(false);
                ImageLayerG3.SetActive(false);
                ImageLayerG4.SetActive(true);
                InvokeRepeating(nameof(HummerSwayAnimation), 1f, 4.5f);
                break;
        }
    }

    // The step leaves only the hammer button and its cell open: without a hammer, and with no video to be had, the
    // tutorial could never end.
    private void GiveTutorialHammer()
    {
        if (HammerStock.Count(World.Settings) > 0)
        {
            return;
        }

        World.Settings.Set(SettingKeys.TotalHummerCounter, 1);
        NumberBox.Show(Total_Hummercounter, 1);
        World.Log.Info(TutorialHammerGiven);
    }

    /// <summary>
    /// An image that is no raycast target lets the pointer pass, so the cell cannot be hit although
    /// it looks the same.
    /// </summary>
    private void SetCellTakesHits(int index, bool takesHits) => GridList[index].RequireComponent<Image>().RaycastTarget = takesHits;

    private void SetHummerButtonInteractable(bool interactable) => HummerButton.RequireComponent<Button>().Interactable = interactable;
}
