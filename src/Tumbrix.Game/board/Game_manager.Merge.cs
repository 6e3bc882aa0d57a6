using System.Collections;
using Tumbrix.Engine.Routines;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tweens;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Shell;
using Tumbrix.Game.Stats;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const float MergeSeconds = 0.5f;

    private static readonly Wait ChainWait = Wait.Seconds(MergeSeconds);

    private SceneBoard? sceneBoard;

    private SceneBoard Board => sceneBoard ??= new(this);

    /// <summary>
    /// Gathers the connected group of equal dice around the cell; three or more merge into the cell's die, score,
    /// blast at the blast value and check again half a second later. Every check ends with the game-over test and
    /// the recolouring of the checked die.
    /// </summary>
    public void MurgedCheck(GameObject CurrentDice)
    {
        // The previous search's list moves to temp2List as it is; the one before it is reused, so a check makes no garbage.
        (temp2List, tempList) = (tempList, temp2List);
        tempList.Clear();
        tempList.Add(CurrentDice);
        MergeDice(CurrentDice);
        bool chained = continuingChain;
        continuingChain = false;
        if (tempList.Count > 2)
        {
            NoteMerge(CurrentDice, chained);
            SoundManager.Inst?.diceMergeSound.Play();
            int scoreBefore = score;
            addScore();
            var mergedValue = DieValues.ValueTextIn(CurrentDice);
            if (mergedValue != null && mergedValue.Value == blastCounter)
            {
                Blast3X3Matrix(GridList.IndexOf(CurrentDice));
                Statistics.Of(World).Blasted();
                SoundManager.Inst?.diceBlastSound.Play();
            }

            if (mergedValue != null && DieValues.TryParse(mergedValue.Value, out int value))
            {
                mergedValue.Value = DecimalText.Of(value + 1);
            }

            var target = CurrentDice.Transform.Position;
            for (int i = 1; i < tempList.Count; i++)
            {
                var cell = tempList[i];
                var die = DieValues.DieIn(cell);
                if (die != null)
                {
                    Tween.MoveTo(die, new TweenArgs { { "x", target.X }, { "y", target.Y }, { "time", MergeSeconds } });
                    World.Destroy(die, MergeSeconds);
                }

                cell.RequireComponent<Slot>().itsParant = false;
            }

            StartRoutine(waitFormerge(CurrentDice));
            ShowMerge(CurrentDice, score - scoreBefore);
        }

        checkGameOver();
        var checkedCell = tempList[0];
        if (checkedCell.Exists && checkedCell.Transform.ChildCount > 0)
        {
            var die = checkedCell.Transform.GetChild(0);
            var text = DieValues.TextOnFirstChild(die);
            if (text != null)
            {
                DiceAndTextColor(die.GameObject, text);
            }
        }
    }

    /// <summary>Depth-first search step: left, right, up, down from the cell, each recursing before the next.</summary>
    public void MergeDice(GameObject CurrentDice) => MergeSearch.Expand(Board, GridList.IndexOf(CurrentDice));

    public void checkLeft(int index) => MergeSearch.Left(Board, index);

    public void checkRight(int index) => MergeSearch.Right(Board, index);

    public void checkTop(int index) => MergeSearch.Top(Board, index);

    public void checkBottom(int index) => MergeSearch.Bottom(Board, index);

    /// <summary>True when cell <paramref name="index"/> is already in the current group.</summary>
    public bool IsExistObject(int index)
    {
        var cell = GridList[index];
        for (int i = 0; i < tempList.Count; i++)
        {
            if (tempList[i] == cell)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds the value of every die of the group, the checked one included, before it rises.</summary>
    public void addScore()
    {
        for (int i = 0; i < tempList.Count; i++)
        {
            var text = DieValues.ValueTextIn(tempList[i]);
            if (text != null && DieValues.TryParse(text.Value, out int value))
            {
                score += value;
            }

            NumberBox.Show(ScoreText, score);
        }

        FollowScoreAfterGameOver();
    }

    private IEnumerator waitFormerge(GameObject CurrentDice)
    {
        BeginWork();
        yield return ChainWait;
        continuingChain = true;
        MurgedCheck(CurrentDice);
        EndWork();
    }
}
