using System.Numerics;

namespace Tumbrix.Game;

public partial class Game_manager
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeStepSeconds = 0.01f;

    /// <summary>A short shake of the screen content; the name is older than the content it moves.</summary>
    public void ShakeMyCamera()
    {
        shakeAmount = 0.1f;
        InvokeRepeating(nameof(BeginShake), 0f, ShakeStepSeconds);
        Invoke(nameof(StopShake), ShakeSeconds);
    }

    /// <summary>One step: the content jumps to a random point of the square ±<see cref="shakeAmount"/> about the world origin.</summary>
    public void BeginShake()
    {
        if (!(shakeAmount >= 0f))
        {
            return;
        }

        var content = ParentCanvas.Transform.GetChild(0);
        float z = content.Position.Z;
        float a = shakeAmount;
        float r1 = World.Random.Value();
        float r2 = World.Random.Value();
        content.Position = new Vector3((r1 * a * 2f) - a, (r2 * a * 2f) - a, z);
    }

    /// <summary>Ends every running shake and puts the content back at rest.</summary>
    public void StopShake()
    {
        CancelInvoke(nameof(BeginShake));
        ParentCanvas.Transform.GetChild(0).LocalPosition = Vector3.Zero;
    }
}
