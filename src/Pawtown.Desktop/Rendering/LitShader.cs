using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// The one surface shader: Lambert sun plus ambient (toned with a soft shoulder), distance fog, a
/// main texture tinted by the material colour and the vertex colours, and an unlit switch for
/// signs, sky props and effects. Loaded per-object and instanced, each lit per vertex (the default
/// look) or per pixel (the High look); all share the uniform layout.
/// </summary>
public sealed class LitShader : IDisposable
{
    // One source for every variant, chosen by defines: INSTANCED (per-instance matrices), PER_PIXEL
    // (the High look: light worked out for every pixel from the interpolated normal), TEXTURED (the
    // main texture is read) or TEXTURE_SWITCH (read or not by the "textured" uniform, for callers
    // that draw both kinds through one program; the software rasteriser runs both sides of such a
    // branch, so the renderer uses the two fixed variants instead).
    // The light of a surface facing n: sun plus ambient, with a soft shoulder instead of a clip (light
    // past the knee rolls off toward 1, so a pale floor in the noon sun keeps its colour rather than
    // burning to white), and lifted to 1 for unlit surfaces and by emission.
    const string Light = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec2 shading;
        vec3 lightFacing(vec3 n, float sunShare)
        {
            // In the sun's shadow (High look) the sky's share dims too, or the shade barely reads.
            vec3 light = ambient * mix(0.6, 1.0, sunShare) + sunColor * (max(dot(n, -sunDir), 0.0) * sunShare);
            const float knee = 0.72;
            vec3 over = max(light - knee, 0.0);
            light = min(light, knee) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
            return mix(light, vec3(1.0), max(1.0 - shading.x, shading.y));
        }
        """;

    // The vertex stage hands on the tint with the material colour already in it (lit too, in the
    // default look), the fog coordinate (unclamped, so a long triangle fogs correctly; below 0 when
    // fog is off) and, for textured surfaces, the texture coordinate: the fewer values a fragment
    // interpolates, the less the software rasteriser spends on it.
    const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec4 texTransform;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 fragTint;
        out float fragFog;
        #if defined(TEXTURED) || defined(TEXTURE_SWITCH)
        out vec2 fragTexCoord;
        #endif
        #ifdef PER_PIXEL
        out vec3 fragNormal;
        #endif
        #ifdef SHADOWED
        uniform mat4 worldToMap;
        out vec3 fragMap;
        #endif
        """ + "\n" + Light + "\n" + """
        void main()
        {
        #ifdef INSTANCED
            // An affine transform's bottom row is 0, 0, 0, 1: the renderer carries each instance's
            // tint there instead, as 1 - colour, so a plain matrix still means no tint. Parts of
            // the same shape and surface in different colours then go in one draw.
            vec4 tint = colDiffuse * vec4(1.0 - vec3(instanceTransform[0][3], instanceTransform[1][3], instanceTransform[2][3]), 1.0);
            mat4 transform = instanceTransform;
            transform[0][3] = 0.0;
            transform[1][3] = 0.0;
            transform[2][3] = 0.0;
            transform[3][3] = 1.0;
            vec4 world = transform * vec4(vertexPosition, 1.0);
            // The normal matrix is the cofactor matrix of the upper 3 x 3 (its scale does not matter,
            // the light normalises): three cross products instead of an inverse per vertex.
            mat3 m = mat3(transform);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 normal = cof * vertexNormal * sign(dot(m[0], cof[0]));
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 normal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec4 tint = colDiffuse;
        #endif
        #ifdef PER_PIXEL
            fragNormal = normal;
            fragTint = tint * vertexColor;
        #else
            fragTint = tint * vec4(vertexColor.rgb * lightFacing(normalize(normal), 1.0), vertexColor.a);
        #endif
        #if defined(TEXTURED) || defined(TEXTURE_SWITCH)
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
        #endif
        #ifdef SHADOWED
            // Looked up a little off the surface, along its normal: no speckles of self-shadow.
            fragMap = (worldToMap * vec4(world.xyz + normalize(normal) * 0.06, 1.0)).xyz;
        #endif
            float depth = dot(world.xyz - viewPos, viewDir);
            fragFog = fogColor.a > 0.5 ? (depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001) : -1.0;
        }
        """;

    const string FragmentSource = """
        in vec4 fragTint;
        in float fragFog;
        #if defined(TEXTURED) || defined(TEXTURE_SWITCH)
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef TEXTURE_SWITCH
        uniform float textured;
        #endif
        uniform vec4 fogColor;
        out vec4 finalColor;
        #ifdef PER_PIXEL
        in vec3 fragNormal;
        """ + "\n" + Light + "\n" + """
        #endif
        #ifdef SHADOWED
        in vec3 fragMap;
        uniform sampler2D shadowMap;
        // The share of the sun that reaches this pixel: the four nearest texels of the map compared
        // and blended by where the pixel falls between them, so the edges are soft; 1 off the map.
        float sunShare()
        {
            const float size = 1024.0;
            vec2 uv = fragMap.xy * 0.5 + 0.5;
            if (uv.x <= 0.0 || uv.x >= 1.0 || uv.y <= 0.0 || uv.y >= 1.0 || fragMap.z >= 1.0) return 1.0;
            float z = fragMap.z - 0.0004;
            vec2 p = uv * size - 0.5;
            vec2 f = fract(p);
            vec2 at = (floor(p) + 0.5) / size;
            float t = 1.0 / size;
            float s00 = step(z, texture(shadowMap, at).r);
            float s10 = step(z, texture(shadowMap, at + vec2(t, 0.0)).r);
            float s01 = step(z, texture(shadowMap, at + vec2(0.0, t)).r);
            float s11 = step(z, texture(shadowMap, at + vec2(t, t)).r);
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            // Fades out toward the map's edge instead of ending in a line.
            float edge = max(abs(fragMap.x), abs(fragMap.y));
            return mix(lit, 1.0, smoothstep(0.8, 1.0, edge));
        }
        #else
        float sunShare() { return 1.0; }
        #endif
        void main()
        {
            vec4 albedo = fragTint;
        #ifdef PER_PIXEL
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            albedo.rgb *= lightFacing(n, sunShare());
        #endif
        #if defined(TEXTURED)
            albedo *= texture(texture0, fragTexCoord);
        #elif defined(TEXTURE_SWITCH)
            if (textured > 0.5) albedo *= texture(texture0, fragTexCoord);
        #endif
            finalColor = vec4(mix(albedo.rgb, fogColor.rgb, clamp(fragFog, 0.0, 1.0)), albedo.a);
        }
        """;

    readonly int _sunDir, _sunColor, _ambient, _viewPos, _viewDir, _fogColor, _fogRange, _shading, _texTransform, _textured, _worldToMap;

    LitShader(Shader shader, bool instanced, bool fallback = false)
    {
        Shader = shader;
        Instanced = instanced;
        IsFallback = fallback;
        if (fallback)
        {
            // raylib's own shader keeps its locations; ours stay unset (-1), and setting them is a no-op.
            _sunDir = _sunColor = _ambient = _viewPos = _viewDir = _fogColor = _fogRange = _shading = _texTransform = _textured = _worldToMap = -1;
            return;
        }
        unsafe
        {
            int* locs = shader.Locs;
            locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
            locs[(int)ShaderLocationIndex.MapDiffuse] = Raylib.GetShaderLocation(shader, "texture0");
            locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
            // The sun's shadow map rides in the material's second map slot.
            locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(shader, "shadowMap");
            if (instanced)
            {
                // raylib feeds the per-instance matrices through the model-matrix slot as an attribute.
                locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
                locs[(int)ShaderLocationIndex.MatrixNormal] = -1;
            }
            else
            {
                locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
                locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
            }
        }
        _sunDir = Raylib.GetShaderLocation(shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambient");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _viewDir = Raylib.GetShaderLocation(shader, "viewDir");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
        _shading = Raylib.GetShaderLocation(shader, "shading");
        _texTransform = Raylib.GetShaderLocation(shader, "texTransform");
        _textured = Raylib.GetShaderLocation(shader, "textured");
        _worldToMap = Raylib.GetShaderLocation(shader, "worldToMap");
    }

    public Shader Shader { get; }

    /// <summary>raylib's plain shader standing in for ours (a driver that refused it): unlit, no fog, no instancing.</summary>
    public bool IsFallback { get; }

    public static LitShader Fallback() => new(Raylib.LoadMaterialDefault().Shader, false, true);
    public bool Instanced { get; }
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Loads the per-object shader or its instanced twin, lit per vertex or (<paramref name="perPixel"/>,
    /// the High look) per pixel, for textured surfaces, plain ones, or (null) both, switched by the
    /// surface's textured flag; per pixel it can also read the sun's shadow map (<paramref name="shadowed"/>,
    /// bound as the material's second map). Null when the driver refuses it.
    /// </summary>
    public static LitShader? Load(bool instanced, bool perPixel = false, bool? textured = null, bool shadowed = false)
    {
        string defines = "#version 330\n"
            + (instanced ? "#define INSTANCED\n" : "")
            + (perPixel ? "#define PER_PIXEL\n" : "")
            + (perPixel && shadowed ? "#define SHADOWED\n" : "")
            + (textured switch { true => "#define TEXTURED\n", null => "#define TEXTURE_SWITCH\n", false => "" });
        Shader s = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        if (!Raylib.IsShaderValid(s) || s.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(s, instanced);
    }

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 viewDirection, Vector4 fog, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _viewDir, viewDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per material: lit share (1 lit, 0 unlit), emission, and the texture tiling.</summary>
    /// <summary>Whether this one reads the sun's shadow map.</summary>
    public bool Shadowed => _worldToMap >= 0;

    /// <summary>World to the shadow map (row-vector form), for the shadowed variants.</summary>
    public void SetShadow(Matrix4x4 worldToMap)
    {
        if (_worldToMap >= 0) Raylib.SetShaderValueMatrix(Shader, _worldToMap, GlMatrices.ToRaylib(worldToMap));
    }

    public void SetSurface(float lit, float emission, Vector4 texTransform, bool textured = true)
    {
        Raylib.SetShaderValue(Shader, _textured, textured ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _shading, new Vector2(lit, emission), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _texTransform, texTransform, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (!IsFallback) Raylib.UnloadShader(Shader);
    }
}

/// <summary>
/// The programs of one look: per-object and instanced, each for plain-coloured and for textured
/// surfaces (most of the town is plain, and the software rasteriser would read a texture anyway
/// behind a switch).
/// </summary>
public sealed class LitShaderSet : IDisposable
{
    readonly LitShader[] _shaders;

    LitShaderSet(LitShader[] shaders) => _shaders = shaders;

    /// <summary>Loads all four, or null (nothing kept) when the driver refuses any of them.</summary>
    public static LitShaderSet? Load(bool perPixel, bool shadowed = false)
    {
        var shaders = new LitShader?[4];
        for (int i = 0; i < 4; i++) shaders[i] = LitShader.Load(instanced: i >= 2, perPixel, textured: (i & 1) == 1, shadowed);
        if (shaders.All(static s => s is not null)) return new LitShaderSet(shaders!);
        foreach (LitShader? s in shaders) s?.Dispose();
        return null;
    }

    /// <summary>raylib's plain shader in every slot (a driver that refused ours).</summary>
    public static LitShaderSet Fallback()
    {
        LitShader f = LitShader.Fallback();
        return new LitShaderSet([f, f, f, f]);
    }

    public bool IsFallback => _shaders[0].IsFallback;

    public LitShader For(bool instanced, bool textured) => _shaders[(instanced ? 2 : 0) + (textured ? 1 : 0)];

    public void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 viewPosition, Vector3 viewDirection, Vector4 fog, Vector2 fogRange)
    {
        foreach (LitShader s in _shaders) s.SetFrame(sunDirection, sunColor, ambient, viewPosition, viewDirection, fog, fogRange);
    }

    public void SetShadow(Matrix4x4 worldToMap)
    {
        foreach (LitShader s in _shaders) s.SetShadow(worldToMap);
    }

    public void Dispose()
    {
        foreach (LitShader s in _shaders) s.Dispose();
    }
}
