using System.Numerics;
using Tumbrix.Engine.Audio;
using Tumbrix.Engine.Scene;

namespace Tumbrix.Game.Pieces;

/// <summary>
/// On the tray: a release over the board that placed nothing shakes the piece a moment where it came back to and plays
/// a soft refusal, so the snap back is not mistaken for a lost move.
/// </summary>
public sealed class RefusedDrop : Behaviour
{
    public const string RefusedLine = "Piece refused: it does not fit there.";
    public const float ShakeSeconds = 0.28f;
    public const float ShakeWidth = 0.09f;
    private const float ShakeHertz = 16f;

    /// <summary>Quieter than the other effects: a refusal is news, not an alarm.</summary>
    public const float Volume = 0.6f;

    public AudioSource Sound = null!;

    private Vector3 rest;
    private double startedAt = -1;

    public bool Shaking => startedAt >= 0;

    public void Refuse()
    {
        Settle();
        World.Log.Info(RefusedLine);
        rest = Transform.LocalPosition;
        startedAt = World.Clock.Time;
        Sound.Volume = World.Settings.Get(SettingKeys.Sound) == 1 ? Volume : 0f;
        Sound.Play();
    }

    /// <summary>Ends a shake at once, the piece at rest: a drag reads where the tray rests when it begins.</summary>
    public void Settle()
    {
        if (Shaking)
        {
            Transform.LocalPosition = rest;
            startedAt = -1;
        }
    }

    protected override void Update()
    {
        if (!Shaking)
        {
            return;
        }

        float t = (float)(World.Clock.Time - startedAt);
        if (t >= ShakeSeconds)
        {
            Settle();
            return;
        }

        float offset = ShakeWidth * MathF.Sin(2f * MathF.PI * ShakeHertz * t) * (1f - (t / ShakeSeconds));
        Transform.LocalPosition = rest + new Vector3(offset, 0f, 0f);
    }
}
