/*
 * Checks how Animator stores its parameters: damped setting, defaults, reading back, and calls
 * with wrong names. MakeAnimator builds a controller with every parameter type and a single Idle
 * state. Most checks run without a single frame, because setting and reading a parameter does not
 * wait for the animator's update.
 */
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    static Animator MakeAnimator(EngineRuntime rt)
    {
        var c = new AnimatorController("pet");
        c.AddFloat("Forward").AddFloat("Speedy", 2.5f).AddInt("ActionType", 3).AddBool("Action", true).AddTrigger("Death");
        c.BaseLayer.AddState("Idle", new AnimationClipData("idle", 1f));
        var a = new GameObject("pet").AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>
    /// Each call closes dt / (damp + dt) of the remaining gap. With 0.1 and 0.02 that is 0.02 /
    /// 0.12, a sixth: 0.16667 after one call, then 1 - (5/6)² = 0.30556 after two. The result
    /// depends on the dt passed in, not on engine time, and is compared to three decimals.
    /// </summary>
    [Theory]
    // One call from 0 toward 1 with dt 0.02: the published single-call figures.
    [InlineData(1f, 0.02f, 1, 0.0196f)]
    [InlineData(0.01f, 0.02f, 1, 0.6667f)]
    [InlineData(0.001f, 0.02f, 1, 0.9524f)]
    [InlineData(0.0001f, 0.02f, 1, 0.9950f)]
    // Pet locomotion: closes a sixth of the gap per physics step.
    [InlineData(0.1f, 0.02f, 1, 0.16667f)]
    [InlineData(0.1f, 0.02f, 2, 0.30556f)]
    [InlineData(0.1f, 0.02f, 3, 0.42130f)]
    // Ground mechanics at 60 frames a second: a seventh per frame.
    [InlineData(0.1f, 1f / 60f, 1, 1f / 7f)]
    // No damping sets the value at once.
    [InlineData(0f, 0.02f, 1, 1f)]
    public void Damped_set_is_a_first_order_lag(float damp, float dt, int calls, float expected)
    {
        using var rt = EngineRuntime.Start();
        Animator a = MakeAnimator(rt);
        for (int i = 0; i < calls; i++) a.SetFloat("Forward", 1f, damp, dt);
        Assert.Equal(expected, a.GetFloat("Forward"), 3);
    }

    [Fact]
    public void Values_read_back_at_once_and_start_from_the_controller_defaults()
    {
        using var rt = EngineRuntime.Start();
        Animator a = MakeAnimator(rt);
        Assert.Equal(2.5f, a.GetFloat("Speedy"));
        Assert.Equal(3, a.GetInteger("ActionType"));
        Assert.True(a.GetBool("Action"));
        Assert.False(a.GetBool("Death"));
        a.SetInteger("ActionType", 39);
        a.SetBool("Action", false);
        a.SetTrigger("Death");
        Assert.Equal(39, a.GetInteger("ActionType"));
        Assert.False(a.GetBool("Action"));
        // A trigger reads as a bool that is true while it is set. No frame has run, so no
        // transition could have consumed it.
        Assert.True(a.GetBool("Death"));
        a.ResetTrigger("Death");
        Assert.False(a.GetBool("Death"));
    }

    [Fact]
    public void Unknown_names_warn_once_per_name_per_animator_and_change_nothing()
    {
        using var rt = EngineRuntime.Start();
        Animator a = MakeAnimator(rt);
        Animator b = MakeAnimator(rt);
        for (int i = 0; i < 3; i++)
        {
            // The float and bool calls share one warning, as it is kept per name and not per
            // method. Three rounds therefore give two for 'Froward', one from each animator, and
            // one for NoSuchState.
            a.SetFloat("Froward", 1f);
            a.SetBool("Froward", true);
            a.Play("NoSuchState");
            b.SetFloat("Froward", 1f);
        }
        // The wrong type is treated like an unknown name: one warning, and the stored bool keeps
        // its value. This makes the fourth warning.
        a.SetFloat("Action", 1f); // a bool, not a float
        Assert.Equal(0f, a.GetFloat("Froward"));
        Assert.True(a.GetBool("Action"));
        var warnings = rt.Capture.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Equal(4, warnings.Count);
        Assert.Equal(2, warnings.Count(w => w.Contains("'Froward'")));
        Assert.Single(warnings, w => w.Contains("NoSuchState"));
        Assert.Single(warnings, w => w.Contains("'Action'"));
        rt.Run(2);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }
}
