using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Hud;

public class ObjectiveListHudTests
{
    static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// The list at its tallest (every line in use) sits on screen under the cash pill and clear of
    /// everything a player needs to see or press while it shows.
    /// </summary>
    [Fact]
    public void The_list_at_its_tallest_keeps_clear_of_the_controls_the_dialogue_box_and_the_task_pieces()
    {
        using var rt = Open("GamePlay");
        Rect list = Find("Objectives").Rect().WorldRect;
        Rect screen = Find("Controls").Rect().WorldRect;
        Assert.True(list.XMin >= screen.XMin && list.XMax <= screen.XMax && list.YMin >= screen.YMin && list.YMax <= screen.YMax, "the list runs off the screen: " + list);
        Rect cash = Find("CashPill").Rect().WorldRect;
        Assert.True(list.YMax <= cash.YMin, "the list is not under the cash pill");

        string[] clear =
        [
            "CashPill", "ClockPill", "PauseButton", "ClothesButton",
            "Controls/OnFootControls/Joystick", "Controls/OnFootControls/JumpButton", "Controls/OnFootControls/RunButton",
            "Controls/CarControls/SteerLeft", "Controls/CarControls/SteerRight", "Controls/CarControls/Wheel", "Controls/CarControls/Brake",
            "Tasks/TaskSlider", "Tasks/TaskSlider/Paw", "Tasks/TapMeter", "Tasks/TapMeter/Paw", "Tasks/TapButton", "Tasks/ActionButton", "Tasks/CountdownText",
        ];
        foreach (string path in clear)
            Assert.False(Overlap(list, Find(path).Rect().WorldRect), "the list covers " + path);

        // The dialogue card where it comes to rest once open, above its closed place.
        Rect card = Find("DialogueBox/Slide/Card").Rect().WorldRect;
        card = card with { Y = card.Y + DialogueBoxPrefab.SlideDistance };
        Assert.False(Overlap(list, card), "the list covers the dialogue box");
    }

    [Fact]
    public void A_scene_opens_with_the_level_steps_on_the_list_and_the_pause_card_and_its_settings_hide_it()
    {
        using var rt = Open("GamePlay");
        ObjectiveList list = Find("Objectives").GetComponent<ObjectiveList>()!;
        Assert.Equal(["Talk to Mom", "Go to the bed", "Tap to fill the bar", "Go to Dad"], Enumerable.Range(0, 4).Select(list.TextOf));
        Assert.True(list.IsShown);
        Assert.Equal(ObjectiveState.Current, list.StateOf(0));

        Press("PauseButton");
        rt.Step(1f / 60f);
        Assert.False(list.IsShown);
        // The settings take the pause card's place: the list stays away until the game resumes.
        Press("PausePanel/Card/SettingsButton");
        rt.Step(1f / 60f);
        SettingsPanel settings = EngineObject.FindObjectOfType<SettingsPanel>()!;
        Assert.True(settings.IsOpen);
        Assert.False(Find("PausePanel").ActiveSelf);
        Assert.False(list.IsShown);
        settings.Close();
        rt.Step(1f / 60f);
        Assert.False(list.IsShown);
        Press("PausePanel/Card/ResumeButton");
        rt.Step(1f / 60f);
        Assert.True(list.IsShown);

        // Tab and the pad's Back button fold and unfold it in the real HUD, and so does its button.
        var keys = ScriptedInputBackend.Attach(rt);
        keys.Tap(KeyCode.Tab);
        rt.Step(1f / 60f);
        Assert.True(list.Folded);
        Assert.Equal(1, Prefs.GetInt(ObjectiveList.FoldedKey));
        keys.Tap(GamepadButtons.Back);
        rt.Step(1f / 60f);
        Assert.False(list.Folded);
        Press("Objectives/Panel/FoldButton");
        Assert.True(list.Folded);
    }
}
