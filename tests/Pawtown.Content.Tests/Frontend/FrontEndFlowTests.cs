/*
 * Plays the front end as a player would, from the splash to the dog's town, and checks the
 * screens, the saved prefs and the scene reached after a tap. A scene test starts its own runtime,
 * seeds Prefs, registers the scenes and only then loads one, since the screens read those prefs.
 * Find looks objects up in the active scene of the current runtime, Press taps them, and
 * RunUntilScene steps frames until the next scene is in. A path therefore resolves only while its
 * scene is the active one.
 */
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests.Frontend;

public class FrontEndFlowTests
{
    /// <summary>By path from a root of the open scene, hidden objects included.</summary>
    static GameObject Find(string path)
    {
        // Splits at the first slash only: "Menu/Consent/PolicyPanel" gives the root name "Menu"
        // and the rest, "Consent/PolicyPanel", which Transform.Find walks in one call. A bare root
        // name such as "Townsfolk" gives one part and returns the root itself.
        string[] parts = path.Split('/', 2);
        GameObject? root = EngineRuntime.Current.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.Name == parts[0]);
        GameObject? go = root is null ? null : parts.Length == 1 ? root : root.Transform.Find(parts[1])?.GameObject;
        return go ?? throw new InvalidOperationException("no " + path);
    }

    /// <summary>
    /// Refuses a tap the player could not make: a hidden or disabled button fails the test here,
    /// with its path, before its handler runs.
    /// </summary>
    static void Press(string path)
    {
        GameObject go = Find(path);
        Assert.True(go.ActiveInHierarchy, path + " is not showing");
        Button b = go.GetComponent<Button>() ?? throw new InvalidOperationException(path + " is not a button");
        Assert.True(b.IsInteractable(), path + " cannot be pressed");
        b.Press();
    }

    /// <summary>Until the scene is in and has had its first frame, as a player sees it before a tap.</summary>
    static void RunUntilScene(EngineRuntime rt, string scene, int maxFrames = 400)
    {
        // The message is built after the run has ended, so it names the scene the flow got stuck
        // in.
        Assert.True(ContentFixture.RunUntil(rt, () => rt.Scenes.ActiveScene.Name == scene, maxFrames), "never reached " + scene + ", still on " + rt.Scenes.ActiveScene.Name);
        rt.Step(1f / 60f);
    }

    /// <summary>
    /// Each step leaves the state the next one needs, so the order matters: the mode picks the skin
    /// screen, and the chosen skin and level show up in the town at the end.
    /// </summary>
    [Fact]
    public void From_the_splash_through_consent_mode_skin_and_level_into_the_dogs_town()
    {
        var links = new RecordingLinkOpener();
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 3, LinkOpener = links, Reachability = new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork) });
        // Seeded before any scene loads; with 1 here the level screen opens Level1 and Level2 and
        // keeps Level3 locked.
        Prefs.SetInt("UnlockedLevels1", 1);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(rt.Scenes.NameAt(0)!);
        rt.Run(60);
        Assert.Equal(ContentScenes.Splash, rt.Scenes.ActiveScene.Name);
        RunUntilScene(rt, "MainMenu", 120);
        // This reference is kept across the scene loads and checked again in the town, so the same
        // music object has to survive them and still be playing.
        BGM music = EngineObject.FindObjectOfType<BGM>()!;
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);

        // First visit: the consent card covers the menu until accepted.
        Assert.True(Find("Menu/Consent/PolicyPanel").ActiveSelf);
        // No frame is stepped between the tap and the checks below, so the accept handler must
        // hide the card, save the consent and start analytics before Press returns.
        Press("Menu/Consent/PolicyPanel/Card/AcceptButton");
        Assert.False(Find("Menu/Consent/PolicyPanel").ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("PrivacyPolicy"));
        Assert.True(AnalyticsSdk.Current.IsInitialised);
        Press("Menu/RateButton");
        Assert.Equal(FrontendScenes.RateLink, Assert.Single(links.Opened).AbsoluteUri);

        Press("Menu/PlayButton");
        Assert.True(Find("Menu/Loading").ActiveSelf);
        RunUntilScene(rt, FrontendScenes.ModeSelection);
        Press("ModeSelection/PlayDog");
        Assert.Equal(1, Prefs.GetInt("Modes"));
        RunUntilScene(rt, "CharacterSelection1");

        // The starting cash buys the second skin.
        Text cash = Find("Selection/CashPill/CashText").GetComponent<Text>()!;
        Text price = Find("Selection/PricePill/PriceText").GetComponent<Text>()!;
        Assert.Equal("$600", cash.Value);
        Assert.Equal("Purchased", price.Value);
        Press("Selection/RightArrow");
        // Price of the skin at index 1; buying it takes the cash from $600 to $450, and Select
        // stays hidden until then.
        Assert.Equal("150", price.Value);
        Assert.False(Find("Selection/SelectButton").ActiveSelf);
        Press("Selection/BuyButton");
        Press("Selection/BuyPanel/Card/ConfirmButton");
        Assert.False(Find("Selection/BuyPanel").ActiveSelf);
        Assert.Equal("$450", cash.Value);
        Assert.Equal("Purchased", price.Value);
        Assert.Equal(1, Prefs.GetInt("Dog1"));
        Press("Selection/SelectButton");
        RunUntilScene(rt, FrontendScenes.LevelSelection);
        // The choice is saved under both pets' keys, though the dog is the one being played.
        Assert.Equal(1, Prefs.GetInt("CatTexture"));
        Assert.Equal(1, Prefs.GetInt("DogTexture"));

        bool[] open = [.. new[] { "Level1", "Level2", "Level3" }.Select(n => Find("LevelSelection/LevelPanel/" + n).GetComponent<Button>()!.Interactable)];
        Assert.Equal([true, true, false], open);
        Assert.False(Find("LevelSelection/LevelPanel/Level2/Locked").ActiveSelf);
        Press("LevelSelection/LevelPanel/Level2");
        // The saved level counts from zero, so Level2 is stored as 1 and turns on Activity[1] in
        // the town.
        Assert.Equal(1, Prefs.GetInt("Activity"));
        Assert.True(Find("LevelSelection/Loading").ActiveSelf);
        RunUntilScene(rt, "GamePlay1");
        rt.Run(2);
        Assert.Equal(1, Prefs.GetInt("Modes"));

        Assert.True(ActivityManager.Instance!.Activity[1].ActiveSelf);
        Renderer fur = GameManager.Instance!.PlayerMesh[0].GetComponent<Renderer>()!;
        // Compares by reference: the fur must use the very texture object from DogSkins, index 1
        // being the skin just bought.
        Assert.Same(Art.Textures.DogSkins[1], fur.Material.MainTexture);
        Assert.True(music.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void On_a_phone_offline_the_splash_waits_with_its_alert_and_retry_goes_on_once_back_online()
    {
        // Held in a variable so that the connection can be switched on halfway through the run.
        var net = new FixedReachability(NetworkReachability.NotReachable);
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Reachability = net, Platform = RuntimePlatform.Android });
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow(rt.Scenes.NameAt(0)!);
        // Well past the 60 + 120 within which the online test must reach the menu, so still being
        // on the splash means it is waiting.
        rt.Run(400);
        Assert.Equal(ContentScenes.Splash, rt.Scenes.ActiveScene.Name);
        Assert.True(Find("Splash/NoInternetAlert").ActiveSelf);

        net.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Press("Splash/NoInternetAlert/Card/RetryButton");
        Assert.False(Find("Splash/NoInternetAlert").ActiveSelf);
        RunUntilScene(rt, "MainMenu", 140);
    }

    [Fact]
    public void Consent_once_given_is_not_asked_again_and_the_way_back_leads_home()
    {
        using var rt = EngineRuntime.Start();
        Prefs.SetInt("PrivacyPolicy", 1);
        // Mode 0 makes Back lead to "CharacterSelection"; mode 1 uses "CharacterSelection1".
        Prefs.SetInt("Modes", 0);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow("MainMenu");
        rt.Step(1f / 60f);
        Assert.False(Find("Menu/Consent/PolicyPanel").ActiveSelf);

        rt.Scenes.LoadNow(FrontendScenes.LevelSelection);
        rt.Step(1f / 60f);
        Press("LevelSelection/BackButton");
        RunUntilScene(rt, "CharacterSelection");
        Press("Selection/HomeButton");
        RunUntilScene(rt, "MainMenu");
        Press("Menu/PlayButton");
        RunUntilScene(rt, FrontendScenes.ModeSelection);
        Press("ModeSelection/HomeButton");
        RunUntilScene(rt, "MainMenu");
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void Both_pets_have_a_price_for_every_skin_and_the_first_is_free()
    {
        // Both pets share one price list, so equal skin counts let the single length check below
        // cover the two of them. Spare prices at the end are allowed.
        Assert.Equal(Art.Textures.CatSkins.Count, Art.Textures.DogSkins.Count);
        Assert.True(SkinSelectionScreen.Prices.Length >= Art.Textures.CatSkins.Count);
        Assert.Equal(0, SkinSelectionScreen.Prices[0]);
    }

    /// <summary>The main menu's townsfolk: the arrows page one person at a time to the last and back, hiding at the ends, the name following.</summary>
    [Fact]
    public void The_main_menu_pages_through_the_towns_people_one_at_a_time()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
        Prefs.SetInt("PrivacyPolicy", 1);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow("MainMenu");
        rt.Run(3);
        CharacterSelection pager = Find("Townsfolk").GetComponent<CharacterSelection>()!;
        Text name = Find("Menu/TownsfolkName").GetComponent<Text>()!;
        // Starts with the first person's name and gains one per press, so three people would give
        // three names after two presses. Matching the distinct count to Cats.Length then shows
        // that nobody was skipped or shown twice.
        string[] seen = [name.Value];
        Assert.False(Find("Menu/TownsfolkLeft").ActiveSelf);
        while (Find("Menu/TownsfolkRight").ActiveSelf)
        {
            Press("Menu/TownsfolkRight");
            seen = [.. seen, name.Value];
            // Exactly one person may be active, and the next line ties that one to CurrentIndex.
            Assert.Single(pager.Cats, c => c.ActiveSelf);
            Assert.True(pager.Cats[pager.CurrentIndex].ActiveSelf);
        }
        Assert.Equal(pager.Cats.Length, seen.Distinct().Count());
        Assert.Equal("Meet Mom", seen[0]);
        Press("Menu/TownsfolkLeft");
        // One step back from the last person must show the last but one, which needs at least two
        // people in the list.
        Assert.Equal(seen[^2], name.Value);
        Assert.True(Find("Menu/TownsfolkRight").ActiveSelf);
        Assert.Empty(rt.Capture.Errors);
    }
}
