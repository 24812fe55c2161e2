using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The followers and chases of the kit: a character the pet leads somewhere, one the pet chases,
/// one that chases the pet, and a rival racing it. Each that can be lost fails the level through
/// <see cref="Fail"/>, which says why on the failure card; its Restart plays the level again from
/// its start.
/// </summary>
public static partial class LevelKit
{
    /// <summary>Tag of the characters that follow the pet; the goal of a <see cref="Follow"/> waits for it.</summary>
    public const string CompanionTag = "Companion";

    /// <summary>How far a follower or chaser may look for its way round the spots it walks between.</summary>
    const float WalkMargin = 14f;

    /// <summary>
    /// <paramref name="follower"/> runs after the pet over the walking grid from when
    /// <paramref name="start"/> runs, its walk mirroring the pet's; the returned list runs once
    /// the pet has led it to <paramref name="goal"/>. Objective: "Lead Timmy to the fountain".
    /// </summary>
    public static EventList Follow(Activity a, LevelContext ctx, EventList start, Animator follower, string name, Transform? goal, float speed = 3.2f)
    {
        GameObject who = follower.GameObject;
        who.Tag = CompanionTag;
        // Solid from when the following begins: a character that ran a route before (a race) is not a body on it.
        start.Wire(() => Solid(follower));
        // A character led somewhere once already is led on by the same legs.
        NavigationAgent agent = who.GetComponent<NavigationAgent>() ?? who.AddComponent<NavigationAgent>();
        start.Wire(() =>
        {
            agent.Speed = speed;
            agent.IsStopped = false;
        });
        agent.Speed = speed;
        agent.StoppingDistance = 0.3f;
        _FollowerAI ai = who.GetComponent<_FollowerAI>() ?? who.AddComponent<_FollowerAI>();
        ai.player = ctx.Player?.GameObject;
        ai.Enabled = false;
        CheckFollow mirror = who.GetComponent<CheckFollow>() ?? who.AddComponent<CheckFollow>();
        mirror.player = ctx.Player?.GameObject;
        mirror.Enabled = false;
        start.Wire(() => StopActing(follower));
        ReserveWalkingGrid();
        start.Wire(() => WalkingGrid(follower.Transform.Position, goal));
        start.Wire(() => ai.Enabled = mirror.Enabled = true);

        var done = new EventList();
        var go = new GameObject("Goal " + (goal?.GameObject.Name ?? "?"), a.Transform);
        go.Layer = TownLayers.IgnoreRaycast;
        if (goal is not null) go.Transform.SetPositionAndRotation(goal.Position + new Vector3(0, 1f, 0), goal.Rotation);
        BoxCollider box = go.AddComponent<BoxCollider>();
        // A follower stops two metres short of the pet: with the pet on the light, it must still count as there.
        box.Size = new Vector3(5f, 2f, 5f);
        box.IsTrigger = true;
        BeaconAt(go.Transform, 3f);
        TriggerEvents arrive = go.AddComponent<TriggerEvents>();
        arrive.TriggerTags = [CompanionTag];
        arrive.OnTriggerEnterEvent.Wire(() =>
        {
            go.SetActive(false);
            ai.Enabled = mirror.Enabled = false;
            agent.IsStopped = true;
            follower.SetBool("run", false);
            follower.SetBool("Follow", false);
            done.Invoke();
        });
        go.SetActive(false);
        start.Wire(() => go.SetActive(true));
        // The goal is the place the pointer and the trail lead to while the follower comes along.
        Step(a, start, done, "Lead " + name + " to " + PlaceOf(goal), goal);
        return done;
    }

    /// <summary>
    /// The pet chases <paramref name="runner"/>, which flees along <paramref name="route"/> at
    /// <paramref name="speed"/> while the pet is close and waits while it is not. Touching it
    /// catches it and runs the returned list; the chase is lost (the failure card) when the
    /// runner reaches the end of its route or the clock of <paramref name="seconds"/> runs out.
    /// </summary>
    public static EventList Chase(Activity a, LevelContext ctx, EventList start, Animator runner, string name, float seconds, float speed, params Vector3[] route)
    {
        GameObject who = runner.GameObject;
        PathMover mover = OnRoute(a, start, runner, "Chase Start " + name, speed, route);
        Chase chase = who.AddComponent<Chase>();
        chase.EnemyTransform = ctx.Player?.Transform;
        chase.sp = mover;
        chase.Enabled = false;
        SphereCollider reach = who.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 0.5f / MathF.Max(0.1f, who.Transform.LocalScale.X);
        reach.Center = new Vector3(0, reach.Radius, 0);
        reach.Enabled = false;
        who.AddComponent<AnimatorNull>();
        start.Wire(() => chase.Enabled = reach.Enabled = true);

        DelayTriggerEvent clock = Clock(a, ctx, start, seconds);
        bool over = false;
        void Lost()
        {
            if (over) return;
            over = true;
            mover.Stop();
            chase.Enabled = false;
            runner.SetBool("Walk", false);
            Fail(a, ctx, "The " + name.ToLowerInvariant() + " got away! Keep right on its tail next time.");
        }
        clock.Events.Wire(Lost);
        mover.PathEnded.Wire(Lost);

        var done = new EventList();
        var freeze = new GameObject("Caught " + name, a.Transform).AddComponent<DelayTriggerEvent>();
        chase.EndGame.Wire(() =>
        {
            if (over) return;
            over = true;
            StopClock(clock);
            reach.Enabled = false;
            // It lies where it was caught: the pose stays once the fall has played.
            freeze.TriggerEvent(1.4f);
            done.Invoke();
        });
        freeze.Events.Wire(() => who.GetComponent<AnimatorNull>()?.AnimNull());
        // The way to the goal points at the runner while the chase lasts.
        Step(a, start, done, "Catch the " + name.ToLowerInvariant(), who.Transform);
        return done;
    }

    /// <summary>
    /// <paramref name="chaser"/> runs after the pet over the walking grid from when
    /// <paramref name="start"/> runs; getting to <paramref name="goal"/> and pressing the action
    /// button there wins (the returned list); being caught first loses (the failure card).
    /// </summary>
    public static EventList Escape(Activity a, LevelContext ctx, EventList start, Animator chaser, Transform? goal, float speed = 2.4f)
    {
        GameObject who = chaser.GameObject;
        NavigationAgent agent = who.AddComponent<NavigationAgent>();
        agent.Speed = speed;
        _FollowerAI ai = who.AddComponent<_FollowerAI>();
        ai.player = ctx.Player?.GameObject;
        ai.Enabled = false;
        BoxCollider grab = who.AddComponent<BoxCollider>();
        grab.IsTrigger = true;
        grab.Size = new Vector3(1f, 1.6f, 1f);
        grab.Center = new Vector3(0, 0.8f, 0);
        grab.Enabled = false;
        TriggerEvents caught = who.AddComponent<TriggerEvents>();
        start.Wire(() => StopActing(chaser));
        ReserveWalkingGrid();
        start.Wire(() => WalkingGrid(chaser.Transform.Position, goal));
        start.Wire(() => ai.Enabled = grab.Enabled = true);

        EventList away = Volume(a, ctx, start, goal, ButtonSpriteType.Door);
        bool over = false;
        void Stop()
        {
            over = true;
            ai.Enabled = grab.Enabled = false;
            agent.IsStopped = true;
            chaser.SetBool("run", false);
        }
        caught.OnTriggerEnterEvent.Wire(() =>
        {
            if (over) return;
            Stop();
            Fail(a, ctx, "Caught! Keep well ahead next time.");
        });
        away.Wire(() =>
        {
            if (!over) Stop();
        });
        return away;
    }

    /// <summary>
    /// <paramref name="rival"/> runs <paramref name="route"/> at <paramref name="speed"/> from when
    /// <paramref name="start"/> runs; the pet must get to <paramref name="goal"/> and press the
    /// action button there first (the returned list). The rival at the end of its route first loses.
    /// </summary>
    public static EventList Race(Activity a, LevelContext ctx, EventList start, Animator rival, Transform? goal, float speed, params Vector3[] route)
    {
        PathMover mover = OnRoute(a, start, rival, "Race Start " + rival.GameObject.Name, speed, route);
        start.Wire(() => rival.SetBool("run", true));

        EventList first = Volume(a, ctx, start, goal, ButtonSpriteType.Hand, 3f);
        bool over = false;
        mover.PathEnded.Wire(() =>
        {
            rival.SetBool("run", false);
            if (over) return;
            over = true;
            Fail(a, ctx, "Beaten to it! Be there first next time.");
        });
        first.Wire(() =>
        {
            if (over) return;
            over = true;
            mover.Stop();
            rival.SetBool("run", false);
        });
        return first;
    }

    /// <summary>A soft column of light on a spot (its object a metre up), so the player sees where to go.</summary>
    static void BeaconAt(Transform at, float size)
    {
        float radius = size * 0.3f;
        PrefabParts.Piece("Beacon", at, SharedMeshes.Tube(radius, 2f), Beacon.Value, Vector3.Zero);
        PrefabParts.Piece("Beacon Floor", at, SharedMeshes.Disc(radius * 1.4f), Beacon.Value, new Vector3(0, -0.97f, 0)).GameObject.AddComponent<FloorRing>();
    }

    /// <summary>
    /// A character that starts to run stops whatever its behaviour state had it doing, and its
    /// steps from then on move it, not its clips.
    /// </summary>
    static void StopActing(Animator character)
    {
        if (character.GetComponent<NPCStateManager>() is { } actor)
        {
            actor.StopAllRoutines();
            actor.actions.Clear();
            actor.actionPositons.Clear();
            actor.EndState();
        }
        character.ApplyRootMotion = false;
    }

    /// <summary>A clock on the HUD's countdown label that runs its list at zero; it frames nothing, the player keeps control.</summary>
    static DelayTriggerEvent Clock(Activity a, LevelContext ctx, EventList start, float seconds)
    {
        DelayTriggerEvent clock = new GameObject("Clock", a.Transform).AddComponent<DelayTriggerEvent>();
        clock.TimerText = ctx.Tasks?.Countdown;
        start.Wire(() => clock.TriggerEvent(seconds));
        return clock;
    }

    static void StopClock(DelayTriggerEvent clock)
    {
        clock.StopAllRoutines();
        if (clock.TimerText.IsAlive()) clock.TimerText!.GameObject.SetActive(false);
    }

    /// <summary>
    /// A path mover taking <paramref name="character"/> along <paramref name="route"/> from when
    /// <paramref name="start"/> runs, first put back where the route begins, whatever the talk or
    /// cutscene before left it doing.
    /// </summary>
    static PathMover OnRoute(Activity a, EventList start, Animator character, string spot, float speed, Vector3[] route)
    {
        GameObject who = character.GameObject;
        character.ApplyRootMotion = false;
        PathMover mover = who.AddComponent<PathMover>();
        mover.PlayOnStart = false;
        mover.Speed = speed;
        mover.Points.AddRange(route);
        Transform from = Spot(a, spot, route);
        PositionRotationSet place = who.AddComponent<PositionRotationSet>();
        start.Wire(() => StopActing(character));
        start.Wire(() => place.SetPositionAndRotation(from));
        start.Wire(mover.StartMove);
        return mover;
    }

    /// <summary>A spot at the first point of a route, facing along it.</summary>
    static Transform Spot(Activity a, string name, Vector3[] route)
    {
        var go = new GameObject(name, a.Transform);
        if (route.Length == 0) return go.Transform;
        go.Transform.Position = route[0];
        Vector3 along = route.Length > 1 ? route[1] - route[0] : Vector3.Zero;
        along.Y = 0f;
        if (along.LengthSquared() > 1e-6f) go.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(along));
        return go.Transform;
    }

    /// <summary>A body and a capsule, so a follower is stopped by walls and walks into the goal's volume.</summary>
    static void Solid(Animator character)
    {
        GameObject who = character.GameObject;
        if (who.GetComponent<Rigidbody>() is not null) return;
        bool person = character.Controller?.Name == "Person";
        Rigidbody body = who.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        CapsuleCollider capsule = who.AddComponent<CapsuleCollider>();
        capsule.Friction = 0f;
        capsule.Radius = person ? 0.24f : 0.2f;
        capsule.Height = person ? 1.8f : 0.5f;
        capsule.Center = new Vector3(0, capsule.Height * 0.5f, 0);
    }

    /// <summary>
    /// Bakes the walking grid over the ground between <paramref name="from"/> and
    /// <paramref name="to"/>, with room round them: only as much town as the walk needs.
    /// </summary>
    const float WalkCell = 0.5f;

    // The grid is baked when the walk begins, mid-play: room for the largest one is made while the level is built.
    static void ReserveWalkingGrid()
    {
        Vector3 size = TownBuilder.PlayArea.Size;
        NavigationSystem.Current.Reserve((int)MathF.Ceiling(size.X / WalkCell) * (int)MathF.Ceiling(size.Z / WalkCell));
    }

    static void WalkingGrid(Vector3 from, Transform? to)
    {
        Vector3 end = to.IsAlive() ? to!.Position : from;
        Bounds town = TownBuilder.PlayArea;
        var margin = new Vector3(WalkMargin, 0f, WalkMargin);
        Vector3 min = Vector3.Max(Vector3.Min(from, end) - margin, town.Min), max = Vector3.Min(Vector3.Max(from, end) + margin, town.Max);
        Bounds area = Bounds.FromMinMax(new Vector3(min.X, town.Min.Y, min.Z), new Vector3(max.X, town.Max.Y, max.Z));
        NavGrid grid = NavigationSystem.Current.Bake(new NavBakeSettings
        {
            Area = area,
            CellSize = WalkCell,
            AgentRadius = 0.3f,
            AgentHeight = 1.2f,
            StepHeight = 0.2f,
            LayerMask = TownLayers.NavMask,
        });
        // The family car is no scenery but stands on the front pavement: walkers go round it.
        foreach (CarController car in EngineObject.FindObjectsOfType<CarController>())
            foreach (Collider c in car.GameObject.GetComponentsInChildren<Collider>(false))
                if (!c.IsTrigger) grid.BlockArea(c.Bounds.Min - new Vector3(0.3f, 0f, 0.3f), c.Bounds.Max + new Vector3(0.3f, 0f, 0.3f));
    }
}
