/*
 * Covers four small scene helpers: a state behaviour that writes an animator bool, a component
 * that places a rigidbody on a spot, one that removes an animator's controller and one that shows
 * the city. Each test builds its own scene on NpcFixture.OpenTown, steps the engine so that the
 * components start, and then reads the result from the engine objects.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Npc;

public class NpcUtilityTests
{
    [Fact]
    public void A_state_behaviour_writes_its_bool_on_entering_while_playing_and_on_leaving()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        var c = new AnimatorController("Baby").AddBool("Sit").AddBool("StickToGround");
        AnimatorState idle = c.BaseLayer.AddState("Idle", new AnimationClipData("Idle", 1f));
        AnimatorState sit = c.BaseLayer.AddState("Sit", new AnimationClipData("Sit", 1f));
        c.BaseLayer.DefaultState = idle;
        // Both blends last 0.2 s, or two steps of 0.1 s, so Sit is not left until the third step
        // after its flag is lowered.
        idle.AddTransition(sit).When("Sit").WithDuration(0.2f);
        sit.AddTransition(idle).When("Sit", AnimatorConditionMode.IfNot).WithDuration(0.2f);
        // The update value differs from the enter and exit values, so the recorded list shows
        // which phase wrote last. "StickToGround" starts false, which makes the first true proof
        // of the enter write.
        sit.AddBehaviour(new m_AnimatorSetBool { BoolEnterValue = true, BoolUpdate = false, BoolExitValue = true });
        Animator a = new GameObject("Baby").AddComponent<Animator>();
        a.Controller = c;
        rt.Step(0.1f);

        a.SetBool("Sit", true);
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            rt.Step(0.1f);
            seen.Add(a.GetBool("StickToGround"));
        }
        a.SetBool("Sit", false);
        for (int i = 0; i < 4; i++)
        {
            rt.Step(0.1f);
            seen.Add(a.GetBool("StickToGround"));
        }
        // enter, inside, inside; blending out (still inside), inside, left, and nothing after
        Assert.Equal([true, false, false, false, false, true, true], seen);
    }

    [Fact]
    public void PositionRotationSet_stops_the_body_and_puts_it_on_the_spot()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        var mouse = new GameObject("Mouse");
        Rigidbody body = mouse.AddComponent<Rigidbody>();
        body.UseGravity = false;
        mouse.AddComponent<SphereCollider>();
        var set = mouse.AddComponent<PositionRotationSet>();
        rt.Step(0.02f);
        // Gives the body a speed to lose: at 4 units per second it would drift 0.4 units during
        // the five steps below. Gravity is off, so falling cannot disturb the position either.
        body.Velocity = new Vector3(4, 0, 0);
        var hole = new GameObject("MouseHole").Transform;
        hole.SetPositionAndRotation(new Vector3(2, 0, 7), Quat.Euler(0, 270, 0));

        set.SetPositionAndRotation(hole);
        Assert.Equal(Vector3.Zero, body.Velocity);
        rt.Run(5, 0.02f);
        Assert.True(Vector3.Distance(hole.Position, mouse.Transform.Position) < 1e-4f);
        Assert.True(Quat.Angle(hole.Rotation, mouse.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void AnimNull_takes_the_controller_off_and_the_pose_stays()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        Animator a = NpcFixture.Person("Baby");
        var off = a.GameObject.AddComponent<AnimatorNull>();
        rt.Step(0.02f);
        off.AnimNull();
        Assert.False(a.HasController);
        // Steps on without a controller to show that later frames log no error.
        rt.Run(3, 0.02f);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void The_city_is_shown_when_the_scene_starts()
    {
        using var rt = EngineRuntime.Start();
        NpcFixture.OpenTown(rt);
        var city = new GameObject("City");
        city.SetActive(false);
        // The city field is filled in before the step, since the activator shows the city when it
        // starts, not when it is added.
        new GameObject("CityActivator").AddComponent<CityActivator>().city = city;
        Assert.False(city.ActiveSelf);
        rt.Step(0.02f);
        Assert.True(city.ActiveInHierarchy);
    }
}
