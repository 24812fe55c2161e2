namespace Pawtown.Engine;

/// <summary>How a renderer takes part in the sun's shadows.</summary>
public enum ShadowCastingMode
{
    Off,
    On,
    /// <summary>Casts from both faces (thin leaves, signs).</summary>
    TwoSided,
    /// <summary>Casts a shadow but is not drawn itself.</summary>
    ShadowsOnly,
}
