/*
 * Holds the state the game screen's operations share and prepares it when the screen starts. Awake
 * publishes the instance; Start picks the opening dice routine, ensures a stored hammer count,
 * fills the texts and collects the cells into GridList. From then on Update refreshes the hammer
 * button each frame from the dice on the board and the stored count. The scene builders must have
 * assigned the texts and GridPandel before Start.
 */
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game.Board;

/// <summary>
/// Runs the game screen: the board of 25 cells, the score, and every object of the screen. Its operations live in
/// one file per concern, in the folder of that concern.
/// </summary>
public partial class Game_manager : Behaviour
{
    public const string FirstTimeUserKey = "FirstTimeUSer";
    public const string TotalHummerCounterKey = "TotalHummerCounter";
    public const string HighScoreKey = "HighScore";
    public const string SoundKey = "Sound";

    /// <summary>
    /// Null until Awake has run, so a reader such as BoardCursor checks it before use.
    /// </summary>
    public static Game_manager? Inst;

    public List<GameObject> DragableDice = [];
    /// <summary>
    /// The tray of dice to place; BoardCursor takes its first child as the next piece and reads its
    /// InputGroup being off as an armed hammer.
    /// </summary>
    public GameObject DragableDiceParent = null!;
    public GameObject? dDice;
    public GameObject GridPandel = null!;
    public GameObject Blast = null!;
    /// <summary>
    /// Empty until Start fills it in child order; neighbour arithmetic such as index - 5 for the
    /// cell above depends on that order.
    /// </summary>
    public List<GameObject> GridList = [];
    /// <summary>
    /// The group found by the current merge check, with the checked cell first; merging therefore
    /// starts at index 1 to move only the absorbed dice.
    /// </summary>
    public List<GameObject> tempList = [];
    /// <summary>
    /// The previous check's group; MurgedCheck swaps the two lists and clears the older one for
    /// reuse.
    /// </summary>
    public List<GameObject> temp2List = [];
    public Sprite? GridhelpSprite;
    public Sprite? bombSprite;
    public string blastCounter = string.Empty;
    public GameObject ParentCanvas = null!;
    public Text ScoreText = null!;
    public Text HighScoreText = null!;
    public int score;
    public GameObject gameOverPanel = null!;
    public GameObject? PausePanel;
    public Text gameOverScoreText = null!;
    public Text gameOverHighScoreText = null!;
    public GameObject HummerButton = null!;
    public GameObject? HummerImg;
    public GameObject? HummerBlast;
    public int Fix2dicecounter;
    public GameObject Gastrue1DicePut = null!;
    public GameObject Gastrue2DicePut = null!;
    public GameObject Gastrue2DiceRotate = null!;
    public GameObject GastrueHummerUse = null!;
    public GameObject ImageLayerG1 = null!;
    public GameObject ImageLayerG2 = null!;
    public GameObject ImageLayerG3 = null!;
    public GameObject ImageLayerG4 = null!;
    /// <summary>
    /// While this equals GameOverPopupOpen, later points still update the popup's texts and the
    /// stored best.
    /// </summary>
    public string CurrentActivePopup = string.Empty;
    public GameObject TransfrentBG = null!;
    public Text Total_Hummercounter = null!;
    public int AddHummerAfterRewardVideo;
    public Sprite? hummerSprite;
    public Sprite? videoSprite;
    public Image BtnImage = null!;
    public int AfterWatchVideoAddTotalhummer = 3;
    public int DefaultHummer = 4;
    public GameObject? WatchVideoPopup;
    public float shakeAmount;

    protected override void Awake() => Inst = this;

    protected override void Start()
    {
        var settings = World.Settings;
        // Only the key's presence counts, not its value.
        if (settings.Has(FirstTimeUserKey))
        {
            World.Log.Info("NOT.First.Time.user...initiate.random.Dice.......................................");
            StartRoutine(InitiateDraggableDice());
        }
        else
        {
            World.Log.Info("First.Time.user...Show.Gesture.With.one.dice.initiate............................");
            StartRoutine(InitiateDraggableDiceForGasture());
        }

        // Tests for the key rather than a count above zero, so a player who has used every hammer
        // keeps 0 and is not given the default 4 again. It must come before the count is read for
        // display.
        if (!settings.Has(TotalHummerCounterKey))
        {
            settings.Set(TotalHummerCounterKey, DefaultHummer);
        }

        Total_Hummercounter.Value = DecimalText.Of(settings.Get(TotalHummerCounterKey));
        HighScoreText.Value = DecimalText.Of(settings.Get(HighScoreKey));
        var cells = GridPandel.Transform;
        // Appends in sibling order, which makes the list position equal row × 5 + column.
        for (int i = 0; i < cells.ChildCount; i++)
        {
            GridList.Add(cells.GetChild(i).GameObject);
        }

        foreach (var cell in GridList)
        {
            cell.RequireComponent<Button>().Interactable = false;
        }
    }

    protected override void Update()
    {
        UpdateHummerButtonVisibility();
        // Read from the settings each frame, so the picture follows the count without the code
        // that changes it having to tell the button.
        BtnImage.Sprite = World.Settings.Get(TotalHummerCounterKey) > 0 ? hummerSprite : videoSprite;
    }

    /// <summary>
    /// The hammer has a target while any die on the board is not a bomb. The walk's outcome is applied once, so the
    /// button does not flip off and on within a frame.
    /// </summary>
    private void UpdateHummerButtonVisibility()
    {
        bool shown = false;
        // Stops at the first target: one die showing 2 among bombs is enough, while an empty board
        // or one with only bombs leaves the button hidden.
        for (int i = 0; i < GridList.Count && !shown; i++)
        {
            var cell = GridList[i].Transform;
            // Must precede GetChild(0), since an empty cell has no child to read.
            if (cell.ChildCount == 0)
            {
                continue;
            }

            var value = DieValues.TextOnFirstChild(cell.GetChild(0));
            // A die without a value text counts as a target, because only a text equal to the bomb
            // value rules it out.
            shown = value == null || value.Value != DieValues.Bomb;
        }

        HummerButton.SetActive(shown);
    }
}
