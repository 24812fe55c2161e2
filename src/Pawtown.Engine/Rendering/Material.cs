namespace Pawtown.Engine;

/// <summary>
/// How a surface is drawn. Materials are shared: changing one changes every renderer that uses it
/// (swapping a pet's fur texture swaps it on all of its parts).
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, Color> _colors = new();
    readonly Dictionary<string, Texture2D?> _textures = new();

    public Material(string name = "Material", Color? color = null, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Color = color ?? Color.White;
        Shader = shader;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    public Color Color { get; set; }
    public Texture2D? MainTexture { get; set; }

    /// <summary>Texture repeats across the surface (ground, walls).</summary>
    public System.Numerics.Vector2 TextureScale { get; set; } = System.Numerics.Vector2.One;
    public System.Numerics.Vector2 TextureOffset { get; set; }

    /// <summary>Self-lit share of the colour, 0..1 (windows at night, screens).</summary>
    public float Emission { get; set; }

    public float GetFloat(string name, float defaultValue = 0f) => _floats.TryGetValue(name, out float v) ? v : defaultValue;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public bool HasProperty(string name) => _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : Color.White;
    public void SetColor(string name, Color c) => _colors[name] = c;
    public Texture2D? GetTexture(string name) => name == "_MainTex" ? MainTexture : _textures.GetValueOrDefault(name);

    public void SetTexture(string name, Texture2D? t)
    {
        if (name == "_MainTex") MainTexture = t;
        else _textures[name] = t;
    }

    /// <summary>An unshared copy (what a renderer's own material would be).</summary>
    public Material Clone()
    {
        var m = new Material(Name, Color, Shader) { MainTexture = MainTexture, TextureScale = TextureScale, TextureOffset = TextureOffset, Emission = Emission };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _textures) m._textures[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => Name;
}
