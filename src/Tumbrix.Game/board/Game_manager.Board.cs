/*
 * Holds the board state that the merge, blast and game-over code share; StartBoard fills GridList
 * from the panel's children in order, so a cell's index gives its row and column.
 */
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public GameObject GridPandel = null!;
    public GameObject Blast = null!;

    /// <summary>The 25 cells, index = row × 5 + column.</summary>
    public List<GameObject> GridList = [];

    /// <summary>
    /// The current merge group: entry 0 is the checked cell, which absorbs the others.
    /// </summary>
    public List<GameObject> tempList = [];
    public List<GameObject> temp2List = [];
    public Sprite? bombSprite;
    public string blastCounter = string.Empty;
    public Text ScoreText = null!;
    public Text HighScoreText = null!;
    public int score;

    /// <summary>Shows the best score and collects the cells.</summary>
    private void StartBoard()
    {
        NumberBox.Show(HighScoreText, World.Settings.Get(SettingKeys.HighScore));
        var cells = GridPandel.Transform;
        for (int i = 0; i < cells.ChildCount; i++)
        {
            GridList.Add(cells.GetChild(i).GameObject);
        }
    }
}
