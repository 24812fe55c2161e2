using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>One time of day, handed by an activity to <see cref="TimeManager"/> when it starts.</summary>
public class TimeSettings
{
    public string name = "TimeSettings";
    /// <summary>Euler angles of the sun, in degrees.</summary>
    public Vector3 SunAngle = new(2f, -30f, 0f);
    public float Lightintensity = 0.5f;
    public Color LightColor = new(1f, 1f, 1f, 1f);
    public float AtmosphereThicness = 1f;
    public float Exposure = 1.3f;

    public override string ToString() => name;
}
