using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Moves the bodies of one world by one fixed step:
/// <list type="number">
/// <item>kinematic bodies go where code sent them (their implied velocity pushes others);</item>
/// <item>dynamic bodies gain gravity, forces and impulses, lose drag, and drop frozen axes;</item>
/// <item>a velocity pass against the contacts left by the previous step removes motion into
/// surfaces (so a body rests, stops at walls and slides along them) and applies ground friction;</item>
/// <item>positions advance in sub-steps no longer than half the body's thinnest part (nothing passes
/// through a wall at the game's speeds), each followed by pushing out of whatever overlaps;</item>
/// <item>the contacts at the end are kept for the next step.</item>
/// </list>
/// Contacts give no turning: bodies turn only by their own angular velocity.
/// </summary>
internal sealed class Solver
{
    const float RollingResistance = 0.05f;
    const float GroundNormalY = 0.7f;
    const float ContactMargin = 0.02f;
    // Resting bodies sink this far into what holds them: contacts stay steady, and a ground ray
    // that ends exactly at the feet (the pet's is 0.1 from 0.1 above) still finds the ground.
    const float Slop = 0.005f;
    const int VelocityIterations = 8;
    const int PushIterations = 4;
    const int MaxSubsteps = 24;

    readonly PhysicsWorld _world;
    readonly List<Collider> _candidates = new();

    public Solver(PhysicsWorld world) => _world = world;

    public void Step(float dt)
    {
        List<Rigidbody> bodies = _world.Bodies;
        Vector3 g = _world.Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody b = bodies[i];
            if (b.IsKinematic) MoveKinematic(b, dt);
            else Accelerate(b, g, dt);
        }
        // Velocity pass over every body's contacts together, so stacks settle as a whole.
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody b = bodies[i];
            if (b.IsKinematic) continue;
            b.MovedByCode = (b.Transform.Position - b.SettledPosition).LengthSquared() > 1e-4f;
            if (b.MovedByCode) b.ContactCount = 0;
            for (int k = 0; k < b.ContactCount; k++) b.Contacts[k].Impulse = 0f;
        }
        for (int it = 0; it < VelocityIterations; it++)
        {
            bool changed = false;
            for (int i = 0; i < bodies.Count; i++)
                if (!bodies[i].IsKinematic && SolveContacts(bodies[i])) changed = true;
            if (!changed) break;
        }
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic) ApplyFriction(bodies[i]);
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsKinematic) Integrate(bodies[i], dt);
    }

    static void MoveKinematic(Rigidbody b, float dt)
    {
        b.KinematicVelocity = Vector3.Zero;
        if (b.PendingPosition is { } p)
        {
            b.KinematicVelocity = (p - b.Transform.Position) / dt;
            b.Transform.Position = p;
            b.PendingPosition = null;
        }
        if (b.PendingRotation is { } q)
        {
            b.Transform.Rotation = q;
            b.PendingRotation = null;
        }
        b.ClearForces();
    }

    static void Accelerate(Rigidbody b, Vector3 g, float dt)
    {
        if (b.PendingPosition is { } p) { b.Transform.Position = p; b.PendingPosition = null; }
        if (b.PendingRotation is { } q) { b.Transform.Rotation = q; b.PendingRotation = null; }
        float invMass = 1f / b.Mass;
        Vector3 v = b.Velocity;
        if (b.UseGravity) v += g * dt;
        v += b.ForceAccum * (invMass * dt) + b.AccelAccum * dt + b.ImpulseAccum * invMass + b.VelocityChangeAccum;
        if (b.Drag > 0f) v *= MathF.Max(0f, 1f - b.Drag * dt);
        Vector3 w = b.AngularVelocity + b.TorqueAccum * dt + b.AngularImpulseAccum;
        if (b.AngularDrag > 0f) w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
        b.ClearForces();
        if (!Vec.IsFinite(v) || !Vec.IsFinite(w))
        {
            Debug.LogWarningOnce($"Rigidbody on '{b.Name}': velocity became {v}; the body is stopped", b.GameObject);
            v = w = Vector3.Zero;
        }
        b.SetVelocityInternal(Freeze(v, b.Constraints));
        b.SetAngularVelocityInternal(FreezeTurn(w, b.Constraints));
    }

    static Vector3 Freeze(Vector3 v, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    static Vector3 FreezeTurn(Vector3 w, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    static Vector3 VelocityOf(Rigidbody? other) =>
        other is null || !other.IsActiveAndEnabled ? Vector3.Zero : other.IsKinematic ? other.KinematicVelocity : other.Velocity;

    static bool IsDynamic(Rigidbody? b) => b is not null && b.IsActiveAndEnabled && !b.IsKinematic;

    /// <summary>One round of removing approach speed at the contacts the last step left; true if anything changed.</summary>
    static bool SolveContacts(Rigidbody b)
    {
        bool changed = false;
        float invA = 1f / b.Mass;
        for (int k = 0; k < b.ContactCount; k++)
        {
            ref Contact c = ref b.Contacts[k];
            if (!c.Other.IsAlive() || c.Other.World is null || c.OtherBody is { MovedByCode: true }) continue;
            Vector3 vb = VelocityOf(c.OtherBody);
            float vn = Vector3.Dot(b.Velocity - vb, c.Normal);
            if (vn >= -1e-5f) continue;
            changed = true;
            if (IsDynamic(c.OtherBody))
            {
                Rigidbody o = c.OtherBody!;
                float invB = 1f / o.Mass;
                float j = -vn / (invA + invB);
                b.SetVelocityInternal(Freeze(b.Velocity + c.Normal * (j * invA), b.Constraints));
                o.SetVelocityInternal(Freeze(o.Velocity - c.Normal * (j * invB), o.Constraints));
                c.Impulse += j * invA;
            }
            else
            {
                b.SetVelocityInternal(Freeze(b.Velocity - c.Normal * vn, b.Constraints));
                c.Impulse += -vn;
            }
        }
        return changed;
    }

    /// <summary>Friction on the ground contacts, in proportion to the speed each removed.</summary>
    void ApplyFriction(Rigidbody b)
    {
        float weightLimit = _world.Gravity.Length() * Clock.FixedDelta;
        bool ball = IsFreeBall(b);
        float own = 1f;
        List<Collider> cols = b.OwnColliders;
        for (int i = 0; i < cols.Count; i++) own = MathF.Min(own, cols[i].Friction);
        for (int k = 0; k < b.ContactCount; k++)
        {
            ref Contact c = ref b.Contacts[k];
            if (c.Normal.Y < GroundNormalY || c.Impulse <= 0f || c.OtherBody is { MovedByCode: true }) continue;
            Vector3 vb = VelocityOf(c.OtherBody);
            Vector3 rel = b.Velocity - vb;
            Vector3 tangent = rel - c.Normal * Vector3.Dot(rel, c.Normal);
            float speed = tangent.Length();
            if (speed < 1e-7f) continue;
            // Sticks while the push along the surface is within static friction; otherwise slows by
            // friction of its weight (ramming a slope does not brake a walking character). Balls
            // roll: only a little resistance, so they run on and roll down slopes.
            float mu = ball ? RollingResistance : MathF.Min(own, c.Other.Friction);
            float stick = mu * c.Impulse;
            float slow = mu * MathF.Min(c.Impulse, weightLimit);
            float cut = speed <= stick ? speed : MathF.Min(speed, slow);
            b.SetVelocityInternal(Freeze(b.Velocity - tangent * (cut / speed), b.Constraints));
            if (ball) Roll(b, c.Normal, vb);
        }
    }

    /// <summary>A body free to turn whose lowest part is a sphere: it rolls rather than slides.</summary>
    static bool IsFreeBall(Rigidbody b) =>
        (b.Constraints & RigidbodyConstraints.FreezeRotation) == 0 && LowestRound(b) is { Kind: ShapeKind.Sphere, WRadius: > 0f };

    /// <summary>A ball on the ground turns with its speed (contacts give no other turning).</summary>
    static void Roll(Rigidbody b, Vector3 normal, Vector3 groundVelocity)
    {
        Collider ball = LowestRound(b)!;
        Vector3 rel = b.Velocity - groundVelocity;
        Vector3 along = rel - normal * Vector3.Dot(rel, normal);
        b.SetAngularVelocityInternal(Vector3.Cross(normal, along) / ball.WRadius);
    }

    void Integrate(Rigidbody b, float dt)
    {
        List<Collider> own = b.OwnColliders;
        Vector3 v = b.Velocity;
        Vector3 move = v * dt;
        float thin = float.PositiveInfinity;
        bool solid = false;
        for (int i = 0; i < own.Count; i++)
        {
            Collider c = own[i];
            if (c.IsTrigger) continue;
            c.Sync();
            solid = true;
            float size = c.Kind switch
            {
                ShapeKind.Sphere or ShapeKind.Capsule => c.WRadius,
                _ => MathF.Min(c.WHalf.X, MathF.Min(c.WHalf.Y, c.WHalf.Z)),
            };
            thin = MathF.Min(thin, size);
        }
        float len = move.Length();
        int steps = 1;
        if (solid && len > 0f)
        {
            float maxStep = MathF.Max(0.5f * thin, 0.02f);
            steps = Math.Clamp((int)MathF.Ceiling(len / maxStep), 1, MaxSubsteps);
        }

        Transform t = b.Transform;
        Vector3 part = move / steps;
        Vector3 flat = new(part.X, 0f, part.Z);
        bool canStep = solid && CanStep(b) && flat.LengthSquared() > 1e-10f;
        for (int s = 0; s < steps; s++)
        {
            Vector3 before = t.Position;
            if (part != Vector3.Zero) t.Position += part;
            if (!solid) continue;
            bool record = s == steps - 1;
            bool wall = PushOut(b, record);
            if (wall && canStep && TryStepUp(b, before, flat) && record) PushOut(b, true);
        }
        if (!solid) b.ContactCount = 0;
        b.SettledPosition = t.Position;

        Vector3 w = b.AngularVelocity;
        if (w.LengthSquared() > 1e-12f)
        {
            float angle = w.Length() * dt;
            Quaternion dq = Quaternion.CreateFromAxisAngle(w / w.Length(), angle);
            t.Rotation = Quaternion.Normalize(dq * t.Rotation);
        }
    }

    /// <summary>Upright bodies standing on a round shape (characters) step up ledges.</summary>
    static bool CanStep(Rigidbody b)
    {
        const RigidbodyConstraints Upright = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        if (!(b.StepOffset > 0f) || (b.Constraints & Upright) != Upright || (b.Constraints & RigidbodyConstraints.FreezePositionY) != 0) return false;
        return LowestRound(b) is not null;
    }

    /// <summary>The solid collider reaching lowest, if it is a sphere or a capsule.</summary>
    static Collider? LowestRound(Rigidbody b)
    {
        Collider? lowest = null;
        List<Collider> own = b.OwnColliders;
        for (int i = 0; i < own.Count; i++)
        {
            Collider c = own[i];
            if (c.IsTrigger) continue;
            if (lowest is null || c.WMin.Y < lowest.WMin.Y) lowest = c;
        }
        return lowest is { Kind: ShapeKind.Sphere or ShapeKind.Capsule } ? lowest : null;
    }

    /// <summary>
    /// A character stopped by something low: lift it by the step height, move it on, and set it
    /// down on what is there. Nothing changes when there is no room or nothing to stand on.
    /// </summary>
    bool TryStepUp(Rigidbody b, Vector3 before, Vector3 flat)
    {
        Transform t = b.Transform;
        Vector3 blocked = t.Position;
        float h = b.StepOffset;
        t.Position = before + Vec.Up * h + flat;
        SyncOwn(b);
        Collider? foot = LowestRound(b);
        if (foot is null || Overlaps(b))
        {
            t.Position = blocked;
            SyncOwn(b);
            return false;
        }
        Vector3 bottom = foot.WP0.Y <= foot.WP1.Y ? foot.WP0 : foot.WP1;
        if (!_world.SphereCast(bottom, foot.WRadius, Vec.Down, out RaycastHit hit, h + Slop, Physics.AllLayers, QueryTriggerInteraction.Ignore) ||
            hit.Normal.Y < 0.3f || ReferenceEquals(hit.Rigidbody, b))
        {
            t.Position = blocked;
            SyncOwn(b);
            return false;
        }
        t.Position -= Vec.Up * hit.Distance;
        SyncOwn(b);
        return true;
    }

    static void SyncOwn(Rigidbody b)
    {
        List<Collider> own = b.OwnColliders;
        for (int i = 0; i < own.Count; i++) own[i].Sync();
    }

    /// <summary>Whether any solid collider of the body sinks into something solid beyond the resting slop.</summary>
    bool Overlaps(Rigidbody b)
    {
        List<Collider> own = b.OwnColliders;
        for (int i = 0; i < own.Count; i++)
        {
            Collider a = own[i];
            if (a.IsTrigger) continue;
            _candidates.Clear();
            _world.QueryBox(a.WMin, a.WMax, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                Collider o = _candidates[k];
                if (o.IsTrigger || ReferenceEquals(o.AttachedRigidbody, b)) continue;
                o.Sync();
                if (Narrow.Contact(a, o, 0f, out _, out float sep) && sep < -Slop) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Pushes the body out of everything solid it overlaps; on the last sub-step it also records
    /// contacts. True when a steep static or kinematic surface pushed it (a wall, or a ledge's riser).
    /// </summary>
    bool PushOut(Rigidbody b, bool record)
    {
        bool wall = false;
        List<Collider> own = b.OwnColliders;
        float invA = 1f / b.Mass;
        if (record) b.ContactCount = 0;
        for (int it = 0; it < PushIterations; it++)
        {
            bool moved = false;
            for (int i = 0; i < own.Count; i++)
            {
                Collider a = own[i];
                if (a.IsTrigger || !ReferenceEquals(a.World, _world)) continue;
                a.Sync();
                _candidates.Clear();
                Vector3 m = new(ContactMargin);
                _world.QueryBox(a.WMin - m, a.WMax + m, _candidates);
                for (int k = 0; k < _candidates.Count; k++)
                {
                    Collider o = _candidates[k];
                    if (o.IsTrigger || ReferenceEquals(o, a)) continue;
                    Rigidbody? ob = o.AttachedRigidbody;
                    if (ReferenceEquals(ob, b)) continue;
                    o.Sync();
                    a.Sync();
                    if (!Narrow.Contact(a, o, ContactMargin, out Vector3 n, out float sep)) continue;
                    if (!Vec.IsFinite(n) || !float.IsFinite(sep)) continue;
                    if (sep < -Slop)
                    {
                        float depth = -sep - Slop;
                        if (IsDynamic(ob))
                        {
                            float invB = 1f / ob!.Mass;
                            float share = invA / (invA + invB);
                            b.Transform.Position += Freeze(n * (depth * share), b.Constraints);
                            Vector3 pushB = Freeze(n * (depth * (1f - share)), ob.Constraints);
                            ob.Transform.Position -= pushB;
                            ob.SettledPosition -= pushB; // pushed by the solver, not moved by code
                            float vn = Vector3.Dot(b.Velocity - ob.Velocity, n);
                            if (vn < 0f)
                            {
                                float j = -vn / (invA + invB);
                                b.SetVelocityInternal(Freeze(b.Velocity + n * (j * invA), b.Constraints));
                                ob.SetVelocityInternal(Freeze(ob.Velocity - n * (j * invB), ob.Constraints));
                            }
                        }
                        else
                        {
                            if (MathF.Abs(n.Y) < 0.5f) wall = true;
                            b.Transform.Position += Freeze(n * depth, b.Constraints);
                            float vn = Vector3.Dot(b.Velocity - VelocityOf(ob), n);
                            if (vn < 0f) b.SetVelocityInternal(Freeze(b.Velocity - n * vn, b.Constraints));
                        }
                        a.Sync();
                        moved = true;
                    }
                    if (record) Record(b, o, ob, n);
                }
            }
            if (!moved) break;
        }
        return wall;
    }

    static void Record(Rigidbody b, Collider other, Rigidbody? otherBody, Vector3 n)
    {
        for (int i = 0; i < b.ContactCount; i++)
        {
            ref Contact c = ref b.Contacts[i];
            if (ReferenceEquals(c.Other, other)) { c.Normal = n; return; }
        }
        if (b.ContactCount < Rigidbody.MaxContacts)
        {
            b.Contacts[b.ContactCount++] = new Contact { Normal = n, Other = other, OtherBody = otherBody };
            return;
        }
        // Full: keep the ground contact rather than a side one.
        for (int i = 0; i < b.ContactCount; i++)
        {
            if (b.Contacts[i].Normal.Y < n.Y)
            {
                b.Contacts[i] = new Contact { Normal = n, Other = other, OtherBody = otherBody };
                return;
            }
        }
    }
}
