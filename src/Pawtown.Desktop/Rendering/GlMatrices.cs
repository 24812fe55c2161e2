using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed, row-vector matrices become OpenGL's. The engine
/// camera looks along +Z with depth 0..1; OpenGL's eye looks along -Z with depth -1..1. We mirror Z
/// between the two (view x mirror, then mirror x projection, so the product is the engine's own
/// view-projection and picking agrees with drawing), remap the depth range, and transpose, because
/// raylib stores matrices for column vectors. A mirror flips the winding on screen, which is why
/// the 3D pass culls the other face (see <see cref="FrontFacesAreClockwise"/>).
/// </summary>
public static class GlMatrices
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    // Clip z' = 2z - w: depth 0..1 becomes -1..1.
    static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>Our triangles are clockwise seen from the front; on screen they stay so.</summary>
    public const bool FrontFacesAreClockwise = true;

    /// <summary>A row-vector matrix in raylib's layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>World to OpenGL eye space (looking down -Z), in raylib's layout.</summary>
    public static Matrix4x4 View(Matrix4x4 engineView) => ToRaylib(engineView * MirrorZ);

    /// <summary>OpenGL eye space to OpenGL clip space, in raylib's layout.</summary>
    public static Matrix4x4 Projection(Matrix4x4 engineProjection) => ToRaylib(MirrorZ * engineProjection * DepthToGl);

    /// <summary>The full engine view-projection as OpenGL sees it (row-vector form), for tests and culling.</summary>
    public static Matrix4x4 ViewProjection(Matrix4x4 engineView, Matrix4x4 engineProjection) =>
        engineView * MirrorZ * MirrorZ * engineProjection * DepthToGl;

    public static Matrix4x4 View(Camera camera) => View(camera.ViewMatrix);
    public static Matrix4x4 Projection(Camera camera) => Projection(camera.ProjectionMatrix);
}
