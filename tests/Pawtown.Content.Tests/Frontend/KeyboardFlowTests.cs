using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Frontend;

/// <summary>The whole way in, and the pause card, with keys and gamepad buttons alone: no tap, no click.</summary>
public class KeyboardFlowTests
{
    const float Dt = 1f / 60f;

    static string? Selected(EngineRuntime rt) => rt.GetSystem<EventSystem>().CurrentSelectedGameObject?.Name;

    /// <summary>An ad break that is up: nothing is selected until its close button shows; the east button closes it.</summary>
    static void SitOutAd(EngineRuntime rt, ScriptedInputBackend input)
    {
        if (AdNetwork.Current.Showing is null) return;
        Assert.Null(Selected(rt));
        Assert.True(ContentFixture.RunUntil(rt, () => Selected(rt) == "Close", 600), "the ad's close never got the selection");
        Key(rt, input, GamepadButtons.East);
        Assert.Null(AdNetwork.Current.Showing);
    }

    static void RunUntilScene(EngineRuntime rt, string scene)
    {
        Assert.True(ContentFixture.RunUntil(rt, () => rt.Scenes.ActiveScene.Name == scene, 600), "never reached " + scene + ", still on " + rt.Scenes.ActiveScene.Name);
        rt.Run(3);
    }

    [Fact]
    public void Keys_alone_lead_from_the_splash_through_consent_mode_skin_purchase_and_level_into_play_and_pause()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 5, LinkOpener = new RecordingLinkOpener(), Reachability = new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork) });
        var input = ScriptedInputBackend.Attach(rt);
        Prefs.SetInt("UnlockedLevels1", 1);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(rt.Scenes.NameAt(0)!);
        RunUntilScene(rt, "MainMenu");

        // The consent card first; then the menu's Play, and the links under it.
        Assert.Equal("AcceptButton", Selected(rt));
        Key(rt, input, KeyCode.Return);
        Assert.Equal(1, Prefs.GetInt("PrivacyPolicy"));
        Assert.Equal("PlayButton", Selected(rt));
        Key(rt, input, KeyCode.DownArrow);
        Assert.Equal("MoreGamesButton", Selected(rt));
        Key(rt, input, KeyCode.LeftArrow);
        Assert.Equal("RateButton", Selected(rt));
        Key(rt, input, KeyCode.UpArrow);
        Assert.Equal("PlayButton", Selected(rt));
        Key(rt, input, KeyCode.Return);
        RunUntilScene(rt, FrontendScenes.ModeSelection);

        // No ad break before the player has chosen a first level.
        Assert.Null(AdNetwork.Current.Showing);
        Assert.Equal("PlayCat", Selected(rt));
        Key(rt, input, KeyCode.RightArrow);
        Assert.Equal("PlayDog", Selected(rt));
        Key(rt, input, GamepadButtons.South);
        RunUntilScene(rt, "CharacterSelection1");

        // Page to the second skin, buy it through the card, and select it.
        Assert.Equal("SelectButton", Selected(rt));
        Key(rt, input, KeyCode.RightArrow);
        Assert.Equal("RightArrow", Selected(rt));
        Key(rt, input, KeyCode.Space);
        Text price = EngineObject.FindObjectOfType<CharSelection>()!.cashText!;
        Assert.Equal("150", price.Value);
        Key(rt, input, KeyCode.DownArrow);
        Assert.Equal("BuyButton", Selected(rt));
        Key(rt, input, KeyCode.Return);
        Assert.Equal("ConfirmButton", Selected(rt));
        Key(rt, input, KeyCode.LeftArrow); // the screen behind the card cannot be reached
        Assert.Equal("ConfirmButton", Selected(rt));
        Key(rt, input, KeyCode.Return);
        Assert.Equal("Purchased", price.Value);
        Assert.Equal(1, Prefs.GetInt("Dog1"));
        Assert.Equal("SelectButton", Selected(rt));
        Key(rt, input, KeyCode.Return);
        RunUntilScene(rt, FrontendScenes.LevelSelection);

        // The newest open level waits under the cursor.
        Assert.Equal("Level2", Selected(rt));
        Key(rt, input, KeyCode.RightArrow); // level 3 is locked
        Assert.Equal("Level2", Selected(rt));
        Key(rt, input, KeyCode.LeftArrow);
        Assert.Equal("Level1", Selected(rt));
        Key(rt, input, KeyCode.RightArrow);
        Key(rt, input, KeyCode.KeypadEnter);
        Assert.Equal(1, Prefs.GetInt("Activity"));
        RunUntilScene(rt, "GamePlay1");
        SitOutAd(rt, input);
        Assert.True(ActivityManager.Instance!.Activity[1].ActiveSelf);
        Assert.Same(Art.Textures.DogSkins[1], GameManager.Instance!.PlayerMesh[0].GetComponent<Renderer>()!.Material.MainTexture);

        // The level opens with its cutscene, whose skip button takes Enter, then a conversation:
        // its box is a card, next and skip answer the keys.
        Assert.True(ContentFixture.RunUntil(rt, () => DialogueManager.Instance!.isDialoging && Selected(rt) is not null, 900), "the level's talk never opened");
        Assert.Equal("NextButton", Selected(rt));
        Key(rt, input, KeyCode.UpArrow);
        Assert.Equal("SkipButton", Selected(rt));
        Key(rt, input, KeyCode.DownArrow);
        Assert.Equal("NextButton", Selected(rt));
        int sentences = 0;
        while (DialogueManager.Instance!.isDialoging && sentences++ < 40)
        {
            Assert.Equal("NextButton", Selected(rt));
            Key(rt, input, GamepadButtons.South);
            rt.Run(30);
        }
        Assert.False(DialogueManager.Instance.isDialoging);
        rt.Run(30);

        // In play the arrows and the pad belong to the pet: no HUD button is selected.
        Assert.Null(Selected(rt));
        Key(rt, input, KeyCode.RightArrow);
        Assert.Null(Selected(rt));

        // Start pauses; the card's Resume is selected, the east button resumes.
        Key(rt, input, GamepadButtons.Start);
        Assert.Equal(0f, Time.TimeScale);
        SitOutAd(rt, input);
        Assert.Equal("ResumeButton", Selected(rt));
        Key(rt, input, KeyCode.DownArrow);
        Assert.Equal("SettingsButton", Selected(rt));

        // The settings card: its first slider takes left and right, the east button comes back.
        Key(rt, input, KeyCode.Return);
        Assert.Equal("MusicSlider", Selected(rt));
        Slider music = EngineObject.FindObjectOfType<SettingsPanel>()!.MusicSlider!;
        float volume = music.Value;
        Key(rt, input, KeyCode.LeftArrow);
        Assert.Equal(Math.Max(0f, volume - 0.1f), music.Value, 3);
        Key(rt, input, GamepadButtons.East);
        Assert.Equal("ResumeButton", Selected(rt));
        Key(rt, input, GamepadButtons.East);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(UIManager.Instance!.Transform.Find("PausePanel")!.GameObject.ActiveSelf);
        Assert.Null(Selected(rt));
        Assert.Equal("GamePlay1", rt.Scenes.ActiveScene.Name);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void The_completion_and_failure_cards_and_the_message_card_answer_enter()
    {
        using var rt = ContentFixture.Open("GamePlay", mode: 0, activity: 0);
        var input = ScriptedInputBackend.Attach(rt);
        rt.Run(5);
        UIManager hud = UIManager.Instance!;

        hud.Msg("Hello", Color.Black, false, null);
        rt.Run(2);
        Assert.Equal("ActionButton", Selected(rt));
        Key(rt, input, KeyCode.Return);
        Assert.False(hud.AlertPanel!.ActiveSelf);

        hud.FailPanel();
        rt.Run(2);
        Assert.Equal("RestartButton", Selected(rt));
        hud.failPanel!.SetActive(false);

        hud.ActivityComplete(250);
        rt.Run(2);
        Assert.Equal("NextButton", Selected(rt));
        Key(rt, input, KeyCode.LeftArrow);
        Assert.Equal("DoubleCashButton", Selected(rt));
        Key(rt, input, KeyCode.RightArrow);
        Key(rt, input, KeyCode.Return);
        Assert.True(hud.Loading!.ActiveSelf); // Next goes on to the following level
    }
}
