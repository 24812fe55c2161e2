/*
 * Creates the objects characters are made of: Piece builds on Pivot and adds a renderer, so a mesh
 * always gets a transform of its own.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content.Characters;

/// <summary>Building blocks for the procedural characters: pivots and mesh pieces under them.</summary>
internal static class PrefabParts
{
    public static Transform Pivot(string name, Transform parent, Vector3 localPosition, Vector3? euler = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (euler is { } e) go.Transform.LocalRotation = Quat.Euler(e);
        return go.Transform;
    }

    public static MeshRenderer Piece(string name, Transform parent, Mesh mesh, Material material, Vector3 localPosition,
        Vector3? euler = null, Vector3? scale = null)
    {
        Transform t = Pivot(name, parent, localPosition, euler);
        // Scaling this leaf object stretches one mesh without distorting the joints around it.
        if (scale is { } s) t.LocalScale = s;
        MeshRenderer r = t.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Makes a new material per call, so recolouring one character leaves the others unchanged.
    /// </summary>
    public static Material Solid(string name, string hex) => new(name, Color.FromHex(hex));
}
