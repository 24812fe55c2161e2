using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The inside of a building whose walls hide the world: while the camera stands in it, the
/// renderer leaves out what lies outside unless it shows through one of the openings (a doorway, a
/// see-through window). For buildings that do not move. The box and the openings are given in the
/// object's own space; mark every gap the outside can be seen through, or it will look empty.
/// </summary>
public sealed class IndoorArea : Behaviour
{
    /// <summary>The inside, as a box in the object's space (walls' inner faces, floor to ceiling).</summary>
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The gaps in the walls, each a rectangle in the object's space.</summary>
    public List<IndoorOpening> Openings { get; } = new();

    /// <summary>Whether a world point is inside the box.</summary>
    public bool Contains(Vector3 world)
    {
        Vector3 local = Transform.InverseTransformPoint(world) - Center;
        Vector3 e = Size * 0.5f;
        return MathF.Abs(local.X) <= e.X && MathF.Abs(local.Y) <= e.Y && MathF.Abs(local.Z) <= e.Z;
    }

    /// <summary>The world box around the inside.</summary>
    public Bounds WorldBounds
    {
        get
        {
            Vector3 e = Size * 0.5f;
            var b = new Bounds(Transform.TransformPoint(Center - e), Vector3.Zero);
            for (int i = 1; i < 8; i++)
                b.Encapsulate(Transform.TransformPoint(Center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z)));
            return b;
        }
    }

    /// <summary>The four world corners of an opening.</summary>
    public void Corners(in IndoorOpening o, Span<Vector3> corners)
    {
        corners[0] = Transform.TransformPoint(o.Center - o.HalfAcross - o.HalfUp);
        corners[1] = Transform.TransformPoint(o.Center + o.HalfAcross - o.HalfUp);
        corners[2] = Transform.TransformPoint(o.Center + o.HalfAcross + o.HalfUp);
        corners[3] = Transform.TransformPoint(o.Center - o.HalfAcross + o.HalfUp);
    }
}

/// <summary>A rectangular gap: its centre and its half sides across and up, in the area's space.</summary>
public readonly record struct IndoorOpening(Vector3 Center, Vector3 HalfAcross, Vector3 HalfUp)
{
    /// <summary>A doorway of the given width and height in a wall facing along Z (floor at <paramref name="floor"/>.Y).</summary>
    public static IndoorOpening InWallAlongX(Vector3 floor, float width, float height) =>
        new(floor + new Vector3(0, height / 2f, 0), new Vector3(width / 2f, 0, 0), new Vector3(0, height / 2f, 0));

    /// <summary>A doorway in a wall facing along X.</summary>
    public static IndoorOpening InWallAlongZ(Vector3 floor, float width, float height) =>
        new(floor + new Vector3(0, height / 2f, 0), new Vector3(0, 0, width / 2f), new Vector3(0, height / 2f, 0));
}
