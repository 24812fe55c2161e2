using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Pawtown.Bench.Render;

/// <summary>
/// The benchmark's yardstick: the town's merged static chunks and its moving parts (where they
/// stand when it is made) drawn by raylib calls alone (the renderer's own shaders, each draw with
/// the one made for it, textured or not, instanced or not; same culling; one instanced call per
/// mesh and material of the moving parts), with none of the engine's per-frame work.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    readonly LitShaderSet _shaders = LitShaderSet.Load(perPixel: false)!;
    // The renderer's own meshes and textures on the GPU: the same memory the engine's frame reads.
    readonly GpuCache _gpu;
    readonly List<(RlMesh Mesh, Raylib_cs.Texture2D Tex, Raylib_cs.Color Color, Surface Surface, Bounds Bounds)> _meshes = new();
    readonly RlMesh[] _movers;
    readonly Raylib_cs.Color[] _moverColors;
    readonly Raylib_cs.Texture2D[] _moverTextures;
    readonly Surface[] _moverSurface;
    readonly Matrix4x4[][] _groups;
    Raylib_cs.Material _mat = Raylib.LoadMaterialDefault();
    readonly Camera _cam;

    public BareLoop(IReadOnlyList<StaticBatch> batches, GpuCache gpu)
    {
        _gpu = gpu;
        foreach (StaticBatch b in batches)
            _meshes.Add((Uploaded(b.Mesh), _gpu.GetTexture(b.Material.MainTexture), RlColor.From(b.Material.Color), Surface.Of(b.Material), b.Bounds));
        _cam = Camera.Current!;
        RenderSettings rs = RenderSettings.Current;
        _fogEnd = rs.Fog && rs.FogEnd > rs.FogStart ? rs.FogEnd : float.PositiveInfinity;
        _fog = new Vector2(rs.FogStart, rs.FogEnd);
        // The camera stands still, so the moving parts in view are picked once, by the renderer's own test.
        Vector3 eye = _cam.Transform.Position;
        var view = new Frustum(_cam.ViewMatrix * _cam.ProjectionMatrix);
        var movers = EngineObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => !r.IsStatic && r.IsActiveAndEnabled && r.Mesh is not null && r.Material.Shader != ShaderKind.Transparent)
            .Where(r => view.Intersects(r.WorldBounds) && Vector3.DistanceSquared(eye, r.WorldBounds.ClosestPoint(eye)) <= _fogEnd * _fogEnd)
            .ToList();
        // Material by material, as the renderer orders them, so the surface uniforms change rarely.
        var kinds = movers.GroupBy(r => (r.Mesh!, r.Material)).OrderBy(k => k.Key.Material.GetHashCode()).ToList();
        _movers = kinds.Select(k => Uploaded(k.Key.Item1)).ToArray();
        _moverColors = kinds.Select(k => RlColor.From(k.Key.Material.Color)).ToArray();
        _moverTextures = kinds.Select(k => _gpu.GetTexture(k.Key.Material.MainTexture)).ToArray();
        _moverSurface = kinds.Select(k => Surface.Of(k.Key.Material)).ToArray();
        // In the layout raylib takes, as the renderer hands them over.
        _groups = kinds.Select(k => k.Select(r => GlMatrices.ToRaylib(r.Transform.LocalToWorldMatrix)).ToArray()).ToArray();
        // The same courtesies the renderer pays: near chunks first, the sky last and only above the horizon.
        _meshes.Sort((a, b) => (Vector3.Distance(eye, a.Bounds.Center) + a.Bounds.Extents.Length()).CompareTo(Vector3.Distance(eye, b.Bounds.Center) + b.Bounds.Extents.Length()));
        _skyRows = 720;
        for (int row = 0; row < 720; row++)
            if (_cam.ScreenPointToRayParts(new Vector3(640, 720 - row, 0)).Direction.Y <= 0f) { _skyRows = row; break; }
    }

    readonly int _skyRows;
    readonly float _fogEnd;
    readonly Vector2 _fog;

    /// <summary>Draw calls and vertices of the last frame.</summary>
    public int DrawCalls { get; private set; }
    public long Vertices { get; private set; }

    public void Frame()
    {
        DrawCalls = 0;
        Vertices = 0;
        Raylib.ClearBackground(new Raylib_cs.Color(214, 230, 242, 255));
        Matrix4x4 sp = Rlgl.GetMatrixProjection(), sm = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GlMatrices.Projection(_cam));
        Rlgl.SetMatrixModelView(GlMatrices.View(_cam));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        // Opaque, as the renderer draws it: with blending off the software rasteriser need not read
        // the colour under every pixel it writes.
        Rlgl.DisableColorBlend();
        Vector3 sunDir = Vector3.Normalize(new Vector3(0.4f, -0.77f, 0.5f));
        Vector4 fog = new(0.84f, 0.9f, 0.95f, 1f);
        _shaders.SetFrame(sunDir, Vector3.One, new Vector3(0.42f, 0.45f, 0.52f), _cam.Transform.Position, _cam.Transform.Forward, fog, _fog);
        var frustum = new Frustum(_cam.ViewMatrix * _cam.ProjectionMatrix);
        // The surface uniforms go out only when they change from one chunk to the next.
        LitShader? bound = null;
        uint boundTex = uint.MaxValue;
        Surface? boundSurface = null;
        foreach (var (mesh, tex, color, surface, bounds) in _meshes)
        {
            if (!frustum.Intersects(bounds) || Vector3.DistanceSquared(_cam.Transform.Position, bounds.ClosestPoint(_cam.Transform.Position)) > _fogEnd * _fogEnd) continue;
            bool textured = tex.Id != _gpu.White.Id;
            LitShader shader = _shaders.For(instanced: false, textured);
            _mat.Shader = shader.Shader;
            unsafe
            {
                _mat.Maps[0].Texture = tex;
                _mat.Maps[0].Color = color;
            }
            if (shader != bound || tex.Id != boundTex || surface != boundSurface)
            {
                shader.SetSurface(surface.Lit, surface.Emission, surface.Transform, textured);
                bound = shader;
                boundTex = tex.Id;
                boundSurface = surface;
            }
            Raylib.DrawMesh(mesh, _mat, Matrix4x4.Identity);
            DrawCalls++;
            Vertices += mesh.VertexCount;
        }
        // Below the renderer's threshold each part is a plain draw; from it, one instanced draw
        // for all of one mesh and material. Uniforms go out only when they change.
        uint boundMoverTex = uint.MaxValue;
        Surface? boundMoverSurface = null;
        for (int k = 0; k < _groups.Length; k++)
        {
            Matrix4x4[] group = _groups[k];
            bool instanced = group.Length >= SceneRenderer.InstanceThreshold;
            bool textured = _moverTextures[k].Id != _gpu.White.Id;
            LitShader shader = _shaders.For(instanced, textured);
            if (shader != bound || _moverTextures[k].Id != boundMoverTex || _moverSurface[k] != boundMoverSurface)
            {
                shader.SetSurface(_moverSurface[k].Lit, _moverSurface[k].Emission, _moverSurface[k].Transform, textured);
                bound = shader;
                boundMoverTex = _moverTextures[k].Id;
                boundMoverSurface = _moverSurface[k];
            }
            _mat.Shader = shader.Shader;
            unsafe
            {
                _mat.Maps[0].Texture = _moverTextures[k];
                _mat.Maps[0].Color = _moverColors[k];
            }
            if (instanced)
            {
                Raylib.DrawMeshInstanced(_movers[k], _mat, group, group.Length);
                DrawCalls++;
            }
            else
                foreach (Matrix4x4 m in group)
                {
                    Raylib.DrawMesh(_movers[k], _mat, m);
                    DrawCalls++;
                }
            Vertices += (long)_movers[k].VertexCount * group.Length;
        }
        // The sky last, into what the scene left open, as the renderer paints it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        float horizon = 1f - 2f * _skyRows / 720f;
        Rlgl.Color4ub(214, 230, 242, 255); Rlgl.Vertex3f(-1f, horizon, 0.99999f);
        Rlgl.Color4ub(214, 230, 242, 255); Rlgl.Vertex3f(1f, horizon, 0.99999f);
        Rlgl.Color4ub(62, 127, 208, 255); Rlgl.Vertex3f(1f, 1f, 0.99999f);
        Rlgl.Color4ub(62, 127, 208, 255); Rlgl.Vertex3f(-1f, 1f, 0.99999f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(sp);
        Rlgl.SetMatrixModelView(sm);
        Rlgl.DisableDepthTest();
    }

    /// <summary>A material's surface uniforms, as the renderer sends them.</summary>
    readonly record struct Surface(float Lit, float Emission, Vector4 Transform)
    {
        public static Surface Of(Engine.Material m) =>
            new(m.Shader == ShaderKind.Lit ? 1f : 0f, m.Emission, new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y));
    }

    RlMesh Uploaded(Engine.Mesh mesh) => _gpu.TryGetMesh(mesh, out RlMesh gpu) ? gpu : throw new InvalidOperationException("a mesh the renderer has not uploaded");

    public void Dispose()
    {
        _shaders.Dispose();
    }
}
