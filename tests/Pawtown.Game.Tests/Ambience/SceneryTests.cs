/*
 * Exercises small scenery components: fans and turning signs, paw trails, the frame time readout,
 * water caustics, the sky switcher, and two helpers that edit the objects below them. Each test
 * builds bare objects in a fresh runtime, sets the component's public fields and then either steps
 * frames or calls the method under test. Expected angles, frame indices and fade values follow
 * from the frame length and the field values. The helpers act at once and are checked without a
 * step.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Ambience;

public class SceneryTests
{
    static float AngleTo(Quaternion q, Quaternion expected) => Quat.Angle(q, expected);

    /// <summary>
    /// The fields are set after AddComponent but before any step, so the fan sees them on its first
    /// frame.
    /// </summary>
    static Fan MakeFan(bool x, bool y, bool z, bool clockWise = false)
    {
        var fan = new GameObject("fan").AddComponent<Fan>();
        fan.x = x;
        fan.y = y;
        fan.z = z;
        fan.Clock_Wise = clockWise;
        return fan;
    }

    public static TheoryData<bool, bool, bool, bool, Vector3> FanCases() => new()
    {
        // x, y, z, clockwise, expected euler after one 0.02 s frame at 250 degrees a second
        { true, false, false, false, new Vector3(5, 0, 0) },
        { false, true, false, false, new Vector3(0, 5, 0) },
        { false, false, true, true, new Vector3(0, 0, -5) },
        { true, true, true, false, new Vector3(5, 0, 0) }, // the first axis set wins
        { false, false, false, false, Vector3.Zero },     // no axis: it stands still
    };

    [Theory]
    [MemberData(nameof(FanCases))]
    public void A_fan_spins_about_its_first_chosen_axis_at_its_speed(bool x, bool y, bool z, bool clockWise, Vector3 euler)
    {
        using var rt = EngineRuntime.Start();
        Fan fan = MakeFan(x, y, z, clockWise);
        rt.Step(0.02f);
        Assert.True(AngleTo(fan.Transform.LocalRotation, Quat.Euler(euler)) < 0.01f);
        // The sign in c is checked for every row, including the one with no axis, where it is
        // still 1.
        Assert.Equal(clockWise ? -1 : 1, fan.c);
    }

    [Fact]
    public void Changing_a_fans_direction_twice_restores_its_first_direction_and_sign()
    {
        using var rt = EngineRuntime.Start();
        Fan fan = MakeFan(false, true, false, clockWise: true);
        rt.Step(0.02f);
        // The flag and the sign both flip inside the call; they are asserted before another frame
        // runs.
        fan.Change_Rotation();
        Assert.False(fan.Clock_Wise);
        Assert.Equal(1, fan.c);
        rt.Step(0.02f);
        Assert.True(AngleTo(fan.Transform.LocalRotation, Quaternion.Identity) < 0.01f); // -5 then +5
        fan.Change_Rotation();
        Assert.True(fan.Clock_Wise);
        Assert.Equal(-1, fan.c);
        rt.Step(0.02f);
        Assert.True(AngleTo(fan.Transform.LocalRotation, Quat.Euler(0, -5, 0)) < 0.01f);
    }

    [Fact]
    public void A_fan_stops_with_game_time_but_a_turning_sign_steps_every_frame()
    {
        using var rt = EngineRuntime.Start();
        Fan fan = MakeFan(false, true, false);
        var sign = new GameObject("sign").AddComponent<RotatingScript>();
        sign.yRotation = 1f;
        var still = new GameObject("no axis").AddComponent<RotatingScript>();
        Time.TimeScale = 0f;
        // With the time scale at 0 the fan gets no game time and stays put. The sign turns 5
        // degrees a frame whatever the clock says, so three frames make 15.
        rt.Run(3, 0.1f);
        Assert.True(AngleTo(fan.Transform.LocalRotation, Quaternion.Identity) < 0.01f);
        Assert.True(AngleTo(sign.Transform.LocalRotation, Quat.Euler(0, 15, 0)) < 0.01f);
        Assert.True(AngleTo(still.Transform.LocalRotation, Quaternion.Identity) < 0.01f);
    }

    /// <summary>
    /// The pieces are children of one root and start out with the same material. Trail is added
    /// last, when all of its pieces already exist.
    /// </summary>
    static (Trail Trail, MeshRenderer[] Pieces) MakeTrail(int pieces, Material shared)
    {
        var root = new GameObject("trail");
        var list = new MeshRenderer[pieces];
        for (int i = 0; i < pieces; i++)
        {
            var r = new GameObject("piece " + i, root.Transform).AddComponent<MeshRenderer>();
            r.Mesh = SharedMeshes.Quad();
            r.Material = shared;
            list[i] = r;
        }
        Trail trail = root.AddComponent<Trail>();
        trail.Speed = 0.1f;
        return (trail, list);
    }

    [Fact]
    public void A_trail_of_eight_pieces_or_fewer_hides_once_and_stays_hidden()
    {
        using var rt = EngineRuntime.Start();
        var (_, pieces) = MakeTrail(8, new Material("paw", Color.White));
        // Ten seconds is well past the first hiding, so a piece that lit up again and stayed lit
        // would show in the check below.
        rt.Run(200, 0.05f);
        Assert.All(pieces, p => Assert.Equal(0f, p.Material.Color.A));
    }

    [Fact]
    public void A_longer_trail_keeps_rippling_and_each_piece_keeps_its_own_colour()
    {
        using var rt = EngineRuntime.Start();
        var shared = new Material("paw", Color.White);
        var (trail, pieces) = MakeTrail(12, shared);
        rt.Step(0.05f);
        Assert.Equal(12, trail.Pair.Length);
        // Twelve distinct materials from one shared start mean that fading a piece cannot change
        // the colour of its neighbours.
        Assert.Equal(12, pieces.Select(p => p.Material).Distinct().Count());
        // Sample many frames: the first piece must be lit again after its first hiding, again and again.
        int relit = 0;
        // Only a change from hidden to lit counts. Starting at false keeps the piece's first lit
        // frames from being counted as a return.
        bool wasHidden = false;
        for (int f = 0; f < 400; f++)
        {
            rt.Step(0.05f);
            bool hidden = pieces[0].Material.Color.A == 0f;
            if (wasHidden && !hidden) relit++;
            wasHidden = hidden;
        }
        Assert.True(relit >= 3, $"relit {relit} times");
    }

    [Fact]
    public void The_frame_time_readout_reads_the_real_clock_and_shows_only_when_switched_on()
    {
        using var rt = EngineRuntime.Start();
        FpsDisplay fps = new GameObject("fps").AddComponent<FpsDisplay>();
        Time.TimeScale = 0f;
        // Visible is static and outlives the runtime, so it is set here and put back in the
        // finally block even when an assertion fails.
        FpsDisplay.Visible = false;
        try
        {
            // Two hundred equal frames let the reading settle at 0.05 s, which is 50 ms, or 1 /
            // 0.05 = 20 fps. The time scale of 0 shows that game time plays no part.
            rt.Run(200, 0.05f);
            Assert.Equal(0.05f, fps.deltaTime, 3);
            Assert.Equal("50.0 ms (20 fps)", fps.Text);
            Assert.DoesNotContain(Labels(rt), t => t.Contains("fps"));
            FpsDisplay.Visible = true;
            rt.Step(0.05f);
            // This compares whole list entries, and Labels returns a single joined string, so it
            // passes only if the readout is all the text on screen. The check before it searches
            // for a substring instead.
            Assert.Contains("50.0 ms (20 fps)", Labels(rt));
        }
        finally
        {
            FpsDisplay.Visible = false;
        }
    }

    static List<string> Labels(EngineRuntime rt)
    {
        var texts = new List<string>();
        foreach (UiDrawCommand c in UiDrawList.Of(rt).Commands)
            if (c.Text is { } t) texts.Add(t);
        // Lines are emitted word by word or whole; join them back.
        return [string.Join(" ", texts)];
    }

    [Fact]
    public void Caustics_step_through_their_frames_at_their_rate_and_follow_the_water_level()
    {
        using var rt = EngineRuntime.Start();
        var water = new GameObject("water");
        water.Transform.Position = new Vector3(0, 2f, 0);
        // The caustics object hangs under the water, whose height becomes _WaterLevel.
        var under = new GameObject("caustics", water.Transform);
        var material = new Material("caustics");
        under.AddComponent<Projector>().Material = material;
        Water_Caustics c = under.AddComponent<Water_Caustics>();
        // Ten a second is one step per 0.1 s, or every second frame of 0.05 s.
        c.fps = 10f;
        c.maxCausticDepth = 1.5f;
        c.frames = [new Texture2D(2, 2, "a"), new Texture2D(2, 2, "b"), new Texture2D(2, 2, "c")];
        rt.Run(10, 0.05f); // started at 0.05 s, steps at 0.15, 0.25, 0.35, 0.45: four steps round three frames
        Assert.Equal(1, c.frameIndex);
        Assert.Same(c.frames[1], material.MainTexture);
        Assert.Equal(2f, material.GetFloat("_WaterLevel"));
        // The fade is the water height less maxCausticDepth: 2 - 1.5 = 0.5. Lowering the water to
        // 1 gives -0.5, so the value is not clamped at zero.
        Assert.Equal(0.5f, material.GetFloat("_DepthFade"), 4);
        water.Transform.Position = new Vector3(0, 1f, 0);
        rt.Step(0.05f);
        Assert.Equal(-0.5f, material.GetFloat("_DepthFade"), 4);
    }

    [Fact]
    public void Caustics_with_no_frame_rate_warn_and_hold_still_instead_of_spinning()
    {
        using var rt = EngineRuntime.Start();
        var under = new GameObject("caustics", new GameObject("water").Transform);
        under.AddComponent<Projector>().Material = new Material("caustics");
        Water_Caustics c = under.AddComponent<Water_Caustics>();
        // A rate of zero has no usable frame interval. The component must log a warning, not an
        // error, and stay on frame 0.
        c.fps = 0f;
        c.frames = [new Texture2D(2, 2), new Texture2D(2, 2)];
        rt.Run(20);
        Assert.Equal(0, c.frameIndex);
        Assert.True(rt.Capture.Contains("Caustics fps must be above 0", LogLevel.Warning));
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void The_sky_switches_between_its_three_materials_and_an_empty_slot_keeps_the_sky()
    {
        using var rt = EngineRuntime.Start();
        var fun = new GameObject("sky").AddComponent<SkyBoxFun>();
        fun.Skybox1 = new Material("blue");
        fun.Skybox3 = new Material("pink");
        fun.PinkSky();
        Assert.Same(fun.Skybox3, RenderSettings.Current.Skybox);
        fun.BlueSky();
        Assert.Same(fun.Skybox1, RenderSettings.Current.Skybox);
        // Skybox2 was left empty, so the call must keep the blue sky set just before and log a
        // warning that names the slot.
        fun.stormy();
        Assert.Same(fun.Skybox1, RenderSettings.Current.Skybox);
        Assert.True(rt.Capture.Contains("No Sky Material In Skybox2", LogLevel.Warning));
    }

    [Fact]
    public void Shadow_settings_reach_active_children_only_and_then_remove_themselves()
    {
        using var rt = EngineRuntime.Start();
        var root = new GameObject("group");
        var a = root.AddComponent<MeshRenderer>();
        var b = new GameObject("child", root.Transform).AddComponent<MeshRenderer>();
        var hiddenObject = new GameObject("hidden", root.Transform);
        var hidden = hiddenObject.AddComponent<MeshRenderer>();
        // Switched off before the settings are applied, so its renderer must keep the defaults:
        // casting On and receiving shadows.
        hiddenObject.SetActive(false);
        ShadowSetting s = root.AddComponent<ShadowSetting>();
        s.shadowCasting = ShadowCastingMode.ShadowsOnly;
        s.ReciveShadow = false;
        s.SetSettings();
        Assert.All(new[] { a, b }, r =>
        {
            Assert.Equal(ShadowCastingMode.ShadowsOnly, r.ShadowCastingMode);
            Assert.False(r.ReceiveShadows);
        });
        Assert.Equal(ShadowCastingMode.On, hidden.ShadowCastingMode);
        Assert.True(hidden.ReceiveShadows);
        // The component is gone as soon as SetSettings returns, with no frame in between, while
        // the group object and its renderers remain.
        Assert.False(s.IsAlive());
        Assert.Null(root.GetComponent<ShadowSetting>());
    }

    [Fact]
    public void Generating_colliders_fills_only_the_gaps_and_removing_takes_every_one()
    {
        using var rt = EngineRuntime.Start();
        var root = new GameObject("level");
        var bare = new GameObject("bare", root.Transform);
        bare.AddComponent<MeshRenderer>().Mesh = SharedMeshes.Box(Vector3.One);
        var boxed = new GameObject("boxed", root.Transform);
        boxed.AddComponent<MeshRenderer>().Mesh = SharedMeshes.Box(Vector3.One);
        BoxCollider own = boxed.AddComponent<BoxCollider>();
        root.AddComponent<GenerateColliders>().GanerateColliders();
        // The bare object gets a collider built on the very mesh it draws, not on a copy.
        Assert.Same(bare.GetComponent<MeshRenderer>()!.Mesh, bare.GetComponent<MeshCollider>()!.Mesh);
        Assert.Single(boxed.GetComponents<Collider>());
        Assert.True(own.IsAlive());
        Assert.Equal(1, rt.Capture.Count("Add MeshCollider To Object Named bare"));
        Assert.Null(root.GetComponent<GenerateColliders>());

        // A second collider on the same object shows that removal does not stop at the first one
        // it finds.
        boxed.AddComponent<SphereCollider>();
        var hiddenObject = new GameObject("hidden", root.Transform);
        hiddenObject.AddComponent<BoxCollider>();
        hiddenObject.SetActive(false);
        // The earlier component removed itself after generating, so a new one has to be added for
        // this call.
        root.AddComponent<GenerateColliders>().RemoveColliders();
        Assert.Empty(bare.GetComponents<Collider>());
        Assert.Empty(boxed.GetComponents<Collider>());
        // Removal passes over inactive objects, so this collider stays.
        Assert.Single(hiddenObject.GetComponents<Collider>());
        Assert.Null(root.GetComponent<GenerateColliders>());
    }
}
