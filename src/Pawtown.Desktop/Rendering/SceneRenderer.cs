using System.Numerics;
using System.Runtime.CompilerServices;
using Pawtown.Engine;
using Raylib_cs;
using Transform = Pawtown.Engine.Transform;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of the current runtime with the current camera: the sky, static batches,
/// instanced groups of repeated props, single objects, transparent ones back to front, blob
/// shadows, projectors and particles. Everything goes through the lit shader (or its instanced
/// twin). Must be used on the window's thread.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Groups at least this large are drawn instanced; smaller ones object by object.</summary>
    public const int InstanceThreshold = 3;

    readonly GpuCache _gpu;
    readonly StaticBatcher _batcher = new();
    readonly LitShaderSet _default;
    LitShaderSet? _high;
    SunShadowMap? _sunMap;
    bool _highRefused;
    // The set drawing this frame: the default look's or the High one's.
    LitShaderSet _look;
    readonly Logger? _log;
    readonly ProjectorPass _projectors;
    RlMaterial _material;
    readonly Dictionary<(Engine.Mesh, Surface), List<(Matrix4x4 World, Engine.Material Material)>> _groups = new();
    readonly List<(Engine.Mesh, Surface)> _groupOrder = new();
    readonly List<MeshRenderer> _statics = new();
    readonly List<MeshRenderer> _dynamics = new();
    readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new();
    readonly List<Light> _lights = new();
    readonly List<(Transform At, float Radius, float Length, float Opacity, Vector3 Offset)> _shadows = new();
    readonly ConditionalWeakTable<GameObject, StrongBox<float>> _footprints = new();
    readonly List<ParticleSystem> _particles = new();
    readonly List<Projector> _projectorList = new();
    readonly List<IndoorArea> _areas = new();
    readonly IndoorCulling _indoor = new();
    Matrix4x4[] _instanceBuffer = new Matrix4x4[256];
    Engine.Mesh? _disc;
    readonly Engine.Material _shadowMaterial = new("blob shadow", Engine.Color.Black, ShaderKind.Transparent);

    public SceneRenderer(Logger? log = null)
    {
        _gpu = new GpuCache(log);
        // A driver that refuses our shaders still gets a picture: raylib's own, unlit and unfogged.
        _log = log;
        _look = _default = LitShaderSet.Load(perPixel: false) ?? Refused(log);
        _projectors = new ProjectorPass();
        _material = Raylib.LoadMaterialDefault();
    }

    static LitShaderSet Refused(Logger? log)
    {
        log?.Write(LogLevel.Error, "The lit shaders did not compile on this driver; drawing unlit");
        return LitShaderSet.Fallback();
    }

    public GpuCache Gpu => _gpu;

    /// <summary>
    /// The "High" look: light worked out for every pixel, and the sun's shadows from a shadow map.
    /// A driver that refuses its shaders or the depth texture keeps the default look, with one warning.
    /// </summary>
    public bool HighQuality { get; set; }

    /// <summary>Whether the last frame was drawn in the High look.</summary>
    public bool DrewHigh => !ReferenceEquals(_look, _default);

    void ChooseLook()
    {
        if (HighQuality && _high is null && !_highRefused && !_default.IsFallback)
        {
            _high = LitShaderSet.Load(perPixel: true, shadowed: true);
            _sunMap = _high is null ? null : SunShadowMap.Create();
            if (_high is null || _sunMap is null)
            {
                _high?.Dispose();
        _sunMap?.Dispose();
                _high = null;
                _highRefused = true;
                _log?.Write(LogLevel.Warning, "The High graphics shaders or the sun's shadow map are not supported by this driver; drawing the default look");
            }
        }
        _look = HighQuality && _high is not null ? _high : _default;
    }
    public StaticBatcher Batcher => _batcher;

    /// <summary>Draw calls issued by the last frame (instanced groups count once).</summary>
    public int DrawCalls { get; private set; }
    public int ObjectsDrawn { get; private set; }
    /// <summary>Vertices sent by the last frame's mesh draws (each instance counted); the software rasteriser shades them on one thread.</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>The whole 3D pass; call between BeginDrawing and the UI.</summary>
    public void Draw(EngineRuntime rt, int width, int height)
    {
        _gpu.BeginFrame();
        ChooseLook();
        DrawCalls = 0;
        ObjectsDrawn = 0;
        VerticesDrawn = 0;
        Collect(rt);
        Camera? camera = Camera.Current;
        RenderSettings settings = rt.GetSystem<RenderSettings>();
        SkyPainter.Clear(camera, settings.Skybox);
        if (camera is null) return;

        _height = height;
        Matrix4x4 view = camera.ViewMatrix, proj = camera.ProjectionMatrix;
        var frustum = new Frustum(view * proj);
        _batcher.Update(_statics, _gpu);

        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        _eye = camera.Transform.Position;
        _indoor.Begin(view * proj, _eye, _areas);
        DrawSunShadowMap(camera, settings);
        Rlgl.SetMatrixProjection(GlMatrices.Projection(proj));
        Rlgl.SetMatrixModelView(GlMatrices.View(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Our front faces are clockwise on screen; OpenGL's default front is counter-clockwise.
        Rlgl.SetCullFace(GlMatrices.FrontFacesAreClockwise ? 0 : 1);

        SetFrameUniforms(camera, settings);
        // Anything wholly past the end of the fog is drawn in flat fog colour: leave it out.
        _fogCull = settings.Fog && settings.FogEnd > settings.FogStart ? settings.FogEnd * settings.FogEnd : float.PositiveInfinity;
        // Opaque surfaces replace what is behind them: with blending off the software rasteriser
        // need not read the colour under every pixel it writes.
        Rlgl.DisableColorBlend();
        DrawStatics(frustum, camera);
        DrawDynamics(frustum, camera);
        Rlgl.EnableColorBlend();
        DrawShadows(frustum);
        _projectors.Draw(_projectorList, _batcher.Batches, _batcher.RebuildCount, _dynamics, _gpu, frustum);
        SkyPainter.PaintBehind(camera, settings.Skybox, _gpu, width, height);
        DrawTransparent(camera);
        DrawParticles(camera);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.DisableDepthTest();
    }

    void Collect(EngineRuntime rt)
    {
        _statics.Clear();
        _dynamics.Clear();
        _lights.Clear();
        _shadows.Clear();
        _particles.Clear();
        _projectorList.Clear();
        _areas.Clear();
        int mask = Camera.Current?.CullingMask ?? -1;
        foreach (GameObject root in rt.Scenes.ActiveScene.RootObjects) Walk(root, mask);
        foreach (GameObject root in rt.Scenes.PersistentScene.RootObjects) Walk(root, mask);
    }

    void Walk(GameObject go, int mask)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        bool visible = (mask & (1 << (go.Layer & 31))) != 0;
        IReadOnlyList<Component> comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case MeshRenderer mr when visible && mr.Enabled && mr.Mesh is not null:
                    if (mr.IsStatic && !StaticBatcher.TooBig(mr) && !_batcher.IsMoved(mr)) _statics.Add(mr);
                    else _dynamics.Add(mr);
                    break;
                case Light l when l.IsActiveAndEnabled:
                    _lights.Add(l);
                    break;
                case BlobShadow s when visible && s.IsActiveAndEnabled:
                    _shadows.Add((s.Transform, s.Radius, s.Length, s.Opacity, s.Offset));
                    break;
                case Animator a when visible && a.IsActiveAndEnabled && go.GetComponent<BlobShadow>() is null:
                    // Animated characters get a shadow of their own footprint without asking.
                    if (FootprintRadius(go) is > 0f and var radius) _shadows.Add((go.Transform, radius, 1f, 0.45f, Vector3.Zero));
                    break;
                case ParticleSystem p when visible && p.IsActiveAndEnabled && p.ParticleCount > 0:
                    _particles.Add(p);
                    break;
                case Projector pr when pr.IsActiveAndEnabled && pr.Material is not null:
                    _projectorList.Add(pr);
                    break;
                case IndoorArea area when area.IsActiveAndEnabled:
                    _areas.Add(area);
                    break;
            }
        }
        IReadOnlyList<Transform> children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].GameObject, mask);
    }

    // The scene's sun, or else its brightest directional light.
    Light? Sun(RenderSettings settings)
    {
        Light? sun = settings.Sun is { } s && s.IsAlive() && s.IsActiveAndEnabled ? s : null;
        if (sun is null)
            foreach (Light l in _lights)
                if (l.Type == LightType.Directional && (sun is null || l.Intensity > sun.Intensity)) sun = l;
        return sun;
    }

    // In the High look, the depth of the town round the view as the sun sees it, before the
    // frame; the shadowed shaders read it through the material's second map. Not indoors: the
    // roof would shade every room, and rooms are lit as in the default look.
    void DrawSunShadowMap(Camera camera, RenderSettings settings)
    {
        bool shadows = DrewHigh && _sunMap is not null && Sun(settings) is not null && _indoor.Area is null;
        if (shadows)
        {
            _sunMap!.Render(Sun(settings)!.Transform.Forward, camera, _batcher.Batches, _dynamics, _gpu);
            Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
            _look.SetShadow(_sunMap.WorldToMap);
        }
        else if (DrewHigh) _look.SetShadow(OffTheMap);
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Metalness].Texture = shadows ? _sunMap!.Texture : default;
        }
    }

    // Puts every point past the far end of the shadow map: the shaders then read full sun.
    static readonly Matrix4x4 OffTheMap = new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 2, 1);

    void SetFrameUniforms(Camera camera, RenderSettings settings)
    {
        Light? sun = Sun(settings);
        Vector3 dir = sun?.Transform.Forward ?? Vector3.UnitY * -1f;
        Vector3 sunColor = sun is null ? Vector3.Zero : ToVec3(sun.Color) * sun.Intensity;
        Engine.Color fog = settings.FogColor;
        Vector4 fogV = new(fog.R, fog.G, fog.B, settings.Fog ? 1f : 0f);
        Vector2 range = new(settings.FogStart, settings.FogEnd);
        Vector3 eye = camera.Transform.Position;
        _look.SetFrame(dir, sunColor, ToVec3(settings.AmbientColor), eye, camera.Transform.Forward, fogV, range);
    }

    static Vector3 ToVec3(Engine.Color c) => new(c.R, c.G, c.B);

    void Bind(bool instanced, Engine.Material m, bool tintPerInstance = false)
    {
        LitShader shader = _look.For(instanced, m.MainTexture is not null);
        _material.Shader = shader.Shader;
        unsafe
        {
            _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _gpu.GetTexture(m.MainTexture);
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = tintPerInstance ? Raylib_cs.Color.White : RlColor.From(m.Color);
        }
        float lit = m.Shader == ShaderKind.Lit ? 1f : 0f;
        shader.SetSurface(lit, m.Emission, new Vector4(m.TextureScale, m.TextureOffset.X, m.TextureOffset.Y), m.MainTexture is not null);
    }

    readonly List<(float Distance, StaticBatch Batch)> _visible = new();
    float _fogCull = float.PositiveInfinity;
    int _height = 720;
    Vector3 _eye;

    bool Hidden(in Frustum frustum, in Bounds b) =>
        !frustum.Intersects(b) || Vector3.DistanceSquared(_eye, b.ClosestPoint(_eye)) > _fogCull || _indoor.Hides(b);

    void DrawStatics(in Frustum frustum, Camera camera)
    {
        // Near chunks first, so the depth test rejects hidden pixels before they are shaded; huge
        // ones (the ground under everything) count as far, so they come after what stands on them.
        _visible.Clear();
        Vector3 eye = camera.Transform.Position;
        foreach (StaticBatch b in _batcher.Batches)
            if (b.Material.Shader != ShaderKind.Transparent && !Hidden(frustum, b.Bounds))
                _visible.Add((Vector3.Distance(eye, b.Bounds.Center) + b.Bounds.Extents.Length(), b));
        _visible.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        Engine.Material? bound = null;
        foreach (var (_, b) in _visible)
        {
            if (!_gpu.TryGetMesh(b.Mesh, out RlMesh gpu)) continue;
            if (!ReferenceEquals(bound, b.Material)) { Bind(false, b.Material); bound = b.Material; }
            Raylib.DrawMesh(gpu, _material, Matrix4x4.Identity);
            DrawCalls++;
            ObjectsDrawn++;
            VerticesDrawn += b.Mesh.VertexCount;
        }
        // Transparent statics join the sorted pass object by object.
        foreach (MeshRenderer r in _statics)
            if (r.Material.Shader == ShaderKind.Transparent) _transparent.Add((Vector3.DistanceSquared(camera.Transform.Position, r.WorldBounds.Center), r));
    }

    // What of a material shows on an opaque surface besides its colour: parts that agree on it
    // and on their mesh are drawn in one instanced call, each instance with its own colour (the
    // townsfolk's shirts, skins and eyes share a handful of shapes).
    readonly record struct Surface(Engine.Texture2D? Texture, ShaderKind Shader, float Emission, Vector2 Scale, Vector2 Offset)
    {
        public static Surface Of(Engine.Material m) => new(m.MainTexture, m.Shader, m.Emission, m.TextureScale, m.TextureOffset);
    }

    void DrawDynamics(in Frustum frustum, Camera camera)
    {
        foreach (var list in _groups.Values) list.Clear();
        _groupOrder.Clear();
        Vector3 eye = camera.Transform.Position;
        // Pixels across per metre of size at one metre away (the height of the view sets the scale).
        float pixelsPerMetre = camera.ProjectionMatrix.M22 * 0.5f * _height;
        foreach (MeshRenderer r in _dynamics)
        {
            Bounds wb = r.WorldBounds;
            if (Hidden(frustum, wb)) continue;
            Engine.Material m = r.Material;
            if (m.Shader == ShaderKind.Transparent)
            {
                _transparent.Add((Vector3.DistanceSquared(eye, wb.Center), r));
                continue;
            }
            Engine.Mesh mesh = r.Mesh!;
            // Seen only a few pixels across, a round part is drawn with its coarser stand-in.
            if (mesh.Far is { } far && SeenAcross(wb, pixelsPerMetre) < FarPixels) mesh = far;
            var key = (mesh, Surface.Of(m));
            if (!_groups.TryGetValue(key, out var list)) _groups[key] = list = new List<(Matrix4x4, Engine.Material)>();
            if (list.Count == 0) _groupOrder.Add(key);
            list.Add((r.Transform.LocalToWorldMatrix, m));
        }
        // Surface by surface, so the surface uniforms change as rarely as possible.
        _groupOrder.Sort(static (a, b) => a.Item2.GetHashCode().CompareTo(b.Item2.GetHashCode()));
        foreach (var key in _groupOrder)
        {
            var list = _groups[key];
            if (!_gpu.TryGetMesh(key.Item1, out RlMesh gpu)) continue;
            ObjectsDrawn += list.Count;
            VerticesDrawn += list.Count * key.Item1.VertexCount;
            if (list.Count >= InstanceThreshold && !_look.IsFallback)
            {
                if (_instanceBuffer.Length < list.Count) _instanceBuffer = new Matrix4x4[Math.Max(list.Count, _instanceBuffer.Length * 2)];
                for (int i = 0; i < list.Count; i++) _instanceBuffer[i] = WithTint(GlMatrices.ToRaylib(list[i].World), list[i].Material.Color);
                Bind(true, list[0].Material, tintPerInstance: true);
                Raylib.DrawMeshInstanced(gpu, _material, _instanceBuffer, list.Count);
                DrawCalls++;
            }
            else
            {
                Engine.Material? bound = null;
                foreach (var (world, m) in list)
                {
                    if (!ReferenceEquals(bound, m)) { Bind(false, m); bound = m; }
                    Raylib.DrawMesh(gpu, _material, GlMatrices.ToRaylib(world));
                    DrawCalls++;
                }
            }
        }
    }

    /// <summary>Below this many pixels across, a part with a far stand-in is drawn with it.</summary>
    public const float FarPixels = 16f;

    // How many pixels the bounds span at most on screen.
    float SeenAcross(in Bounds b, float pixelsPerMetre)
    {
        float distance = Vector3.Distance(_eye, b.Center);
        float size = 2f * b.Extents.Length();
        return distance <= size ? float.PositiveInfinity : size * pixelsPerMetre / distance;
    }

    // The instanced shaders read an instance's tint from its matrix's bottom row (in raylib's
    // layout, the M4x fields), as 1 - colour, rounded to bytes as a material colour is.
    static Matrix4x4 WithTint(Matrix4x4 m, Engine.Color c)
    {
        Color32 b = c.ToColor32();
        m.M41 = 1f - b.R / 255f;
        m.M42 = 1f - b.G / 255f;
        m.M43 = 1f - b.B / 255f;
        m.M44 = 1f;
        return m;
    }

    void DrawTransparent(Camera camera)
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var (_, r) in _transparent)
        {
            // A see-through volume the camera stands in (a light column it has backed into) would
            // tint the whole view: it is left out until the camera is outside it again.
            if (r.WorldBounds.Contains(_eye)) continue;
            if (!_gpu.TryGetMesh(r.Mesh!, out RlMesh gpu)) continue;
            Bind(false, r.Material);
            Raylib.DrawMesh(gpu, _material, GlMatrices.ToRaylib(r.Transform.LocalToWorldMatrix));
            DrawCalls++;
            ObjectsDrawn++;
            VerticesDrawn += r.Mesh!.VertexCount;
        }
        _transparent.Clear();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    void DrawShadows(in Frustum frustum)
    {
        if (_shadows.Count == 0) return;
        _disc ??= MeshFactory.Disc(1f, 20);
        if (!_gpu.TryGetMesh(_disc, out RlMesh gpu)) return;
        _shadowMaterial.MainTexture ??= BlobTexture();
        Engine.Material shadowMaterial = _shadowMaterial;
        Rlgl.DisableDepthMask();
        foreach (var (t, radius, length, opacity, offset) in _shadows)
        {
            Vector3 scale = t.LossyScale;
            float r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            Vector3 fwd = t.Forward with { Y = 0 };
            float yaw = fwd.LengthSquared() > 1e-6f ? MathF.Atan2(fwd.X, fwd.Z) : 0f;
            Vector3 feet = t.Position + offset;
            // Onto the ground below (the character's own collider holds the ray's start and is not hit);
            // it fades and spreads as the character rises off it.
            float alpha = opacity;
            if (Physics.Raycast(feet + new Vector3(0, 0.3f, 0), -Vector3.UnitY, out RaycastHit hit, 30f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            {
                float height = MathF.Max(0f, feet.Y - hit.Point.Y);
                alpha *= Math.Clamp(1f - height / 4f, 0.15f, 1f);
                r *= 1f + MathF.Min(height, 4f) * 0.12f;
                feet = hit.Point;
            }
            Vector3 at = feet + new Vector3(0, 0.03f, 0);
            // Drawn a little toward the eye, so it wins the depth test against the floor it lies on
            // (and a rug lying on that floor) instead of fighting it in stripes.
            Vector3 toEye = _eye - at;
            float eyeDistance = toEye.Length();
            if (eyeDistance > 1e-3f) at += toEye / eyeDistance * MathF.Min(eyeDistance * 0.5f, 0.06f + eyeDistance * 0.01f);
            var b = new Bounds(at, new Vector3(r * 2f * length, 0.1f, r * 2f * length));
            if (!frustum.Intersects(b)) continue;
            Matrix4x4 world = Matrix4x4.CreateScale(r, 1f, r * length) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
            shadowMaterial.Color = new Engine.Color(0, 0, 0, Math.Clamp(alpha, 0f, 1f));
            Bind(false, shadowMaterial);
            Raylib.DrawMesh(gpu, _material, GlMatrices.ToRaylib(world));
            DrawCalls++;
        }
        Rlgl.EnableDepthMask();
    }

    Engine.Texture2D? _blob;

    // A radial fall-off, white with alpha, tinted black by the shadow material.
    Engine.Texture2D BlobTexture()
    {
        if (_blob is not null) return _blob;
        const int n = 64;
        var t = new Engine.Texture2D(n, n, "blob") { Repeat = false };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255 * MathF.Min(1f, a * a * 2.2f))));
            }
        t.Apply();
        return _blob = t;
    }

    // Half the larger side of the character's meshes seen from above, measured once per character.
    float FootprintRadius(GameObject go)
    {
        StrongBox<float> box = _footprints.GetValue(go, g =>
        {
            Bounds? all = null;
            foreach (MeshRenderer mr in g.GetComponentsInChildren<MeshRenderer>())
            {
                if (mr.Mesh is null) continue;
                Bounds wb = mr.WorldBounds;
                if (all is { } a) { a.Encapsulate(wb); all = a; } else all = wb;
            }
            if (all is not { } found) return new StrongBox<float>(0f);
            Vector3 scale = g.Transform.LossyScale;
            float s = MathF.Max(1e-4f, MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
            return new StrongBox<float>(MathF.Max(found.Extents.X, found.Extents.Z) * 0.8f / s);
        });
        return box.Value;
    }

    void DrawParticles(Camera camera)
    {
        if (_particles.Count == 0) return;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (ParticleSystem ps in _particles)
        {
            Raylib.BeginBlendMode(ps.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly Particle p in ps.Particles)
            {
                var (c, size) = ps.Appearance(p);
                Vector3 r = right * (size * 0.5f), u = up * (size * 0.5f);
                Raylib_cs.Color rc = RlColor.From(c);
                Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
                Vertex(p.Position - r - u);
                Vertex(p.Position + r - u);
                Vertex(p.Position + r + u);
                Vertex(p.Position - r + u);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
            DrawCalls++;
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    public void Dispose()
    {
        _gpu.Dispose();
        _projectors.Dispose();
        _default.Dispose();
        _high?.Dispose();
        _sunMap?.Dispose();
    }
}
