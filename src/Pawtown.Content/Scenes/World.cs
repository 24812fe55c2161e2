/*
 * Small factories for scene building: each call makes a new game object, sets it up and returns
 * its main component for further changes. Sun also registers itself in the shared render settings.
 */
using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>Pieces every 3D screen shares: the sun, the camera and the ground.</summary>
public static class World
{
    public static Light Sun(Vector3 euler, float intensity = 1.1f)
    {
        var go = new GameObject("Sun");
        go.Transform.Rotation = Quat.Euler(euler);
        Light sun = go.AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = intensity;
        // The settings hold one sun, so a later call takes the place of an earlier one.
        RenderSettings.Current.Sun = sun;
        return sun;
    }

    public static Camera Camera(Vector3 position, Vector3 lookAt, string name = "Main Camera")
    {
        var go = new GameObject(name) { Tag = "MainCamera" };
        go.Transform.Position = position;
        // Comes after the position, since the direction to look in is measured from there.
        go.Transform.LookAt(lookAt);
        Camera cam = go.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        return cam;
    }

    public static MeshRenderer Ground(float size, Color color)
    {
        var go = new GameObject("Ground");
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = SharedMeshes.Plane(size, size);
        // One texture repeat per 8 units keeps the grass the same scale at any size: 40 gives 5
        // repeats, 30 gives 3.75.
        r.Material = new Material("Grass", color) { MainTexture = Art.Textures.Grass, TextureScale = new Vector2(size / 8f, size / 8f) };
        r.IsStatic = true;
        BoxCollider floor = go.AddComponent<BoxCollider>();
        floor.Size = new Vector3(size, 0.2f, size);
        // Sinks the 0.2 thick box by half, so its top is at height 0, level with the visible
        // plane.
        floor.Center = new Vector3(0, -0.1f, 0);
        return r;
    }

    public static MeshRenderer Prop(string name, Mesh mesh, Vector3 position, Color color, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // A world position set after parenting, so the parent's own place does not shift the prop.
        go.Transform.Position = position;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name, color);
        return r;
    }
}
