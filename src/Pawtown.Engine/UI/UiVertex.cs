using System.Numerics;

namespace Pawtown.Engine;

/// <summary>A vertex in window pixels (y down) with a texture coordinate 0..1 (v down from the top of the picture).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
