/*
 * Follows a gameplay scene's activities from the stored choice through start-up, completion,
 * failure and moving on. Open writes the preferences and builds the scene, whose first step shows
 * the stored activity; from there the tests call the activity or its manager and step time.
 * Results are read from three places: the preferences, the HUD and the lists wired to each
 * activity. Delays run on stepped game time, so the step counts are chosen to fall just before and
 * just after each one ends.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Activities;

public class ActivityTests
{
    /// <summary>
    /// The preferences are written before the scene opens so that its first step finds them. The
    /// level callback receives each activity with its index, which lets a test set delays and wire
    /// lists before anything starts.
    /// </summary>
    static GameplayFixture Open(EngineRuntime rt, int activity = 0, int count = 3, Action<Activity, int>? level = null)
    {
        Prefs.SetInt("IsFirst", 1);
        Prefs.SetInt("Activity", activity);
        return GameplayFixture.Open(rt, count, level);
    }

    [Fact]
    public void The_stored_activity_alone_is_shown_and_becomes_current()
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt, activity: 2, count: 4);
        Assert.All(f.Levels, l => Assert.False(l.ActiveSelf)); // each hid itself at load
        rt.Step(0.02f);
        Assert.Equal(new[] { false, false, true, false }, f.Levels.Select(l => l.ActiveSelf));
        Assert.Same(f.Level(2), f.Activities.CurrentACtivity);
        // The manager holds the levels in the same order as the fixture, so a stored index means
        // the same in both.
        Assert.Equal(f.Levels, f.Activities.Activity);
    }

    [Fact]
    public void A_zero_start_delay_runs_the_start_up_list_on_a_later_frame()
    {
        using var rt = EngineRuntime.Start();
        var frames = new List<long>();
        var f = Open(rt, level: (a, i) => a.OnInit!.Wire(() => frames.Add(Time.FrameCount)));
        rt.Step(0.02f);
        // The step that shows the activity must not run the list itself; it runs on the next
        // frame. A single entry also proves that the hidden levels, wired the same way, stayed
        // quiet.
        long start = Time.FrameCount;
        Assert.Empty(frames);
        rt.Step(0.02f);
        Assert.Equal([start + 1], frames);
        Assert.Equal("7:00 AM", f.TimerLabel.Value);
        Assert.True(rt.Capture.Contains("Level1 Activity Start"));
    }

    [Fact]
    public void OnActivityInit_runs_the_start_up_list_again_after_the_delay()
    {
        using var rt = EngineRuntime.Start();
        int runs = 0;
        var f = Open(rt, level: (a, i) => { a.OnInitDelayTimer = 0.5f; a.OnInit!.Wire(() => runs++); });
        // Forty steps are 0.8 seconds, past the 0.5 delay. After the second call, 20 steps (0.4
        // seconds) are too few and 10 more (0.6) are enough.
        rt.Run(40, 0.02f);
        Assert.Equal(1, runs);
        f.Level(0).OnActivityInit();
        rt.Run(20, 0.02f);
        Assert.Equal(1, runs);
        rt.Run(10, 0.02f);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void The_start_delay_counts_game_time_and_holds_while_paused()
    {
        using var rt = EngineRuntime.Start();
        int runs = 0;
        var f = Open(rt, level: (a, i) => { a.OnInitDelayTimer = 1f; a.OnInit!.Wire(() => runs++); });
        rt.Step(0.1f);
        // The 30 paused steps would be 3 seconds, three times the delay. Once time runs again, 9
        // steps bring 0.9 seconds and 2 more pass the full second.
        f.Game.SetTimeScale(0f);
        rt.Run(30, 0.1f);
        Assert.Equal(0, runs);
        f.Game.SetTimeScale(1f);
        rt.Run(9, 0.1f);
        Assert.Equal(0, runs);
        rt.Run(2, 0.1f);
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(null, true, "old", true)]     // no text at all
    [InlineData("9:30 AM", false, "", true)]  // no clock label on the HUD
    [InlineData("", true, "", false)]         // an empty text simply clears the clock
    public void A_missing_clock_logs_Null_and_the_activity_still_runs(string? time, bool label, string shown, bool logsNull)
    {
        using var rt = EngineRuntime.Start();
        int runs = 0;
        var f = Open(rt, level: (a, i) => { a.Time = time; a.OnInit!.Wire(() => runs++); });
        // The label starts with a known text, so "old" at the end means the clock was not written
        // and an empty text means it was cleared.
        f.TimerLabel.Value = "old";
        if (!label) f.Hud.TimerTxt = null;
        rt.Run(2, 0.02f);
        Assert.Equal(logsNull, rt.Capture.Count("Null") == 1);
        Assert.Equal(1, runs);
        if (label) Assert.Equal(shown, f.TimerLabel.Value);
    }

    // The unlock is progress: it is stored with the reward, so a game closed on the completion card keeps it.
    [Theory]
    [InlineData(0, "UnlockedLevels", 0, 0, 1)]
    [InlineData(1, "UnlockedLevels1", 1, 1, 2)]
    [InlineData(0, "UnlockedLevels", 0, 3, 3)] // replaying an old level opens nothing new
    public void Completing_a_level_stores_the_unlock_at_once_and_Next_only_moves_on(int mode, string key, int activity, int unlocked, int expected)
    {
        // A real directory lets a second store read what reached the disk. The runtime is disposed
        // inside the try block, before the finally deletes the directory.
        string dir = Directory.CreateTempSubdirectory("pawtown-unlock-").FullName;
        try
        {
            using var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = dir });
            // Mode and unlock count are stored before the scene opens. Mode 1 keeps its count
            // under a key of its own, so each case names the key it expects to change.
            Prefs.SetInt("Modes", mode);
            Prefs.SetInt(key, unlocked);
            var f = Open(rt, activity: activity, count: 4);
            rt.Step(0.02f);
            f.Level(activity).ActivityComplete();
            // One frame after completion the file must hold the new count, since the store below
            // is a new one that knows only the disk.
            rt.Step(0.02f);
            // What a kill on the card would leave: the file as the frame wrote it.
            Assert.Equal(expected, new PreferenceStore(dir).GetInt(key));
            // Moving on raises the stored activity by one and must not raise the unlock a second
            // time.
            f.Game.SkipLevel();
            rt.Step(0.02f);
            Assert.Equal(expected, Prefs.GetInt(key));
            Assert.Equal(activity + 1, Prefs.GetInt("Activity"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_time_of_day_turns_the_sun_only_when_the_activity_has_one()
    {
        using var rt = EngineRuntime.Start();
        var evening = new TimeSettings { SunAngle = new Vector3(12, 250, 0), Lightintensity = 0.35f, LightColor = new Color(1f, 0.6f, 0.4f) };
        // Only level 1 has a time of day; level 0 has null and must leave the sun's rotation and
        // intensity as they were.
        var f = Open(rt, level: (a, i) => a.timesetting = i == 1 ? evening : null);
        Quaternion before = f.Sun.Transform.Rotation;
        float intensity = f.Sun.Intensity;
        rt.Step(0.02f);
        Assert.Equal(before, f.Sun.Transform.Rotation);
        Assert.Equal(intensity, f.Sun.Intensity);

        f.Activities.NextActivityLoad();
        // Sixty steps are 1.2 seconds, enough for the fade to land on its exact end values.
        rt.Run(60, 0.02f); // the time of day fades in over a second
        Assert.Equal(0.35f, f.Sun.Intensity, 4);
        Assert.Equal(evening.LightColor.G, f.Sun.Color.G, 4);
        Assert.True(Quat.Angle(Quat.Euler(12, 250, 0), f.Sun.Transform.Rotation) < 0.01f);
    }

    [Theory]
    [InlineData(0, 3, 3, 4)]
    [InlineData(0, 3, 1, 3)]  // replaying an older level
    [InlineData(1, 0, 0, 1)]
    [InlineData(2, 3, 3, 3)]  // a mode without levels
    public void NexActivityUnlock_opens_the_next_level_only_from_the_highest(int mode, int unlocked, int activity, int expected)
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt, activity: 0, count: 5);
        rt.Step(0.02f);
        string key = mode == 1 ? "UnlockedLevels1" : "UnlockedLevels";
        // These values are stored after the scene has opened on activity 0, so the method has to
        // go by the preferences at the time of the call. With 3 unlocked, activity 3 opens 4,
        // while activity 1 leaves 3.
        Prefs.SetInt("Modes", mode);
        Prefs.SetInt(key, unlocked);
        Prefs.SetInt("Activity", activity);
        f.Activities.NexActivityUnlock();
        Assert.Equal(expected, Prefs.GetInt(key));
        // Unlocking does not move the player on.
        Assert.Equal(activity, Prefs.GetInt("Activity"));
    }

    [Fact]
    public void NextActivityLoad_hides_the_old_activity_ending_its_delay_and_shows_the_next()
    {
        using var rt = EngineRuntime.Start();
        var ran = new List<int>();
        var f = Open(rt, level: (a, i) => { a.OnInitDelayTimer = 0.5f; a.OnInit!.Wire(() => ran.Add(i)); });
        rt.Step(0.02f);
        // Level 0 is hidden 0.02 seconds into its half-second delay. The 40 steps that follow
        // outlast both delays, so a leftover one would put 0 in the list.
        f.Activities.NextActivityLoad();
        Assert.Equal(1, Prefs.GetInt("Activity"));
        Assert.False(f.Levels[0].ActiveSelf);
        Assert.True(f.Levels[1].ActiveSelf);
        Assert.Same(f.Level(1), f.Activities.CurrentACtivity);
        rt.Run(40, 0.02f);
        Assert.Equal([1], ran);
    }

    [Fact]
    public void Completion_pays_the_reward_plays_the_sound_and_runs_the_list()
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("Cash", 40);
        int completed = 0;
        var f = Open(rt, level: (a, i) => a.OnComplete!.Wire(() => completed++));
        rt.Step(0.02f);
        var backend = (SilentAudioBackend)AudioSystem.Current.Backend;

        f.Level(0).ActivityComplete(2f);
        // 99 steps are 1.98 seconds, just short of the two-second delay; two more cross it.
        rt.Run(99, 0.02f);
        Assert.False(f.Hud.ActivityCompletePanel!.ActiveSelf);
        rt.Run(2, 0.02f);

        Assert.True(f.Hud.ActivityCompletePanel.ActiveSelf);
        // The 40 stored at the start plus a reward of 100.
        Assert.Equal(140, Prefs.GetInt("Cash"));
        Assert.Equal("$100", f.RewardLabel.Value);
        Assert.Equal(100, f.Game.DoubleXCash);
        Assert.Contains("Fanfare", backend.Played);
        Assert.Equal(1, completed);
        Assert.True(rt.Capture.Contains("Level1 Activity Completed"));
    }

    [Fact]
    public void An_activity_hidden_during_its_completion_delay_pays_nothing()
    {
        using var rt = EngineRuntime.Start();
        int completed = 0;
        var f = Open(rt, level: (a, i) => a.OnComplete!.Wire(() => completed++));
        rt.Step(0.02f);
        int cash = Prefs.GetInt("Cash");

        f.Level(0).ActivityComplete(2f);
        // Hidden halfway through the delay; the 100 steps after that run well past the moment when
        // the reward would have been paid.
        rt.Run(50, 0.02f);
        f.Levels[0].SetActive(false);
        rt.Run(100, 0.02f);

        Assert.False(f.Hud.ActivityCompletePanel!.ActiveSelf);
        Assert.Equal(cash, Prefs.GetInt("Cash"));
        Assert.Equal(0, completed);
    }

    [Fact]
    public void RandomLevel_stores_and_shows_a_level_and_leaves_the_shown_one()
    {
        // The fixed seed makes the 40 draws the same on every run, so seeing all five levels does
        // not depend on luck.
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 7 });
        var f = Open(rt, activity: 0, count: 5);
        rt.Step(0.02f);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            f.Activities.RandomLevel();
            int k = Prefs.GetInt("Activity");
            Assert.InRange(k, 0, 4);
            Assert.True(f.Levels[k].ActiveSelf);
            seen.Add(k);
        }
        // RandomLevel neither hides the level on show nor changes the current one, so level 0 is
        // still active and current after 40 calls.
        Assert.True(f.Levels[0].ActiveSelf);
        Assert.Same(f.Level(0), f.Activities.CurrentACtivity);
        Assert.Equal(5, seen.Count);
    }

    [Fact]
    public void Failure_runs_the_failure_list_of_the_current_activity()
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt);
        int failed = 0;
        // The panel is raised by the wired handler, so its appearance shows that the list ran; the
        // asserts follow without a step because it runs within the call.
        f.Level(0).OnFailed!.Wire(() => { failed++; f.Hud.FailPanel(); });
        rt.Step(0.02f);
        f.Activities.CurrentActivityFailed();
        Assert.Equal(1, failed);
        Assert.True(f.Hud.failPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(3)]   // one past the last of three
    [InlineData(-1)]  // a damaged or edited save
    public void A_stored_activity_this_scene_lacks_sends_the_player_to_the_menu(int stored)
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt, activity: stored);
        // With three levels only 0 to 2 exist. No level is shown and the loading panel comes up on
        // this step; the menu scene is active within ten more.
        rt.Step(0.02f);
        Assert.All(f.Levels, l => Assert.False(l.ActiveSelf));
        Assert.True(f.Hud.Loading!.ActiveSelf);
        rt.Run(10, 0.02f);
        Assert.Equal("MainMenu", rt.Scenes.ActiveScene.Name);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void NextActivityLoad_past_the_last_activity_goes_to_the_menu()
    {
        using var rt = EngineRuntime.Start();
        var f = Open(rt, activity: 2);
        rt.Step(0.02f);
        f.Activities.NextActivityLoad();
        Assert.False(f.Levels[2].ActiveSelf);
        // Nothing is current between leaving the last level and the arrival of the menu.
        Assert.Null(f.Activities.CurrentACtivity);
        rt.Run(10, 0.02f);
        Assert.Equal("MainMenu", rt.Scenes.ActiveScene.Name);
    }
}
