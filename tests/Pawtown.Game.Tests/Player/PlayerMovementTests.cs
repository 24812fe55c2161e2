/*
 * Pins down the locomotion's rules: how a requested move becomes turn and forward amounts, when a
 * jump is allowed, how the ground ray changes in flight and when the pet crouches. Most tests
 * begin with Standing, which turns the input reader off, and then call Move by hand. Move changes
 * the body, capsule and animator at once, so many checks need no step in between. Tests that need
 * real travel build a PetFixture with the reader on and hold keys instead.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Player;

public class PlayerMovementTests
{
    // The reader is switched off so each test drives the locomotion itself, step by step.
    static PetFixture Standing(EngineRuntime rt)
    {
        var f = new PetFixture(rt);
        f.Input.Enabled = false;
        // Twenty steps of 0.02 s give the pet 0.4 s to settle on the floor, with a Move before
        // each step so that its ground state is up to date when the test takes over.
        for (int i = 0; i < 20; i++)
        {
            f.Movement.Move(Vector3.Zero, false, false);
            rt.Step(0.02f);
        }
        return f;
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(0.4f, 0.4f)]
    public void A_move_longer_than_one_is_cut_to_one_and_a_shorter_one_passes(float length, float forward)
    {
        using var rt = EngineRuntime.Start();
        var f = Standing(rt);
        f.Movement.Move(new Vector3(0, 0, length), false, false);
        Assert.Equal(forward, f.Movement.ForwardAmount, 4);
        // The animator closes a sixth of the gap per 0.02 s step.
        Assert.Equal(forward / 6f, f.Anim.GetFloat("Forward"), 3);
    }

    /// <summary>
    /// A request straight back, (0, -1), normally means a half turn, since Atan2(0, -1) is pi. In
    /// focus mode a z below -0.1 uses Atan(x) instead, which is 0 here, so the pet keeps facing
    /// ahead with a forward amount of -1. The third row shows that focus mode leaves forward
    /// requests alone: (0.5, 0.5) still turns by pi/4.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -1f)]
    [InlineData(true, 0f, -1f)]
    [InlineData(true, 0.5f, 0.5f)]
    public void Focus_mode_backs_the_pet_away_instead_of_turning_it_about(bool focusMode, float x, float z)
    {
        using var rt = EngineRuntime.Start();
        var f = Standing(rt);
        f.Movement.FocusMode = focusMode;
        f.Movement.Move(new Vector3(x, 0, z), false, false);
        float expectedTurn = focusMode && z < -0.1f ? MathF.Atan(x) : MathF.Atan2(x, z);
        Assert.Equal(expectedTurn, f.Movement.TurnAmount, 4);
        Assert.Equal(z, f.Movement.ForwardAmount, 4);
        // Checks the half turn against a plain constant too, so that this row does not rest on the
        // formula above alone.
        if (!focusMode && x == 0f) Assert.Equal(MathF.PI, f.Movement.TurnAmount, 4);
    }

    /// <summary>
    /// The last row has both flags false, and the test picks its setup by comparing the text, so
    /// the wording here and in the test must stay the same.
    /// </summary>
    public static TheoryData<string, bool, bool> RefusedJumps => new()
    {
        { "crouch held", true, false },
        { "airborne", false, true },
        { "not in a grounded state", false, false },
    };

    [Theory]
    [MemberData(nameof(RefusedJumps))]
    public void A_jump_is_refused_while_crouching_airborne_or_outside_the_grounded_states(string why, bool crouch, bool airborne)
    {
        using var rt = EngineRuntime.Start();
        var f = Standing(rt);
        // At 3 m up, the 0.3 m ground ray cannot reach the floor.
        if (airborne) f.Pet.Transform.Position = new Vector3(0, 3, 0);
        if (why == "not in a grounded state")
        {
            // Crouch is not requested here, so the state's name alone must refuse the jump. One
            // 0.02 s step is well short of the 0.1 s transition back to Grounded.
            f.Anim.Play("Crouching");
            rt.Step(0.02f);
        }
        // A Move without a jump comes first, so that whatever it does to the velocity is already
        // in the reading. An accepted jump would then raise it to 5.
        f.Movement.Move(Vector3.Zero, crouch, false);
        float before = f.Body.Velocity.Y;
        f.Movement.Move(Vector3.Zero, crouch, true);
        Assert.True(f.Body.Velocity.Y <= before + 1e-4f, why);
    }

    [Fact]
    public void After_take_off_the_ground_ray_is_short_while_rising_and_long_again_while_falling()
    {
        using var rt = EngineRuntime.Start();
        var f = Standing(rt);
        f.Movement.Move(Vector3.Zero, false, true);
        Assert.Equal(5f, f.Body.Velocity.Y, 3);
        Assert.Equal(0.1f, f.Movement.GroundCheckDistance);
        Assert.False(f.Anim.ApplyRootMotion);

        var seen = new List<(float Vy, float Ray)>();
        // Sixty steps cap the wait at 1.2 s. The count check keeps the loop from ending before the
        // pet has been seen in the air at all.
        for (int i = 0; i < 60 && (seen.Count == 0 || !f.Movement.IsGrounded); i++)
        {
            rt.Step(0.02f);
            f.Movement.Move(Vector3.Zero, false, false);
            if (!f.Movement.IsGrounded) seen.Add((f.Body.Velocity.Y, f.Movement.GroundCheckDistance));
        }
        Assert.Contains(seen, s => s.Vy > 0f);
        Assert.Contains(seen, s => s.Vy < 0f);
        // The first step lifts the pet about 0.1 m, still within a 0.3 m ray, which would report
        // ground at once; hence 0.01 while rising. Falling restores the set length so that the
        // landing is found.
        Assert.All(seen, s => Assert.Equal(s.Vy < 0f ? 0.3f : 0.01f, s.Ray));
        Assert.True(f.Movement.IsGrounded, "landed again");
        // Twice gravity in the air: a 5 m/s take-off tops out near 5² / (2 x 19.62).
        Assert.InRange(seen.Count * 0.02f, 0.4f, 0.62f);
    }

    [Fact]
    public void Crouching_halves_the_capsule_and_a_low_ceiling_keeps_the_pet_down_until_it_is_clear()
    {
        using var rt = EngineRuntime.Start();
        var f = Standing(rt);
        // A ceiling over the pet at 0.45, lower than its standing height of 0.6.
        GameObject ceiling = PetFixture.Box("Ceiling", new Vector3(0, 0.55f, 0), new Vector3(2, 0.2f, 2));

        f.Movement.Move(Vector3.Zero, true, false);
        // Height 0.3 with its centre at 0.15 keeps the capsule's bottom at y = 0, so crouching
        // lowers the head and leaves the feet in place.
        Assert.Equal(PetFixture.Height / 2f, f.Capsule.Height, 4);
        Assert.Equal(PetFixture.Height / 4f, f.Capsule.Center.Y, 4);
        Assert.True(f.Anim.GetBool("Crouch"));

        f.Movement.Move(Vector3.Zero, false, false);
        Assert.True(f.Anim.GetBool("Crouch"), "no room to stand up");
        // Still 0.3 and not 0.15: a second Move while crouched must not halve the capsule again.
        Assert.Equal(PetFixture.Height / 2f, f.Capsule.Height, 4);

        ceiling.SetActive(false);
        f.Movement.Move(Vector3.Zero, false, false);
        Assert.False(f.Anim.GetBool("Crouch"));
        Assert.Equal(PetFixture.Height, f.Capsule.Height, 4);
        Assert.Equal(PetFixture.Height / 2f, f.Capsule.Center.Y, 4);
    }

    [Fact]
    public void Walking_under_something_low_shows_the_pet_crouched_with_its_capsule_at_full_size()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt);
        // A shelf ahead with its underside at 0.65 m: the 0.6 m pet fits, but with no headroom to spare.
        PetFixture.Box("Shelf", new Vector3(0, 0.75f, 2.5f), new Vector3(2, 0.2f, 2));
        f.Seconds(0.2f);
        Assert.False(f.Anim.GetBool("Crouch"));
        f.Keys.Press(KeyCode.W);
        // The shelf covers z from 1.5 to 3.5, and two seconds at 1 m/s bring the pet to somewhere
        // beneath it.
        f.Seconds(2f);
        Assert.True(f.Pet.Transform.Position.Z > 1.5f && f.Pet.Transform.Position.Z < 3.4f, $"under the shelf at {f.Pet.Transform.Position}");
        Assert.True(f.Anim.GetBool("Crouch"));
        // Crouch was never requested, so the capsule was not halved; the low headroom sets just
        // the crouched pose and flag.
        Assert.Equal(PetFixture.Height, f.Capsule.Height, 4);
        Assert.True(f.Movement.IsCrouching);
    }

    [Fact]
    public void Crouching_with_the_c_key_walks_the_pet_under_a_low_ceiling()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt);
        // Underside at 0.48: the standing capsule (0.6) is stopped, the crouched one (no shorter than its 0.4 width) goes under.
        PetFixture.Box("LowBeam", new Vector3(0, 0.58f, 2f), new Vector3(3, 0.2f, 0.5f));
        f.Seconds(0.2f);
        f.Keys.Press(KeyCode.W);
        // Unhindered, three seconds of walking would carry the pet to nearly 3 m, well past the
        // beam's near face at 1.75.
        f.Seconds(3f);
        Assert.True(f.Pet.Transform.Position.Z < 1.8f, "standing, the beam stops the pet");

        f.Keys.Press(KeyCode.C);
        // W is still held. The sneak clip moves at 0.5 m/s, so three seconds cover about 1.5 m,
        // enough to clear the beam's far face at 2.25.
        f.Seconds(3f);
        Assert.True(f.Pet.Transform.Position.Z > 2.5f, $"crouched, it passes under, at {f.Pet.Transform.Position}");
        Assert.Equal("Crouching", f.Anim.GetCurrentStateInfo(0).Name);
    }

    [Theory]
    [InlineData(false, 1.8f)]
    [InlineData(true, 1f)]
    public void The_animator_speed_follows_the_setting_unless_it_is_overridden(bool overide, float expected)
    {
        using var rt = EngineRuntime.Start();
        var f = Standing(rt);
        f.Movement.useAnimatorspeed = true;
        f.Movement.m_AnimSpeedMultiplier = 1.8f;
        f.Movement.OverideSpeed = overide;
        f.Movement.Move(new Vector3(0, 0, 0.5f), false, false);
        Assert.Equal(expected, f.Anim.Speed);
        // With no move requested the speed returns to 1 in both rows, so the multiplier holds only
        // while the pet is moving.
        f.Movement.Move(Vector3.Zero, false, false);
        Assert.Equal(1f, f.Anim.Speed);
    }

    [Fact]
    public void Switched_off_for_the_car_the_pets_animator_settles_at_standing_values()
    {
        using var rt = EngineRuntime.Start();
        var f = new PetFixture(rt);
        f.Seconds(0.2f);
        f.Keys.Press(KeyCode.W);
        f.Seconds(1f);
        Assert.True(f.Anim.GetFloat("Forward") > 0.4f);
        // What the game manager does when the pet gets into the car.
        f.Body.IsKinematic = true;
        f.Movement.Enabled = false;
        f.Input.CanControl = false;
        // W stays pressed throughout, so Forward can fall only because control was taken away, not
        // because a key was released.
        f.Seconds(1f);
        Assert.True(f.Anim.GetFloat("Forward") < 0.01f, "settles at standing values");
        Assert.Equal("Grounded", f.Anim.GetCurrentStateInfo(0).Name);
        Vector3 at = f.Pet.Transform.Position;
        f.Seconds(1f);
        Assert.True(Vector3.Distance(at, f.Pet.Transform.Position) < 0.001f, "and sits still");
    }

    [Fact]
    public void A_pet_set_up_without_its_capsule_says_so_once_and_stays_put()
    {
        using var rt = EngineRuntime.Start();
        ScriptedInputBackend keys = ScriptedInputBackend.Attach(rt);
        var pet = new GameObject("Pet");
        // There is no floor here, so gravity is off; otherwise the pet would fall and the exact
        // position check would fail.
        pet.AddComponent<Rigidbody>().UseGravity = false;
        pet.AddComponent<Animator>().Controller = PetFixture.Controller();
        pet.AddComponent<PlayerMovement>();
        pet.AddComponent<PlayerInput>();
        keys.Press(KeyCode.W);
        for (int i = 0; i < 30; i++) rt.Step(0.02f);
        // Thirty steps with W held give the message many chances to repeat. The empty error list
        // below also means that it is not logged as an error.
        Assert.Equal(1, rt.Capture.Count("PlayerMovement Needs A Rigidbody, An Animator And A CapsuleCollider"));
        Assert.Equal(Vector3.Zero, pet.Transform.Position);
        Assert.Empty(rt.Capture.Errors);
    }
}
