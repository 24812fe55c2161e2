/*
 * Starts a runtime, adds a counting Behaviour to a new object, and expects three frames of Run to
 * give exactly three Update calls.
 */
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public class SmokeTests
{
    sealed class Counter : Behaviour
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    [Fact]
    public void A_component_added_to_an_active_object_updates_every_frame()
    {
        using var rt = EngineRuntime.Start();
        var c = new GameObject("a").AddComponent<Counter>();
        rt.Run(3);
        Assert.Equal(3, c.Updates);
    }
}
