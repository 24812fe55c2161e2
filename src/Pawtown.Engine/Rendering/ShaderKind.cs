namespace Pawtown.Engine;

public enum ShaderKind
{
    /// <summary>Lit by the sun and the ambient light, fogged.</summary>
    Lit,
    /// <summary>Colour and texture as they are (signs, screens, sky, effects).</summary>
    Unlit,
    /// <summary>Unlit and alpha blended (water, glass, particles, trails).</summary>
    Transparent,
}
