/*
 * Measures how far the wall protector lets the camera hang behind its pivot when something stands
 * in between. Most tests call the protector directly through Protect, so each call is exactly one
 * 0.02 s update of the distance; one test lets the rig's own follow step drive it. The free
 * distance is 3 m. Obstacles lie on the line behind the pivot at height 1.5, so the expected
 * distance is the depth of their near face, less the probe radius when stayClear is on.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Cameras;

public class CameraWallProtectorTests
{
    // The rig stands at the origin facing +Z: the camera hangs 3 m behind the pivot (0, 1.5, 0).
    static GameObject Wall(float nearFaceZ, bool trigger = false) =>
        PetFixture.Box("Wall", new Vector3(0, 1.5f, nearFaceZ - 0.1f), new Vector3(6, 4, 0.2f), trigger);

    /// <summary>
    /// Advances only the protector, not the engine, and returns the distance reached. The protector
    /// keeps its distance and speed between calls, so successive calls continue one movement.
    /// </summary>
    static float Protect(RigFixture r, int steps)
    {
        for (int i = 0; i < steps; i++) r.Protector.CameraProtect(0.02f);
        return r.Protector.CurrentDistance;
    }

    [Fact]
    public void A_wall_pulls_the_camera_in_fast_and_lets_it_back_out_slowly()
    {
        using var rt = EngineRuntime.Start();
        var r = new RigFixture(Vector3.Zero);
        rt.Step(0.02f);
        Assert.Equal(3f, Protect(r, 5), 4);
        Assert.False(r.Protector.protecting);

        // The box is 0.2 thick and centred at -1.3, so the face toward the pivot is at z = -1.2
        // and the goal distance is 1.2.
        GameObject wall = Wall(-1.2f);
        // Smooth-damp from 3 toward 1.2 with 0.05 s: 2.65453, then 2.14320.
        Assert.Equal(2.65453f, Protect(r, 1), 3);
        // The speed gained in the first step carries over: without it this step would end near
        // 2.375.
        Assert.Equal(2.14320f, Protect(r, 1), 3);
        Assert.True(r.Protector.protecting);
        Assert.Equal(1.2f, Protect(r, 30), 3);
        Assert.Equal(new Vector3(0, 0, -1.2f), r.Camera.Transform.LocalPosition);

        wall.SetActive(false);
        // Out again with 0.4 s: the first step from rest is only 1.20820.
        Assert.Equal(1.20820f, Protect(r, 1), 3);
        Assert.False(r.Protector.protecting);
        // After 26 steps, 0.52 s, the camera is still short of 3, whereas two steps on the way in
        // already took it from 3 to 2.14.
        Assert.InRange(Protect(r, 25), 2.2f, 2.8f);
        Assert.Equal(3f, Protect(r, 100), 2);
    }

    [Fact]
    public void A_wall_right_behind_the_pivot_stops_the_camera_at_the_closest_distance()
    {
        using var rt = EngineRuntime.Start();
        var r = new RigFixture(Vector3.Zero);
        rt.Step(0.02f);
        Wall(-0.2f);
        // The wall's face is 0.2 from the pivot, but without stayClear the minimum distance of 0.5
        // wins over the hit.
        Assert.Equal(0.5f, Protect(r, 40), 4);
        Assert.True(r.Protector.protecting);
    }

    /// <summary>
    /// These rows run with the protector's default masks, under which a body on layer 3 is passed
    /// over and one on layer 0 counts. Scenery without a body counts on layer 9 too.
    /// </summary>
    public static TheoryData<string, bool, bool, int, bool> Obstacles => new()
    {
        // what, trigger, on a body, layer, pulls the camera in
        { "static wall", false, false, 9, true },
        { "trigger volume", true, false, 0, false },
        { "the pet's own body on its layer", false, true, 3, false },
        { "a body on the layer numbered like the mask", false, true, 0, true },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void Only_solid_scenery_and_bodies_on_the_masks_layer_number_count(string what, bool trigger, bool body, int layer, bool pulls)
    {
        using var rt = EngineRuntime.Start();
        var r = new RigFixture(Vector3.Zero);
        rt.Step(0.02f);
        // Centred at -1.6 and 0.6 deep, the box has its near face at -1.3, hence 1.3 when it pulls
        // and the full 3 when it does not.
        GameObject thing = PetFixture.Box(what, new Vector3(0, 1.5f, -1.6f), new Vector3(0.6f, 0.6f, 0.6f), trigger);
        thing.Layer = layer;
        if (body) thing.AddComponent<Rigidbody>().IsKinematic = true;
        float d = Protect(r, 40);
        Assert.Equal(pulls, r.Protector.protecting);
        Assert.Equal(pulls ? 1.3f : 3f, d, 2);
    }

    [Fact]
    public void The_rigs_follow_step_places_the_camera_even_while_the_protector_itself_is_switched_off()
    {
        using var rt = EngineRuntime.Start();
        var pet = new GameObject("Pet") { Tag = "Player" };
        var r = new RigFixture(Vector3.Zero, pet.Transform);
        // Switching the component off stops only its own updates; the rig's follow step still
        // calls into it, so the wall must still pull the camera in.
        r.Protector.Enabled = false;
        Wall(-1.2f);
        for (int i = 0; i < 30; i++) rt.Step(0.02f);
        Assert.Equal(1.2f, -r.Camera.Transform.LocalPosition.Z, 2);
        // The distance to return to must stay 3 while the current one is shortened, or the camera
        // could not go back out.
        Assert.Equal(3f, r.Protector.OriginalDistance, 4);
    }

    public static TheoryData<string, int, bool, bool> TownSetUp => new()
    {
        // what, layer, on a body, pulls the camera in
        { "a door leaf: moving scenery", 9, true, true },
        { "the invisible boundary", 10, false, false },
        { "a wall", 9, false, true },
        { "the followed pet", 0, true, false },
    };

    /// <summary>The town's rig: casts leave out the boundary, moving scenery counts, the pet never does.</summary>
    [Theory]
    [MemberData(nameof(TownSetUp))]
    public void With_the_towns_layers_door_leaves_stop_the_camera_and_the_boundary_and_the_pet_never_do(string what, int layer, bool body, bool pulls)
    {
        using var rt = EngineRuntime.Start();
        var r = new RigFixture(Vector3.Zero);
        // The shift binds before the or, so this is layers 9 and 0. The boundary on layer 10 is
        // therefore never hit, while the pet on layer 0 is hit and has to be ruled out by the body
        // mask and IgnoreRoot.
        r.Protector.CastLayers = new LayerMask(1 << 9 | 1);
        r.Protector.SolidBodyLayers = new LayerMask(1 << 9);
        r.Protector.stayClear = true;
        rt.Step(0.02f);
        GameObject thing = PetFixture.Box(what, new Vector3(0, 1.5f, -1.6f), new Vector3(0.6f, 0.6f, 0.6f));
        thing.Layer = layer;
        if (body) thing.AddComponent<Rigidbody>().IsKinematic = true;
        if (what == "the followed pet") r.Protector.IgnoreRoot = thing.Transform;
        // At once, not over the glide in: and short of the surface by the probe's radius.
        float d = Protect(r, 1);
        Assert.Equal(pulls, r.Protector.protecting);
        Assert.Equal(pulls ? 1.3f - r.Protector.sphereCastRadius : 3f, d, 2);
        // Asks about the whole 3 m from the pivot to the camera's free place, so the answer must
        // be the opposite of whether the obstacle pulls.
        Assert.Equal(!pulls, r.Protector.IsClear(r.Pivot.Position, r.Pivot.Position - new Vector3(0, 0, 3f)));
    }

    [Fact]
    public void Staying_clear_a_camera_with_something_nearer_than_its_closest_distance_stays_in_front_of_it()
    {
        using var rt = EngineRuntime.Start();
        var r = new RigFixture(Vector3.Zero);
        r.Protector.stayClear = true;
        rt.Step(0.02f);
        Wall(-0.4f);
        // Closer than the 0.5 it would keep, but never inside the wall.
        float d = Protect(r, 1);
        // The face is 0.4 from the pivot, so the camera may be at most 0.4 less the probe radius
        // away, and never nearer than the innermost distance. The 0.001 allows for rounding.
        Assert.InRange(d, r.Protector.innermostDistance - 0.001f, 0.4f - r.Protector.sphereCastRadius + 0.001f);
        // Confirms it through physics, independently of the protector's own distance: a small
        // sphere at the camera touches no collider.
        Assert.Empty(Physics.OverlapSphere(r.Camera.Transform.Position, 0.09f));
    }
}
