using System.Numerics;
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.UI;
using Tumbrix.Game.Input;
using Tumbrix.Game.Pieces;

namespace Tumbrix.Game.Powerups;

/// <summary>
/// While the hammer is armed, a pulsing ring on every die it can strike and one round the hammer button, so the
/// locked tray has a visible reason.
/// </summary>
public sealed class ArmedLook : Behaviour
{
    private const float PulseHertz = 1.5f;
    private const float PulseDepth = 0.07f;

    /// <summary>One ring a cell, in board order.</summary>
    public GameObject[] Marks = [];

    public GameObject ButtonRing = null!;

    public bool Armed { get; private set; }

    protected override void Update()
    {
        var gm = Game_manager.Inst;
        if (gm == null || gm.GridList.Count != Marks.Length)
        {
            return;
        }

        Armed = BoardCursor.HammerArmed(gm);
        float pulse = 1f + (PulseDepth * MathF.Sin(2f * MathF.PI * PulseHertz * (float)World.Clock.Time));
        var scale = new Vector3(pulse, pulse, 1f);
        for (int i = 0; i < Marks.Length; i++)
        {
            var cell = gm.GridList[i];
            bool shown = Armed && cell.Transform.ChildCount > 0 && cell.RequireComponent<Button>().Interactable;
            Show(Marks[i], shown, scale);
            if (shown && Marks[i].Transform.Position != cell.Transform.Position)
            {
                Marks[i].Transform.Position = cell.Transform.Position;
            }
        }

        Show(ButtonRing, Armed, scale);
    }

    private static void Show(GameObject mark, bool shown, Vector3 scale)
    {
        if (mark.ActiveSelf != shown)
        {
            mark.SetActive(shown);
        }

        if (shown)
        {
            mark.Transform.LocalScale = scale;
        }
    }
}
