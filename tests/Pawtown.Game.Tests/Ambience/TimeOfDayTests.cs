/*
 * Drives the time manager with fixed 0.02 s steps and reads the result from the sun, the sky
 * material and the global render settings. Scene builds a bright start, Dusk is the usual goal,
 * and SetTime begins a fade that later steps carry out. A one-second fade takes 50 steps, so a
 * test runs 25 to look at the middle and more than 50 to look at the end.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Ambience;

public class TimeOfDayTests
{
    /// <summary>
    /// Differs from the start values in Scene on each property, so a value the fade forgot would
    /// fail its check.
    /// </summary>
    static readonly TimeSettings Dusk = new()
    {
        SunAngle = new Vector3(10f, 90f, 0f),
        Lightintensity = 0.2f,
        LightColor = new Color(1f, 0.5f, 0.2f, 1f),
        AtmosphereThicness = 3f,
        Exposure = 0.5f,
    };

    /// <summary>
    /// Needs a started runtime, since it creates objects and replaces the current skybox. The light
    /// is assigned before the caller's first step, and a test may still clear it in that gap.
    /// </summary>
    static (TimeManager Manager, Light Sun, Material Sky) Scene()
    {
        var sunObject = new GameObject("Sun");
        sunObject.Transform.Rotation = Quat.Euler(60f, 0f, 0f);
        Light sun = sunObject.AddComponent<Light>();
        sun.Intensity = 1f;
        sun.Color = Color.White;
        var sky = new Material("sky");
        sky.SetFloat("_Exposure", 1.5f);
        sky.SetFloat("_AtmosphereThickness", 1f);
        RenderSettings.Current.Skybox = sky;
        TimeManager tm = new GameObject("TimeManager").AddComponent<TimeManager>();
        tm.MainLight = sun;
        return (tm, sun, sky);
    }

    [Fact]
    public void Setting_the_time_carries_the_sun_and_the_sky_over_one_second()
    {
        using var rt = EngineRuntime.Start();
        var (tm, sun, sky) = Scene();
        rt.Step(0.02f);
        tm.SetTime(Dusk);
        Assert.Equal(1f, sun.Intensity); // nothing jumps at the call
        rt.Run(25, 0.02f);               // half way
        // The ranges are loose, so the easing curve may change: a straight fade would be at 0.6
        // here, halfway from 1 to 0.2, and exposure at 1.0.
        Assert.InRange(sun.Intensity, 0.3f, 0.9f);
        Assert.InRange(sky.GetFloat("_Exposure"), 0.6f, 1.4f);
        Assert.InRange(Quat.Angle(sun.Transform.Rotation, Quat.Euler(Dusk.SunAngle)), 5f, 80f);
        // With the 25 steps before, 51 steps make 1.02 s, just past the end, so the goal must be
        // met exactly and the fader must be idle.
        rt.Run(26, 0.02f);
        Assert.Equal(0.2f, sun.Intensity, 4);
        Assert.Equal(Dusk.LightColor.B, sun.Color.B, 4);
        Assert.Equal(0.5f, sky.GetFloat("_Exposure"), 4);
        Assert.Equal(3f, sky.GetFloat("_AtmosphereThickness"), 4);
        Assert.True(Quat.Angle(sun.Transform.Rotation, Quat.Euler(Dusk.SunAngle)) < 0.05f);
        Assert.False(TimeOfDayFader.For(tm.GameObject).IsFading);
    }

    [Fact]
    public void A_dark_sky_dims_the_ambient_light_and_the_fog_and_daylight_brings_them_back()
    {
        using var rt = EngineRuntime.Start();
        var (tm, _, _) = Scene();
        // Read before any time is set, as the reference for both the dimmed and the restored
        // ambient light.
        Color day = RenderSettings.Current.AmbientColor;
        rt.Step(0.02f);
        // An exposure of 0.26 is dark enough to take ambient light down to 0.3 of its daytime
        // value; 1.3 below brings back all of it. The dimming must work from the remembered day
        // colour, or the second fade could not return to it.
        tm.SetTime(new TimeSettings { SunAngle = Dusk.SunAngle, Lightintensity = 0.2f, Exposure = 0.26f });
        rt.Run(60, 0.02f);
        Assert.Equal(day.G * 0.3f, RenderSettings.Current.AmbientColor.G, 3);
        Assert.True(RenderSettings.Current.FogColor.B < 0.5f);
        tm.SetTime(new TimeSettings { SunAngle = Dusk.SunAngle, Lightintensity = 1f, Exposure = 1.3f });
        rt.Run(60, 0.02f);
        Assert.Equal(day.G, RenderSettings.Current.AmbientColor.G, 3);
    }

    [Fact]
    public void A_new_time_mid_way_starts_from_where_the_light_had_got_to()
    {
        using var rt = EngineRuntime.Start();
        var (tm, sun, _) = Scene();
        rt.Step(0.02f);
        tm.SetTime(Dusk);
        rt.Run(25, 0.02f);
        // Near 0.6 on a straight fade. Restarting from the old intensity of 1 would overshoot the
        // upper bound of reached + 0.1 on the next step.
        float reached = sun.Intensity;
        var bright = new TimeSettings { SunAngle = new Vector3(60f, 0f, 0f), Lightintensity = 2f };
        tm.SetTime(bright);
        rt.Step(0.02f);
        Assert.InRange(sun.Intensity, reached - 0.01f, reached + 0.1f); // no jump back to the old start
        rt.Run(60, 0.02f);
        Assert.Equal(2f, sun.Intensity, 4);
    }

    [Fact]
    public void Without_a_main_light_the_sky_still_changes_and_the_designer_is_told()
    {
        using var rt = EngineRuntime.Start();
        var (tm, _, sky) = Scene();
        // Cleared before the first step, so the manager never runs with a light. The sky fade must
        // not depend on one.
        tm.MainLight = null;
        rt.Step(0.02f);
        tm.SetTime(Dusk);
        rt.Run(60, 0.02f);
        Assert.Equal(0.5f, sky.GetFloat("_Exposure"), 4);
        Assert.True(rt.Capture.Contains("No Main Light For Time", LogLevel.Warning));
    }
}
