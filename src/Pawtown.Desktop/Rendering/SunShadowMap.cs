using System.Numerics;
using Pawtown.Engine;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The sun's shadow map of the High look: the depth of everything opaque round the view, seen
/// along the sun from far off (an orthographic box that follows the camera in whole texels, so
/// shadow edges do not crawl as it moves), kept in a depth texture the High shaders read back.
/// </summary>
public sealed class SunShadowMap : IDisposable
{
    /// <summary>Texels along each side of the map.</summary>
    public const int Size = 1024;
    /// <summary>Half the side of the square the map covers, in metres, centred ahead of the camera.</summary>
    public const float HalfExtent = 18f;
    // How far back along the sun the box starts, and how deep it is: tall buildings beside the view still cast.
    const float Back = 60f, Depth = 120f;

    const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    readonly uint _fbo;
    readonly uint _depth;
    readonly Shader _shader;
    RlMaterial _material;

    SunShadowMap(uint fbo, uint depth, Shader shader)
    {
        _fbo = fbo;
        _depth = depth;
        _shader = shader;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>Makes the map, or null (nothing kept) when the driver cannot render depth into a texture.</summary>
    public static SunShadowMap? Create()
    {
        Shader shader = Raylib.LoadShaderFromMemory(DepthVertex, DepthFragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = fbo != 0 ? Rlgl.LoadTextureDepth(Size, Size, false) : 0;
        if (fbo != 0 && depth != 0)
        {
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo)) return new SunShadowMap(fbo, depth, shader);
        }
        if (depth != 0) Rlgl.UnloadTexture(depth);
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        Raylib.UnloadShader(shader);
        return null;
    }

    /// <summary>The depth texture, as a material map for the High shaders to read.</summary>
    public Raylib_cs.Texture2D Texture => new() { Id = _depth, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>World to the map (row-vector form): x and y -1..1 across it, z the depth 0..1 along the sun.</summary>
    public Matrix4x4 WorldToMap { get; private set; }

    /// <summary>Whether the last frame drew a map (a sun was up).</summary>
    public bool Drawn { get; private set; }

    /// <summary>The square the map covers (in the sun's view, for tests and culling).</summary>
    public static Matrix4x4 Fit(Vector3 sunDirection, Vector3 eye, Vector3 viewForward)
    {
        Vector3 dir = Vector3.Normalize(sunDirection);
        Vector3 flat = viewForward with { Y = 0 };
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        Vector3 centre = eye + flat * (HalfExtent * 0.6f);
        // The sun's frame: looking along dir, any up not parallel to it.
        Vector3 up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, dir));
        up = Vector3.Cross(dir, right);
        // Snap the centre to whole texels across the sun's view, so the map does not swim.
        float texel = 2f * HalfExtent / Size;
        float cx = MathF.Round(Vector3.Dot(centre, right) / texel) * texel;
        float cy = MathF.Round(Vector3.Dot(centre, up) / texel) * texel;
        float cz = Vector3.Dot(centre, dir);
        // Rows: world to the sun's frame (x right, y up, z along the sun from the box's near face).
        var view = new Matrix4x4(
            right.X, up.X, dir.X, 0,
            right.Y, up.Y, dir.Y, 0,
            right.Z, up.Z, dir.Z, 0,
            -cx, -cy, -(cz - Back), 1);
        var ortho = Matrix4x4.CreateScale(1f / HalfExtent, 1f / HalfExtent, 1f / Depth);
        return view * ortho;
    }

    /// <summary>
    /// Draws the depth of the opaque batches and renderers into the map. Leaves the framebuffer,
    /// the viewport and the matrices for the caller to set back.
    /// </summary>
    public void Render(Vector3 sunDirection, Camera camera, IReadOnlyList<StaticBatch> batches, List<MeshRenderer> dynamics, GpuCache gpu)
    {
        WorldToMap = Fit(sunDirection, camera.Transform.Position, camera.Transform.Forward);
        Drawn = true;
        var frustum = new Frustum(WorldToMap);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(GlMatrices.ToRaylib(DepthRange));
        Rlgl.SetMatrixModelView(GlMatrices.ToRaylib(WorldToMap));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Both faces: a wall seen edge-on by the sun still casts, and thin props have no back.
        Rlgl.DisableBackfaceCulling();
        foreach (StaticBatch b in batches)
        {
            if (b.Material.Shader != ShaderKind.Lit || !frustum.Intersects(b.Bounds) || !gpu.TryGetMesh(b.Mesh, out RlMesh mesh)) continue;
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
        }
        foreach (MeshRenderer r in dynamics)
        {
            if (r.Material.Shader != ShaderKind.Lit || !frustum.Intersects(r.WorldBounds) || !gpu.TryGetMesh(r.Mesh!, out RlMesh mesh)) continue;
            Raylib.DrawMesh(mesh, _material, GlMatrices.ToRaylib(r.Transform.LocalToWorldMatrix));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    // The map's depth 0..1 to OpenGL's -1..1 (the window depth stored is then the map's own z).
    static readonly Matrix4x4 DepthRange = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public void Dispose()
    {
        Rlgl.UnloadTexture(_depth);
        Rlgl.UnloadFramebuffer(_fbo);
        Raylib.UnloadShader(_shader);
    }
}
