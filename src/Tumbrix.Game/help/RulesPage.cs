/*
 * Builds the help page that explains the rules and hands back its panel with two buttons, which
 * get no click handler here. Build sets the title, six rows and the buttons, giving each a place
 * for the normal window and registering a second one with the layout for a wide window. Row
 * creates a node for the drawing and a text beside it, then runs a callback that fills the node
 * through Dice, Face or Picture. The Row calls must run in reading order, because a shared y and a
 * RowPlaces counter advance with each one.
 */
using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using Tumbrix.Game.Scenes;
using Tumbrix.Game.Texts;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Help;

/// <summary>How to play: six short panels, each with a small drawing made of the game's own pictures.</summary>
internal static class RulesPage
{
    public const float TextSize = 0.24f;
    /// <summary>
    /// Distance between row centres in both layouts; drawings and texts are 0.1 shorter, which
    /// keeps that much space between neighbours.
    /// </summary>
    private const float RowHeight = 1.28f;
    private const float Die = 0.5f;
    /// <summary>
    /// Centre-to-centre distance of dice in a drawing: with dice 0.5 wide, a gap of 0.04 stays
    /// between them.
    /// </summary>
    private const float Pitch = 0.54f;

    public static readonly Vector2 Size = new(Camera.DesignWidth - 0.2f, 9.7f);

    /// <summary>Three panels a column in a wide window.</summary>
    public static readonly Vector2 WideSize = new(2f * (HelpScene.WideColumnOffset + 2.7f), 1.35f + (3 * RowHeight) + 1.1f);

    public static GameObject Build(World world, Transform page, ScreenLayout layout, out Button next, out Button close)
    {
        var size = Size;
        var panel = Picture(world, "RulesPage", page, Vector2.Zero, size, GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        var wideSize = WideSize;
        layout.Place(panel, Vector2.Zero, wideSize);
        float top = size.Y / 2f;
        float wideTop = wideSize.Y / 2f;
        var title = Label(world, "Title", panel, new Vector2(0f, top - 0.45f), new Vector2(4f, 0.5f), Say(world, Phrase.HowToPlay), 0.4f, Palette.Ink);
        layout.Place(title.Transform, new Vector2(0f, wideTop - 0.45f));
        // The panel is 9.7 high, so top is 4.85 and the first row centres at 3.5; the sixth lands
        // at 3.5 - 5 × 1.28 = -2.9, above the buttons at -4.35.
        float y = top - 1.35f;
        var rows = new RowPlaces(layout, wideTop - 1.35f);
        Row(world, panel, ref y, rows, "Place", Say(world, Phrase.RulesPlace), d => Dice(world, d, "2"));
        Row(world, panel, ref y, rows, "Pairs", Say(world, Phrase.RulesPairs), d =>
        {
            Dice(world, d, "1", "3");
            Picture(world, "Turn", d, new Vector2(0f, -0.42f), new Vector2(0.32f), GameSprites.Rotate, Palette.Ink);
        });
        Row(world, panel, ref y, rows, "Merge", Say(world, Phrase.RulesMerge), d => Dice(world, d, "2", "2", "2"));
        Row(world, panel, ref y, rows, "Chains", Say(world, Phrase.RulesChains), d => Dice(world, d, "3", "3", "3"));
        Row(world, panel, ref y, rows, "Bomb", Say(world, Phrase.RulesBomb), d =>
        {
            // The blast comes first so that the bomb draws on top of it.
            Picture(world, "Blast", d, Vector2.Zero, new Vector2(1.3f), GameSprites.Blast, Color.White);
            Face(world, d, Vector2.Zero, DieValues.Bomb);
        });
        Row(world, panel, ref y, rows, "Hammer", Say(world, Phrase.RulesHammer), d =>
        {
            Face(world, d, new Vector2(0.25f, -0.1f), "1");
            Picture(world, "Hammer", d, new Vector2(-0.2f, 0.15f), new Vector2(0.55f), GameSprites.Hammer, Palette.Accent);
        });

        float footer = (-top) + 0.5f;
        float wideFooter = (-wideTop) + 0.5f;
        next = CaptionButton(world, "KeysButton", panel, new Vector2(-1.2f, footer), new Vector2(2.3f, 0.72f), Say(world, Phrase.Keys), Palette.Accent);
        layout.Place(next.Transform, new Vector2(-1.2f, wideFooter), HelpScene.WideButton);
        close = CaptionButton(world, "CloseButton", panel, new Vector2(1.2f, footer), new Vector2(2.3f, 0.72f), Say(world, Phrase.Close), Palette.Light);
        layout.Place(close.Transform, new Vector2(1.2f, wideFooter), HelpScene.WideButton);
        return panel.GameObject;
    }

    /// <summary>
    /// Callbacks position their pictures relative to the row's node, so moving that node for a wide
    /// window carries the whole drawing along.
    /// </summary>
    private static void Row(World world, Transform panel, ref float y, RowPlaces rows, string name, string text, Action<Transform> draw)
    {
        var drawing = Node(world, name, panel, new Vector2(-1.78f, y), new Vector2(1.7f, RowHeight - 0.1f)).Transform;
        draw(drawing);
        var label = Label(world, "Text", panel, new Vector2(0.82f, y), new Vector2(3.5f, RowHeight - 0.1f), text, TextSize, Palette.Ink);
        label.Align = TextAlign.Left;
        // Taken once per row: drawing and text share this place and keep their usual horizontal
        // offsets from it, while a second call would use up the next row's place.
        var wide = rows.Next();
        rows.Layout.Place(drawing, wide + new Vector2(-1.78f, 0f));
        rows.Layout.Place(label.Transform, wide + new Vector2(0.82f, 0f));
        y -= RowHeight;
    }

    /// <summary>Where each row goes in a wide window: down the left column, then down the right.</summary>
    private sealed class RowPlaces(ScreenLayout layout, float top)
    {
        private int placed;

        public ScreenLayout Layout { get; } = layout;

        public Vector2 Next()
        {
            int row = placed++;
            // Rows count from 0: row 4 goes to the right column, and 4 % 3 = 1 puts it one
            // RowHeight below the top. A seventh row would land on the fourth one's place.
            float column = row < 3 ? -HelpScene.WideColumnOffset : HelpScene.WideColumnOffset;
            return new Vector2(column, top - (row % 3 * RowHeight));
        }
    }

    private static void Dice(World world, Transform drawing, params string[] values)
    {
        // Centres the line of dice: three values start at -0.54 and stand at -0.54, 0 and 0.54,
        // while a single one stands at 0.
        float left = -(values.Length - 1) * Pitch / 2f;
        for (int i = 0; i < values.Length; i++)
        {
            Face(world, drawing, new Vector2(left + (i * Pitch), 0.1f), values[i]);
        }
    }

    private static void Face(World world, Transform drawing, Vector2 at, string value)
    {
        bool bomb = value == DieValues.Bomb;
        // Values other than "1" and "2" take the cyan pair, the bomb included; it has no label, so
        // its ink goes unused.
        var (face, ink) = value switch
        {
            "1" => (Game_manager.RedFace, Game_manager.YellowText),
            "2" => (Game_manager.YellowFace, Game_manager.RedFace),
            _ => (Game_manager.CyanFace, Game_manager.TealText),
        };
        var die = Picture(world, "Die", drawing, at, new Vector2(Die), bomb ? GameSprites.Bomb : GameSprites.Die, face);
        if (!bomb)
        {
            Label(world, "Value", die.Transform, Vector2.Zero, new Vector2(Die), value, 0.32f, ink).GameObject.AddComponent<Outline>().Colour = Pieces.PiecesScene.ValueOutline;
        }
    }
}
