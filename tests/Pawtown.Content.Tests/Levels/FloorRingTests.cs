using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content.Tests.Levels;

public class FloorRingTests
{
    [Theory]
    [InlineData(0.03f, 0.0f)]    // an indoor floor slab, the marker on the ground under it
    [InlineData(0.15f, 0.0f)]    // a kerb higher than the ring
    [InlineData(0.0f, 0.2f)]     // a marker set a little above the ground
    public void A_beacon_ring_lies_just_above_the_floor_under_it(float floorTop, float ringAt)
    {
        using var rt = EngineRuntime.Start();
        var floor = new GameObject("floor") { Layer = TownLayers.Ground };
        floor.AddComponent<BoxCollider>().Size = new Vector3(6, 0.5f, 6);
        floor.Transform.Position = new Vector3(0, floorTop - 0.25f, 0);
        // The volume's own trigger box must not catch the probe.
        var volume = new GameObject("volume") { Layer = TownLayers.IgnoreRaycast };
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        var ring = new GameObject("ring", volume.Transform);
        ring.Transform.Position = new Vector3(1, ringAt, 1);
        ring.AddComponent<FloorRing>();
        rt.Run(2);
        Assert.Equal(floorTop + 0.03f, ring.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(1, 1), new Vector2(ring.Transform.Position.X, ring.Transform.Position.Z));
        // Shown again after the floor has been left alone: it stays where it is.
        volume.SetActive(false);
        volume.SetActive(true);
        Assert.Equal(floorTop + 0.03f, ring.Transform.Position.Y, 3);
    }

    [Fact]
    public void With_no_floor_below_the_ring_stays_where_it_was_put()
    {
        using var rt = EngineRuntime.Start();
        var ring = new GameObject("ring");
        ring.Transform.Position = new Vector3(0, 0.03f, 0);
        ring.AddComponent<FloorRing>();
        rt.Run(2);
        Assert.Equal(0.03f, ring.Transform.Position.Y, 4);
    }
}
