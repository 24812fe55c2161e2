using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The four times of day an activity can hand to the TimeManager as it starts. Each call gives a
/// fresh asset, so a level that tunes its own copy changes no other level. The sun shines along
/// its forward: in the morning from the east (low, warm), at noon from high up, in the evening
/// from the west (low, orange), at night a pale blue moon.
/// </summary>
public static class TimeOfDayAssets
{
    public static TimeSettings Morning() => new()
    {
        name = "Morning",
        SunAngle = new Vector3(22f, -80f, 0f),
        Lightintensity = 0.85f,
        LightColor = new Color(1f, 0.86f, 0.7f, 1f),
        AtmosphereThicness = 1.3f,
        Exposure = 1.1f,
    };

    public static TimeSettings Noon() => new()
    {
        name = "Noon",
        SunAngle = new Vector3(62f, -25f, 0f),
        Lightintensity = 1.1f,
        LightColor = new Color(1f, 0.97f, 0.92f, 1f),
        AtmosphereThicness = 1f,
        Exposure = 1.3f,
    };

    public static TimeSettings Evening() => new()
    {
        name = "Evening",
        SunAngle = new Vector3(12f, 95f, 0f),
        Lightintensity = 0.75f,
        LightColor = new Color(1f, 0.6f, 0.38f, 1f),
        AtmosphereThicness = 2.2f,
        Exposure = 0.85f,
    };

    public static TimeSettings Night() => new()
    {
        name = "Night",
        SunAngle = new Vector3(48f, 150f, 0f),
        Lightintensity = 0.28f,
        LightColor = new Color(0.58f, 0.68f, 1f, 1f),
        AtmosphereThicness = 0.6f,
        Exposure = 0.25f,
    };

    public static IReadOnlyList<TimeSettings> All() => [Morning(), Noon(), Evening(), Night()];
}
