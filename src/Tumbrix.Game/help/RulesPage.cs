using System.Numerics;
using Tumbrix.Engine;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Board;
using static Tumbrix.Game.SceneKit;

namespace Tumbrix.Game.Help;

/// <summary>How to play: six short panels, each with a small drawing made of the game's own pictures.</summary>
internal static class RulesPage
{
    public const float TextSize = 0.24f;
    private const float RowHeight = 1.28f;
    private const float Die = 0.5f;
    private const float Pitch = 0.54f;

    public static GameObject Build(World world, Transform page, out Button next, out Button close)
    {
        var size = new Vector2(Camera.DesignWidth - 0.2f, 9.7f);
        var panel = Picture(world, "RulesPage", page, Vector2.Zero, size, GameSprites.Panel, Palette.PanelFace, takesHits: true).Transform;
        float top = size.Y / 2f;
        Label(world, "Title", panel, new Vector2(0f, top - 0.45f), new Vector2(4f, 0.5f), "HOW TO PLAY", 0.4f, Palette.Ink);
        float y = top - 1.35f;
        Row(world, panel, ref y, "Place", "Drag a piece onto free cells.\nThe game ends when all 25\ncells are full.", d => Dice(world, d, "2"));
        Row(world, panel, ref y, "Pairs", "Tap a pair before you drag\nit to turn it a quarter turn.", d =>
        {
            Dice(world, d, "1", "3");
            Picture(world, "Turn", d, new Vector2(0f, -0.42f), new Vector2(0.32f), GameSprites.Rotate, Palette.Ink);
        });
        Row(world, panel, ref y, "Merge", "Three or more touching equal\ndice merge into the one you\nplaced: it rises by one and\nyou score all their values.", d => Dice(world, d, "2", "2", "2"));
        Row(world, panel, ref y, "Chains", "Half a second later that die\nis checked again, so one\nmerge can set off the next.", d => Dice(world, d, "3", "3", "3"));
        Row(world, panel, ref y, "Bomb", "A 4 is a bomb. Three touching\nbombs blow up the 3 by 3\nblock around the merge.", d =>
        {
            Picture(world, "Blast", d, Vector2.Zero, new Vector2(1.3f), GameSprites.Blast, Color.White);
            Face(world, d, Vector2.Zero, DieValues.Bomb);
        });
        Row(world, panel, ref y, "Hammer", "The hammer raises one die by\none (never a bomb); right click\nputs it back. No hammers left?\nA video brings three more.", d =>
        {
            Face(world, d, new Vector2(0.25f, -0.1f), "1");
            Picture(world, "Hammer", d, new Vector2(-0.2f, 0.15f), new Vector2(0.55f), GameSprites.Hammer, Palette.Accent);
        });

        float footer = (-top) + 0.5f;
        next = CaptionButton(world, "KeysButton", panel, new Vector2(-1.2f, footer), new Vector2(2.3f, 0.72f), "KEYS", Palette.Accent);
        close = CaptionButton(world, "CloseButton", panel, new Vector2(1.2f, footer), new Vector2(2.3f, 0.72f), "CLOSE", Palette.Light);
        return panel.GameObject;
    }

    private static void Row(World world, Transform panel, ref float y, string name, string text, Action<Transform> draw)
    {
        var drawing = Node(world, name, panel, new Vector2(-1.78f, y), new Vector2(1.7f, RowHeight - 0.1f)).Transform;
        draw(drawing);
        Label(world, "Text", panel, new Vector2(0.82f, y), new Vector2(3.5f, RowHeight - 0.1f), text, TextSize, Palette.Ink).Align = TextAlign.Left;
        y -= RowHeight;
    }

    private static void Dice(World world, Transform drawing, params string[] values)
    {
        float left = -(values.Length - 1) * Pitch / 2f;
        for (int i = 0; i < values.Length; i++)
        {
            Face(world, drawing, new Vector2(left + (i * Pitch), 0.1f), values[i]);
        }
    }

    private static void Face(World world, Transform drawing, Vector2 at, string value)
    {
        bool bomb = value == DieValues.Bomb;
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
