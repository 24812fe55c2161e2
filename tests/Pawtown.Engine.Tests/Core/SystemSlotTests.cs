/*
 * Checks that a system made while a slot is being walked waits for the next slot, even when, like
 * Earlier, its lower Order sorts it ahead of the system that asked for it.
 */
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public class SystemSlotTests
{
    sealed class Early : EngineSystem
    {
        public override int Order => 10;
        public int Inputs;
        public override void OnInput()
        {
            Inputs++;
            Runtime.GetSystem<Earlier>(); // made while the slot is being walked
        }
    }

    sealed class Earlier : EngineSystem
    {
        public override int Order => -10;
        public int Inputs;
        public override void OnInput() => Inputs++;
    }

    [Fact]
    public void A_system_made_during_a_slot_joins_at_the_next_slot_and_nobody_runs_twice()
    {
        using var rt = EngineRuntime.Start();
        var early = rt.GetSystem<Early>();
        rt.Step(0.02f);
        Assert.Equal(1, early.Inputs);
        // GetSystem returns the instance made during the step, which has not yet had an OnInput.
        Assert.Equal(0, rt.GetSystem<Earlier>().Inputs);
        rt.Step(0.02f);
        Assert.Equal(2, early.Inputs);
        Assert.Equal(1, rt.GetSystem<Earlier>().Inputs);
    }
}
