/*
 * Checks how the orbit camera's turn and tilt answer the right stick, the look keys and a walking
 * pet. Each test starts an engine runtime, attaches a scripted input backend and then builds the
 * rig, through WalkingPet where the pet has to move. A stick or key that has been set stays in
 * force until the test changes it, so Run can step many frames under the same input. The tests
 * then compare LookAngle, TiltAngle or the rig's yaw with an earlier reading or a known heading.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Cameras;

public class LookInputTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Steps whole frames until the summed frame time reaches the given seconds, so a span that is
    /// no multiple of a sixtieth is rounded up to the next frame.
    /// </summary>
    static void Run(EngineRuntime rt, float seconds)
    {
        for (float t = 0; t < seconds; t += Frame) rt.Step(Frame);
    }

    [Theory]
    [InlineData("stick", 1f)]
    [InlineData("stick", -1f)]
    [InlineData("keys", 1f)]
    [InlineData("keys", -1f)]
    public void Full_right_stick_and_the_turn_keys_turn_the_view_at_least_ninety_degrees_a_second(string with, float right)
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        var r = new RigFixture(Vector3.Zero);
        rt.Step(Frame);
        float before = r.Orbit.LookAngle;
        if (with == "stick") input.SetGamepad(Vector2.Zero, new Vector2(right, 0f));
        else input.Press(right > 0 ? KeyCode.L : KeyCode.J);
        Run(rt, 1f);
        // Multiplying by the direction makes a left turn count as positive too, so one range
        // serves both signs.
        float turned = (r.Orbit.LookAngle - before) * right;
        Assert.InRange(turned, 90f, 400f);
        // Let go: the view stays where it was turned to.
        input.SetGamepad(Vector2.Zero);
        // Both keys are released whichever was pressed, and one more frame runs before the angle
        // is read, so the release has been taken in by then.
        input.Release(KeyCode.L);
        input.Release(KeyCode.J);
        rt.Step(Frame);
        float held = r.Orbit.LookAngle;
        Run(rt, 0.5f);
        Assert.Equal(held, r.Orbit.LookAngle, 3);
    }

    [Theory]
    [InlineData(KeyCode.I, -1)]
    [InlineData(KeyCode.K, 1)]
    public void The_tilt_keys_and_the_stick_tilt_the_view_and_stop_at_the_rigs_limits(KeyCode key, int down)
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        var r = new RigFixture(Vector3.Zero);
        // The two limits differ in size so that mixing them up would show. The lower one is given
        // as a positive number but acts as -20.
        r.Orbit.m_TiltMax = 50f;
        r.Orbit.m_TiltMin = 20f;
        rt.Step(Frame);
        input.Press(key);
        Run(rt, 0.2f);
        // Checked early, well short of either limit, to show that the key tilts the right way and
        // not merely that the view ends at a limit.
        Assert.True(r.Orbit.TiltAngle * down > 5f, "tilted " + r.Orbit.TiltAngle);
        Run(rt, 3f);
        Assert.Equal(down > 0 ? 50f : -20f, r.Orbit.TiltAngle, 3);
        input.Release(key);
        // The stick's up pitches the view up, as a drag up does; inversion flips it.
        input.SetGamepad(Vector2.Zero, new Vector2(0f, down > 0 ? 1f : -1f));
        Run(rt, 3f);
        Assert.Equal(down > 0 ? -20f : 50f, r.Orbit.TiltAngle, 3);
        // The stick is still held when inversion is switched on, so the same push now has to carry
        // the view back to the limit it came from.
        SettingsModel.Current.InvertCamera = true;
        Run(rt, 3f);
        Assert.Equal(down > 0 ? 50f : -20f, r.Orbit.TiltAngle, 3);
    }

    /// <summary>A pet that walks east at a steady pace, facing the way it goes, the rig on it looking north.</summary>
    sealed class Walker : Behaviour
    {
        public Vector3 Velocity = new(1.2f, 0f, 0f);
        public override void FixedUpdate()
        {
            Transform.Position += Velocity * Time.FixedDeltaTime;
            // A zero velocity has no direction to look along, so a pet that stops keeps its last
            // facing.
            if (Velocity != Vector3.Zero) Transform.Rotation = Quat.LookRotation(Velocity);
        }
    }

    static (RigFixture Rig, Walker Pet) WalkingPet(bool autoFollow = true)
    {
        var pet = new GameObject("Pet") { Tag = "Player" };
        Walker w = pet.AddComponent<Walker>();
        // Handing the fixture a target also switches on its automatic targeting of the tagged
        // player, which here is the same pet.
        var r = new RigFixture(Vector3.Zero, pet.Transform);
        r.Orbit.AutoFollow = autoFollow;
        return (r, w);
    }

    [Fact]
    public void Auto_follow_brings_the_view_behind_a_walking_pet_within_two_seconds()
    {
        using var rt = EngineRuntime.Start();
        ScriptedInputBackend.Attach(rt);
        var (r, pet) = WalkingPet();
        Run(rt, 2f);
        // East is a yaw of 90. DeltaAngle takes the short way round, so the comparison also holds
        // across the step from 360 to 0.
        Assert.InRange(Mathx.DeltaAngle(r.Yaw, 90f), -6f, 6f);
        // Standing, it leaves the view where it is; walking on north, it swings round again.
        pet.Velocity = Vector3.Zero;
        rt.Step(Frame);
        float standing = r.Yaw;
        Run(rt, 1f);
        Assert.InRange(Mathx.DeltaAngle(r.Yaw, standing), -1f, 1f);
        pet.Velocity = new Vector3(0f, 0f, 2f);
        Run(rt, 2f);
        Assert.InRange(Mathx.DeltaAngle(r.Yaw, 0f), -6f, 6f);
    }

    [Fact]
    public void Auto_follow_never_fights_the_players_turning_and_the_setting_switches_it_off()
    {
        using var rt = EngineRuntime.Start();
        var input = ScriptedInputBackend.Attach(rt);
        var (r, _) = WalkingPet();
        // Turning the other way with the stick: the view goes the player's way, all the way.
        input.SetGamepad(Vector2.Zero, new Vector2(-1f, 0f));
        // The pet walks east, so following would raise the angle towards 90 while the stick lowers
        // it. Any frame in which following won would break the strict fall checked below.
        float last = r.Orbit.LookAngle;
        for (int i = 0; i < 60; i++)
        {
            rt.Step(Frame);
            Assert.True(r.Orbit.LookAngle < last, "the view stopped turning left at frame " + i);
            last = r.Orbit.LookAngle;
        }
        input.SetGamepad(Vector2.Zero);
        // A moment's grace after the player lets go, then it swings round.
        Run(rt, 0.5f);
        Assert.Equal(last, r.Orbit.LookAngle, 3);
        Run(rt, 3f);
        Assert.InRange(Mathx.DeltaAngle(r.Yaw, 90f), -6f, 6f);

        SettingsModel.Current.CameraAutoFollow = false;
        // The fallback of 1 makes the check fail if the setting was never written to the store.
        Assert.Equal(0, Prefs.GetInt(SettingsModel.CameraAutoFollowKey, 1));
        // Turns the view away from the pet's heading first; otherwise a rig that still followed
        // could pass by having nowhere to go.
        input.Press(KeyCode.J);
        Run(rt, 0.5f);
        input.Release(KeyCode.J);
        float turned = r.Orbit.LookAngle;
        Run(rt, 3f);
        Assert.Equal(turned, r.Orbit.LookAngle, 3);
    }

    [Fact]
    public void Without_auto_follow_on_the_rig_a_walking_pet_leaves_the_view_alone()
    {
        using var rt = EngineRuntime.Start();
        ScriptedInputBackend.Attach(rt);
        var (r, _) = WalkingPet(autoFollow: false);
        Run(rt, 2f);
        Assert.Equal(0f, r.Orbit.LookAngle, 3);
    }
}
