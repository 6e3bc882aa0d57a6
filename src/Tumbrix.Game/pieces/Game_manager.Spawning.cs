using System.Collections;
using System.Numerics;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const float SpawnDelaySeconds = 0.4f;

    private static readonly Wait SpawnWait = Wait.Seconds(SpawnDelaySeconds);

    /// <summary>The two die templates: a single die or a pair's first, and a pair's second.</summary>
    public List<GameObject> DragableDice = [];

    /// <summary>The tray the player drags; the piece is its one or two die children.</summary>
    public GameObject DragableDiceParent = null!;

    public GameObject? dDice;
    public Sprite? GridhelpSprite;

    /// <summary>A returning player gets random pieces at once; a first-time player gets the tutorial's.</summary>
    private void StartFirstPiece()
    {
        if (World.Settings.Has(SettingKeys.FirstTimeUser))
        {
            World.Log.Info("NOT.First.Time.user...initiate.random.Dice.......................................");
            StartRoutine(InitiateDraggableDice());
        }
        else
        {
            World.Log.Info("First.Time.user...Show.Gesture.With.one.dice.initiate............................");
            StartRoutine(InitiateDraggableDiceForGasture());
        }
    }

    /// <summary>
    /// Refills the tray 0.4 s after it starts: a pair when one was asked for and fits, else a single die. Every draw
    /// comes from <see cref="Deal"/>, so an undone or continued game is dealt what it would have been.
    /// </summary>
    public IEnumerator InitiateDraggableDice()
    {
        BeginWork();
        yield return SpawnWait;
        SoundManager.Inst?.diceInitiateSound.Play();
        var handler = DragHandeler.Inst!;
        handler.DiceClickCounter = 0;
        bool fits = check2DicePossibleInGrid();
        World.Log.Info(fits ? "Two Dice Posibility  = True" : "Two Dice Posibility  = False");
        Gastrue2DicePut.SetActive(false);
        if (!fits)
        {
            handler.is2Dice = false;
        }

        DragableDiceParent.Transform.Rotation = Quaternion.Identity;
        if (handler.is2Dice && fits)
        {
            int first = Deal.Range(1, 4);
            SpawnDie(0, first);
            SpawnDie(1, getSecondRandomDice(first));
        }
        else
        {
            SpawnDie(0, Deal.Range(1, 4));
        }

        EndWork();
    }

    /// <summary>The second die of a pair never shows the first die's value.</summary>
    public int getSecondRandomDice(int DNO)
    {
        switch (DNO)
        {
            case 3:
                return Deal.Range(1, 3);
            case 1:
                return Deal.Range(2, 4);
            default:
                return Deal.Range(1, 4) == 1 ? 3 : 1;
        }
    }

    /// <summary>True when some empty cell has an empty horizontal neighbour; only horizontal pairs count.</summary>
    public bool check2DicePossibleInGrid()
    {
        bool possible = false;
        for (int i = 0; i < GridList.Count; i++)
        {
            if (GridList[i].RequireComponent<Slot>().itsParant)
            {
                continue;
            }

            int neighbour = i % 5 != 0 ? i - 1 : i + 1;
            if (!GridList[neighbour].RequireComponent<Slot>().itsParant)
            {
                possible = true;
            }
        }

        return possible;
    }

    /// <summary>Creates a die from template 0 or 1 in the tray with the given value, upright and coloured.</summary>
    private GameObject SpawnDie(int template, int value) => SpawnDie(template, DecimalText.Of(value));

    private GameObject SpawnDie(int template, string value)
    {
        var die = World.Instantiate(DragableDice[template], DragableDiceParent.Transform);
        dDice = die;
        die.Transform.Rotation = Quaternion.Identity;
        var text = die.RequireComponent<Slot>().DiceNo!;
        text.Value = value;
        DiceAndTextColor(die, text);
        GrowIn(die);
        DragHandeler.Inst?.CentrePiece();
        return die;
    }
}
