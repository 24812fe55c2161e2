using Pawtown.Engine;

namespace Pawtown.Desktop.Rendering;

/// <summary>One baked chunk of static scenery: the merged mesh in world space, its material and its bounds.</summary>
public sealed class StaticBatch
{
    public required Mesh Mesh { get; init; }
    public required Material Material { get; init; }
    public required Bounds Bounds { get; init; }
}
