using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Bots;

/// <summary>
/// How the scripted players find their way through a level: the playthrough test and the
/// playthrough bench both compile this file, so they steer the car, pick the next spot, see a
/// wait on the spot and a runner, and drag puzzle pieces the same way.
/// </summary>
static class PlayBot
{
    /// <summary>Drives as a player does with the keys: the nose at the checkpoint, easing off into sharp turns; null brakes to a stop.</summary>
    public static void Steer(CarController car, Transform? target)
    {
        if (target is null)
        {
            VirtualInput.SetAxis(VirtualInput.Vertical, MathF.Abs(car.ForwardSpeed) > 0.3f ? -MathF.Sign(car.ForwardSpeed) : 0f);
            VirtualInput.SetAxisZero(VirtualInput.Horizontal);
            return;
        }
        Vector3 to = target.Position - car.Transform.Position;
        Vector3 f = car.Transform.Forward;
        float angle = MathF.Atan2(f.X * to.Z - f.Z * to.X, f.X * to.X + f.Z * to.Z) * 180f / MathF.PI;
        // Positive angle: the target is to the left.
        VirtualInput.SetAxis(VirtualInput.Horizontal, Math.Clamp(-angle / 25f, -1f, 1f));
        float throttle = MathF.Abs(angle) > 50f ? (car.ForwardSpeed > 4f ? 0f : 0.6f) : car.ForwardSpeed > 9f ? 0.2f : 1f;
        VirtualInput.SetAxis(VirtualInput.Vertical, throttle);
    }

    /// <summary>Hands off the car's keys: the axes the steering holds go back to rest, so nothing walks or drives on by itself.</summary>
    public static void LetGo()
    {
        VirtualInput.SetAxisZero(VirtualInput.Vertical);
        VirtualInput.SetAxisZero(VirtualInput.Horizontal);
    }

    /// <summary>
    /// The first trigger volume of the level that is showing and the pet has not walked into yet;
    /// a character's own reach (a chaser's grab) is no place to go.
    /// </summary>
    public static TriggerEvents? NextSpot(Activity level, HashSet<TriggerEvents> visited)
    {
        foreach (TriggerEvents t in level.GameObject.GetComponentsInChildren<TriggerEvents>(false))
            if (t.GameObject.ActiveInHierarchy && !visited.Contains(t) && t.GetComponent<Animator>() is null) return t;
        return null;
    }

    /// <summary>The wait on a spot that is running in the level, if any: the pet must not walk out of it.</summary>
    public static ConditionalTriggerEvents? StayingAt(Activity level) =>
        level.GetComponentsInChildren<ConditionalTriggerEvents>(false).FirstOrDefault(c => c.GameObject.Name.StartsWith("Stay ", StringComparison.Ordinal));

    /// <summary>A character of the level fleeing from the pet and not caught yet.</summary>
    public static Chase? Fleeing(Activity level) =>
        level.GameObject.GetComponentsInChildren<Chase>(false).FirstOrDefault(c => c.Enabled && !c.outDistance);

    /// <summary>The first loose piece of the puzzle on show.</summary>
    public static Dragger? NextPiece(PuzzleManager puzzle)
    {
        foreach (Dragger d in puzzle.GameObject.GetComponentsInChildren<Dragger>(false))
            if (d.Enabled && d.GameObject.ActiveInHierarchy) return d;
        return null;
    }

    /// <summary>A finger takes the piece where it lies and drops it on the middle of its zone, a frame (<paramref name="frame"/>) a move.</summary>
    public static void Drag(ScriptedInputBackend input, Dragger piece, Action frame)
    {
        Vector2 from = Flat(piece.Transform.Position), to = Flat(piece.DropeZone!.Transform.Position);
        input.TouchDown(0, from);
        frame();
        for (int i = 1; i <= 6; i++)
        {
            input.TouchMove(0, Vector2.Lerp(from, to, i / 6f));
            frame();
        }
        input.TouchUp(0);
        frame();
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
