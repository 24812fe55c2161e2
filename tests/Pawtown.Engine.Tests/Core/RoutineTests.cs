/*
 * Pins down when routines and delayed calls run, frame by frame. Each test starts a runtime, puts
 * a bare Host component on a GameObject, starts iterators on it and advances time with Step or
 * Run, then compares what the iterators logged. StartRoutine runs an iterator up to its first
 * yield before returning, so the expected counts include one step made before any frame. The
 * remaining tests cover who owns a routine, what ends it, and how fixed steps build up from frame
 * time.
 */
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public class RoutineTests
{
    sealed class Host : Behaviour;

    /// <summary>
    /// Records the frame on which the wait let go. Nothing in the body runs until the iterator is
    /// started.
    /// </summary>
    static IEnumerator<Wait> Mark(List<long> resumed, Wait wait)
    {
        yield return wait;
        resumed.Add(Time.FrameCount);
    }

    /// <summary>
    /// With 0.03 s frames, three make 0.09 s and the fourth passes 0.1, hence 4. At half speed each
    /// frame counts 0.015 s, so six make 0.09 and the seventh passes. At scale 0 game time stands
    /// still, so only frame and real-time waits end.
    /// </summary>
    public static TheoryData<string, float, float, long?> WaitCases => new()
    {
        // name, frame length, time scale, the frame (counted after the start frame) it resumes on; null = never in 20 frames
        { "frame", 0.03f, 1f, 1 },
        { "seconds 0", 0.03f, 1f, 1 },
        { "seconds 0.1", 0.03f, 1f, 4 },
        { "frame at scale 0", 0.03f, 0f, 1 },
        { "seconds 0.1 at scale 0", 0.03f, 0f, null },
        { "real seconds 0.1 at scale 0", 0.03f, 0f, 4 },
        { "seconds 0.1 at scale 0.5", 0.03f, 0.5f, 7 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void Waits_resume_on_the_frame_their_clock_allows(string name, float frame, float scale, long? expected)
    {
        using var rt = EngineRuntime.Start();
        Time.TimeScale = scale;
        rt.Step(frame); // the scale applies from this frame
        var host = new GameObject("h").AddComponent<Host>();
        // The fallback arm serves each "seconds 0.1" name; the scale in the name is applied
        // through its own parameter.
        Wait w = name switch
        {
            "frame" or "frame at scale 0" => Wait.Frame,
            "seconds 0" => Wait.ForSeconds(0),
            "real seconds 0.1 at scale 0" => Wait.ForRealSeconds(0.1f),
            _ => Wait.ForSeconds(0.1f),
        };
        var resumed = new List<long>();
        long startFrame = Time.FrameCount;
        host.StartRoutine(Mark(resumed, w));
        Assert.Empty(resumed); // never within the call
        rt.Run(20, frame);
        if (expected is null) Assert.Empty(resumed);
        else Assert.Equal([startFrame + expected.Value], resumed);
    }

    /// <summary>
    /// Ticks once per step and never ends, so the count is one for the start plus one for each
    /// frame it was alive.
    /// </summary>
    static IEnumerator<Wait> Forever(List<int> ticks)
    {
        while (true)
        {
            ticks.Add(1);
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void The_first_step_runs_at_once_and_deactivation_ends_routines_but_disabling_does_not()
    {
        using var rt = EngineRuntime.Start();
        var host = new GameObject("h").AddComponent<Host>();
        var ticks = new List<int>();
        host.StartRoutine(Forever(ticks));
        Assert.Single(ticks);
        host.Enabled = false;
        rt.Run(2);
        // One tick from the start and two from the frames: a disabled component keeps its routines
        // running.
        Assert.Equal(3, ticks.Count);
        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        rt.Run(2);
        // Reactivating does not revive what deactivation ended, so the count stays put.
        Assert.Equal(3, ticks.Count);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_an_error()
    {
        using var rt = EngineRuntime.Start();
        var host = new GameObject("h").AddComponent<Host>();
        host.GameObject.SetActive(false);
        // A refused start returns null, so callers must be ready for a missing routine.
        Assert.Null(host.StartRoutine(Forever(new List<int>())));
        Assert.Contains(rt.Capture.Errors, e => e.Message.Contains("inactive"));
    }

    [Fact]
    public void Stop_all_spares_other_components_and_a_routine_stopping_itself_ends_after_its_step()
    {
        using var rt = EngineRuntime.Start();
        var go = new GameObject("h");
        var a = go.AddComponent<Host>();
        var b = go.AddComponent<Host>();
        var ta = new List<int>();
        var tb = new List<int>();
        a.StartRoutine(Forever(ta));
        b.StartRoutine(Forever(tb));
        a.StopAllRoutines();
        rt.Run(2);
        // Routines belong to the component that started them, not to the GameObject: a keeps its
        // one starting tick while b reaches 1 + 2 = 3.
        Assert.Single(ta);
        Assert.Equal(3, tb.Count);

        var steps = new List<string>();
        // Stops its own component in the middle of its first step. Code already under way runs on
        // to the yield, but the wait it hands back is dropped, so "never" is not reached.
        IEnumerator<Wait> SelfStop()
        {
            steps.Add("before");
            b.StopAllRoutines();
            steps.Add("after");
            yield return Wait.Frame;
            steps.Add("never");
        }
        b.StartRoutine(SelfStop());
        rt.Run(2);
        Assert.Equal(["before", "after"], steps);
        Assert.Equal(3, tb.Count); // SelfStop stopped the other routine of b too
    }

    [Fact]
    public void Routines_resume_in_the_order_their_waits_began()
    {
        using var rt = EngineRuntime.Start();
        var host = new GameObject("h").AddComponent<Host>();
        var order = new List<string>();
        IEnumerator<Wait> R(string n, float s)
        {
            yield return Wait.ForSeconds(s);
            order.Add(n);
        }
        // With 0.02 s frames, "early" is due on frame 1 and both 0.05 s waits on frame 3, at 0.06
        // s. Those two tie, and the one that began waiting first goes first.
        host.StartRoutine(R("late", 0.05f));
        host.StartRoutine(R("early", 0.01f));
        host.StartRoutine(R("same", 0.05f));
        rt.Run(5, 0.02f);
        Assert.Equal(["early", "late", "same"], order);
    }

    [Fact]
    public void Waiting_until_a_condition_and_for_a_nested_routine()
    {
        using var rt = EngineRuntime.Start();
        var host = new GameObject("h").AddComponent<Host>();
        bool flag = false;
        var log = new List<string>();
        IEnumerator<Wait> Inner()
        {
            yield return Wait.Until(() => flag);
            log.Add("inner");
        }
        IEnumerator<Wait> Outer()
        {
            // The inner routine starts inside the outer one's first step, and the outer then waits
            // for it to finish.
            yield return Wait.For(host.StartRoutine(Inner()));
            log.Add("outer");
        }
        host.StartRoutine(Outer());
        rt.Run(3);
        Assert.Empty(log);
        flag = true;
        // Inner has to finish before Outer can go on; two frames are enough for both.
        rt.Run(2);
        Assert.Equal(["inner", "outer"], log);
    }

    [Fact]
    public void Delayed_calls_count_game_time_survive_deactivation_and_end_with_destruction()
    {
        using var rt = EngineRuntime.Start();
        var host = new GameObject("h").AddComponent<Host>();
        int once = 0, repeated = 0;
        host.Invoke(() => once++, 0.1f);
        host.InvokeRepeating(() => repeated++, 0.1f, 0.1f);
        Time.TimeScale = 0;
        // Half a second of real time passes here, but no game time, so neither call comes due.
        rt.Run(10, 0.05f);
        Assert.Equal(0, once);
        Time.TimeScale = 1;
        host.GameObject.SetActive(false);
        rt.Run(6, 0.05f); // 0.3 s of game time (the scale change applies from the first of these)
        Assert.Equal(1, once);
        // Due at 0.1, 0.2 and 0.3 s of game time, all while the object is inactive.
        Assert.Equal(3, repeated);
        // The single call is spent; the repeating one is still pending.
        Assert.True(host.IsInvoking());
        EngineObject.Destroy(host.GameObject);
        rt.Run(10, 0.05f);
        Assert.Equal(3, repeated);
    }

    [Fact]
    public void A_repeating_call_that_falls_behind_runs_once_a_frame()
    {
        using var rt = EngineRuntime.Start();
        var host = new GameObject("h").AddComponent<Host>();
        int calls = 0;
        // Ten calls fall due in each 0.1 s frame, but a frame makes one and the backlog is not
        // made up later.
        host.InvokeRepeating(() => calls++, 0f, 0.01f);
        rt.Run(3, 0.1f);
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Fixed_steps_follow_the_accumulated_game_time()
    {
        using var rt = EngineRuntime.Start();
        var counts = new List<long>();
        long last = 0;
        void Frame(float dt)
        {
            rt.Step(dt);
            counts.Add(rt.Clock.FixedSteps - last);
            last = rt.Clock.FixedSteps;
        }
        for (int i = 0; i < 6; i++) Frame(1f / 60f);
        // A fixed step is 0.02 s. The first frame brings 0.0167 s, too little for one; each later
        // frame tops up the remainder enough for one more, five in 0.1 s.
        Assert.Equal([0L, 1, 1, 1, 1, 1], counts);
        counts.Clear();
        Frame(0.05f);
        Frame(0.5f); // capped at a third of a second
        Assert.Equal(2L, counts[0] + 0); // the 60 fps run left 0.1 s - 5 steps = 0
        // The 0.05 s frame leaves 0.01 s over. Added to the capped 0.333 s that makes 0.343 s, or
        // 17 steps; without the carry it would be 16, and without the cap 25.
        Assert.Equal(17L, counts[1]);
    }

    /// <summary>
    /// Logs once per step, then "done" on the step after the last wait, so one round needs the
    /// start and one resumption.
    /// </summary>
    static IEnumerator<Wait> Count(List<string> log, string name, int frames, Wait wait)
    {
        for (int i = 0; i < frames; i++)
        {
            log.Add(name + i);
            yield return wait;
        }
        log.Add(name + " done");
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("fixed step")]
    [InlineData("end of frame")]
    public void A_kept_routine_is_taken_over_again_and_a_stopped_run_never_comes_back(string kind)
    {
        using var rt = EngineRuntime.Start();
        var host = new GameObject("h").AddComponent<Host>();
        Wait wait = kind switch { "fixed step" => Wait.FixedStep, "end of frame" => Wait.EndOfFrame, _ => Wait.Frame };
        var log = new List<string>();
        // Passed by ref so that a start can fill it in and later starts can reuse the routine it
        // holds.
        Routine? kept = null;

        // Ran to its end: the next start takes the same routine.
        Routine first = host.StartRoutine(ref kept, Count(log, "a", 1, wait))!;
        // Frames of 0.02 s match the fixed step, so all three kinds of wait can advance once per
        // frame.
        rt.Run(3, 0.02f);
        Assert.Equal(["a0", "a done"], log);
        Assert.Same(first, host.StartRoutine(ref kept, Count(log, "b", 3, wait)));
        Assert.Same(first, kept);
        rt.Run(1, 0.02f);

        // Stopped while it waits (its old entry still filed): the same routine again, only the new run goes on.
        host.StopRoutine(kept);
        Assert.False(first.IsRunning);
        Assert.Same(first, host.StartRoutine(ref kept, Count(log, "c", 2, wait)));
        rt.Run(1, 0.02f);
        Assert.Equal("c1", log[^1]); // one step a frame: the old entry does not step it too
        rt.Run(5, 0.02f);
        // There is no "b2" and no "b done", because stopping ended that run for good even though
        // its routine object went on to carry run c.
        Assert.Equal(["a0", "a done", "b0", "b1", "c0", "c1", "c done"], log);
        Assert.False(kept!.IsRunning);

        // Still running: a second one is started beside it, as a plain start does.
        Routine running = host.StartRoutine(ref kept, Count(log, "d", 5, wait))!;
        // Taking over a live routine would cut off run d, so a different one is returned and d
        // stays running.
        Assert.NotSame(running, host.StartRoutine(ref kept, Count(log, "e", 1, wait)));
        Assert.True(running.IsRunning);
    }
}
