/*
 * Opens the play scenes and checks that the HUD is fully wired, starts in the right state and
 * reacts to its controls. Input arrives by three routes: button presses by path, scripted keys and
 * mouse, and pointer events invoked directly on the touch controls. The outcome is read from the
 * panels' active flags, Time.TimeScale and VirtualInput. Scripted input needs a stepped frame
 * before its effect can be read.
 */
using System.Collections;
using System.Reflection;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Hud;

public class HudPrefabTests
{
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Every_reference_of_the_HUD_is_bound_to_a_living_element(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        UIManager hud = UIManager.Instance!;
        // Reflection picks up a newly added public field without a change here. Private fields and
        // properties are not covered, so a reference kept in one of those can go missing
        // unnoticed.
        foreach (FieldInfo f in typeof(UIManager).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.Name == nameof(UIManager.operation)) continue; // only while a scene loads
            object? v = f.GetValue(hud);
            // Value types cannot be null, and a string is text rather than a link to an element,
            // so neither counts as a reference.
            if (f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
            Assert.True(v is not null, f.Name + " is not set");
            // A destroyed engine object can still be a non-null reference, so being alive is
            // checked apart from being set.
            if (v is EngineObject o) Assert.True(o.IsAlive(), f.Name + " is gone");
            // Arrays implement IList too, so both arrays and lists come through here. Their
            // entries are checked for null only, not for being alive.
            if (v is IList list)
            {
                Assert.True(list.Count > 0, f.Name + " is empty");
                for (int i = 0; i < list.Count; i++)
                {
                    // Index 0 of the action pictures is "no picture".
                    if (f.Name == nameof(UIManager.ActionButtonSprite) && i == (int)ButtonSpriteType.None) continue;
                    Assert.True(list[i] is not null, $"{f.Name}[{i}] is not set");
                }
            }
        }
        // The four include the empty None slot, which leaves three real pictures.
        Assert.Equal(4, hud.ActionButtonSprite.Length);
        // Assert.Single fails on none as well as on two, and hands back the one label for the
        // checks that follow.
        Text cash = Assert.Single(SaveManager.Instance!.Cashtxt);
        Assert.Equal("CashText", cash.Name);
        Assert.Equal("$600", cash.Value);
    }

    [Fact]
    public void The_scene_starts_on_foot_with_the_panels_closed()
    {
        using var rt = Open("GamePlay");
        UIManager hud = UIManager.Instance!;
        // On foot, though on the desktop the on-screen controls wait for a touch.
        Assert.True(hud.PlayerControls[0].ActiveSelf);
        Assert.False(hud.CarControls[0].ActiveSelf);
        // ActiveSelf is an object's own flag, while ActiveInHierarchy also needs every parent on.
        // So the walking controls can be switched on above and still not show, because their
        // parent is off.
        Assert.False(hud.Controls!.GameObject.ActiveInHierarchy);
        Assert.False(hud.ActivityCompletePanel!.ActiveSelf);
        Assert.False(hud.AlertPanel!.ActiveSelf);
        Assert.False(hud.failPanel!.ActiveSelf);
        Assert.False(hud.Loading!.ActiveSelf);
        Assert.False(hud.Star!.Enabled);
        Assert.Equal("7:00 AM", hud.TimerTxt!.Value);
    }

    [Fact]
    public void Pause_freezes_the_game_and_asks_for_a_break_and_resume_gives_it_back()
    {
        using var rt = Open("GamePlay");
        Press("PauseButton");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Find("PausePanel").ActiveSelf);
        Assert.True(rt.Capture.Contains("PauseAdds"));

        Press("PausePanel/Card/ResumeButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Find("PausePanel").ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_and_the_next_escape_resumes()
    {
        using var rt = Open("GamePlay");
        var keys = ScriptedInputBackend.Attach(rt);
        keys.Tap(KeyCode.Escape);
        rt.Step(1f / 60f);
        Assert.True(Find("PausePanel").ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        // Steps a second frame with no new tap, to show that the first press is not acted on
        // again.
        rt.Step(1f / 60f);
        Assert.True(Find("PausePanel").ActiveSelf); // one press is one toggle
        keys.Tap(KeyCode.Escape);
        rt.Step(1f / 60f);
        Assert.False(Find("PausePanel").ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_clothes_button_slides_its_tray_out_and_back()
    {
        using var rt = Open("GamePlay");
        CanvasGroup tray = Find("ClothesButton/Tray").GetComponent<CanvasGroup>()!;
        // A closed tray must let clicks through to whatever lies beneath it.
        Assert.False(tray.BlocksRaycasts);
        Press("ClothesButton/Toggle");
        // Gives the slide time to finish; the 0.99 and 0.01 limits allow for a fade that ends just
        // short of its target.
        rt.Run(30);
        Assert.True(tray.Alpha > 0.99f);
        Assert.True(tray.BlocksRaycasts);
        Press("ClothesButton/Toggle");
        rt.Run(30);
        Assert.True(tray.Alpha < 0.01f);
    }

    [Fact]
    public void Holding_the_on_screen_controls_drives_the_virtual_input()
    {
        using var rt = Open("GamePlay");
        // The on-screen controls stay hidden on the desktop, so the platform is switched and a
        // frame stepped before they are used.
        rt.Platform = RuntimePlatform.Android;
        rt.Step(1f / 60f);
        EventTrigger jump = Find("Controls/OnFootControls/JumpButton").GetComponent<EventTrigger>()!;
        // Invoking the event skips hit testing, so this covers the wiring from control to virtual
        // input, not the control's position.
        jump.PointerDown.Invoke();
        rt.Step(1f / 60f);
        Assert.True(VirtualInput.GetButton(VirtualInput.Jump));
        jump.PointerUp.Invoke();
        rt.Step(1f / 60f);
        Assert.False(VirtualInput.GetButton(VirtualInput.Jump));

        // The car controls come into play only while driving. Gas is expected as +1 on the
        // vertical axis and left as -1 on the horizontal, each falling back to 0 on release.
        GameManager.Instance!.Drive(true);
        Assert.True(GameManager.Instance.Car!.CanControl);
        EventTrigger gas = Find("Controls/CarControls/Gas").GetComponent<EventTrigger>()!;
        gas.PointerDown.Invoke();
        Assert.Equal(1f, VirtualInput.GetAxis(VirtualInput.Vertical));
        gas.PointerUp.Invoke();
        Assert.Equal(0f, VirtualInput.GetAxis(VirtualInput.Vertical));
        EventTrigger left = Find("Controls/CarControls/SteerLeft").GetComponent<EventTrigger>()!;
        left.PointerDown.Invoke();
        Assert.Equal(-1f, VirtualInput.GetAxis(VirtualInput.Horizontal));
        left.PointerUp.Invoke();
        Assert.Equal(0f, VirtualInput.GetAxis(VirtualInput.Horizontal));
        Press("Controls/CarControls/ExitCar");
        Assert.False(GameManager.Instance.PlayerisDriving);
        // Checks the whole parent chain, so leaving the car must bring the walking controls back
        // into view, not just set their flag.
        Assert.True(UIManager.Instance!.PlayerControls[0].ActiveInHierarchy);
    }

    /// <summary>While paused, a click on the dimmed game beside the card resumes, as Resume does; one on the card does not.</summary>
    [Fact]
    public void A_click_beside_the_pause_card_resumes_the_game()
    {
        using var rt = Open("GamePlay");
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        DialogueManager.Instance!.SkipDialogue();
        rt.Run(30);
        GameObject pause = Find("PausePanel");
        // Move, press and release each get a frame of their own, so the pointer is already in
        // place when the button goes down and the release is seen as a separate change.
        void Click(float x, float y)
        {
            input.MoveMouseTo(x, y);
            rt.Step(1f / 60f);
            input.PressMouse();
            rt.Step(1f / 60f);
            input.ReleaseMouse();
            rt.Step(1f / 60f);
        }
        Press("PauseButton");
        Assert.True(pause.ActiveInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        // On the card's margin, left of its buttons: still paused.
        Click(rt.ScreenWidth / 2f - 230f, rt.ScreenHeight / 2f);
        Assert.True(pause.ActiveSelf);
        // Far out to the left at mid height. On a window 1280 wide the earlier click lands at x =
        // 640 - 230 = 410, on the card, and this one at 100, beside it.
        Click(100f, rt.ScreenHeight / 2f);
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }
}
