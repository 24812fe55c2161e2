using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using Pawtown.Content.Characters;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Town;

public class StreetLifeTests
{
    /// <summary>The town's and the levels' characters as a player meets them, by type, counted over the scene (levels not showing included).</summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Each_gameplay_scene_places_every_kind_of_character_behaviour(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        int Count<T>() where T : class => EngineObject.FindObjectsOfType<T>(true).Count;
        var counts = new Dictionary<string, int>
        {
            [nameof(NPCStateManager)] = Count<NPCStateManager>(),
            [nameof(NPCActionTrigger)] = Count<NPCActionTrigger>(),
            [nameof(StateIK)] = Count<StateIK>(),
            [nameof(LookAtIKHandler)] = Count<LookAtIKHandler>(),
            [nameof(PositionRotationSet)] = Count<PositionRotationSet>(),
            [nameof(AnimatorNull)] = Count<AnimatorNull>(),
            [nameof(Chase)] = Count<Chase>(),
            [nameof(FollowNpc)] = Count<FollowNpc>(),
            [nameof(_FollowerAI)] = Count<_FollowerAI>(),
            [nameof(CheckFollow)] = Count<CheckFollow>(),
            [nameof(Splines)] = Count<Splines>(),
            [nameof(CityActivator)] = Count<CityActivator>(),
            [nameof(PathMover)] = Count<PathMover>(),
            [nameof(GroundMechanics)] = Count<GroundMechanics>(),
            [nameof(ControllerInputManager)] = Count<ControllerInputManager>(),
            [nameof(Wardrobe)] = Count<Wardrobe>(),
        };
        Assert.Empty(counts.Where(c => c.Value == 0).Select(c => c.Key));
        // The look-at handlers and the stray's reader run from the game manager's frame list.
        Delegate[] ticks = GameManager.Instance!.m_TickUpdate!.GetInvocationList();
        Assert.Contains(ticks, d => d.Target is ControllerInputManager);
        Assert.True(ticks.Count(d => d.Target is LookAtIKHandler) >= 8);
        Assert.Empty(rt.Capture.Errors);
    }

    /// <summary>A passer-by dressed like Mom, Dad or the officer sends a player to the wrong person.</summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void No_passer_by_wears_the_colours_of_a_character_the_levels_send_the_pet_to(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        StreetLife street = EngineObject.FindObjectsOfType<StreetLife>(true).Single();
        var cast = Enum.GetValues<PersonKind>().Select(k => Color.FromHex(PersonPrefab.ShirtOf(k))).ToList();
        Assert.NotEmpty(street.Walkers);
        foreach (StreetWalker walker in street.Walkers)
        {
            Color[] shirts = [.. walker.GetComponentsInChildren<MeshRenderer>(true).SelectMany(r => r.Materials)
                .Where(m => m.Name.EndsWith(" shirt", StringComparison.Ordinal)).Select(m => m.Color).Distinct()];
            Assert.NotEmpty(shirts);
            Assert.All(shirts, c => Assert.DoesNotContain(c, cast));
        }
    }

    static bool OnFoot(Vector3 p)
    {
        float x = p.X, z = p.Z, az = MathF.Abs(z);
        bool mainPavement = az >= 4.0f && az <= 7f && x > -54f && x < 54f;
        bool mainCrossing = (MathF.Abs(x - TownPlan.CrossingWestX) <= 1.6f || MathF.Abs(x - TownPlan.CrossingEastX) <= 1.6f) && az <= 7f;
        bool sidePavement = z >= 4f && z <= 42f && ((x >= 3f && x <= 6f) || (x >= 14f && x <= 17f));
        bool sideCrossing = MathF.Abs(z - TownPlan.CrossingSideZ) <= 1.6f && x >= 3f && x <= 17f;
        return mainPavement || mainCrossing || sidePavement || sideCrossing;
    }

    /// <summary>
    /// Two minutes of a morning street with the pet watching from the home's front path: at
    /// least eight walkers and three cars out; every walker keeps to the pavements and the
    /// crossings, walks through nothing solid and covers ground; a car meets the pet standing in
    /// its lane, stops short of it and goes on once the pet has stepped back onto the pavement.
    /// </summary>
    [Fact]
    public void Two_minutes_of_street_life_keep_to_the_pavements_and_the_traffic_stops_for_the_pet()
    {
        using var rt = Open("GamePlay", 0, 0);
        rt.Run(10, 1f / 60f);
        StreetLife street = EngineObject.FindObjectsOfType<StreetLife>(true).Single();
        Assert.True(street.WalkersOut >= 8 && street.CarsOut >= 3, $"{street.WalkersOut} walkers and {street.CarsOut} cars out by day");
        StreetWalker[] walkers = [.. street.Walkers.Where(w => w.GameObject.ActiveInHierarchy)];
        StreetCar[] cars = [.. street.Cars.Where(c => c.GameObject.ActiveInHierarchy)];
        var covered = new float[walkers.Length];
        Vector3[] last = [.. walkers.Select(w => w.Transform.Position)];
        int solid = 1 << TownLayers.Scenery | 1 << TownLayers.Boundary;
        var faults = new List<string>();

        for (int frame = 0; frame < 60 * 120; frame++)
        {
            rt.Step(1f / 60f);
            for (int i = 0; i < walkers.Length; i++)
            {
                Vector3 p = walkers[i].Transform.Position;
                if (!OnFoot(p) && faults.Count < 20) faults.Add($"{walkers[i].GameObject.Name} off the pavement at {p} (frame {frame})");
                Vector3 up = new(0, 0.9f, 0);
                if (Physics.Linecast(last[i] + up, p + up, out RaycastHit hit, solid, QueryTriggerInteraction.Ignore) && faults.Count < 20)
                    faults.Add($"{walkers[i].GameObject.Name} walked through {hit.Collider!.GameObject.Name} at {p}");
                covered[i] += Vector3.Distance(last[i], p);
                last[i] = p;
            }
        }
        Assert.Empty(faults);
        for (int i = 0; i < walkers.Length; i++)
            Assert.True(covered[i] > 40f, $"{walkers[i].GameObject.Name} covered only {covered[i]:0.0} m in two minutes");
        Assert.All(cars, c => Assert.True(c.Mover!.IsMoving, c.GameObject.Name + " is not on its way"));

        // The pet steps into the lane ahead of the first car coming along.
        Transform pet = GameManager.Instance!.Player!.Transform;
        Assert.True(RunUntil(rt, () => cars.Any(c => c.Transform.Position.X is > -40f and < 30f), 60 * 30), "no car came along: " + string.Join("; ", cars.Select(c => c.GameObject.Name + " " + c.Transform.Position + " v " + c.Mover!.Speed + " stopped " + c.IsStoppedFor + " paused " + c.Mover.IsPaused + " moving " + c.Mover.IsMoving)));
        StreetCar car = cars.First(c => c.Transform.Position.X is > -40f and < 30f);
        Vector3 inLane = new(car.Transform.Position.X + 15f, 0.05f, TownStreetLife.LaneZ);
        Put(pet, inLane);
        rt.Run(60 * 8, 1f / 60f);
        Assert.True(car.IsStoppedFor, car.GameObject.Name + " did not stop for the pet");
        Assert.True(car.Mover!.Speed < 0.05f);
        float gap = inLane.X - car.Transform.Position.X;
        Assert.InRange(gap, 2.5f, 9f);
        Put(pet, new Vector3(inLane.X, 0.05f, -5.5f));
        rt.Run(60 * 6, 1f / 60f);
        Assert.False(car.IsStoppedFor);
        Assert.True(car.Transform.Position.X > inLane.X, car.GameObject.Name + " did not go on after the pet left the road");
        Assert.Empty(rt.Capture.Errors);
    }

    [Theory]
    [InlineData("Evening", 6, 2)]
    [InlineData("Night", 2, 1)]
    public void Fewer_are_out_in_the_evening_and_a_couple_at_night(string when, int walkers, int cars)
    {
        using var rt = Open("GamePlay", 0, 0);
        TimeManager.Instance!.SetTime(when == "Night" ? TimeOfDayAssets.Night() : TimeOfDayAssets.Evening());
        rt.Run(5, 1f / 60f);
        StreetLife street = EngineObject.FindObjectsOfType<StreetLife>(true).Single();
        Assert.Equal(walkers, street.Walkers.Count(w => w.GameObject.ActiveInHierarchy));
        Assert.Equal(cars, street.Cars.Count(c => c.GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// The pet standing still on a walker's way: the walker stops to look, walks up to a step short
    /// of it, waits, then turns back; it never comes close enough to shove the pet, which stays put.
    /// </summary>
    [Fact]
    public void A_walker_whose_way_the_pet_blocks_waits_then_turns_back_without_pushing_it()
    {
        using var rt = Open("GamePlay", 0, 0);
        rt.Run(10, 1f / 60f);
        StreetLife street = EngineObject.FindObjectsOfType<StreetLife>(true).Single();
        // One with a long straight ahead of it, so the pet stands right on its way.
        StreetWalker walker = street.Walkers.First(w => w.GameObject.ActiveInHierarchy
            && w.Mover!.TargetPoint is { } next && Flat(next - w.Transform.Position).Length() > 5f);
        Vector3 ahead = Vector3.Normalize(Flat(walker.Mover!.TargetPoint!.Value - walker.Transform.Position));
        Transform pet = GameManager.Instance!.Player!.Transform;
        Vector3 stand = walker.Transform.Position + ahead * 2f + new Vector3(0, 0.05f, 0);
        Put(pet, stand);
        rt.Step(1f / 60f);
        Vector3 petAt = pet.Position;

        bool looked = false, waited = false;
        float closest = float.MaxValue;
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            rt.Step(1f / 60f);
            looked |= walker.IsLooking;
            waited |= walker.IsWaiting;
            closest = MathF.Min(closest, Flat(pet.Position - walker.Transform.Position).Length());
        }
        Assert.True(looked, "the walker did not stop to look at the pet");
        Assert.True(waited, "the walker did not wait for the pet to move");
        Assert.True(closest > 0.9f, $"the walker came within {closest:0.00} m of the pet");
        Assert.True(Flat(pet.Position - petAt).Length() < 0.1f, $"the pet was moved from {petAt} to {pet.Position}");
        Vector3 away = Flat(walker.Transform.Position - pet.Position);
        Assert.True(away.Length() > 2.5f && Vector3.Dot(walker.Transform.Forward, away) > 0f, $"the walker did not turn back: {away.Length():0.0} m off, facing {walker.Transform.Forward}");
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
