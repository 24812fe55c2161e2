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
    // The light of a surface facing n: sun plus ambient, with a soft shoulder instead of a clip (light
    // past the knee rolls off toward 1, so a pale floor in the noon sun keeps its colour rather than
    // burning to white), and lifted to 1 for unlit surfaces and by emission.
    const string Light = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec2 shading;
        vec3 lightFacing(vec3 n)
        {
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            const float knee = 0.72;
            vec3 over = max(light - knee, 0.0);
            light = min(light, knee) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
            return mix(light, vec3(1.0), max(1.0 - shading.x, shading.y));
        }
        """;

    // The end of both fragment shaders: the texture (plain-coloured surfaces, most of the town,
    // skip the read altogether) and the fog from the eye depth.
    const string Finish = """
        uniform sampler2D texture0;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform float textured;
        out vec4 finalColor;
        void finish(vec4 albedo)
        {
            if (textured > 0.5) albedo *= texture(texture0, fragTexCoord);
            float f = fogColor.a * clamp((fragDepth - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(albedo.rgb, fogColor.rgb, f), albedo.a);
        }
        """;

    // The default look: lighting is worked out per vertex and fog from the eye depth, so only seven
    // values are interpolated per fragment (the software rasteriser's set-up cost grows with each one).
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in float fragDepth;
        uniform vec4 colDiffuse;
        """ + Finish + """
        void main() { finish(colDiffuse * fragTint); }
        """;

    // The High look: the same light for every pixel from the interpolated normal (what a real GPU affords).
    const string FragmentPerPixel = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragTint;
        in vec3 fragNormal;
        in float fragDepth;
        uniform vec4 colDiffuse;
        """ + Light + Finish + """
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            finish(colDiffuse * vec4(fragTint.rgb * lightFacing(n), fragTint.a));
        }
        """;

    // What a vertex hands on, per look: the lit tint (default), or the colour and the normal (High).
    const string ShadeVertex = Light + """
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out float fragDepth;
        void shade(vec3 world, vec3 normal, vec2 uv, vec4 color)
        {
            fragTint = vec4(color.rgb * lightFacing(normalize(normal)), color.a);
            fragTexCoord = uv * texTransform.xy + texTransform.zw;
            fragDepth = dot(world - viewPos, viewDir);
        }
        """;

    const string ShadePixel = """
        uniform vec3 viewPos;
        uniform vec3 viewDir;
        uniform vec4 texTransform;
        out vec2 fragTexCoord;
        out vec4 fragTint;
        out vec3 fragNormal;
        out float fragDepth;
        void shade(vec3 world, vec3 normal, vec2 uv, vec4 color)
        {
            fragNormal = normal;
            fragTint = color;
            fragTexCoord = uv * texTransform.xy + texTransform.zw;
            fragDepth = dot(world - viewPos, viewDir);
        }
        """;

    const string PlainHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    const string PlainMain = """
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            shade(world, vec3(matNormal * vec4(vertexNormal, 0.0)), vertexTexCoord, vertexColor);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string InstancedHead = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        """;

    const string InstancedMain = """
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The normal matrix is the cofactor matrix of the upper 3 x 3 (its scale does not matter,
            // the light normalises): three cross products instead of an inverse per vertex.
            mat3 m = mat3(instanceTransform);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            shade(world.xyz, cof * vertexNormal * sign(dot(m[0], cof[0])), vertexTexCoord, vertexColor);
            gl_Position = mvp * world;
        }
        """;

    readonly int _sunDir, _sunColor, _ambient, _viewPos, _viewDir, _fogColor, _fogRange, _shading, _texTransform, _textured;

    LitShader(Shader shader, bool instanced, bool fallback = false)
    {
        Shader = shader;
        Instanced = instanced;
        IsFallback = fallback;
        if (fallback)
        {
            // raylib's own shader keeps its locations; ours stay unset (-1), and setting them is a no-op.
            _sunDir = _sunColor = _ambient = _viewPos = _viewDir = _fogColor = _fogRange = _shading = _texTransform = _textured = -1;
            return;
        }
        unsafe
        {
            int* locs = shader.Locs;
            locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
            locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(shader, "colDiffuse");
            locs[(int)ShaderLocationIndex.MapDiffuse] = Raylib.GetShaderLocation(shader, "texture0");
            locs[(int)ShaderLocationIndex.VectorView] = Raylib.GetShaderLocation(shader, "viewPos");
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
    }

    public Shader Shader { get; }

    /// <summary>raylib's plain shader standing in for ours (a driver that refused it): unlit, no fog, no instancing.</summary>
    public bool IsFallback { get; }

    public static LitShader Fallback() => new(Raylib.LoadMaterialDefault().Shader, false, true);
    public bool Instanced { get; }
    public bool IsValid => Raylib.IsShaderValid(Shader);

    /// <summary>
    /// Loads the per-object shader or its instanced twin, lit per vertex or (<paramref name="perPixel"/>,
    /// the High look) per pixel; null when the driver refuses it.
    /// </summary>
    public static LitShader? Load(bool instanced, bool perPixel = false)
    {
        string vertex = (instanced ? InstancedHead : PlainHead) + (perPixel ? ShadePixel : ShadeVertex) + (instanced ? InstancedMain : PlainMain);
        Shader s = Raylib.LoadShaderFromMemory(vertex, perPixel ? FragmentPerPixel : Fragment);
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
