/*
 * Builds, blends and measures rotations on top of System.Numerics quaternions, taking and
 * returning degrees. Directions are first normalised through Vec, whose zero result for tiny
 * vectors is the signal to return identity. RotateTowards depends on Angle returning exactly 0 for
 * nearly equal rotations. The conversion and angle formulas assume unit quaternions, so blended or
 * assembled results are normalised before they are returned.
 */
using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Quaternion helpers. Euler (x, y, z) in degrees applies z, then x, then y about fixed axes;
/// reading back gives each angle in [0, 360).
/// </summary>
public static class Quat
{
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Mathx.Deg2Rad, x * Mathx.Deg2Rad, z * Mathx.Deg2Rad);

    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = axis.Normalized();
        if (n == Vector3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(n, degrees * Mathx.Deg2Rad);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // For a unit quaternion this is minus the sine of the pitch.
        float m12 = 2f * (y * z - w * x);
        float pitch, yaw, roll;
        // Near straight up or down, yaw and roll turn about the same axis and can't be told apart.
        // Beyond about 89.74 degrees the pitch snaps to 90, roll becomes 0 and yaw carries the
        // whole turn.
        if (MathF.Abs(m12) > 0.99999f)
        {
            pitch = m12 < 0 ? 90f : -90f;
            roll = 0f;
            float m20 = 2f * (x * z - w * y);
            float m00 = 1f - 2f * (y * y + z * z);
            yaw = MathF.Atan2(-m20, m00) * Mathx.Rad2Deg;
        }
        else
        {
            float m02 = 2f * (x * z + w * y);
            float m22 = 1f - 2f * (x * x + y * y);
            float m10 = 2f * (x * y + w * z);
            float m11 = 1f - 2f * (x * x + z * z);
            pitch = MathF.Asin(-m12) * Mathx.Rad2Deg;
            yaw = MathF.Atan2(m02, m22) * Mathx.Rad2Deg;
            roll = MathF.Atan2(m10, m11) * Mathx.Rad2Deg;
        }
        return new Vector3(Wrap360(pitch), Wrap360(yaw), Wrap360(roll));
    }

    static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // Adding 360 to a tiny negative angle can round to exactly 360, which must become 0.
        if (a >= 360f) a -= 360f;
        return a;
    }

    /// <summary>Rotation whose forward is <paramref name="forward"/>; identity for a zero forward.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 zAxis = forward.Normalized();
        if (zAxis == Vector3.Zero) return Quaternion.Identity;
        Vector3 xAxis = Vector3.Cross(up, zAxis).Normalized();
        // Up parallel to forward leaves no sideways direction, so world forward stands in for it,
        // then world right if that is parallel too.
        if (xAxis == Vector3.Zero)
            xAxis = Vector3.Cross(Vec.Forward, zAxis).Normalized();
        if (xAxis == Vector3.Zero)
            xAxis = Vector3.Cross(Vec.Right, zAxis).Normalized();
        // Up is only a hint; the real up axis is rebuilt perpendicular to the other two, so
        // forward is kept exactly.
        Vector3 yAxis = Vector3.Cross(zAxis, xAxis);
        // Rows of a row-vector rotation matrix: where x, y and z go.
        var m = new Matrix4x4(
            xAxis.X, xAxis.Y, xAxis.Z, 0,
            yAxis.X, yAxis.Y, yAxis.Z, 0,
            zAxis.X, zAxis.Y, zAxis.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vec.Up);

    /// <summary>Spherical interpolation along the shorter arc, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Slerp(a, b, Mathx.Clamp01(t)));

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Normalize(Quaternion.Lerp(a, b, Mathx.Clamp01(t)));

    public static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negation are the same rotation, hence the absolute value. The cap
        // at 1 stops rounding from making Acos return NaN.
        float dot = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        // Angles under roughly 0.16 degrees count as 0.
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathx.Rad2Deg;
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f) return to;
        // The limit becomes a fraction of the arc: 30 degrees out of 90 gives a third, and the cap
        // at 1 prevents passing the target.
        return Quaternion.Normalize(Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle)));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 f = from.Normalized(), t = to.Normalized();
        if (f == Vector3.Zero || t == Vector3.Zero) return Quaternion.Identity;
        float dot = Vector3.Dot(f, t);
        if (dot > 0.999999f) return Quaternion.Identity;
        // Opposite directions give a cross product and 1 + dot near zero, which can't be
        // normalised. Any perpendicular axis serves for the half turn; Right fails when the
        // direction lies along X, so Up replaces it.
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vec.Right, f);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vec.Up, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(f, t);
        // The cross product has length sin θ and w is 1 + cos θ, so normalising yields the half
        // angle: at 90 degrees both are 1 and become 0.7071.
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }

    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
