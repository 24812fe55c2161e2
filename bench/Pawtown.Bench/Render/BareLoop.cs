using System.Numerics;
using Pawtown.Desktop.Rendering;
using Pawtown.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Pawtown.Bench.Render;

/// <summary>
/// The benchmark's yardstick: the town's merged static chunks and its moving parts drawn by raylib
/// calls alone (same shader, same culling, one instanced call per moving group), with none of the
/// engine's per-frame work.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    readonly LitShader _plain = LitShader.Load(false)!;
    readonly LitShader _inst = LitShader.Load(true)!;
    readonly GpuCache _gpu = new();
    readonly List<(RlMesh Mesh, Raylib_cs.Texture2D Tex, Raylib_cs.Color Color, Vector4 Tiling, Bounds Bounds)> _meshes = new();
    readonly RlMesh[] _movers;
    readonly Raylib_cs.Color[] _moverColors;
    readonly Matrix4x4[][] _groups = new Matrix4x4[3][];
    readonly Vector3[] _moverPositions;
    Raylib_cs.Material _mat = Raylib.LoadMaterialDefault();
    readonly Camera _cam;
    float _angle;

    public BareLoop(IReadOnlyList<StaticBatch> batches)
    {
        foreach (StaticBatch b in batches)
            _meshes.Add((GpuCache.Upload(b.Mesh), _gpu.GetTexture(b.Material.MainTexture), RlColor.From(b.Material.Color), new Vector4(b.Material.TextureScale, 0, 0), b.Bounds));
        var movers = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => !r.IsStatic).ToList();
        var kinds = movers.Select(r => (r.Mesh!, r.Material)).Distinct().ToList();
        _movers = kinds.Select(k => GpuCache.Upload(k.Item1)).ToArray();
        _moverColors = kinds.Select(k => RlColor.From(k.Material.Color)).ToArray();
        _groups = kinds.Select(k => new Matrix4x4[movers.Count(r => r.Mesh == k.Item1 && r.Material == k.Material)]).ToArray();
        _moverPositions = movers.Select(r => r.Transform.Position).ToArray();
        _cam = Camera.Current!;
        _fill = new int[_groups.Length];
        // The same courtesies the renderer pays: near chunks first, the sky last and only above the horizon.
        Vector3 eye = _cam.Transform.Position;
        _meshes.Sort((a, b) => (Vector3.Distance(eye, a.Bounds.Center) + a.Bounds.Extents.Length()).CompareTo(Vector3.Distance(eye, b.Bounds.Center) + b.Bounds.Extents.Length()));
        _skyRows = 720;
        for (int row = 0; row < 720; row++)
            if (_cam.ScreenPointToRayParts(new Vector3(640, 720 - row, 0)).Direction.Y <= 0f) { _skyRows = row; break; }
    }

    readonly int _skyRows;
    readonly int[] _fill;

    public void Frame()
    {
        _angle += 1.5f;
        Raylib.ClearBackground(new Raylib_cs.Color(214, 230, 242, 255));
        Matrix4x4 sp = Rlgl.GetMatrixProjection(), sm = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GlMatrices.Projection(_cam));
        Rlgl.SetMatrixModelView(GlMatrices.View(_cam));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        Vector3 sunDir = Vector3.Normalize(new Vector3(0.4f, -0.77f, 0.5f));
        Vector4 fog = new(0.84f, 0.9f, 0.95f, 1f);
        _plain.SetFrame(sunDir, Vector3.One, new Vector3(0.42f, 0.45f, 0.52f), _cam.Transform.Position, _cam.Transform.Forward, fog, new Vector2(30, 140));
        _inst.SetFrame(sunDir, Vector3.One, new Vector3(0.42f, 0.45f, 0.52f), _cam.Transform.Position, _cam.Transform.Forward, fog, new Vector2(30, 140));
        _mat.Shader = _plain.Shader;
        var frustum = new Frustum(_cam.ViewMatrix * _cam.ProjectionMatrix);
        // The surface uniforms go out only when they change from one chunk to the next.
        uint boundTex = uint.MaxValue;
        Vector4 boundTiling = new(float.NaN);
        foreach (var (mesh, tex, color, tiling, bounds) in _meshes)
        {
            if (!frustum.Intersects(bounds) || Vector3.DistanceSquared(_cam.Transform.Position, bounds.ClosestPoint(_cam.Transform.Position)) > 140f * 140f) continue;
            unsafe
            {
                _mat.Maps[0].Texture = tex;
                _mat.Maps[0].Color = color;
            }
            if (tex.Id != boundTex || tiling != boundTiling)
            {
                _plain.SetSurface(1, 0, tiling, tex.Id != _gpu.White.Id);
                boundTex = tex.Id;
                boundTiling = tiling;
            }
            Raylib.DrawMesh(mesh, _mat, Matrix4x4.Identity);
        }
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f);
        int[] fill = _fill;
        Array.Clear(fill);
        for (int i = 0; i < _moverPositions.Length; i++)
        {
            int k = i % _groups.Length;
            _groups[k][fill[k]++] = Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(_moverPositions[i]));
        }
        _mat.Shader = _inst.Shader;
        _inst.SetSurface(1, 0, new Vector4(1, 1, 0, 0), false);
        for (int k = 0; k < _groups.Length; k++)
        {
            unsafe
            {
                _mat.Maps[0].Texture = _gpu.White;
                _mat.Maps[0].Color = _moverColors[k];
            }
            Raylib.DrawMeshInstanced(_movers[k], _mat, _groups[k], _groups[k].Length);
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

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m.Mesh);
        foreach (RlMesh m in _movers) Raylib.UnloadMesh(m);
        _gpu.Dispose();
        _plain.Dispose();
        _inst.Dispose();
    }
}
