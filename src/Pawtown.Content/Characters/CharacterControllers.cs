using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Characters;

/// <summary>
/// The characters' state machine, the same for pets and people so any script can drive any of
/// them. Layer 0: "Grounded" (idle to walk by "Forward", backing away below 0), "GroundedRun",
/// "Crouching", "Airborne" (by "Jump", the vertical speed), the companions' "Walking" and
/// "Running" (by "Follow"/"Walk" and "run"), one state per action named after it (entered while
/// "Action" is raised with "ActionType" equal to its number), the named idles, and "Death".
/// Layer 1 turns the head into the turn given by "Turn".
/// Each animator gets its own controller, so a scene may add state behaviours to one character.
/// </summary>
public static class CharacterControllers
{
    public const string Grounded = "Grounded";
    public const string GroundedRun = "GroundedRun";
    public const string Crouching = "Crouching";
    public const string Airborne = "Airborne";
    public const string Walking = "Walking";
    public const string Running = "Running";
    public const string Death = "Death";

    const float Blend = 0.15f;

    public static AnimatorController Cat() => Build("Cat", CharacterClips.Cat);
    public static AnimatorController Dog() => Build("Dog", CharacterClips.Dog);
    public static AnimatorController Mouse() => Build("Mouse", CharacterClips.Mouse);
    public static AnimatorController Person() => Build("Person", CharacterClips.Person);

    public static AnimatorController Build(string name, CharacterClips clips)
    {
        var c = new AnimatorController(name);
        c.AddFloat("Forward").AddFloat("Turn").AddFloat("Jump").AddFloat("JumpLeg")
            .AddBool("Crouch").AddBool("OnGround", true).AddBool("CanMove", true)
            .AddBool("Action").AddInt("ActionType")
            .AddBool("Follow").AddBool("run").AddBool("Walk").AddTrigger("Death")
            .AddBool("StickToGround");

        AnimatorControllerLayer layer = c.BaseLayer;
        AnimatorState grounded = layer.AddState(Grounded, new BlendTree("Forward", "locomotion")
            .Add(-0.5f, clips.WalkBack).Add(0f, clips.Idle).Add(0.5f, clips.Walk).Add(1f, clips.Run));
        AnimatorState groundedRun = layer.AddState(GroundedRun, clips.Run);
        AnimatorState crouching = layer.AddState(Crouching, new BlendTree("Forward", "crouch")
            .Add(-0.5f, clips.CrouchWalk).Add(0f, clips.CrouchIdle).Add(0.5f, clips.CrouchWalk));
        AnimatorState airborne = layer.AddState(Airborne, new BlendTree("Jump", "air").Add(-4f, clips.Fall).Add(4f, clips.Rise));
        AnimatorState walking = layer.AddState(Walking, clips.Walk);
        AnimatorState running = layer.AddState(Running, clips.Run);
        AnimatorState death = layer.AddState(Death, clips.Death);
        layer.DefaultState = grounded;

        grounded.AddTransition(groundedRun).When("Forward", AnimatorConditionMode.Greater, 0.9f).WithDuration(Blend);
        groundedRun.AddTransition(grounded).When("Forward", AnimatorConditionMode.Less, 0.8f).WithDuration(Blend);
        foreach (AnimatorState s in new[] { grounded, groundedRun })
        {
            s.AddTransition(crouching).When("Crouch").WithDuration(Blend);
            s.AddTransition(airborne).When("OnGround", AnimatorConditionMode.IfNot).WithDuration(0.1f);
        }
        crouching.AddTransition(grounded).When("Crouch", AnimatorConditionMode.IfNot).WithDuration(Blend);
        crouching.AddTransition(airborne).When("OnGround", AnimatorConditionMode.IfNot).WithDuration(0.1f);
        airborne.AddTransition(grounded).When("OnGround").WithDuration(0.1f);

        grounded.AddTransition(running).When("run").WithDuration(Blend);
        grounded.AddTransition(walking).When("Follow").WithDuration(Blend);
        grounded.AddTransition(walking).When("Walk").WithDuration(Blend);
        walking.AddTransition(running).When("run").WithDuration(Blend);
        walking.AddTransition(grounded).When("Follow", AnimatorConditionMode.IfNot).When("Walk", AnimatorConditionMode.IfNot).WithDuration(Blend);
        running.AddTransition(walking).When("run", AnimatorConditionMode.IfNot).When("Follow").WithDuration(Blend);
        running.AddTransition(walking).When("run", AnimatorConditionMode.IfNot).When("Walk").WithDuration(Blend);
        running.AddTransition(grounded).When("run", AnimatorConditionMode.IfNot).When("Follow", AnimatorConditionMode.IfNot)
            .When("Walk", AnimatorConditionMode.IfNot).WithDuration(Blend);

        // Before the actions, so a death wins over an action raised in the same frame.
        layer.AddAnyStateTransition(death).When("Death").WithDuration(0.15f);
        foreach (Actions a in Enum.GetValues<Actions>())
        {
            AnimatorState s = layer.AddState(a.ToString(), clips.Action(a));
            s.Tag = "Action";
            layer.AddAnyStateTransition(s).When("Action").When("ActionType", AnimatorConditionMode.Equals, (int)a).WithDuration(0.25f);
            s.AddExitTransition().When("Action", AnimatorConditionMode.IfNot).WithDuration(0.25f);
        }

        foreach (var (stateName, clip) in clips.Named)
        {
            // Played by name (the selection screen's idles); moving or acting takes over.
            AnimatorState s = layer.AddState(stateName, clip);
            s.AddTransition(grounded).When("Forward", AnimatorConditionMode.Greater, 0.1f).WithDuration(Blend);
            s.AddTransition(grounded).When("Forward", AnimatorConditionMode.Less, -0.1f).WithDuration(Blend);
        }

        // The head leads into turns; an upper layer so every pose below keeps its own head otherwise.
        c.AddLayer("Turn").AddState("Turn", new BlendTree("Turn", "look into turn")
            .Add(-1.5f, clips.LookLeft).Add(0f, CharacterClips.Nothing).Add(1.5f, clips.LookRight));
        return c;
    }
}
