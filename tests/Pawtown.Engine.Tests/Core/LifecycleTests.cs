/*
 * Checks the engine's component contract: the order of lifecycle calls, scene building, errors
 * inside a component, lookups, and showing or hiding nested objects. Small Behaviour classes
 * record or count their calls, and the tests compare these records after running frames. Each test
 * starts its own runtime before it creates objects. AddComponent on an active object wakes and
 * enables the component at once, while Start waits for the next frame.
 */
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Its list is the full history of calls in order, so the tests can see repeated calls as well
    /// as missing ones.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Calls = new();
        public override void Awake() => Calls.Add("Awake");
        public override void OnEnable() => Calls.Add("OnEnable");
        public override void Start() => Calls.Add("Start");
        public override void Update() => Calls.Add("Update");
        public override void LateUpdate() => Calls.Add("LateUpdate");
        public override void OnDisable() => Calls.Add("OnDisable");
        public override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// Each name must match a case in the test's switch; "disabled before its first frame" has none
    /// of its own and is handled by the default branch.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "created active", ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"] },
        { "created inactive then activated", ["Awake", "OnEnable", "Start", "Update", "LateUpdate"] },
        { "disabled and enabled again", ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate"] },
        { "destroyed", ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"] },
        { "disabled before its first frame", ["Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Calls_come_in_the_order_of_the_contract(string scenario, string[] expected)
    {
        using var rt = EngineRuntime.Start();
        var go = new GameObject("x");
        Recorder r;
        switch (scenario)
        {
            case "created active":
                r = go.AddComponent<Recorder>();
                rt.Run(2);
                break;
            case "created inactive then activated":
                // On an inactive object not even Awake runs, so two frames leave the list empty
                // until the object is activated.
                go.SetActive(false);
                r = go.AddComponent<Recorder>();
                rt.Run(2);
                Assert.Empty(r.Calls);
                go.SetActive(true);
                rt.Run(1);
                break;
            case "disabled and enabled again":
                r = go.AddComponent<Recorder>();
                rt.Run(1);
                r.Enabled = false;
                // The component is off in this frame, so the expected list has no Update between
                // OnDisable and the second OnEnable; Start isn't repeated either.
                rt.Run(1);
                r.Enabled = true;
                r.Enabled = true; // no second OnEnable for the same state
                rt.Run(1);
                break;
            case "destroyed":
                r = go.AddComponent<Recorder>();
                rt.Run(1);
                EngineObject.Destroy(go);
                Assert.True(go.IsAlive()); // queued: still alive for the rest of the frame
                // The first of these frames still gives the object its Update and LateUpdate, then
                // OnDisable and OnDestroy; the second adds nothing.
                rt.Run(2);
                Assert.False(go.IsAlive());
                break;
            default:
                r = go.AddComponent<Recorder>();
                // Both changes happen before a frame has run, so OnDisable and OnEnable are called
                // at once and Start still comes only once, afterwards.
                r.Enabled = false;
                r.Enabled = true;
                rt.Run(1);
                break;
        }
        Assert.Equal(expected, r.Calls);
    }

    /// <summary>
    /// Switches its object off during Awake, the moment at which its children may still be waiting
    /// for their own.
    /// </summary>
    sealed class HidesItself : Behaviour
    {
        public override void Awake() => GameObject.SetActive(false);
    }

    [Fact]
    public void A_scene_build_creates_managers_first_and_skips_children_of_an_object_that_hid_itself()
    {
        using var rt = EngineRuntime.Start();
        var order = new List<string>();
        // Log is set after AddComponent, yet the names are recorded: inside a scene build, Awake
        // waits until the builder has finished. That is also what lets the manager, created last,
        // go first.
        rt.Scenes.Register("S", _ =>
        {
            var listener = new GameObject("listener").AddComponent<Named>();
            listener.Tag = "first in scene";
            listener.Log = order;
            var activity = new GameObject("activity");
            activity.AddComponent<HidesItself>();
            var child = new GameObject("child", activity.Transform).AddComponent<Named>();
            child.Log = order;
            var manager = new GameObject("manager").AddComponent<Manager>();
            manager.Log = order;
        });
        rt.Scenes.LoadNow("S");
        Assert.Equal(["manager", "listener"], order);
        var activity = rt.Scenes.ActiveScene.RootObjects.Single(g => g.Name == "activity");
        // The activity's own Awake has already run and isn't repeated, so it stays on this time
        // and the child wakes.
        activity.SetActive(true);
        Assert.Equal(["manager", "listener", "child"], order);
    }

    class Named : Behaviour
    {
        public List<string>? Log;
        public override void Awake() => Log?.Add(Name);
    }

    /// <summary>
    /// A lower number runs earlier; -100 puts it before components that declare no order.
    /// </summary>
    [ExecutionOrder(-100)]
    sealed class Manager : Named;

    sealed class Thrower : Behaviour
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    sealed class Counter : Behaviour
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var rt = EngineRuntime.Start();
        new GameObject("bad one").AddComponent<Thrower>();
        var c = new GameObject("good").AddComponent<Counter>();
        rt.Run(3);
        Assert.Equal(3, c.Updates);
        // One error per frame for three frames: the component stays in the update list after it
        // throws. The message names the type and method, the context names the object.
        Assert.Equal(3, rt.Capture.Errors.Count(e => e.Message.Contains("Thrower.Update") && e.Context == "bad one"));
    }

    [Fact]
    public void Components_enabled_during_a_frame_join_the_update_list_at_the_next_frame()
    {
        using var rt = EngineRuntime.Start();
        var late = new GameObject("late").AddComponent<Counter>();
        late.Enabled = false;
        var enabler = new GameObject("enabler").AddComponent<Callback>();
        // The component is enabled in the middle of the update pass, so it must miss this frame
        // and get its first Update in the next.
        enabler.OnUpdate = () => late.Enabled = true;
        rt.Step(0.02f);
        Assert.Equal(0, late.Updates);
        rt.Step(0.02f);
        Assert.Equal(1, late.Updates);
    }

    /// <summary>
    /// Runs its action in one frame only, then drops it.
    /// </summary>
    sealed class Callback : Behaviour
    {
        public Action? OnUpdate;
        public override void Update() { OnUpdate?.Invoke(); OnUpdate = null; }
    }

    [Fact]
    public void Find_by_tag_and_type_sees_only_active_objects_and_destroy_at_once_acts_now()
    {
        using var rt = EngineRuntime.Start();
        var a = new GameObject("a") { Tag = "Player" };
        var hidden = new GameObject("hidden") { Tag = "Player" };
        hidden.AddComponent<Counter>();
        hidden.SetActive(false);
        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        // Inactive objects are left out unless the argument is true.
        Assert.Null(EngineObject.FindObjectOfType<Counter>());
        Assert.NotNull(EngineObject.FindObjectOfType<Counter>(true));
        EngineObject.DestroyImmediate(a);
        // No frame has run since the call, unlike Destroy, which leaves the object alive until the
        // frame ends.
        Assert.False(a.IsAlive());
        Assert.Null(GameObject.FindWithTag("Player"));
    }

    [Fact]
    public void Get_component_in_children_and_parents()
    {
        using var rt = EngineRuntime.Start();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var c = leaf.AddComponent<Counter>();
        // The counter is two levels down, so the search must go deeper than direct children.
        Assert.Same(c, root.GetComponentInChildren<Counter>());
        Assert.Null(leaf.GetComponentInParent<Recorder>());
        var r = root.AddComponent<Recorder>();
        Assert.Same(r, leaf.GetComponentInParent<Recorder>());
        // Switching off the middle object makes the leaf inactive too, though the leaf's own flag
        // is untouched.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Counter>());
        Assert.Same(c, root.GetComponentInChildren<Counter>(true));
    }

    [Fact]
    public void Adding_to_a_destroyed_object_fails_fast()
    {
        using var rt = EngineRuntime.Start();
        var go = new GameObject("gone");
        EngineObject.DestroyImmediate(go);
        // The call must throw at once and not add a component that would never run.
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<Counter>());
    }

    /// <summary>
    /// Passes its own state on to Other from inside OnEnable and OnDisable, which starts a second
    /// walk while the first is still going.
    /// </summary>
    sealed class Lamp : Behaviour
    {
        public int Enables, Disables;
        public GameObject? Other;
        public override void OnEnable() { Enables++; Other?.SetActive(true); }
        public override void OnDisable() { Disables++; Other?.SetActive(false); }
    }

    [Fact]
    public void Showing_and_hiding_again_walks_nested_objects_in_order_and_makes_no_garbage()
    {
        using var rt = EngineRuntime.Start();
        var panel = new GameObject("panel");
        var other = new GameObject("other");
        var inOther = new GameObject("in other", other.Transform).AddComponent<Lamp>();
        // The inner lamp was enabled on creation and is disabled here, so it stands at one call of
        // each before the panel is toggled.
        other.SetActive(false);
        // The first lamp shows (and hides) another object from its own calls: a walk inside a walk.
        var lamps = new List<Lamp> { panel.AddComponent<Lamp>() };
        lamps[0].Other = other;
        for (int i = 0; i < 3; i++)
        {
            var row = new GameObject("row " + i, panel.Transform);
            lamps.Add(row.AddComponent<Lamp>());
            lamps.Add(new GameObject("cell", row.Transform).AddComponent<Lamp>());
        }
        rt.Run(1);
        // One round before measuring lets first-use costs such as compiling and growing buffers
        // happen outside the count.
        panel.SetActive(false);
        panel.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Creation gives 1 enable, the round before measuring adds 1 of each, and the ten measured
        // rounds add 10 of each: 12 enables and 11 disables.
        Assert.All(lamps, l => Assert.Equal((12, 11), (l.Enables, l.Disables)));
        // Same totals by another way: 1 and 1 from the setup. The first hide finds the object
        // already off and adds nothing, the first show adds an enable, and ten rounds add 10 of
        // each.
        Assert.Equal((12, 11), (inOther.Enables, inOther.Disables));
        Assert.True(other.ActiveSelf);
        Assert.Equal(0, bytes);
    }
}
