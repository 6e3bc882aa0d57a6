/*
 * Checks that a component whose Update override sits in a base class is stepped each frame, and
 * that one overriding only Start is still started. The nested behaviours record their own calls
 * while one Rig drives both.
 */
using Tumbrix.Engine.Scene;
using Tumbrix.Engine.Tests.Support;

namespace Tumbrix.Engine.Tests.Scene;

public sealed class OwnUpdateTests
{
    [Fact]
    public void A_step_inherited_from_a_base_class_runs_and_a_behaviour_without_one_still_starts()
    {
        var rig = new Rig();
        var go = rig.World.CreateObject("o");
        var inherited = go.AddComponent<InheritsStep>();
        var startOnly = go.AddComponent<StartsOnly>();

        rig.Frames(3);

        Assert.Equal(3, inherited.Steps);
        Assert.True(startOnly.Started);
    }

    private class CountsSteps : Behaviour
    {
        public int Steps { get; private set; }

        protected internal override void Update() => Steps++;
    }

    /// <summary>
    /// Overrides nothing itself, so Steps can grow only through the inherited Update.
    /// </summary>
    private sealed class InheritsStep : CountsSteps
    {
    }

    private sealed class StartsOnly : Behaviour
    {
        public bool Started { get; private set; }

        protected internal override void Start() => Started = true;
    }
}
