/*
 * Builds the whole town in a fresh engine runtime for each case and tests it as a player would
 * meet it: by dropped capsules, rays and sphere sweeps, walking paths, and frames run on the
 * clock. Most tests go through BuildTown, while those about the gameplay scenes register and load
 * a scene instead. Lookups such as GameObject.Find and Physics are static, so the runtime must be
 * started before anything is built or queried, and disposed before the next one starts. Markers
 * tie the tests to the layout: places are mostly found by marker, with some fixed world
 * coordinates.
 */
using System.Numerics;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Town;

public class TownTests
{
    /// <summary>
    /// The caller starts and disposes the runtime; it is passed in because one step has to run
    /// after the build, before any test queries the town.
    /// </summary>
    static Content.Town BuildTown(EngineRuntime rt)
    {
        Content.Town town = TownBuilder.Build();
        rt.Step(0.02f);
        return town;
    }

    [Fact]
    public void The_gameplay_scenes_stand_the_pet_in_the_town_with_every_spot_the_stories_need()
    {
        foreach (string scene in new[] { "GamePlay", "GamePlay1" })
        {
            // Disposed at the end of each pass, so the second scene cannot satisfy a Find with
            // objects left over from the first.
            using var rt = EngineRuntime.Start();
            ContentScenes.Register(rt.Scenes);
            rt.Scenes.LoadNow(scene);
            rt.Run(30);
            // Thirty frames have run by now, so errors from the first updates count as well as
            // those from loading.
            Assert.Empty(rt.Capture.Errors);
            Assert.NotNull(GameObject.Find("Town"));
            foreach (string name in new[]
                     {
                         TownMarkers.HomeDoor, TownMarkers.Bowl, TownMarkers.Sofa, TownMarkers.OfficeDesk, TownMarkers.ParkBench,
                         TownMarkers.Garage, TownMarkers.ShopCounter, TownMarkers.Pond, TownMarkers.PoliceWatch, TownMarkers.CarHit,
                         TownMarkers.DogBowl, TownMarkers.MouseHole, TownMarkers.Cage, TownMarkers.FaxMachine, TownMarkers.FileCabinet, TownMarkers.Crib,
                     })
                Assert.NotNull(GameObject.Find(name));
        }
    }

    [Theory]
    [InlineData("sofa", Surface.Floor)]
    [InlineData("bed", Surface.Floor)]
    [InlineData("Ground", Surface.Grass)]
    public void A_pet_on_the_furniture_steps_as_on_a_floor_and_on_the_lawn_as_on_grass(string ground, Surface surface)
    {
        using var rt = EngineRuntime.Start();
        BuildTown(rt);
        GameObject? found = GameObject.Find(ground);
        Assert.NotNull(found);
        Assert.Equal(surface, PetSounds.SurfaceOf(found!));
    }

    [Fact]
    public void A_capsule_dropped_at_every_marker_lands_on_the_ground_where_it_was_put()
    {
        using var rt = EngineRuntime.Start();
        Content.Town town = BuildTown(rt);
        var drops = new List<(string Name, Vector3 Spot, Rigidbody Body)>();
        foreach (var (name, marker) in town.Markers)
        {
            // Pet-sized, a little above the floor, as a level would spawn a pet or a person there.
            var pet = new GameObject("probe " + name);
            // The capsule is 0.7 high, so its centre rests 0.35 above a floor. Starting at 0.45
            // leaves a gap of 0.1 to fall, and it does not begin inside the ground.
            pet.Transform.Position = marker.Position + new Vector3(0, 0.45f, 0);
            var capsule = pet.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.2f;
            capsule.Height = 0.7f;
            var body = pet.AddComponent<Rigidbody>();
            // Without this the capsule could topple, and its centre would come to rest lower than
            // the 0.35 the check below expects.
            body.FreezeRotation = true;
            pet.Layer = 2; // probes do not stand on each other
            drops.Add((name, marker.Position, body));
        }
        // Guards the loop below, which would pass without checking anything if the town had no
        // markers.
        Assert.True(drops.Count >= 40, $"{drops.Count} markers");
        // 90 steps of 0.02 s give 1.8 s to fall, settle and be pushed out of anything overlapping
        // the spot.
        rt.Run(90, 0.02f);
        foreach (var (name, spot, body) in drops)
        {
            Vector3 p = body.Transform.Position;
            // The difference from the ideal resting place. With a marker at height 0, a pet at
            // 0.35 gives 0, while one resting on a 0.4 high box gives 0.4 and fails the 0.1 limit.
            Vector3 moved = p - (spot + new Vector3(0, 0.35f, 0));
            Assert.True(MathF.Abs(moved.Y) < 0.1f, $"{name}: capsule rests at height {p.Y - 0.35f:F2} above the marker's floor, not on it");
            // Height is left out here because it has its own check. A sideways shift means the
            // marker stands too close to, or inside, something solid.
            Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.15f, $"{name}: pushed {moved} sideways by something in the spot");
        }
    }

    [Fact]
    public void The_play_area_is_closed_all_round_at_pet_and_car_height()
    {
        using var rt = EngineRuntime.Start();
        Content.Town town = BuildTown(rt);
        Bounds area = town.PlayArea;
        // Several starting points, since a gap in the boundary can be hidden from one place by the
        // angle at which the rays meet it.
        Vector3[] origins =
        [
            town.Centre, town.Marker(TownMarkers.Pond)!.Position, town.Marker(TownMarkers.DogBowl)!.Position,
            town.Marker(TownMarkers.Cage)!.Position + new Vector3(0, 0, 3f), town.Marker(TownMarkers.Walker4)!.Position,
        ];
        foreach (Vector3 origin in origins)
            foreach (float height in new[] { 0.3f, 1.0f })
                for (int i = 0; i < 180; i++)
                {
                    // 180 rays, one every 2 degrees, with 0 pointing along +Z: i = 45 gives a
                    // quarter turn and the direction (1, 0, 0).
                    float a = i * MathF.Tau / 180f;
                    var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
                    Vector3 from = origin + new Vector3(0, height, 0);
                    // The boundary layer alone must close the ring: nothing else is relied on at the edge.
                    Assert.True(Physics.Raycast(from, dir, out RaycastHit hit, 400f, 1 << TownLayers.Boundary),
                        $"a ray from {from} toward {dir} leaves the town");
                    // The hit is compared with the half sizes and not with Min and Max, so this
                    // takes the play area to be centred on the world origin in X and Z. The extra
                    // metre allows for walls standing just outside it.
                    Assert.True(MathF.Abs(hit.Point.X) <= area.Extents.X + 1f && MathF.Abs(hit.Point.Z) <= area.Extents.Z + 1f);
                }
    }

    // The marker in front of each way in, and whether a door leaf hangs there.
    public static TheoryData<string, bool> Doors() => new()
    {
        { TownMarkers.HomeDoor, true }, { TownMarkers.BackDoor, true }, { TownMarkers.OfficeDoor, true }, { TownMarkers.PoliceDoor, true },
        { TownMarkers.ShopDoor, true }, { TownMarkers.Garage, false }, { TownMarkers.CatEscape, false },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void Doors_let_a_pet_through_and_shut_behind_it(string door, bool hasLeaf)
    {
        using var rt = EngineRuntime.Start();
        Content.Town town = BuildTown(rt);
        Transform spot = town.Marker(door)!;
        // From the spot in front of the door, through it and a stride into the room beyond.
        Vector3 from = spot.Position + new Vector3(0, 0.3f, 0);
        // The same sweep is used before, during and after the pet's visit, so the results can be
        // compared. A sphere of radius 0.2 at height 0.3 keeps its underside 0.1 above the floor.
        bool Blocked(out RaycastHit hit) => Physics.SphereCast(from, 0.2f, spot.Forward, out hit, 2.2f, TownLayers.SolidMask);
        // Null has two meanings here: nothing was hit, or what was hit does not belong to a door.
        // The next line tells them apart and fails on the second, naming the obstacle.
        SwingDoor? leaf = Blocked(out RaycastHit first) ? first.Collider!.GetComponentInParent<SwingDoor>() : null;
        if (Blocked(out first) && leaf is null) Assert.Fail($"{door}: blocked by {first.Collider?.Name} at {first.Distance:F2} m");
        Assert.Equal(hasLeaf, leaf is not null);
        // Only the doors with a leaf go on to the swinging part; for a gateway the clear sweep
        // above is the whole test.
        if (leaf is null) return; // an open gateway

        // A pet walks up: the door swings open out of its way.
        var pet = new GameObject("pet");
        pet.Transform.Position = spot.Position + new Vector3(0, 0.45f, 0);
        var capsule = pet.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.2f;
        capsule.Height = 0.7f;
        // The pet needs a body as well as a collider to stand in for a real one, and frozen
        // rotation keeps it upright at the door while the leaf moves.
        pet.AddComponent<Rigidbody>().FreezeRotation = true;
        // 0.8 s for the leaf to notice the pet and swing clear of the sweep.
        rt.Run(40, 0.02f);
        Assert.False(Blocked(out RaycastHit hit), $"{door}: still blocked by {hit.Collider?.Name} at {hit.Distance:F2} m");
        // The absolute value is used because a leaf may swing either way.
        Assert.True(MathF.Abs(leaf.Angle) > 60f, $"{door}: open {leaf.Angle:F0} degrees");
        // Away it goes: the door shuts behind it and is solid again.
        pet.Transform.Position += new Vector3(0, 0, 12f);
        // 2.4 s, three times the opening wait, for the leaf to come back after the pet has been
        // moved 12 m off.
        rt.Run(120, 0.02f);
        Assert.True(leaf.IsShut, $"{door}: still open {leaf.Angle:F0} degrees");
        // IsShut speaks for the leaf's own state, and the sweep proves that its collider came back
        // too. Comparing with leaf makes sure it is this door that blocks and not something else.
        Assert.True(Blocked(out hit) && hit.Collider!.GetComponentInParent<SwingDoor>() == leaf, $"{door}: the shut door lets things through");
    }

    [Fact]
    public void Walls_furniture_and_the_pond_rim_stop_a_pet()
    {
        using var rt = EngineRuntime.Start();
        Content.Town town = BuildTown(rt);
        (Vector3 From, Vector3 To)[] blocked =
        [
            (new Vector3(-39f, 0.3f, 10f), new Vector3(-39f, 0.3f, 14f)),    // the home's front wall beside the door
            (new Vector3(-37.5f, 0.3f, 15.2f), new Vector3(-34f, 0.3f, 15.2f)), // the sofa
            (town.Marker(TownMarkers.Pond)!.Position + new Vector3(0, 0.3f, 0), TownPark.PondCentre + new Vector3(0, 0.3f, 0)),
            (new Vector3(-30f, 0.3f, -5.5f), new Vector3(-30f, 0.3f, -14f)), // the police post's front wall, west of the door
            (new Vector3(-9f, 0.3f, -2.3f), new Vector3(-3f, 0.3f, -2.3f)),  // a parked car
        ];
        // A linecast tells only that something solid lies between the two points, not what it is.
        // The fixed coordinates follow the layout, so moving the sofa, the car or a front wall
        // means moving its line here as well.
        foreach (var (from, to) in blocked)
            Assert.True(Physics.Linecast(from, to, out _, TownLayers.SolidMask), $"nothing stops a pet from {from} to {to}");
    }

    [Fact]
    public void The_scenery_is_static_and_shared_and_only_the_few_moving_parts_are_not()
    {
        using var rt = EngineRuntime.Start();
        Content.Town town = BuildTown(rt);
        MeshRenderer[] all = town.Root.GetComponentsInChildren<MeshRenderer>();
        // Everything not marked static must be accounted for: each such renderer has to sit under
        // one of the four kinds of moving part named below.
        MeshRenderer[] moving = all.Where(r => !r.IsStatic).ToArray();
        Assert.True(all.Length > 500, $"{all.Length} renderers");
        Assert.All(moving, r => Assert.True(
            r.GetComponentInParent<Fan>() is not null || r.GetComponentInParent<RotatingScript>() is not null || r.GetComponentInParent<Trail>() is not null
                || r.GetComponentInParent<SwingDoor>() is not null,
            $"{r.Name} moves but is neither a fan, a sign, a door nor the trail"));
        // The lower bound keeps the check above from passing on an empty list; the upper one
        // catches scenery left unmarked by mistake.
        Assert.InRange(moving.Length, 1, 40);
        Assert.True(all.Select(r => r.Material).Distinct().Count() < 80);
        // Meshes must be reused about three times on average: with 600 renderers, at most 199
        // different meshes pass.
        Assert.True(all.Select(r => r.Mesh).Distinct().Count() < all.Length / 3);
        Assert.Equal(6, town.Fans.Count); // five ceiling fans and the windmill
        Assert.Equal(2, town.Signs.Count);
        // The layer numbers in TownLayers and the engine's table of names have to agree; one layer
        // is looked up by number and the other by name.
        Assert.Equal("Ground", LayerMask.LayerToName(TownLayers.Ground));
        Assert.Equal(TownLayers.Boundary, LayerMask.NameToLayer("Boundary"));
    }

    [Fact]
    public void The_towns_moving_parts_move_and_its_caustics_ripple()
    {
        using var rt = EngineRuntime.Start();
        Content.Town town = BuildTown(rt);
        // Quaternions are values, so these stay as they were while the transforms turn during the
        // run.
        Quaternion fan = town.Fans[0].Transform.Rotation, sign = town.Signs[0].Transform.Rotation;
        Water_Caustics caustics = Assert.Single(town.Root.GetComponentsInChildren<Water_Caustics>());
        // Only the reference is kept. The ripple is shown by putting another texture in the
        // material, which is why the later check is NotSame and not a comparison of pixels.
        Texture2D? first = caustics.projector?.Material?.MainTexture;
        // Half a second, in which a turn of more than 10 degrees has to show.
        rt.Run(30, 1f / 60f);
        Assert.True(Quat.Angle(fan, town.Fans[0].Transform.Rotation) > 10f);
        Assert.True(Quat.Angle(sign, town.Signs[0].Transform.Rotation) > 10f);
        Assert.NotSame(first, caustics.projector!.Material!.MainTexture);
        Assert.Contains(town.PawTrail!.Pair, p => p.Material.Color.A == 0f);
    }

    [Fact]
    public void Every_time_of_day_reaches_the_sun_of_the_gameplay_scene_within_a_second()
    {
        using var rt = EngineRuntime.Start();
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow("GamePlay");
        rt.Run(5);
        TimeManager tm = TimeManager.Instance!;
        // A start value unlike any light's intensity, so the first time of day has nothing to be
        // equal to.
        float lastIntensity = -1f;
        foreach (TimeSettings time in TimeOfDayAssets.All())
        {
            tm.SetTime(time);
            // 61 frames of 1/60 s, one more than a second, so rounding in the summed steps cannot
            // leave a one-second change just short of its end.
            rt.Run(61, 1f / 60f);
            Assert.True(Quat.Angle(Quat.Euler(time.SunAngle), tm.MainLight!.Transform.Rotation) < 0.1f, time.name);
            Assert.Equal(time.Exposure, RenderSettings.Current.Skybox!.GetFloat("_Exposure"), 3);
            // Each time is compared only with the one before it, so the order of All() matters:
            // two neighbours may not share an intensity.
            Assert.NotEqual(lastIntensity, tm.MainLight.Intensity);
            lastIntensity = tm.MainLight.Intensity;
        }
        Assert.True(TimeOfDayAssets.Night().Exposure < TimeOfDayAssets.Noon().Exposure / 2);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void A_walker_finds_its_way_from_the_home_door_into_every_room_and_place()
    {
        using var rt = EngineRuntime.Start();
        Content.Town town = BuildTown(rt);
        NavGrid grid = BakeWalking();
        Vector3 from = town.Marker(TownMarkers.HomeDoor)!.Position;
        // One list serves all the paths, so its contents have to be read before the next FindPath.
        var corners = new List<Vector3>();
        foreach (string to in new[]
                 {
                     TownMarkers.Kitchen, TownMarkers.Bowl, TownMarkers.MouseHole, TownMarkers.Sofa, TownMarkers.Crib, TownMarkers.Wardrobe,
                     TownMarkers.DogBowl, TownMarkers.Garage, TownMarkers.ShopCounter, TownMarkers.OfficeDesk, TownMarkers.FaxMachine,
                     TownMarkers.FileCabinet, TownMarkers.PoliceWatch, TownMarkers.PoliceOfficer, TownMarkers.Cage, TownMarkers.ParkBench,
                     TownMarkers.Pond, TownMarkers.Windmill, TownMarkers.CatLove, TownMarkers.BusStop,
                 })
        {
            Vector3 target = town.Marker(to)!.Position;
            NavPathStatus status = grid.FindPath(from, target, corners);
            // The status is tested first, so the last corner is read only for a complete path. The
            // message is built even when the check passes, hence its own guard for an empty list.
            Assert.True(status == NavPathStatus.Complete && Vector3.Distance(corners[^1], target) < 0.5f,
                $"{to}: {status}, the path ends at {(corners.Count > 0 ? corners[^1] : from)}");
        }
        // The pond itself is water behind its rim: no way in.
        Assert.NotEqual(NavPathStatus.Complete, grid.FindPath(from, TownPark.PondCentre, corners));
    }

    // Each building a pet walks into: its inside, spots in its rooms, and the marker just outside its door.
    public static TheoryData<string, string[], string> Insides() => new()
    {
        { "home inside", [TownMarkers.Kitchen, TownMarkers.LivingRoom, TownMarkers.Bedroom, TownMarkers.Bowl, TownMarkers.MouseHole], TownMarkers.HomeDoor },
        { "office inside", [TownMarkers.OfficeDesk, TownMarkers.OfficeDesk2, TownMarkers.BossDesk, TownMarkers.FaxMachine], TownMarkers.OfficeDoor },
        { "police inside", [TownMarkers.PoliceWatch, TownMarkers.PoliceOfficer], TownMarkers.PoliceDoor },
        { "shop inside", [TownMarkers.ShopCounter, TownMarkers.ShopKeeper], TownMarkers.ShopDoor },
    };

    [Theory]
    [MemberData(nameof(Insides))]
    public void A_building_s_inside_marks_every_gap_the_town_shows_through(string inside, string[] rooms, string door)
    {
        using var rt = EngineRuntime.Start();
        Content.Town town = BuildTown(rt);
        // Single fails both when no area has this name and when two do, so the names in Insides
        // must stay unique in the town.
        IndoorArea area = town.Root.GetComponentsInChildren<IndoorArea>().Single(a => a.GameObject.Name == inside);
        Assert.False(area.Contains(town.Marker(door)!.Position + Vector3.UnitY), $"{door} is outside {inside}");
        // Shut leaves would stop the rays and hide the very openings under test. The 40 steps that
        // follow give them 0.8 s to swing out of the way.
        foreach (SwingDoor d in town.Root.GetComponentsInChildren<SwingDoor>()) d.holdOpen = true;
        rt.Run(40, 0.02f);

        Bounds box = area.WorldBounds;
        int seenOut = 0;
        foreach (string room in rooms)
            foreach (float height in new[] { 0.4f, 1.5f })
            {
                Vector3 from = town.Marker(room)!.Position + new Vector3(0, height, 0);
                Assert.True(area.Contains(from), $"{room} is not inside {inside}");
                // Level rays every 2 degrees. Each one either ends on something solid or leaves
                // the box, and must then leave it at a marked opening.
                for (int i = 0; i < 180; i++)
                {
                    float yaw = i * 2f * MathF.PI / 180f;
                    var dir = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
                    float exit = Exit(box, from, dir);
                    // Cast 0.05 beyond the box, so a wall surface lying right on its face still
                    // counts as closed.
                    if (Physics.Raycast(from, dir, out RaycastHit hit, exit + 0.05f, TownLayers.SolidMask, QueryTriggerInteraction.Ignore)) continue;
                    // Out of the inside with nothing in the way: it must have gone through a marked opening.
                    Vector3 at = from + dir * exit;
                    Assert.True(area.Openings.Any(o => Through(area, o, at)), $"from {room} at {height} m, the town shows through {at} in {inside}'s walls");
                    seenOut++;
                }
            }
        // If every ray were stopped, the openings would never have been tested and the loop would
        // prove nothing.
        Assert.True(seenOut > 0, $"nothing of the town shows from {inside}'s rooms: its doorway test saw nothing");
    }

    // Distance along a ray from a point inside a box to where it leaves it.
    static float Exit(Bounds b, Vector3 from, Vector3 dir)
    {
        // Starts at the largest float so that the first axis with any movement replaces it. The
        // start point must be inside the box, or a distance can come out negative.
        float t = float.MaxValue;
        for (int k = 0; k < 3; k++)
        {
            float d = dir[k];
            // A ray parallel to a pair of walls never reaches them, and dividing by a tiny d would
            // give a huge or undefined distance. The level rays used here skip the Y axis this
            // way.
            if (MathF.Abs(d) < 1e-6f) continue;
            float wall = d > 0 ? b.Max[k] : b.Min[k];
            // The nearest wall wins. From x = 2, z = 1 along (0.6, 0, 0.8), with walls at x = 5
            // and z = 9, the distances are 5 and 10, so the ray leaves after 5.
            t = MathF.Min(t, (wall - from[k]) / d);
        }
        return t;
    }

    static bool Through(IndoorArea area, IndoorOpening o, Vector3 world)
    {
        // Moved into the area's own space, where the opening's centre and half vectors are given,
        // and then measured from the opening's centre.
        Vector3 p = area.Transform.InverseTransformPoint(world) - o.Center;
        float across = o.HalfAcross.Length(), up = o.HalfUp.Length();
        // Dividing by the length makes each half vector a unit direction, so the dot product is a
        // distance along it: an opening 1 wide accepts up to 0.65 from its centre. The third test
        // measures along the normal and allows 0.4, as the box face need not lie exactly in the
        // opening's plane. Both half vectors must have a length.
        return MathF.Abs(Vector3.Dot(p, o.HalfAcross / across)) <= across + 0.15f && MathF.Abs(Vector3.Dot(p, o.HalfUp / up)) <= up + 0.15f
            && MathF.Abs(Vector3.Dot(p, Vector3.Normalize(Vector3.Cross(o.HalfAcross, o.HalfUp)))) <= 0.4f;
    }
}
