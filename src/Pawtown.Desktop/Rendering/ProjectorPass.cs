/*
 * Adds each projector's texture as light over geometry that has already been drawn. The
 * constructor compiles the shader and wires its uniforms, and Draw then runs once a frame, after
 * the opaque surfaces have filled the depth buffer it tests against. For each projector in view,
 * WorldToProjector gives the matrix by which the fragment shader turns world positions into
 * texture coordinates, and BoxBounds gives the world box used to pick receivers. Static receivers
 * come as one gathered mesh from ProjectorReceivers, while moving ones are drawn whole and trimmed
 * by the shader.
 */
using System.Numerics;
using Pawtown.Engine;
using Raylib_cs;
using Transform = Pawtown.Engine.Transform;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Redraws the geometry inside each projector's box with the projector's texture mapped along its
/// forward, added on top of what is there (equal depth passes, so it lies exactly on the surface).
/// </summary>
public sealed class ProjectorPass : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Discarding outside 0..1 on all three axes trims whole meshes to the box. Facing doubles the
    /// cosine, so light is full up to 60 degrees off the surface normal and nothing on faces turned
    /// away. When fade.z is set, fade.x and fade.y are world heights: with 2 and 0, a point at
    /// height 1 gets k = 0.5, and anything above 2 is dropped.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform mat4 projMatrix;
        uniform vec3 projDir;
        uniform vec3 fade;
        out vec4 finalColor;
        void main()
        {
            vec4 p = projMatrix * vec4(fragPosition, 1.0);
            if (p.x < 0.0 || p.x > 1.0 || p.y < 0.0 || p.y > 1.0 || p.z < 0.0 || p.z > 1.0) discard;
            float facing = clamp(dot(normalize(fragNormal), -projDir) * 2.0, 0.0, 1.0);
            float k = 1.0;
            if (fade.z > 0.5)
            {
                if (fragPosition.y > fade.x) discard;
                k = clamp((fragPosition.y - fade.y) / max(fade.x - fade.y, 0.001), 0.0, 1.0);
            }
            vec4 t = texture(texture0, p.xy) * colDiffuse;
            finalColor = vec4(t.rgb, t.a * k * facing);
        }
        """;

    readonly Shader _shader;
    readonly int _projMatrix, _projDir, _fade;
    RlMaterial _material;
    readonly ProjectorReceivers _receivers = new();

    public ProjectorPass()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        unsafe
        {
            // DrawMesh uploads its matrices, tint and texture through these slots; the three
            // uniforms looked up afterwards have no slot and are set by hand in Draw.
            _shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(_shader, "mvp");
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
            _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
            _shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(_shader, "colDiffuse");
            _shader.Locs[(int)ShaderLocationIndex.MapDiffuse] = Raylib.GetShaderLocation(_shader, "texture0");
        }
        _projMatrix = Raylib.GetShaderLocation(_shader, "projMatrix");
        _projDir = Raylib.GetShaderLocation(_shader, "projDir");
        _fade = Raylib.GetShaderLocation(_shader, "fade");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>
    /// raylib can hand back its default shader when compilation fails, so the id is compared as
    /// well.
    /// </summary>
    public bool IsValid => Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>World to the projector's box: x, y across 0..1 and depth 0..1 along its forward.</summary>
    public static Matrix4x4 WorldToProjector(Projector p)
    {
        Transform t = p.Transform;
        Matrix4x4 pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(pose, out Matrix4x4 inv);
        // OrthographicSize is half the box's height: at size 2, local y from -2 to 2 scales by
        // 0.25 and shifts by 0.5 into 0..1. The minimums keep the divisions below from hitting
        // zero.
        float h = MathF.Max(1e-4f, p.OrthographicSize), w = h * MathF.Max(1e-4f, p.AspectRatio);
        float n = p.NearClipPlane, f = MathF.Max(p.NearClipPlane + 1e-3f, p.FarClipPlane);
        // With near 1 and far 5, a point 3 ahead gets depth 3/4 - 1/4 = 0.5.
        Matrix4x4 box = Matrix4x4.CreateScale(0.5f / w, 0.5f / h, 1f / (f - n)) * Matrix4x4.CreateTranslation(0.5f, 0.5f, -n / (f - n));
        return inv * box;
    }

    /// <summary>World bounds of the projector's box.</summary>
    public static Bounds BoxBounds(Projector p)
    {
        Matrix4x4.Invert(WorldToProjector(p), out Matrix4x4 toWorld);
        var b = new Bounds(Vector3.Transform(Vector3.Zero, toWorld), Vector3.Zero);
        // The bits of i pick the corner, so 5 is (1, 0, 1); corner 0 already seeded the bounds.
        for (int i = 1; i < 8; i++)
            b.Encapsulate(Vector3.Transform(new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1), toWorld));
        return b;
    }

    public void Draw(List<Projector> projectors, IReadOnlyList<StaticBatch> batches, int batchesVersion, List<MeshRenderer> dynamics, GpuCache gpu, in Frustum frustum)
    {
        if (projectors.Count == 0 || !IsValid) return;
        // Flushes queued geometry first, or it would be drawn with the blend and depth state set
        // next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (Projector p in projectors)
        {
            Bounds box = BoxBounds(p);
            if (!frustum.Intersects(box)) continue;
            // Relies on the caller listing only projectors that have a material, as SceneRenderer
            // does.
            Engine.Material m = p.Material!;
            Raylib.SetShaderValueMatrix(_shader, _projMatrix, GlMatrices.ToRaylib(WorldToProjector(p)));
            Raylib.SetShaderValue(_shader, _projDir, p.Transform.Forward, ShaderUniformDataType.Vec3);
            bool fades = m.HasProperty("_WaterLevel") && m.HasProperty("_DepthFade");
            // Without both properties the flag is 0 and the shader ignores the two heights.
            Raylib.SetShaderValue(_shader, _fade, new Vector3(m.GetFloat("_WaterLevel"), m.GetFloat("_DepthFade"), fades ? 1f : 0f), ShaderUniformDataType.Vec3);
            unsafe
            {
                Raylib_cs.Texture2D tex = gpu.GetTexture(m.MainTexture);
                _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = tex;
                _material.Maps[(int)MaterialMapIndex.Diffuse].Color = RlColor.From(m.Color);
            }
            // Only the static triangles inside the box are drawn again, not the whole chunks they
            // belong to: a pond's caustics would otherwise cost a second pass over the town around it.
            Engine.Mesh? receivers = _receivers.Get(p, box, batches, batchesVersion, gpu);
            // Gathered triangles are already in world space, hence the identity matrix.
            if (receivers is not null && gpu.TryGetMesh(receivers, out RlMesh received))
                Raylib.DrawMesh(received, _material, Matrix4x4.Identity);
            foreach (MeshRenderer r in dynamics)
                if (r.Material.Shader != ShaderKind.Transparent && r.WorldBounds.Intersects(box) && gpu.TryGetMesh(r.Mesh!, out RlMesh mesh))
                    Raylib.DrawMesh(mesh, _material, GlMatrices.ToRaylib(r.Transform.LocalToWorldMatrix));
        }
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
