namespace Pawtown.Engine;

/// <summary>What a broad-phase ray walk does with each candidate; returns the new distance limit.</summary>
internal interface IRayVisitor
{
    float Visit(Collider collider, float limit);
}
