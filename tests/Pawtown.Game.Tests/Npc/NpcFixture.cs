using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Npc;

/// <summary>A bare town scene for the townspeople: nothing but what each test puts in it.</summary>
static class NpcFixture
{
    public static void OpenTown(EngineRuntime rt)
    {
        rt.Scenes.Register("Town", _ => new GameObject("Ground"));
        rt.Scenes.LoadNow("Town");
    }

    /// <summary>A townsperson's controller: the action pair the states drive, plus the companions' and runner's flags.</summary>
    public static AnimatorController PersonController()
    {
        var c = new AnimatorController("Person")
            .AddBool("Action").AddInt("ActionType")
            .AddBool("Follow").AddBool("run").AddBool("Walk").AddTrigger("Death").AddFloat("Forward");
        c.BaseLayer.DefaultState = c.BaseLayer.AddState("Idle", new AnimationClipData("Idle", 1f));
        return c;
    }

    public static Animator Person(string name)
    {
        Animator anim = new GameObject(name).AddComponent<Animator>();
        anim.Controller = PersonController();
        anim.ApplyRootMotion = true;
        return anim;
    }

    /// <summary>A trigger set up before its object is shown, as a scene builder does.</summary>
    public static NPCActionTrigger Trigger(string name, NPCState state, bool initOnEnable = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        NPCActionTrigger trigger = go.AddComponent<NPCActionTrigger>();
        trigger.state = state;
        trigger.InitOnEnable = initOnEnable;
        go.SetActive(true);
        return trigger;
    }

    /// <summary>Steps in 0.01 s frames for the given game time.</summary>
    public static void Seconds(EngineRuntime rt, float seconds) => rt.Run((int)MathF.Round(seconds / 0.01f), 0.01f);
}
