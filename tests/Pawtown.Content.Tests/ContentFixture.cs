using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests;

/// <summary>Opens a real scene of the build and finds what a player would press.</summary>
static class ContentFixture
{
    public static EngineRuntime Open(string scene, int mode = 0, int activity = 0, int seed = 1)
    {
        EngineRuntime rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = seed });
        Prefs.SetInt("Modes", mode);
        Prefs.SetInt("Activity", activity);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(scene);
        rt.Step(1f / 60f);
        return rt;
    }

    public static GameObject Find(string path) =>
        UIManager.Instance!.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException("no " + path + " on the HUD");

    public static void Press(string path)
    {
        Button b = Find(path).GetComponent<Button>() ?? throw new InvalidOperationException(path + " is not a button");
        Assert.True(b.GameObject.ActiveInHierarchy, path + " is not showing");
        b.Press();
    }

    /// <summary>A key or pad button pressed for one frame and let go the next, as a player taps it.</summary>
    public static void Key(EngineRuntime rt, ScriptedInputBackend input, KeyCode key)
    {
        input.Press(key);
        rt.Step(1f / 60f);
        input.Release(key);
        rt.Step(1f / 60f);
    }

    /// <summary>Sets the pet (its body and its transform) down at a point, as the bot's walks end.</summary>
    public static void Put(Transform pet, System.Numerics.Vector3 at)
    {
        if (pet.GameObject.GetComponent<Rigidbody>() is { } body) body.Position = at;
        pet.Position = at;
    }

    /// <summary>Steps frames until the condition holds; false when it never did.</summary>
    public static bool RunUntil(EngineRuntime rt, Func<bool> done, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            rt.Step(1f / 60f);
        }
        return done();
    }

    /// <summary>The town's walking grid as the townspeople's walks bake it, for a pet's size.</summary>
    public static NavGrid BakeWalking() => NavigationSystem.Current.Bake(Content.Town.WalkingGrid);
}
