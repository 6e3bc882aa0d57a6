using System.Globalization;
using System.Text;

namespace Tumbrix.Bench.Desktop;

/// <summary>One figure: the game's, the bare program's (if it has one), their ratio, the target and whether it is met.</summary>
internal sealed record Row(string Figure, string Game, string Bare, string Ratio, string Target, bool? Met);

/// <summary>The table the benchmark ends with, as Markdown so it can go into docs/development.md as it is.</summary>
internal static class ResultTable
{
    public static readonly string[] Header = ["figure", "game", "bare", "game/bare", "target", "met"];

    public static string Format(IReadOnlyList<Row> rows)
    {
        var cells = new List<string[]> { Header };
        foreach (var row in rows)
        {
            cells.Add([row.Figure, row.Game, row.Bare, row.Ratio, row.Target, row.Met switch { true => "yes", false => "NO", null => "" }]);
        }

        var widths = new int[Header.Length];
        foreach (var line in cells)
        {
            for (int i = 0; i < line.Length; i++)
            {
                widths[i] = Math.Max(widths[i], line[i].Length);
            }
        }

        var text = new StringBuilder();
        for (int r = 0; r < cells.Count; r++)
        {
            text.Append('|');
            for (int i = 0; i < widths.Length; i++)
            {
                text.Append(' ').Append(cells[r][i].PadRight(widths[i])).Append(" |");
            }

            text.Append('\n');
            if (r == 0)
            {
                text.Append('|');
                foreach (int width in widths)
                {
                    text.Append(new string('-', width + 2)).Append('|');
                }

                text.Append('\n');
            }
        }

        return text.ToString();
    }

    public static string Number(double value, int decimals) => value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
