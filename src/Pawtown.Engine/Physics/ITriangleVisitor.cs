namespace Pawtown.Engine;

/// <summary>What a walk over a mesh's triangles does with each candidate; returns the new distance limit (negative stops).</summary>
internal interface ITriangleVisitor
{
    float Visit(int triangle, float limit);
}
