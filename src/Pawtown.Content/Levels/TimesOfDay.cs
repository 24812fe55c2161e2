/*
 * Makes presets of sun angle, light and atmosphere, with a new TimeSettings on each call, so
 * changing one result leaves later calls unaffected.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The times of day the levels hand to the sun.</summary>
public static class TimesOfDay
{
    public static TimeSettings Morning() => new()
    {
        name = "Morning",
        SunAngle = new Vector3(28f, 60f, 0f),
        Lightintensity = 1.0f,
        LightColor = new Color(1f, 0.93f, 0.8f),
        AtmosphereThicness = 1.1f,
        Exposure = 1.2f,
    };

    /// <summary>
    /// The largest X angle (62) goes with the strongest light and exposure and the lowest
    /// atmosphere value.
    /// </summary>
    public static TimeSettings Noon() => new()
    {
        name = "Noon",
        SunAngle = new Vector3(62f, -20f, 0f),
        Lightintensity = 1.25f,
        LightColor = new Color(1f, 0.98f, 0.94f),
        AtmosphereThicness = 0.9f,
        Exposure = 1.4f,
    };

    /// <summary>
    /// X drops to 14 and intensity to 0.75, while the atmosphere value peaks at 1.6.
    /// </summary>
    public static TimeSettings Evening() => new()
    {
        name = "Evening",
        SunAngle = new Vector3(14f, -110f, 0f),
        Lightintensity = 0.75f,
        LightColor = new Color(1f, 0.66f, 0.42f),
        AtmosphereThicness = 1.6f,
        Exposure = 1.0f,
    };
}
