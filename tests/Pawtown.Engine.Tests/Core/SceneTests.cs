/*
 * Checks how scenes replace one another: at once with LoadNow, at the end of the frame with
 * LoadScene, or over several frames with LoadSceneAsync. WithScenes registers two scenes that each
 * build one Manager, and the tests step the runtime and watch which scene is active and which
 * managers live. Manager.Instance is static and so outlasts a single test; a new Manager claims it
 * only when the previous holder is no longer alive.
 */
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public class SceneTests
{
    sealed class Manager : Behaviour
    {
        public static Manager? Instance;
        public int Frames;
        public bool Destroyed;
        public override void Awake()
        {
            // Also true when nothing has been stored yet, since null does not count as alive.
            // While another manager lives, a newcomer leaves it in place.
            if (!Instance.IsAlive()) Instance = this;
        }
        public override void Update() => Frames++;
        public override void OnDestroy() => Destroyed = true;
    }

    static EngineRuntime WithScenes()
    {
        var rt = EngineRuntime.Start();
        // Four loading frames split the climb to 0.9 into steps of 0.225.
        rt.Scenes.AsyncLoadFrames = 4;
        // Registration order sets the scene index: Splash is 0 and MainMenu is 1.
        rt.Scenes.Register("Splash", _ => new GameObject("splash").AddComponent<Manager>());
        rt.Scenes.Register("MainMenu", _ => new GameObject("menu").AddComponent<Manager>());
        return rt;
    }

    [Fact]
    public void An_async_load_climbs_to_0_9_then_swaps_and_ends_the_old_scene()
    {
        using var rt = WithScenes();
        // Clears what an earlier test may have left in the static field.
        Manager.Instance = null;
        rt.Scenes.LoadNow("Splash");
        Manager splash = Manager.Instance!;
        rt.Run(1);
        AsyncOperation op = rt.Scenes.LoadSceneAsync(1)!;
        var progress = new List<float>();
        // The limit of six keeps a load that never finishes from hanging the test.
        for (int i = 0; i < 6 && !op.IsDone; i++)
        {
            rt.Step(0.02f);
            progress.Add(op.Progress);
        }
        // Four frames of loading, then the swap on a fifth.
        Assert.Equal([0.225f, 0.45f, 0.675f, 0.9f, 1f], progress.Select(p => MathF.Round(p, 4)));
        Assert.True(op.IsDone);
        Assert.Equal("MainMenu", rt.Scenes.ActiveScene.Name);
        // The C# object can still be read after destruction; only IsAlive tells that the engine
        // has let it go.
        Assert.True(splash.Destroyed);
        Assert.False(splash.IsAlive());
        // The old instance died before the new scene was built, so the new manager took its place.
        Assert.True(Manager.Instance.IsAlive());
        Assert.NotSame(splash, Manager.Instance);
    }

    [Fact]
    public void Held_activation_stalls_at_0_9()
    {
        using var rt = WithScenes();
        rt.Scenes.LoadNow("Splash");
        AsyncOperation op = rt.Scenes.LoadSceneAsync("MainMenu")!;
        op.AllowSceneActivation = false;
        // Twice the five frames a free load needs, so only the hold can be keeping it back.
        rt.Run(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal("Splash", rt.Scenes.ActiveScene.Name);
        op.AllowSceneActivation = true;
        rt.Run(1);
        Assert.Equal("MainMenu", rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_sync_load_happens_at_the_end_of_the_frame_and_kept_objects_survive()
    {
        using var rt = WithScenes();
        rt.Scenes.LoadNow("Splash");
        var music = new GameObject("music");
        var m = music.AddComponent<Manager>();
        EngineObject.DontDestroyOnLoad(music);
        rt.Scenes.LoadScene("MainMenu");
        // The call only requests the load; the old scene stays active until the frame has run.
        Assert.Equal("Splash", rt.Scenes.ActiveScene.Name);
        rt.Step(0.02f);
        Assert.Equal("MainMenu", rt.Scenes.ActiveScene.Name);
        Assert.True(music.IsAlive());
        rt.Run(2);
        // One update in the frame of the swap and two after it: the kept object misses none.
        Assert.Equal(3, m.Frames);
    }

    [Fact]
    public void An_unknown_scene_logs_one_clear_error_and_changes_nothing()
    {
        using var rt = WithScenes();
        rt.Scenes.LoadNow("Splash");
        rt.Scenes.LoadScene("Nowhere");
        Assert.Null(rt.Scenes.LoadSceneAsync(7));
        rt.Run(2);
        Assert.Equal("Splash", rt.Scenes.ActiveScene.Name);
        Assert.Contains(rt.Capture.Errors, e => e.Message.Contains("'Nowhere'") && e.Message.Contains("not in the build"));
        // One error for the unknown name and one for the index out of range, with no repeats on
        // later frames.
        Assert.Equal(2, rt.Capture.Errors.Count());
    }

    [Fact]
    public void Routines_of_the_old_scene_end_with_it()
    {
        using var rt = WithScenes();
        rt.Scenes.LoadNow("Splash");
        int ticks = 0;
        IEnumerator<Wait> Loop()
        {
            while (true) { ticks++; yield return Wait.Frame; }
        }
        EngineObject.FindObjectOfType<Manager>()!.StartRoutine(Loop());
        rt.Scenes.LoadScene("MainMenu");
        rt.Run(5);
        // One tick when started and one in the frame that ends with the swap; the four frames
        // after that add none.
        Assert.Equal(2, ticks);
    }
}
