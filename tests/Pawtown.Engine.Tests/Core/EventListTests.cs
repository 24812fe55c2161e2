/*
 * Checks the order in which an event list calls its callbacks, and what happens when callbacks
 * change the list or throw. Each test records the calls in a log and compares it whole, so
 * missing, extra and misplaced calls all fail.
 */
using Pawtown.Engine;

namespace Pawtown.Engine.Tests.Core;

public class EventListTests
{
    [Fact]
    public void Wired_callbacks_run_first_then_run_time_ones_and_clearing_keeps_the_wired()
    {
        using var rt = EngineRuntime.Start();
        var log = new List<string>();
        var list = new EventList();
        list.AddListener(() => log.Add("code 1"));
        // Wired and code callbacks are added alternately, so the expected order can't come from
        // the order of adding alone.
        list.Wire(() => log.Add("wired 1"));
        list.AddListener(() => log.Add("code 2"));
        list.Wire(() => log.Add("wired 2"));
        list.Invoke();
        Assert.Equal(["wired 1", "wired 2", "code 1", "code 2"], log);
        log.Clear();
        list.RemoveAllListeners();
        list.Invoke();
        Assert.Equal(["wired 1", "wired 2"], log);
    }

    [Fact]
    public void Changes_made_during_a_run_apply_to_the_next_run_and_a_throwing_callback_does_not_stop_the_rest()
    {
        using var rt = EngineRuntime.Start();
        var log = new List<string>();
        var list = new EventList<int>();
        // The first callback empties the list while it is being run. The third is still called in
        // that run, and the added one waits for the second.
        list.AddListener(v =>
        {
            log.Add("first " + v);
            list.RemoveAllListeners();
            list.AddListener(w => log.Add("added " + w));
        });
        list.AddListener(_ => throw new InvalidOperationException("designer mistake"));
        list.AddListener(v => log.Add("third " + v));
        list.Invoke(1);
        list.Invoke(2);
        Assert.Equal(["first 1", "third 1", "added 2"], log);
        // The throwing callback was removed during the first run, so two invocations leave one
        // error.
        Assert.Single(rt.Capture.Errors);
    }
}
