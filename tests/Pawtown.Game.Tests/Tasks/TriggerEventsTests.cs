/*
 * Runs trigger volumes, the HUD's action button and enable/start lists in a live engine, and
 * checks which wired lists fire and in what order. Each test starts its own runtime, opens a
 * fixture on it, wires callbacks that append words to a log, and compares that log with the
 * expected sequence. Bodies are moved by setting their position and then stepping, so nothing is
 * asserted about a move until the steps have run. Volumes are wired before a body walks in, since
 * a callback added later would miss the entry.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Tasks;

public class TriggerEventsTests
{
    /// <summary>
    /// The volume sits at Inside with a box of size 2, so a body at Outside is 20 units from it
    /// along Z.
    /// </summary>
    static readonly Vector3 Outside = new(0, 0, -10), Inside = new(0, 0, 10);

    sealed class Volume
    {
        public TriggerEvents Trigger = null!;
        public ButtonEventsAssign Assign = null!;
        /// <summary>
        /// One log takes the enter, exit and click entries together, so a test proves their
        /// relative order and not only their counts.
        /// </summary>
        public readonly List<string> Log = new();
    }

    /// <summary>A door volume whose enter list arms the HUD's action button; its click is logged.</summary>
    static Volume DoorVolume(TaskFixture f, params string[] tags)
    {
        var v = new Volume();
        var go = new GameObject("DoorVolume");
        go.Transform.Position = Inside;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 2, 2);
        box.IsTrigger = true;
        v.Trigger = go.AddComponent<TriggerEvents>();
        // With no tags given, the component keeps its own default list, which the tag theory below
        // shows to admit "Player" but not "Mouse".
        if (tags.Length > 0) v.Trigger.TriggerTags = tags;
        v.Assign = go.AddComponent<ButtonEventsAssign>();
        v.Assign.Button = f.ActionButton;
        v.Assign.Sprite = ButtonSpriteType.Door;
        v.Assign.OnButtonClick.Wire(() => v.Log.Add("open"));
        v.Trigger.OnTriggerEnterEvent.Wire(() => v.Log.Add("enter"));
        v.Trigger.OnTriggerEnterEvent.Wire(v.Assign.AssignEvents);
        v.Trigger.OnTriggerExitEvent.Wire(() => v.Log.Add("exit"));
        return v;
    }

    static void Walk(TaskFixture f, GameObject body, Vector3 to)
    {
        // The body jumps in one go, and the steps after it let the engine notice the overlap that
        // began or ended.
        body.Transform.Position = to;
        f.Step(3);
    }

    static GameObject Pet(TaskFixture f)
    {
        GameObject pet = f.Game.Pet;
        // Kinematic, so gravity and forces don't move the pet between the positions a test sets.
        // Parking it outside and stepping first makes the next walk in a real entry.
        pet.GetComponent<Rigidbody>()!.IsKinematic = true;
        pet.Transform.Position = Outside;
        f.Step(3);
        return pet;
    }

    [Fact]
    public void Walking_in_arms_the_action_button_and_its_press_runs_the_list_once()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        Volume door = DoorVolume(f);
        GameObject pet = Pet(f);
        Image face = f.ActionButton.GetComponent<Image>()!;

        Walk(f, pet, Inside);
        Assert.Equal(["enter"], door.Log);
        Assert.True(f.ActionButton.GameObject.ActiveSelf);
        Assert.Equal("door", face.Sprite!.Name);

        f.Tap(TaskFixture.ActionAt);
        Assert.Equal(["enter", "open"], door.Log);
        Assert.False(f.ActionButton.GameObject.ActiveSelf);
        f.ActionButton.OnClick.Invoke(); // nothing is left on the button until it is armed again
        Assert.Equal(["enter", "open"], door.Log);

        // Pressing used up the arming, so the pet has to leave and enter again before a second tap
        // can log "open".
        Walk(f, pet, Outside);
        Walk(f, pet, Inside);
        f.Tap(TaskFixture.ActionAt);
        Assert.Equal(["enter", "open", "exit", "enter", "open"], door.Log);
    }

    [Fact]
    public void Walking_out_hides_an_armed_button_without_pressing_it()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        Volume door = DoorVolume(f);
        GameObject pet = Pet(f);
        Walk(f, pet, Inside);
        Walk(f, pet, Outside);
        Assert.Equal(["enter", "exit"], door.Log);
        Assert.False(f.ActionButton.GameObject.ActiveSelf);
        // Taps the spot where the button was showing: an unchanged log proves the hidden button
        // takes no press.
        f.Tap(TaskFixture.ActionAt);
        Assert.Equal(["enter", "exit"], door.Log);
    }

    /// <summary>
    /// The list fires once per matching entry, not once per body: "Player" listed twice gives two
    /// enters and then two exits. An empty array means the default tags.
    /// </summary>
    [Theory]
    [InlineData("Player", new string[0], "enter,exit")]
    [InlineData("Mouse", new string[0], "")]
    [InlineData("Mouse", new[] { "Player", "Mouse" }, "enter,exit")]
    [InlineData("Player", new[] { "Player", "Player" }, "enter,enter,exit,exit")]
    public void Only_bodies_with_a_listed_tag_count_and_every_matching_entry_fires(string tag, string[] tags, string expected)
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        Volume door = DoorVolume(f, tags);
        // Parks the pet outside so that it adds no entries of its own to the log.
        Pet(f);
        var body = new GameObject("Body") { Tag = tag };
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<SphereCollider>();
        body.Transform.Position = new Vector3(20, 0, 0);
        f.Step(2);
        Walk(f, body, Inside);
        Walk(f, body, new Vector3(20, 0, 0));
        Assert.Equal(expected, string.Join(",", door.Log));
    }

    [Fact]
    public void Plugged_in_lists_run_after_the_own_lists_until_unplugged_or_destroyed()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        Volume door = DoorVolume(f);
        GameObject pet = Pet(f);
        // Each list gets its own object, so destroying one leaves the others plugged in; its name
        // doubles as its log entry.
        ConditionalTriggerEvents Plug(string name)
        {
            ConditionalTriggerEvents c = new GameObject(name).AddComponent<ConditionalTriggerEvents>();
            c.OnTriggerEvent.Wire(() => door.Log.Add(name));
            return c;
        }
        ConditionalTriggerEvents bell = Plug("bell"), meow = Plug("meow"), purr = Plug("purr"), hiss = Plug("hiss");
        door.Trigger.AddOnEnterConditionalEvent(bell);
        door.Trigger.AddOnEnterConditionalEvent(meow); // replaces the bell
        door.Trigger.AddOnExitConditionalEvent(purr);
        door.Assign.AddConditionalEvent(hiss);

        Walk(f, pet, Inside);
        // The tap must come before the walk out, because leaving hides the button and "open" and
        // "hiss" would never be logged.
        f.Tap(TaskFixture.ActionAt);
        Walk(f, pet, Outside);
        Assert.Equal(["enter", "meow", "open", "hiss", "exit", "purr"], door.Log);

        door.Log.Clear();
        door.Trigger.RemoveOnEnterConditionalEvent();
        // Destroyed without being unplugged first: the exit must then log only "exit".
        GameObject.Destroy(purr.GameObject);
        door.Assign.RemoveConditionalEvent();
        Walk(f, pet, Inside);
        f.Tap(TaskFixture.ActionAt);
        Walk(f, pet, Outside);
        Assert.Equal(["enter", "open", "exit"], door.Log);
    }

    [Fact]
    public void An_action_button_without_its_button_says_so_and_arms_nothing()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        ButtonEventsAssign assign = new GameObject("Gate").AddComponent<ButtonEventsAssign>();
        // Called directly with no Button set; it must log the error and return, as an exception
        // would fail the test here.
        assign.AssignEvents();
        Assert.True(rt.Capture.Contains("Button Not Assigned", LogLevel.Error));
        Assert.False(f.ActionButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Enable_and_start_lists_run_in_that_order_and_the_enable_list_on_every_showing()
    {
        using var rt = EngineRuntime.Start();
        var f = TaskFixture.Open(rt);
        var go = new GameObject("Step");
        // Inactive before the component is added, so both callbacks are wired by the time the
        // first enable happens.
        go.SetActive(false);
        EventTriggers t = go.AddComponent<EventTriggers>();
        var log = new List<string>();
        t.OnEnableEvent.Wire(() => log.Add("enable"));
        t.OnStartEvent.Wire(() => log.Add("start"));
        go.SetActive(true);
        f.Step();
        // Hiding and showing again adds a second "enable" but no second "start".
        go.SetActive(false);
        go.SetActive(true);
        f.Step();
        Assert.Equal(["enable", "start", "enable"], log);
    }
}
