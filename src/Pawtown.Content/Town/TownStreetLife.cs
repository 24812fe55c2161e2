using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The town's passers-by, traffic and strays, for both gameplay scenes: walkers on the pavements
/// who cross at the zebra crossings and stop to look at the pet, one with a dog on the lead;
/// cars along the main street that stop for anyone in the road and for a pet on a crossing; and
/// a stray kitten in the park that copies the pet's every move while the pet is near it. Built
/// hidden; the town's city switch sends everyone out when the scene starts.
/// </summary>
public static class TownStreetLife
{
    /// <summary>The pavements' walking lines: a little in from the kerb, clear of the lamps, bins and the bus shelter.</summary>
    public const float PavementZ = 4.8f;

    /// <summary>The traffic lane: eastbound, the south half of the main street, clear of the parked cars.</summary>
    public const float LaneZ = -0.5f;

    /// <summary>Where the traffic comes in and leaves: just inside the road blocks.</summary>
    public const float LaneEndX = 53f;

    /// <summary>
    /// The round of the main street: east along the south pavement, over the east crossing, west
    /// along the north pavement, over the side street at its crossing, and back over the west crossing.
    /// </summary>
    public static readonly Vector3[] Round =
    [
        new(TownPlan.CrossingWestX, 0, -PavementZ), new(TownPlan.CrossingEastX, 0, -PavementZ), new(TownPlan.CrossingEastX, 0, PavementZ),
        new(16.2f, 0, PavementZ), new(15.6f, 0, TownPlan.CrossingSideZ), new(4.4f, 0, TownPlan.CrossingSideZ), new(3.8f, 0, PavementZ),
        new(TownPlan.CrossingWestX, 0, PavementZ),
    ];

    /// <summary>Walks up and down: the far ends of the main street's pavements and the side street's.</summary>
    public static readonly (Vector3 From, Vector3 To)[] Beats =
    [
        (new(-53f, 0, -PavementZ), new(-31.5f, 0, -PavementZ)),
        (new(53f, 0, -PavementZ), new(29.5f, 0, -PavementZ)),
        (new(-31.5f, 0, PavementZ), new(-53f, 0, PavementZ)),
        (new(4.5f, 0, 13f), new(4.5f, 0, 41f)),
        (new(15.5f, 0, 41f), new(15.5f, 0, 13f)),
    ];

    static readonly PersonKind[] Kinds = [PersonKind.Mother, PersonKind.Father, PersonKind.OfficeWorker, PersonKind.Child, PersonKind.PoliceOfficer];
    static readonly string[] CarColours = ["#D9843A", "#5AA0D8", "#9AD06A"];

    public static StreetLife Build(Town town, Camera? camera, Animator? pet)
    {
        var root = new GameObject("Street Life", town.Root.Transform);
        root.SetActive(false);
        StreetLife street = root.AddComponent<StreetLife>();
        town.Root.AddComponent<CityActivator>().city = root;

        var walkers = new List<StreetWalker>();
        // The first walkers are the ones still out at night: one on the round, one up and down.
        Vector3[] starts = [Marker(town, TownMarkers.Walker2), new(-10f, 0, PavementZ), Marker(town, TownMarkers.Walker3), new(22f, 0, PavementZ), new(10f, 0, TownPlan.CrossingSideZ)];
        walkers.Add(Walker(street, town, "Walker 1", Kinds[0], camera, pet, OnRound(starts[0]), PathLoopMode.Loop));
        walkers.Add(Walker(street, town, "Walker 2", Kinds[1], camera, pet, [Marker(town, TownMarkers.Walker1), Beats[0].To], PathLoopMode.PingPong));
        for (int i = 1; i < starts.Length; i++)
            walkers.Add(Walker(street, town, "Walker " + (walkers.Count + 1), Kinds[(i + 1) % Kinds.Length], camera, pet, OnRound(starts[i]), PathLoopMode.Loop));
        for (int i = 1; i < Beats.Length; i++)
        {
            Vector3 from = i == 1 ? Marker(town, TownMarkers.Walker4) : Beats[i].From;
            walkers.Add(Walker(street, town, "Walker " + (walkers.Count + 1), Kinds[(i + 3) % Kinds.Length], camera, pet, [from, Beats[i].To], PathLoopMode.PingPong));
        }
        // The dog on the lead goes round with the walker on the north pavement.
        Lead(walkers[2], root.Transform);
        street.Walkers = [.. walkers];

        var cars = new List<StreetCar>();
        float[] starts2 = [-20f, 12f, 40f];
        for (int i = 0; i < starts2.Length; i++) cars.Add(Car(street, town, "Street Car " + (i + 1), CarColours[i], starts2[i]));
        street.Cars = [.. cars];
        Crossing(root.Transform, street, TownPlan.CrossingWestX);
        Crossing(root.Transform, street, TownPlan.CrossingEastX);

        Stray(root.Transform);
        return street;
    }

    static Vector3 Marker(Town town, string name) =>
        town.Markers.TryGetValue(name, out Transform? t) ? new Vector3(t.Position.X, 0f, MathF.Sign(t.Position.Z) * PavementZ) : Vector3.Zero;

    /// <summary>The round, walked from <paramref name="start"/> (a point on one of its sides) once all the way round.</summary>
    static Vector3[] OnRound(Vector3 start)
    {
        int side = 0;
        float best = float.MaxValue;
        for (int i = 0; i < Round.Length; i++)
        {
            float d = DistanceToSegment(start, Round[i], Round[(i + 1) % Round.Length]);
            if (d < best) (best, side) = (d, i);
        }
        var points = new List<Vector3> { start };
        for (int k = 1; k <= Round.Length; k++) points.Add(Round[(side + k) % Round.Length]);
        return [.. points];
    }

    static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    static StreetWalker Walker(StreetLife street, Town town, string name, PersonKind kind, Camera? camera, Animator? pet, Vector3[] path, PathLoopMode mode)
    {
        CharacterParts p = PersonPrefab.Build(kind, name);
        GameObject who = p.Root;
        who.Transform.SetParent(street.Transform, false);
        who.Transform.Position = path[0];
        // Solid for the pet and for a dog's lead to find, but moved by its path, not pushed about.
        Rigidbody body = who.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        CapsuleCollider capsule = who.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.24f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0, 0.9f, 0);
        PathMover mover = who.AddComponent<PathMover>();
        mover.Points.AddRange(path);
        mover.LoopMode = mode;
        mover.Speed = 1.3f;
        mover.TurnSpeed = 240f;
        StreetWalker walker = who.AddComponent<StreetWalker>();
        walker.Street = street;
        walker.Mover = mover;
        if (p.LookAt is { } look && pet is not null) look.Solver.Target = pet.Transform;
        who.AddComponent<LookAtIKHandler>().camera = camera;
        // A passer-by down the street is posed less often than one beside the pet.
        if (who.GetComponent<Animator>() is { } animator) animator.DetailByView = true;
        return walker;
    }

    /// <summary>A small dog trotting after its walker on the lead, its walk keeping pace with the walker's.</summary>
    static void Lead(StreetWalker owner, Transform parent)
    {
        CharacterParts dog = PetPrefab.Dog(Art.Textures.DogSkins[2], "Biscuit");
        dog.Root.Transform.SetParent(parent, false);
        dog.Root.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        dog.Root.Transform.Position = owner.Transform.Position - owner.Transform.Forward * 1.2f;
        FollowNpc lead = dog.Root.AddComponent<FollowNpc>();
        lead.Player = owner.GameObject;
        lead.Allowdistance = 1.1f;
        dog.Root.AddComponent<CheckFollow>().player = owner.GameObject;
        owner.Companion = dog.Root.Transform;
        if (dog.Root.GetComponent<Animator>() is { } animator) animator.DetailByView = true;
    }

    static StreetCar Car(StreetLife street, Town town, string name, string colour, float startX)
    {
        var go = new GameObject(name, street.Transform);
        go.Transform.SetPositionAndRotation(new Vector3(startX, 0, LaneZ), Quat.Euler(0, 90f, 0));
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = TownProps.ParkedCar(colour);
        r.Material = town.Palette.Props;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.7f, 1.4f, 4f);
        box.Center = new Vector3(0, 0.7f, 0);
        BlobShadow shadow = go.AddComponent<BlobShadow>();
        shadow.Radius = 1.1f;
        shadow.Length = 2f;
        shadow.Opacity = 0.5f;
        PathMover mover = go.AddComponent<PathMover>();
        mover.Points.AddRange([new Vector3(startX, 0, LaneZ), new Vector3(LaneEndX, 0, LaneZ)]);
        mover.Speed = 0f;
        // Out past the east road block and in again at the west one.
        Vector3[] lane = [new(-LaneEndX, 0, LaneZ), new(LaneEndX, 0, LaneZ)];
        mover.PathEnded.Wire(() =>
        {
            mover.Points.Clear();
            mover.Points.AddRange(lane);
            mover.StartMove();
        });
        StreetCar car = go.AddComponent<StreetCar>();
        car.Street = street;
        car.Mover = mover;
        return car;
    }

    /// <summary>A pet stepping onto a zebra crossing holds up the traffic both ways until it is across.</summary>
    static void Crossing(Transform parent, StreetLife street, float x)
    {
        var go = new GameObject("Crossing " + x.ToString(System.Globalization.CultureInfo.InvariantCulture), parent);
        go.Layer = TownLayers.IgnoreRaycast;
        go.Transform.Position = new Vector3(x, 1f, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(3.2f, 2f, 8f);
        box.IsTrigger = true;
        Splines traffic = go.AddComponent<Splines>();
        traffic.sp = [.. street.Cars.Select(c => c.Mover!)];
        TriggerEvents step = go.AddComponent<TriggerEvents>();
        step.OnTriggerEnterEvent.Wire(traffic.Pasue);
        step.OnTriggerExitEvent.Wire(traffic.Resume);
    }

    /// <summary>
    /// The stray kitten by the park's south path: on its own ground locomotion, it copies the
    /// pet's steps (the same stick) while the pet is within a few metres of its corner.
    /// </summary>
    static void Stray(Transform parent)
    {
        var home = new Vector3(40f, 0f, 13.5f);
        CharacterParts stray = PetPrefab.Cat(Art.Textures.CatSkins[3], "Stray", physics: true);
        GameObject who = stray.Root;
        who.Transform.SetParent(parent, false);
        who.Transform.SetPositionAndRotation(home, Quat.Euler(0, -90f, 0));
        AudioSource audio = who.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        audio.Outdoors = true;
        GroundMechanics ground = who.AddComponent<GroundMechanics>();
        ground.GroundMask = new LayerMask(TownLayers.GroundProbeMask);
        ground.ForwarCastHeight = 0.2f;
        ground.ForwarCastDistance = 0.5f;
        ground.PlayerSFX = [Art.Sounds.JumpUp, Art.Sounds.Meow, Art.Sounds.JumpLand, Art.Sounds.RunLoop];
        ControllerInputManager copy = who.AddComponent<ControllerInputManager>();
        copy.CanControl = false;

        var corner = new GameObject("Stray Corner", parent);
        corner.Layer = TownLayers.IgnoreRaycast;
        corner.Transform.Position = home + new Vector3(0, 1f, 0);
        BoxCollider zone = corner.AddComponent<BoxCollider>();
        zone.Size = new Vector3(7f, 2f, 7f);
        zone.IsTrigger = true;
        TriggerEvents near = corner.AddComponent<TriggerEvents>();
        near.OnTriggerEnterEvent.Wire(() => copy.CanControl = true);
        near.OnTriggerExitEvent.Wire(() => copy.CanControl = false);
    }
}
