using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Holds the sun of a gameplay scene and takes the time of day each activity hands over.</summary>
[ExecutionOrder(-900)]
public class TimeManager : Behaviour
{
    public static TimeManager? Instance;

    public Light? MainLight;

    public override void Awake()
    {
        if (!Singleton.IsLiving(Instance)) Instance = this;
    }

    /// <summary>Called by an activity as it starts; turns the sun and tints the sky to that time of day.</summary>
    public void SetTime(TimeSettings setting)
    {
        if (setting is null) return;
        if (MainLight.IsAlive())
        {
            MainLight.Transform.Rotation = Quat.Euler(setting.SunAngle);
            MainLight.Intensity = setting.Lightintensity;
            MainLight.Color = setting.LightColor;
        }
        else
        {
            Debug.LogWarning("No Main Light For Time", this);
        }
        Material? sky = RenderSettings.Current.Skybox;
        if (sky is not null)
        {
            sky.SetFloat("_AtmosphereThickness", setting.AtmosphereThicness);
            sky.SetFloat("_Exposure", setting.Exposure);
        }
    }
}
