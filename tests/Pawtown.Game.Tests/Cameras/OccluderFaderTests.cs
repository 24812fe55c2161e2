using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Cameras;

public class OccluderFaderTests
{
    static MeshRenderer Prop(string name, Mesh mesh, Vector3 at, Material material, bool collider = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
        if (collider) go.AddComponent<BoxCollider>().Size = mesh.Bounds.Size;
        return r;
    }

    // A door frame: two posts and a lintel round a 1 m wide, 2 m high opening.
    static Mesh Frame()
    {
        var b = new MeshBuilder();
        b.AddMesh(MeshFactory.Box(0.1f, 2.1f, 0.1f), Matrix4x4.CreateTranslation(-0.55f, 1.05f, 0f));
        b.AddMesh(MeshFactory.Box(0.1f, 2.1f, 0.1f), Matrix4x4.CreateTranslation(0.55f, 1.05f, 0f));
        b.AddMesh(MeshFactory.Box(1.2f, 0.1f, 0.1f), Matrix4x4.CreateTranslation(0f, 2.05f, 0f));
        return b.ToMesh("frame");
    }

    /// <summary>
    /// Between the camera and the pet: a chair with no collider fades (and comes back solid, its own
    /// materials again, once the pet steps out from behind it); a desk with a collider is the wall
    /// protection's and stays as it is; the line through a door frame's opening leaves the frame solid.
    /// </summary>
    [Fact]
    public void A_prop_without_a_collider_fades_while_it_hides_the_pet_and_only_then()
    {
        using var rt = EngineRuntime.Start();
        var wood = new Material("wood", new Color(0.5f, 0.3f, 0.2f));
        var eye = new GameObject("Camera").AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 0.5f, -3f);
        var pet = new GameObject("Pet");
        pet.Transform.Position = new Vector3(0f, 0.5f, 0f);
        pet.AddComponent<CapsuleCollider>();
        MeshRenderer chair = Prop("chair", MeshFactory.Box(0.5f, 1f, 0.5f), new Vector3(0f, 0.5f, -1.5f), wood);
        MeshRenderer desk = Prop("desk", MeshFactory.Box(1.6f, 0.8f, 0.8f), new Vector3(0f, 0.4f, -2.2f), wood, collider: true);
        MeshRenderer frame = Prop("frame", Frame(), new Vector3(0f, 0f, -0.8f), wood);
        var fader = new GameObject("Rig").AddComponent<OccluderFader>();
        fader.ViewCamera = eye;
        fader.Target = pet.Transform;

        for (int i = 0; i < 20; i++) rt.Step(1f / 60f);
        Assert.Equal(ShaderKind.Transparent, chair.Material.Shader);
        Assert.Equal(fader.FadedAlpha * wood.Color.A, chair.Material.Color.A, 3);
        Assert.False(chair.IsStatic);
        Assert.Same(wood, desk.Material);
        Assert.Same(wood, frame.Material);
        Assert.Equal(1, fader.FadedCount);

        // Out from behind the chair (and the desk): the chair is drawn with its own material again.
        pet.Transform.Position = new Vector3(2f, 0.5f, 0f);
        for (int i = 0; i < 20; i++) rt.Step(1f / 60f);
        Assert.Same(wood, chair.Material);
        Assert.Equal(0, fader.FadedCount);
    }
}
