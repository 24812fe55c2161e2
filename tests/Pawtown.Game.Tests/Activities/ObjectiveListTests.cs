/*
 * Covers the on-screen list of objectives: its order and marks, scrolling, visibility, folding,
 * and the link to the levels that feed it. BuildList makes a list by hand on a canvas, and Shown
 * turns a row into a short text so that whole lists compare at once. Some tests drive the list
 * directly, while the one with levels goes through ObjectiveSteps, where two levels share a list
 * and only the one on show may change it. Changes to the steps show at once, but whether the list
 * is visible is read after a runtime step.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Activities;

public sealed class ObjectiveListTests : IDisposable
{
    /// <summary>
    /// A name of its own per test instance keeps runs apart. Only the folding test hands it to a
    /// runtime, so Dispose accepts that it may not exist.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "pawtown-objectives-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>
    /// One sprite for each mark and fold state. The tests compare them by reference, so they must
    /// be separate objects; the pictures do not matter.
    /// </summary>
    static readonly Sprite Tick = new(new Texture2D(2, 2, "tick"), "tick");
    static readonly Sprite Paw = new(new Texture2D(2, 2, "paw"), "paw");
    static readonly Sprite Ring = new(new Texture2D(2, 2, "ring"), "ring");
    static readonly Sprite Fold = new(new Texture2D(2, 2, "fold"), "fold");
    static readonly Sprite Unfold = new(new Texture2D(2, 2, "unfold"), "unfold");

    /// <summary>A list the way the HUD builds one: a panel with a background, a header count, a fold button (Tab) and <paramref name="lines"/> rows 300 wide.</summary>
    static ObjectiveList BuildList(Transform canvas, int lines = 3)
    {
        GameObject holder = Ui.Create("Objectives", canvas);
        // Anchored at the canvas's top left corner, so offsets inside the list run downwards as
        // negative y.
        holder.Rect().Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 400));
        ObjectiveList list = holder.AddComponent<ObjectiveList>();
        GameObject panel = Ui.Create("Panel", holder.Transform);
        panel.Rect().Stretch();
        Image back = Ui.Create<Image>("Back", panel.Transform);
        back.Rect().Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 40));
        Text count = Ui.Create<Text>("Count", panel.Transform);
        Image foldIcon = Ui.Create<Image>("FoldButton", panel.Transform);
        Button fold = foldIcon.GameObject.AddComponent<Button>();
        fold.OnClick.Wire(list.ToggleFold);
        fold.GameObject.AddComponent<KeyButton>().Key = KeyCode.Tab;
        GameObject body = Ui.Create("Body", panel.Transform);
        body.Rect().Stretch();
        var rows = new ObjectiveRow[lines];
        for (int i = 0; i < lines; i++)
        {
            GameObject root = Ui.Create("Row" + i, body.Transform);
            // Rows follow the 40 high header at -40, -70 and -100. These numbers have to agree
            // with HeaderHeight and RowHeight below, from which the background's height is worked
            // out.
            root.Rect().Place(new Vector2(0, 1), new Vector2(0, -40 - i * 30), new Vector2(300, 30));
            Text label = Ui.Create<Text>("Text", root.Transform);
            label.Rect().Stretch();
            // The size a row returns to after a long text has shrunk it.
            label.FontSize = 20;
            rows[i] = new ObjectiveRow { Root = root, Highlight = Ui.Create<Image>("Highlight", root.Transform), Mark = Ui.Create<Image>("Mark", root.Transform), Label = label };
        }
        list.Panel = panel;
        list.Back = back.Rect();
        list.Body = body;
        list.Rows = rows;
        list.CountText = count;
        list.FoldIcon = foldIcon;
        list.FoldSprite = Fold;
        list.UnfoldSprite = Unfold;
        list.DoneMark = Tick;
        list.CurrentMark = Paw;
        list.LaterMark = Ring;
        list.HeaderHeight = 40f;
        list.RowHeight = 30f;
        list.Padding = 0f;
        // Clearing comes last, once the rows, sprites and sizes are in place, so each test begins
        // with no steps.
        list.Clear();
        return list;
    }

    /// <summary>
    /// Covers all steps in the list, including those scrolled out of the rows.
    /// </summary>
    static ObjectiveState[] States(ObjectiveList list) => [.. Enumerable.Range(0, list.Count).Select(list.StateOf)];

    /// <summary>What a row shows: its text, and whether it is ticked, highlighted or dimmed.</summary>
    static string Shown(ObjectiveList list, int row)
    {
        // A hidden row gives "-". The mark is read from the sprite, then the highlight and text
        // colour are checked against it; a mismatch is added to the text, so a plain comparison
        // fails and says why.
        ObjectiveRow r = list.Rows[row];
        if (!r.Root!.ActiveSelf) return "-";
        string mark = r.Mark!.Sprite == Tick ? "done" : r.Mark.Sprite == Paw ? "current" : r.Mark.Sprite == Ring ? "later" : "?";
        if (r.Highlight!.Enabled != (mark == "current")) mark += " (highlight wrong)";
        Color expected = mark == "done" ? list.DoneColor : mark == "current" ? list.CurrentColor : list.LaterColor;
        if (!r.Label!.Color.Equals(expected)) mark += " (colour wrong)";
        return r.Label.Value + ": " + mark;
    }

    [Fact]
    public void Steps_tick_in_order_with_the_current_one_highlighted_and_the_later_ones_dimmed()
    {
        using var rt = EngineRuntime.Start();
        ObjectiveList list = BuildList(Ui.CreateCanvas("HUD").Transform);
        list.SetObjectives(["Talk to Mom", "Go to the kitchen", "Tap to fill the bowl"]);
        rt.Step(1f / 60f);

        Assert.True(list.IsShown);
        Assert.Equal(["Talk to Mom: current", "Go to the kitchen: later", "Tap to fill the bowl: later"], Enumerable.Range(0, 3).Select(i => Shown(list, i)));
        Assert.Equal("0/3", list.CountText!.Value);

        // Completing a step makes the next one current, and beginning that one confirms it.
        list.Begin(0);
        list.Complete(0);
        list.Begin(1);
        Assert.Equal([ObjectiveState.Done, ObjectiveState.Current, ObjectiveState.Later], States(list));
        Assert.Equal(["Talk to Mom: done", "Go to the kitchen: current", "Tap to fill the bowl: later"], Enumerable.Range(0, 3).Select(i => Shown(list, i)));
        Assert.Equal("1/3", list.CountText.Value);

        // A step begun again once done (the level's start list run twice) leaves the current one where it is.
        list.Begin(0);
        Assert.Equal(1, list.Current);
        // A step out of range is a designer slip: logged, nothing moves.
        list.Complete(3);
        // Three steps have indexes 0 to 2, so 3 is the first one out of range.
        Assert.True(rt.Capture.Contains("No Objective 3 Of 3"));
        Assert.Equal(1, list.DoneCount);

        list.Complete(1);
        list.Begin(2);
        list.Complete(2);
        // With all steps done there is no current one, which is reported as -1, and no row stays
        // highlighted.
        Assert.Equal(-1, list.Current);
        Assert.All(States(list), s => Assert.Equal(ObjectiveState.Done, s));
        Assert.Equal("3/3", list.CountText.Value);
        Assert.All(list.Rows, r => Assert.False(r.Highlight!.Enabled));

        // A fresh list for the next level: nothing ticked, the first step current, rows past its steps hidden.
        list.SetObjectives(["Go to the pond", "Wait 8 seconds"]);
        Assert.Equal(["Go to the pond: current", "Wait 8 seconds: later", "-"], Enumerable.Range(0, 3).Select(i => Shown(list, i)));
        // The background fits the two steps, not the three rows: 40 + 2 * 30 = 100.
        Assert.Equal(40f + 2 * 30f, list.Back!.SizeDelta.Y);
    }

    [Fact]
    public void A_level_longer_than_the_rows_keeps_its_current_step_in_sight_and_a_long_text_shrinks_to_its_row()
    {
        using var rt = EngineRuntime.Start();
        ObjectiveList list = BuildList(Ui.CreateCanvas("HUD").Transform);
        list.SetObjectives(["A", "B", "C", "D", "E", "Walk all the way round the park to the windmill"]);
        Assert.Equal(["A: current", "B: later", "C: later"], Enumerable.Range(0, 3).Select(i => Shown(list, i)));
        // Four completions without Begin still move the current step to index 4. The rows then
        // start at 3, one before it, which is also the last start that fills three rows from six
        // steps.
        for (int i = 0; i < 4; i++) list.Complete(i);
        // The step before the current one stays above it, so the player sees what was just done.
        Assert.Equal(["D: done", "E: current", "Walk all the way round the park to the windmill: later"], Enumerable.Range(0, 3).Select(i => Shown(list, i)));

        Text longLine = list.Rows[2].Label!;
        // The long text must have shrunk below 20 but not past the minimum, while the short one in
        // row 0 keeps its size.
        Assert.InRange(longLine.FontSize, list.MinFontSize, 19);
        Assert.Equal(20, list.Rows[0].Label!.FontSize);
        // The same row gets a short text and must return to 20, so shrinking may not build up from
        // one level to the next.
        list.SetObjectives(["Short again", "B", "C"]);
        Assert.Equal(20, list.Rows[2].Label!.FontSize);
    }

    [Fact]
    public void Showing_a_level_puts_its_steps_on_the_list_afresh_and_hiding_it_takes_them_off()
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("IsFirst", 1);
        Prefs.SetInt("Activity", 0);
        string[][] texts = [["Talk to Dad", "Go to the bowl"], ["Talk to Mom", "Go to the bed", "Tap to fill the bar"]];
        // Each level gets its own steps while the scene is being built. Both are pointed at the
        // same list before the first step, because that step shows level 0 and fills the list.
        var f = GameplayFixture.Open(rt, 2, (a, i) => a.GameObject.AddComponent<ObjectiveSteps>().Objectives.AddRange(texts[i]));
        ObjectiveList list = BuildList(Ui.CreateCanvas("Objectives HUD").Transform);
        ObjectiveSteps first = f.Levels[0].GetComponent<ObjectiveSteps>()!, second = f.Levels[1].GetComponent<ObjectiveSteps>()!;
        first.List = list;
        second.List = list;
        rt.Step(1f / 60f);

        Assert.Equal(texts[0], Enumerable.Range(0, list.Count).Select(list.TextOf));
        // Owner tells whose steps are on the list; the calls from a hidden level further down are
        // ignored.
        Assert.Same(first, list.Owner);
        first.Begin(0);
        first.Complete(0);
        Assert.Equal(1, list.Current);

        // Played again from the top (the level hidden and shown once more): nothing is ticked.
        f.Levels[0].SetActive(false);
        Assert.Equal(0, list.Count);
        f.Levels[0].SetActive(true);
        Assert.Equal(0, list.DoneCount);
        Assert.Equal(0, list.Current);
        // Leaves a tick behind on purpose, so the next level's count of 0 proves that progress is
        // not carried over.
        first.Complete(0);

        f.Activities.NextActivityLoad();
        Assert.Equal(texts[1], Enumerable.Range(0, list.Count).Select(list.TextOf));
        Assert.Equal(0, list.DoneCount);
        // The hidden level's steps no longer reach the list.
        first.Complete(1);
        // The list has three steps, so index 1 would be valid; the call has no effect because its
        // level is hidden.
        Assert.Equal(0, list.DoneCount);
        second.Complete(0);
        Assert.Equal(1, list.Current);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void The_list_hides_while_a_card_is_up_or_a_cutscene_plays_and_while_it_has_nothing_to_show()
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("IsFirst", 1);
        var f = GameplayFixture.Open(rt, 1);
        var director = new GameObject("Director").AddComponent<PlayableDirector>();
        // Playback has to begin with the explicit Play call below, so that the earlier checks see
        // no cutscene.
        director.PlayOnAwake = false;
        TimelineManager.Instance!.playableDirector = director;
        Transform canvas = Ui.CreateCanvas("HUD").Transform;
        GameObject pause = Ui.Create("PausePanel", canvas);
        pause.SetActive(false);
        ObjectiveList list = BuildList(canvas);
        // The null entry stands for a card the scene does not have; the list must cope with it.
        list.HideWhile = [f.Hud.ActivityCompletePanel, f.Hud.failPanel, pause, null];
        rt.Step(1f / 60f);
        Assert.False(list.IsShown);

        list.SetObjectives(["Talk to Mom"]);
        rt.Step(1f / 60f);
        Assert.True(list.IsShown);

        // The cards are raised one at a time, so each must hide the list by itself and give it
        // back when it goes.
        foreach (GameObject card in new[] { f.Hud.ActivityCompletePanel!, f.Hud.failPanel!, pause })
        {
            card.SetActive(true);
            rt.Step(1f / 60f);
            Assert.False(list.IsShown, card.Name + " is up over the list");
            card.SetActive(false);
            rt.Step(1f / 60f);
            Assert.True(list.IsShown, card.Name + " went and took the list with it");
        }

        var cut = new TimelineAsset("Opening");
        var prop = new GameObject("Prop");
        // A one-second clip gives the cutscene its length; the 90 frames below are enough for the
        // director to stop.
        cut.AddTrack(new ActivationTrack(prop)).AddClip(0, 1);
        director.Play(cut);
        rt.Step(1f / 60f);
        Assert.False(list.IsShown);
        rt.Run(90);
        Assert.Equal(PlayState.Stopped, director.State);
        Assert.True(list.IsShown);

        // No card or cutscene is up any more, so it is the lack of steps that hides the list here.
        list.Clear();
        rt.Step(1f / 60f);
        Assert.False(list.IsShown);
    }

    [Fact]
    public void Folding_by_button_or_Tab_keeps_only_the_header_and_the_choice_outlives_the_scene()
    {
        using (var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir }))
        {
            var keys = ScriptedInputBackend.Attach(rt);
            ObjectiveList list = BuildList(Ui.CreateCanvas("HUD").Transform);
            list.SetObjectives(["Talk to Mom", "Go to the bed"]);
            rt.Step(1f / 60f);
            Assert.False(list.Folded);
            // Unfolded, the background covers the header and two rows of 30.
            Assert.Equal(40f + 60f, list.Back!.SizeDelta.Y);

            // The press goes through the button's own click list and takes effect within the call,
            // while the Tab key needs a step for its input to be read.
            list.FoldIcon!.GameObject.GetComponent<Button>()!.Press();
            Assert.True(list.Folded);
            Assert.False(list.Body!.ActiveSelf);
            Assert.Equal(40f, list.Back.SizeDelta.Y);
            Assert.Same(Unfold, list.FoldIcon.Sprite);
            // The choice is stored when it is made, not when the scene ends.
            Assert.Equal(1, Prefs.GetInt(ObjectiveList.FoldedKey));
            // Folded, it still tells how far the level is, and a tick still lands.
            list.Complete(0);
            Assert.Equal("1/2", list.CountText!.Value);

            keys.Tap(KeyCode.Tab);
            rt.Step(1f / 60f);
            Assert.False(list.Folded);
            Assert.True(list.Body.ActiveSelf);
            Assert.Same(Fold, list.FoldIcon.Sprite);
            // Folded again before the runtime is disposed, so the second one, on the same
            // directory, has a choice to find that differs from the unfolded start.
            keys.Tap(KeyCode.Tab);
            rt.Step(1f / 60f);
            Assert.True(list.Folded);
        }

        // The next scene's list (a restart, the next level) opens folded, and a new level's steps do not unfold it.
        using (var rt = EngineRuntime.Start(new EngineRuntimeOptions { DataDirectory = _dir }))
        {
            ObjectiveList list = BuildList(Ui.CreateCanvas("HUD").Transform);
            list.SetObjectives(["Talk to Dad"]);
            // The new list has had no press or key, so the stored choice is what folds it, and
            // setting the steps leaves it folded.
            Assert.True(list.Folded);
            Assert.False(list.Body!.ActiveSelf);
        }
    }
}
