namespace Pawtown.Engine;

/// <summary>Scene-wide lighting and sky of the current runtime.</summary>
public sealed class RenderSettings : EngineSystem
{
    public static RenderSettings Current => EngineRuntime.Current.GetSystem<RenderSettings>();

    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.72f, 0.8f, 0.9f);
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 160f;

    /// <summary>
    /// The sky: its colour is the horizon, its "_SkyTint" colour the zenith, "_Exposure" the overall
    /// brightness and "_AtmosphereThickness" the haze; or a main texture drawn as a backdrop.
    /// </summary>
    public Material? Skybox { get; set; }

    /// <summary>The sun of the lit shader; null: the brightest enabled directional light.</summary>
    public Light? Sun { get; set; }

    public float ShadowDistance { get; set; } = 60f;

    public override void OnSceneUnloaded(Scene scene)
    {
        Skybox = null;
        Sun = null;
    }
}
