/*
 * Plays cutscenes on a stepped engine and checks what they switch, how they are skipped, and how
 * the fade overlay behaves. A cutscene is an object that its timeline shows for a set length;
 * showing it fires the start list, and hiding it fires the end list and brings gameplay back.
 * Tests build such objects with StoryFixture, hand their timelines to the manager or to a
 * controller, then step frames of 0.02 seconds, so 50 frames make one second. AssertGameplay holds
 * the state expected whenever no cutscene is running.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Story;

public class CutsceneTests
{
    /// <summary>
    /// Runs the one frame of start-up that the managers need before a test plays anything. That
    /// frame already moves the opening fade: an alpha of 1 is 0.98 afterwards.
    /// </summary>
    static StoryFixture Started(EngineRuntime rt, float fadeAlpha = 0f)
    {
        var f = StoryFixture.Open(rt, fadeAlpha: fadeAlpha);
        rt.Step(0.02f);
        return f;
    }

    /// <summary>
    /// A running cutscene flips each of these values, so passing this after an end proves a full
    /// restore, including the very same controller instance on the pet.
    /// </summary>
    static void AssertGameplay(StoryFixture f)
    {
        Assert.True(f.Rig.GameObject.ActiveSelf);
        Assert.False(f.CutsceneCamera.GameObject.ActiveSelf);
        Assert.True(f.HiddenInCutscene.ActiveSelf);
        Assert.False(f.ShownInCutscene.ActiveSelf);
        Assert.Equal(1f, f.HudGroup.Alpha);
        Assert.True(f.HudGroup.BlocksRaycasts);
        Assert.True(f.HudGroup.Interactable);
        Assert.Same(f.PetController, f.PetAnimator.Controller);
        Assert.True(f.PetFeet.Enabled);
    }

    [Fact]
    public void A_controller_in_the_start_up_list_plays_the_cutscene_and_skip_lands_a_tenth_before_the_end()
    {
        using var rt = EngineRuntime.Start();
        TimelineController? controller = null;
        // The callback runs while the scene is being built, so it just wires Play; the call itself
        // comes on the second frame.
        var f = StoryFixture.Open(rt, level: a =>
        {
            controller = new GameObject("Intro", a.Transform).AddComponent<TimelineController>();
            controller.Cutscene = Cutscene.Police_Watch;
            a.OnInit!.Wire(() => controller.Play());
        });
        var log = new List<string>();
        var (first, firstTimeline) = f.Cutscene("Wander", 4);
        var (events, timeline) = f.Cutscene("Police", 10);
        events.OnTimelineStart!.Wire(() => log.Add("start"));
        // Logs the HUD alpha at the moment the end list fires: "end 1" proves the HUD is restored
        // before the list runs, not after.
        events.OnTimelineEnd!.Wire(() => log.Add("end " + f.HudGroup.Alpha));
        // Police_Watch lands on the second entry, so Wander has to stay hidden.
        f.Cuts.Custscens = [firstTimeline, timeline];
        rt.Step(0.02f);
        AssertGameplay(f);
        rt.Step(0.02f); // the activity's start-up list runs

        Assert.Equal(["start"], log);
        Assert.True(events.GameObject.ActiveSelf);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(f.Rig.GameObject.ActiveSelf);
        Assert.True(f.CutsceneCamera.GameObject.ActiveSelf);
        Assert.False(f.HiddenInCutscene.ActiveSelf);
        Assert.True(f.ShownInCutscene.ActiveSelf);
        Assert.Equal(0f, f.HudGroup.Alpha);
        Assert.False(f.HudGroup.BlocksRaycasts);
        Assert.False(f.HudGroup.Interactable);
        Assert.Null(f.PetAnimator.Controller);
        Assert.False(f.PetFeet.Enabled);
        Assert.True(f.Skip.GameObject.ActiveSelf);

        rt.Run(50, 0.02f);
        f.Skip.Press();
        // The float 0.1f widens to a double slightly above 0.1, which shows at nine decimals, so
        // the expected value has to use the same float.
        Assert.Equal(10.0 - 0.1f, f.Director.Time, 9);
        // Four frames bring the time from 9.9 to 9.98, still inside the cutscene; the two frames
        // after them pass 10 and end it.
        rt.Run(4, 0.02f);
        Assert.True(events.GameObject.ActiveSelf); // the last moments still play
        Assert.Equal(["start"], log);
        rt.Run(2, 0.02f);
        Assert.Equal(["start", "end 1"], log);
        Assert.False(events.GameObject.ActiveSelf);
        Assert.False(f.Skip.GameObject.ActiveSelf);
        AssertGameplay(f);
    }

    [Fact]
    public void A_controllers_own_timeline_skips_to_two_tenths_before_the_end_and_plays_without_a_skip_button()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        var (events, timeline) = f.Cutscene("Chase", 10);
        var other = new GameObject("OtherDirector").AddComponent<PlayableDirector>();
        TimelineController c = new GameObject("Chase").AddComponent<TimelineController>();
        // This timeline is not in the manager's list; the controller plays it on the director
        // passed in.
        c.OverideThisTimeline = timeline;
        c.SkipButton = f.Skip;
        c.PlayThisTimeline(other);
        Assert.Same(other, c.playableDirector);
        Assert.True(events.GameObject.ActiveSelf);
        f.Skip.Press();
        Assert.Equal(10.0 - 0.2f, other.Time, 9);
        // Eleven frames are 0.22 seconds, enough to cover the 0.2 left after the skip.
        rt.Run(11, 0.02f);
        Assert.False(events.GameObject.ActiveSelf);
        AssertGameplay(f);
        Assert.Equal(0.0, f.Director.Time); // the manager's director was never used

        // A missing skip button is logged as an error, but the timeline still starts.
        TimelineController bare = new GameObject("Bare").AddComponent<TimelineController>();
        bare.OverideThisTimeline = timeline;
        bare.PlayThisTimeline(other);
        Assert.True(rt.Capture.Contains("NoSkipButtton", LogLevel.Error));
        Assert.Equal(PlayState.Playing, other.State);
    }

    /// <summary>
    /// The index is capped at count - 1: 9 of 5 plays 4, and so does 5, the first index out of
    /// range, while 2 plays itself.
    /// </summary>
    [Theory]
    [InlineData(9, 5, 4)]
    [InlineData(5, 5, 4)]
    [InlineData(2, 5, 2)]
    [InlineData(0, 1, 0)]
    public void An_index_past_the_end_plays_the_last_cutscene(int index, int count, int played)
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        var scenes = Enumerable.Range(0, count).Select(i => f.Cutscene("Scene" + i, 3)).ToArray();
        f.Cuts.Custscens = scenes.Select(s => s.Timeline).ToList();
        f.Cuts.PlayFromTimelines((Cutscene)index);
        // Compares the whole row of active flags, so a second cutscene showing alongside the right
        // one would fail too.
        Assert.Equal(Enumerable.Range(0, count).Select(i => i == played), scenes.Select(s => s.Events.GameObject.ActiveSelf));
    }

    [Fact]
    public void An_empty_list_reports_the_index_and_plays_nothing()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        // There is no last entry to fall back to, so the requested index is logged and neither the
        // director nor the gameplay state changes.
        f.Cuts.PlayFromTimelines(3);
        Assert.True(rt.Capture.Contains("Cutscene 3 Out Of Range", LogLevel.Error));
        Assert.Equal(PlayState.Stopped, f.Director.State);
        AssertGameplay(f);
    }

    [Fact]
    public void A_cutscene_that_cannot_be_skipped_keeps_the_button_hidden_and_the_button_only_skips_the_latest()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        var (events, timeline) = f.Cutscene("Love", 2, skippable: false);
        int stray = 0;
        // Added before the cutscene starts, because playing it is what replaces the handlers on
        // the button.
        f.Skip.OnClick.AddListener(() => stray++);
        f.Cuts.Custscens = [timeline];
        f.Cuts.PlayFromTimelines(Cutscene.Cat_Wndering);
        // 120 frames are 2.4 seconds, so the button is watched through the 2-second cutscene and
        // past its end.
        for (int i = 0; i < 120; i++)
        {
            Assert.False(f.Skip.GameObject.ActiveSelf);
            rt.Step(0.02f);
        }
        Assert.False(events.GameObject.ActiveSelf);
        f.Skip.OnClick.Invoke();
        Assert.Equal(0, stray); // code-added handlers were replaced by the manager's skip
    }

    [Fact]
    public void The_scene_opens_behind_the_fade_and_a_cutscene_that_ends_covered_clears_in_one_second()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt, fadeAlpha: 1f);
        Assert.Equal(0.98f, f.Fade.Alpha, 4);
        // 48 frames take 0.96 off 0.98 and leave about 0.02; two more reach zero, where the alpha
        // is clamped, hence the exact comparison.
        rt.Run(48, 0.02f);
        Assert.True(f.Fade.Alpha > 0f);
        rt.Run(2, 0.02f);
        Assert.Equal(0f, f.Fade.Alpha);

        var (events, timeline) = f.Cutscene("Escape", 1);
        // Raises the overlay from clear to covered over the cutscene's one second, so it ends with
        // the screen hidden.
        timeline.AddTrack(new AlphaTrack(AlphaTargets.Of(f.Fade), AnimationCurve.Linear(0, 0, 1, 1)));
        f.Cuts.Custscens = [timeline];
        f.Cuts.PlayFromTimelines(0);
        // One frame more than the 50 that make up the second, so the end has been passed; the
        // loose tolerance below allows for clearing that has already begun.
        rt.Run(51, 0.02f);
        Assert.False(events.GameObject.ActiveSelf);
        Assert.Equal(1f, f.Fade.Alpha, 1);
        rt.Run(25, 0.02f);
        Assert.Equal(0.5f, f.Fade.Alpha, 1);
        rt.Run(26, 0.02f);
        Assert.Equal(0f, f.Fade.Alpha);
        Assert.False(f.Fade.BlocksRaycasts);
    }

    [Fact]
    public void FadingAuto_covers_in_a_second_holds_then_clears_blocking_taps_throughout()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        f.Fade.GameObject.SetActive(false); // an overlay hidden by the scene is shown first
        f.Cuts.FadingAuto(2f);
        var alphas = new List<float>();
        var blocking = new List<bool>();
        // 220 frames are 4.4 seconds, longer than the whole run of 1 to cover, 2 to hold and 1 to
        // clear.
        for (int i = 0; i < 220; i++)
        {
            rt.Step(0.02f);
            alphas.Add(f.Fade.Alpha);
            blocking.Add(f.Fade.BlocksRaycasts);
        }
        Assert.True(f.Fade.GameObject.ActiveSelf);
        int covered = alphas.IndexOf(1f);
        int cleared = alphas.FindIndex(covered, a => a == 0f);
        Assert.InRange(covered, 49, 52);
        // Holding takes 100 frames and clearing 50, about 150 in all; the range leaves room for
        // frame rounding.
        Assert.InRange(cleared - covered, 148, 153); // two seconds held, one to clear
        // Clear on screen first; the taps come back on the next frame.
        Assert.All(blocking.Take(cleared + 1), Assert.True);
        Assert.All(blocking.Skip(cleared + 1), Assert.False);
        Assert.All(alphas.Skip(cleared), a => Assert.Equal(0f, a));
    }

    [Fact]
    public void Fades_hold_while_the_game_is_paused()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        f.Cuts.FadingAuto(0f);
        // Stops 0.2 seconds into the one-second cover, so the alpha is partway and any movement
        // during the pause would show.
        rt.Run(10, 0.02f);
        float held = f.Fade.Alpha;
        f.Scene.Game.SetTimeScale(0f);
        rt.Run(100, 0.02f);
        Assert.Equal(held, f.Fade.Alpha);
    }

    [Fact]
    public void SetAllTimeLineAssets_hides_every_cutscene_and_a_running_one_ends_with_its_list()
    {
        using var rt = EngineRuntime.Start();
        var f = Started(rt);
        var (a, _) = f.Cutscene("A", 5);
        var (b, timeline) = f.Cutscene("B", 5);
        // Shown by hand, with no director playing, so hiding it is what has to fire its end list.
        a.GameObject.SetActive(true);
        int ended = 0;
        a.OnTimelineEnd!.Wire(() => ended++);
        f.Cuts.SetAllTimeLineAssets();
        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Equal(1, ended);
        AssertGameplay(f);
    }

    [Fact]
    public void Without_a_manager_a_cutscene_object_only_fires_its_lists()
    {
        using var rt = EngineRuntime.Start();
        // An empty scene, so there is no manager for the cutscene object to find.
        rt.Scenes.Register("Bare", _ => { });
        rt.Scenes.LoadNow("Bare");
        var go = new GameObject("Cut");
        // Hidden before the component is added; otherwise it would become active before the start
        // list is wired, and "start" would be missed.
        go.SetActive(false);
        TimelineEvents e = go.AddComponent<TimelineEvents>();
        var log = new List<string>();
        e.OnTimelineStart!.Wire(() => log.Add("start"));
        e.OnTimelineEnd!.Wire(() => log.Add("end"));
        go.SetActive(true);
        go.SetActive(false);
        Assert.Equal(["start", "end"], log);
        Assert.Empty(rt.Capture.Errors);
    }
}
