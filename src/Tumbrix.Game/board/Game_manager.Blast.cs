using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;
using Tumbrix.Game.Board;
using Tumbrix.Game.Pieces;
using Tumbrix.Game.Shell;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const float BlastEffectSeconds = 3f;

    /// <summary>Shows the blast over a cell and clears the 3 by 3 block around it, cut at the board's edges, scoring each die.</summary>
    public void Blast3X3Matrix(int index)
    {
        var effect = World.Instantiate(Blast);
        var centre = GridList[index].Transform.Position;
        effect.Transform.Position = new(centre.X, centre.Y, 10f);
        if (effect.GetComponent<AudioSource>() is { } sound)
        {
            PlayEffectSound(sound);
        }

        World.Destroy(effect, BlastEffectSeconds);

        int column = index % 5;
        if (column != 0)
        {
            ClearScoring(index - 6);
            ClearScoring(index - 1);
            ClearScoring(index + 4);
        }

        if (column != 4)
        {
            ClearScoring(index - 4);
            ClearScoring(index + 1);
            ClearScoring(index + 6);
        }

        ClearScoring(index - 5);
        ClearScoring(index + 5);
        ClearScoring(index);

        // Once for the whole blast: each rise past the best is a write of the settings file.
        FollowScoreAfterGameOver();
    }

    /// <summary>Clears the row that holds <paramref name="index"/>, without effect or score.</summary>
    public void BlastCurrentRow(int index)
    {
        if (index < 0)
        {
            return;
        }

        int first = Math.Min(index, 24) / 5 * 5;
        for (int i = first; i < first + 5; i++)
        {
            Clear(i);
        }
    }

    /// <summary>Clears the column that holds <paramref name="index"/>, without effect or score.</summary>
    public void BlastCurrentColumn(int index)
    {
        for (int i = index; i >= 0; i -= 5)
        {
            Clear(i);
        }

        for (int i = index; i <= 24; i += 5)
        {
            Clear(i);
        }
    }

    private void ClearScoring(int index)
    {
        var die = Clear(index);
        if (die == null)
        {
            return;
        }

        var text = die.GetComponent<Slot>()?.DiceNo;
        if (text != null && DieValues.TryParse(text.Value, out int value))
        {
            score += value;
        }

        NumberBox.Show(ScoreText, score);
    }

    /// <summary>Frees an occupied cell at once; its die, returned, still exists until the end of the frame.</summary>
    private GameObject? Clear(int index)
    {
        if (index < 0 || index > 24)
        {
            return null;
        }

        var cell = GridList[index];
        var slot = cell.RequireComponent<Slot>();
        if (!slot.itsParant)
        {
            return null;
        }

        slot.itsParant = false;
        var die = DieValues.DieIn(cell);
        if (die != null)
        {
            World.Destroy(die);
        }

        return die;
    }
}
