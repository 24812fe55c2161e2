using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Carries the scene from its current light and sky to a time of day over <see cref="Duration"/>
/// seconds of game time: the main light's angle, intensity and colour, the sky's exposure and
/// haze, and the ambient light and fog dimmed with the sky (a night street is not lit like noon).
/// A new time handed over mid-way starts from wherever the old one had got to.
/// </summary>
public class TimeOfDayFader : Behaviour
{
    public float Duration = 1f;

    Light? m_Light;
    TimeSettings? m_Target;
    float m_Elapsed;
    Quaternion m_FromAngle;
    float m_FromIntensity;
    Color m_FromColor;
    float m_FromExposure;
    float m_FromThickness;
    Color m_FromAmbient;
    Color m_FromFog;
    bool m_HasDaylight;
    Color m_DayAmbient;
    Color m_DayFog;

    /// <summary>Sky exposure that counts as full daylight for the ambient light and the fog.</summary>
    public float DaylightExposure = 1.3f;

    /// <summary>The fader on this object, added the first time it is asked for.</summary>
    public static TimeOfDayFader For(GameObject holder) => holder.GetComponent<TimeOfDayFader>() ?? holder.AddComponent<TimeOfDayFader>();

    public bool IsFading => m_Target is not null;

    public void FadeTo(TimeSettings setting, Light? mainLight)
    {
        if (setting is null) return;
        m_Light = mainLight.IsAlive() ? mainLight : null;
        if (m_Light is not null)
        {
            m_FromAngle = m_Light.Transform.Rotation;
            m_FromIntensity = m_Light.Intensity;
            m_FromColor = m_Light.Color;
        }
        Material? sky = RenderSettings.Current.Skybox;
        m_FromExposure = sky?.GetFloat("_Exposure", setting.Exposure) ?? setting.Exposure;
        m_FromThickness = sky?.GetFloat("_AtmosphereThickness", setting.AtmosphereThicness) ?? setting.AtmosphereThicness;
        RenderSettings rs = RenderSettings.Current;
        if (!m_HasDaylight)
        {
            // The scene as built is the daylight look; every time of day is a share of it.
            m_DayAmbient = rs.AmbientColor;
            m_DayFog = rs.FogColor;
            m_HasDaylight = true;
        }
        m_FromAmbient = rs.AmbientColor;
        m_FromFog = rs.FogColor;
        m_Target = setting;
        m_Elapsed = 0f;
        if (Duration <= 0f) Apply(1f);
    }

    public override void Update()
    {
        if (m_Target is null) return;
        m_Elapsed += Time.DeltaTime;
        Apply(m_Elapsed / Duration);
    }

    void Apply(float t)
    {
        TimeSettings target = m_Target!;
        t = Mathx.Clamp01(t);
        // Ease in and out, so the sun does not start or stop with a jolt.
        float k = t * t * (3f - 2f * t);
        if (m_Light.IsAlive())
        {
            m_Light.Transform.Rotation = Quaternion.Slerp(m_FromAngle, Quat.Euler(target.SunAngle), k);
            m_Light.Intensity = Mathx.Lerp(m_FromIntensity, target.Lightintensity, k);
            m_Light.Color = Color.Lerp(m_FromColor, target.LightColor, k);
        }
        // The sky is read again each step: a cutscene may have switched it mid-way.
        if (RenderSettings.Current.Skybox is { } sky)
        {
            sky.SetFloat("_Exposure", Mathx.Lerp(m_FromExposure, target.Exposure, k));
            sky.SetFloat("_AtmosphereThickness", Mathx.Lerp(m_FromThickness, target.AtmosphereThicness, k));
        }
        float daylight = Mathx.Clamp(target.Exposure / MathF.Max(0.01f, DaylightExposure), 0.3f, 1.1f);
        RenderSettings rs = RenderSettings.Current;
        rs.AmbientColor = Color.Lerp(m_FromAmbient, (m_DayAmbient * daylight).WithAlpha(1f), k);
        rs.FogColor = Color.Lerp(m_FromFog, (m_DayFog * daylight).WithAlpha(1f), k);
        if (t >= 1f) m_Target = null;
    }
}
