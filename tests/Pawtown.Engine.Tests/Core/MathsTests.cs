/*
 * Pins the engine's maths to numbers worked out by hand: rotations, transform hierarchies,
 * damping, scalar and vector helpers, and random ranges. Vector results go through Near, which
 * allows for rounding, while exact comparisons are kept for results that must not drift. Tests
 * that create GameObjects or draw random numbers first start a runtime and dispose it at the end;
 * the rest call pure functions.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public class MathsTests
{
    /// <summary>
    /// Measures the length of the difference, so errors on the three axes add up against one
    /// tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f) =>
        Assert.True((expected - actual).Length() < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The axes are x right, y up and z forward, and a positive pitch tips forward downwards: 30
    /// degrees gives y = -sin 30 = -0.5 and z = cos 30 = 0.866.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerRotations => new()
    {
        // euler, vector, rotated vector (worked out by hand)
        { new(0, 90, 0), Vec.Forward, Vec.Right },
        { new(30, 0, 0), Vec.Forward, new(0, -0.5f, 0.8660254f) },
        { new(0, 0, 90), Vec.Right, Vec.Up },
        { new(0, 180, 0), Vec.Right, Vec.Left },
        { new(90, 90, 0), Vec.Forward, Vec.Down }, // pitch down first, then yaw leaves it pointing down
        { new(0, 90, 90), Vec.Right, Vec.Up }, // roll lifts right to up; yaw keeps up
    };

    /// <summary>
    /// The combined rows fix the order. For (0, 90, 90), roll takes right to up and yaw leaves it
    /// there; yaw first would turn right to back, which roll then leaves alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(EulerRotations))]
    public void Euler_angles_apply_roll_then_pitch_then_yaw(Vector3 euler, Vector3 v, Vector3 expected) =>
        Near(expected, Quat.Euler(euler).Rotate(v));

    /// <summary>
    /// The comparison does not wrap, so an angle of 0 read back as 359.99 would fail. At a pitch of
    /// 90, yaw and roll turn about the same line and cannot be told apart, so the whole turn is
    /// reported as yaw.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 10f, 30f, 45f, 10f)]
    [InlineData(-20f, 200f, 0f, 340f, 200f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)] // straight down: roll reads 0
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez) =>
        Near(new Vector3(ex, ey, ez), Quat.ToEuler(Quat.Euler(x, y, z)), 0.05f);

    [Fact]
    public void Euler_quaternion_matches_the_worked_example()
    {
        // Half angles are 15, 22.5 and 5 degrees. W is the product of their cosines plus the
        // product of their sines: 0.8890 + 0.0086 = 0.8976.
        Quaternion q = Quat.Euler(30, 45, 10);
        Assert.Equal(0.2704f, q.X, 3);
        Assert.Equal(0.3474f, q.Y, 3);
        Assert.Equal(-0.0209f, q.Z, 3);
        Assert.Equal(0.8976f, q.W, 3);
        // a * b applies b first
        Near(Quat.Euler(0, 90, 0).Rotate(Quat.Euler(30, 0, 0).Rotate(Vec.Forward)), (Quat.Euler(0, 90, 0) * Quat.Euler(30, 0, 0)).Rotate(Vec.Forward));
    }

    [Fact]
    public void Look_rotation_points_forward_keeps_up_and_survives_degenerate_input()
    {
        Quaternion q = Quat.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), q.Rotate(Vec.Forward));
        Near(Vec.Up, q.Rotate(Vec.Up));
        // A zero direction has no heading, so the result is exactly identity rather than NaN.
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
        Near(Vec.Down, Quat.LookRotation(Vec.Down).Rotate(Vec.Forward)); // parallel to up: retried with world forward
    }

    [Fact]
    public void Transform_hierarchy_maths()
    {
        using var rt = EngineRuntime.Start();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Position); // forward of a 90-degree yaw is +x, doubled
        Near(Vec.Right, child.Forward);
        // Undoes position, rotation and scale in turn: 12 - 10 = 2 along x, turned back to z,
        // halved to 1.
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(0, 0, 1), parent.InverseTransformDirection(Vec.Right)); // rotation only
        Near(Vec.Right, parent.TransformDirection(Vec.Forward));

        // Keeping the world pose moves the parent's doubling into the child's own scale.
        child.SetParent(null, true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
        child.SetParent(parent, false);
        // Local values kept: the child sits at its old world position's coordinates, now under the parent.
        Near(new Vector3(12, 0, 0), child.LocalPosition);
        // Local x of 12 is doubled to 24, the yaw turns +x to -z, and the parent's x of 10 is
        // added.
        Near(new Vector3(10, 0, -24), child.Position);

        var b = new GameObject("b", parent).Transform;
        var c2 = new GameObject("c2", parent).Transform;
        // Reattached before b and c2 were made, so it is first among the siblings.
        Assert.Equal(0, child.GetSiblingIndex());
        child.SetAsLastSibling();
        Assert.Same(b, parent.GetChild(0));
        Assert.Same(c2, parent.GetChild(1));
        Assert.Same(child, parent.GetChild(2));
        // The child already hangs under this parent, so the call would close a loop in the
        // hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Local_rotate_multiplies_on_the_right()
    {
        using var rt = EngineRuntime.Start();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(30, 0, 0));
        // Pitch gives (0, -0.5, 0.866) and yaw then swings z to x. Multiplying on the left would
        // pitch about world x and leave forward at +x.
        Near(new Vector3(0.8660254f, -0.5f, 0), t.Forward); // pitched in its own frame
    }

    /// <summary>
    /// In the third row the gap of 10 is cut to max speed times smooth time, 2 * 1 = 2. The result
    /// is 2 - 2.4 * 0.81895 = 0.0345.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float> DampCases => new()
    {
        // current, target, velocity in, smooth time, max speed, dt, expected out
        { 3f, 1.2f, 0f, 0.05f, float.PositiveInfinity, 0.02f, 2.65453f },
        { 1.2f, 3f, 0f, 0.4f, float.PositiveInfinity, 0.02f, 1.20820f },
        { 0f, 10f, 0f, 1f, 2f, 0.1f, 0.034527f },
        { 1f, 1f, 0f, 0.3f, float.PositiveInfinity, 0.02f, 1f },
        { 1f, 1f, 0.5f, 0.3f, float.PositiveInfinity, 0.02f, 1.00875f },
        { 5f, 1f, 3f, 0.3f, float.PositiveInfinity, 0f, 5f }, // no time: unchanged, no NaN
    };

    [Theory]
    [MemberData(nameof(DampCases))]
    public void Smooth_damp_matches_the_worked_values(float c, float t, float v, float tau, float max, float dt, float expected)
    {
        float vel = v;
        Assert.Equal(expected, Mathx.SmoothDamp(c, t, ref vel, tau, max, dt), 1e-4f);
        Assert.False(float.IsNaN(vel));
    }

    [Fact]
    public void Smooth_damp_second_step_and_velocity()
    {
        float v = 0;
        float x = Mathx.SmoothDamp(3f, 1.2f, ref v, 0.05f, 0.02f);
        Assert.Equal(-25.858f, v, 2);
        // Needs the velocity left by the first step; starting again from zero would give about
        // 2.375.
        Assert.Equal(2.14320f, Mathx.SmoothDamp(x, 1.2f, ref v, 0.05f, 0.02f), 4);
        v = 0;
        Mathx.SmoothDamp(1.2f, 3f, ref v, 0.4f, 0.02f);
        Assert.Equal(0.8145f, v, 3);
    }

    /// <summary>
    /// A gap of 0.5 at a million is the same ratio as 0.0000005 at one, so both pass. The row with
    /// zero needs an absolute floor too, because a share of so tiny a number rounds to nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1e-45f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    public void Approximately_uses_a_relative_tolerance(float a, float b, bool expected) =>
        Assert.Equal(expected, Mathx.Approximately(a, b));

    [Fact]
    public void Scalar_and_vector_helpers()
    {
        // The fraction is clamped to 1, so 2 gives the end value and not 20.
        Assert.Equal(10f, Mathx.Lerp(0, 10, 2f));
        Assert.Equal(0.25f, Mathx.InverseLerp(0, 8, 2));
        Assert.Equal(0.5f, Mathx.Repeat(-0.5f, 1f), 5);
        // The plain difference of 340 is wrapped to the shorter way round, -20.
        Assert.Equal(-20f, Mathx.DeltaAngle(10, 350));
        Assert.Equal(90f, Vec.Angle(Vec.Forward, Vec.Right), 3);
        // Too short to have a dependable direction, so it becomes zero instead of a unit vector.
        Assert.Equal(Vector3.Zero, new Vector3(1e-6f, 0, 0).Normalized());
        Assert.Equal(new Vector3(1, 0, 0), Vec.MoveTowards(Vector3.Zero, new Vector3(5, 0, 0), 1));
        // The last step stops at the target: 4.5 plus a step of 1 gives 5, not 5.5.
        Assert.Equal(new Vector3(5, 0, 0), Vec.MoveTowards(new Vector3(4.5f, 0, 0), new Vector3(5, 0, 0), 1));
        Assert.Equal(new Vector3(1, 0, 1), Vec.ProjectOnPlane(new Vector3(1, 3, 1), Vec.Up));
    }

    [Fact]
    public void Random_ranges_cover_both_ends_of_a_float_range_and_exclude_the_int_maximum()
    {
        // A fixed seed makes the draws the same on each run, so the check that 0, 1 and 2 all turn
        // up cannot fail by chance.
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 7 });
        var ints = Enumerable.Range(0, 2000).Select(_ => Rng.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.All(Enumerable.Range(0, 2000).Select(_ => Rng.Range(2f, 3f)), f => Assert.InRange(f, 2f, 3f));
        // An empty int range returns its lower bound instead of throwing.
        Assert.Equal(5, Rng.Range(5, 5));
    }
}
