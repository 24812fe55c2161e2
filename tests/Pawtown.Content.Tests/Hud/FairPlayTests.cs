using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Hud;

/// <summary>One press, one button; a pause never outlives its scene; house ads that fit.</summary>
public class FairPlayTests
{
    const float Dt = 1f / 60f;

    static GameObject PausePanel => UIManager.Instance!.Transform.Find("PausePanel")!.GameObject;

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(GamepadButtons.Start)]
    public void One_press_pauses_and_the_next_resumes_with_one_break_asked_for(KeyCode key)
    {
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 0);
        var input = ScriptedInputBackend.Attach(rt);
        DialogueManager.Instance!.SkipDialogue();
        rt.Run(30);
        rt.Capture.Clear();

        Key(rt, input, key);
        Assert.True(PausePanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Key(rt, input, key);
        Assert.False(PausePanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        rt.Run(3);
        // Pausing asks once; resuming asks for nothing.
        Assert.Equal(1, rt.Capture.Count("PauseAddsCalled") + rt.Capture.Count("PauseAdds"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    [InlineData("time scale")]
    public void A_pause_pressed_while_the_next_level_loads_never_reaches_it(string how)
    {
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 0);
        var input = ScriptedInputBackend.Attach(rt);
        ActivityManager.Instance!.CurrentACtivity!.ActivityComplete();
        rt.Step(Dt);
        Press("ActivityCompletePanel/Card/NextButton");
        UIManager old = UIManager.Instance!;
        Assert.True(old.Loading!.ActiveSelf);
        switch (how)
        {
            case "key": Key(rt, input, KeyCode.Escape); break;
            case "button": old.Transform.Find("PauseButton")!.GetComponent<Button>()!.Press(); break;
            default: GameManager.Instance!.SetTimeScale(0f); break;
        }
        Assert.True(RunUntil(rt, () => !old.IsAlive() && UIManager.Instance.IsAlive(), 120));
        rt.Run(3);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(PausePanel.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("Activity"));
    }

    [Theory]
    [InlineData(0, "Cat", "Dog")]
    [InlineData(1, "Dog", "Cat")]
    public void House_ads_fit_the_mode_and_every_other_one_is_a_tip_from_the_game(int mode, string pet, string otherPet)
    {
        using var rt = ContentFixture.Open(mode == 0 ? "GamePlay" : "GamePlay1", mode: mode, activity: 0);
        DialogueManager.Instance!.SkipDialogue();
        rt.Run(30);
        var shown = new List<HouseAd>();
        for (int i = 0; i < 12; i++) shown.Add(HouseAdPicker.Pick(fullScreen: true)!);

        Assert.Equal(6, shown.Count(a => a.IsTip));
        Assert.All(shown.Where((_, i) => i % 2 == 1), a => Assert.True(a.IsTip));
        // A dog player is never sold the cat's skins, and the other way round; the other pet is offered.
        Assert.DoesNotContain(shown, a => !a.IsTip && a.Headline.Contains("Your " + otherPet, StringComparison.OrdinalIgnoreCase));
        Assert.Contains(shown, a => !a.IsTip && a.Headline.Contains("Your " + pet, StringComparison.OrdinalIgnoreCase));
        Assert.Contains(shown, a => a.CallToAction == "PLAY AS " + otherPet.ToUpperInvariant());
        // The tips come from the game: the objective under way, an item the shop has, a control.
        ObjectiveList list = UIManager.Instance!.GetComponentInChildren<ObjectiveList>(true)!;
        Assert.Contains(shown, a => a.IsTip && a.Headline == "Next up: " + list.TextOf(list.Current));
        Assert.Contains(shown, a => a.IsTip && a.Headline.EndsWith("at the Shop", StringComparison.Ordinal) && a.Body.Contains('$'));
        Assert.Contains(shown, a => a.IsTip && (a.Headline.StartsWith("Run with", StringComparison.Ordinal) || a.Headline.StartsWith("Jump with", StringComparison.Ordinal)));
    }
}
