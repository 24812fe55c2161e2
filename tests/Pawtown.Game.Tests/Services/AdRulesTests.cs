/*
 * Checks when an ad break may go on screen and what has to wait for one. Most tests open an
 * AdServiceFixture with its ads loaded, set up a moment of play and ask through BreakShows, which
 * also closes the ad it finds. The last test works on a bare runtime and holds an ad open while a
 * level loads.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Services;

/// <summary>Ad breaks wait their turn: a first level, a free player, three minutes since the last one.</summary>
public class AdRulesTests
{
    static AdServiceFixture Started()
    {
        AdServiceFixture f = AdServiceFixture.Open();
        f.StartAds();
        return f;
    }

    /// <summary>Asks for a break the way pausing does and says whether one went on screen.</summary>
    static bool BreakShows(AdServiceFixture f)
    {
        // The request is answered over the following frames, so the result is read 1.2 s later
        // from what the network is showing. An ad that appeared is run until it may be closed and
        // then closed, so the next call starts with a clear screen.
        f.Ads.CallInterstitialAd((int)Adspref.GamePause, false);
        f.Run(1.2f);
        bool shown = f.Network.Showing is not null;
        if (shown)
        {
            f.Run(f.Network.Settings.InterstitialCloseAfterSeconds);
            f.Network.CloseShowing();
            f.Rt.Step(0.05f);
        }
        return shown;
    }

    [Theory]
    [InlineData("no level chosen yet", false)]
    [InlineData("a level chosen", true)]
    [InlineData("a talk", false)]
    [InlineData("a tap task", false)]
    [InlineData("a countdown", false)]
    public void A_break_shows_only_once_a_level_is_chosen_and_never_over_what_the_player_is_doing(string moment, bool shows)
    {
        AdServiceFixture f = Started();
        using var rt = f.Rt;
        // The moment's text selects the setup. "a level chosen" matches no case below, so nothing
        // stands in the way of the break.
        if (moment != "no level chosen yet") AdRules.LevelChosen();
        switch (moment)
        {
            case "a talk":
                new GameObject("Dialogue").AddComponent<DialogueManager>().isDialoging = true;
                break;
            case "a tap task":
                new GameObject("Tasks").AddComponent<AnimationTaskManager>().performing = true;
                break;
            case "a countdown":
                DelayTriggerEvent d = new GameObject("Wait").AddComponent<DelayTriggerEvent>();
                d.TimerText = Ui.Create<Text>("Count", Ui.CreateCanvas("HUD").Transform);
                // Thirty seconds far outlast the 1.2 s that BreakShows waits, so the countdown is
                // still running when the break is judged.
                d.TriggerEvent(30f);
                break;
        }
        Assert.Equal(shows, BreakShows(f));
        if (!shows) Assert.True(rt.Capture.Contains("No ad break: ") || moment == "no level chosen yet" && rt.Capture.Contains("no level"));
    }

    [Fact]
    public void At_most_one_break_in_three_minutes_of_play_and_the_gap_is_a_setting()
    {
        AdServiceFixture f = Started();
        using var rt = f.Rt;
        AdRules.LevelChosen();
        Assert.Equal(180f, f.Network.Settings.InterstitialGapSeconds);
        Assert.True(BreakShows(f));
        Assert.False(BreakShows(f));
        // Counted from the first ad's closing, the next ask comes at about 171 s and is refused;
        // the one after the further 10 s comes at about 182 s, past the 180 s gap.
        f.Run(170f);
        Assert.False(BreakShows(f));
        f.Run(10f);
        Assert.True(BreakShows(f));

        // Changed on the live settings, the new gap applies to the next ask without a restart.
        f.Network.Settings.InterstitialGapSeconds = 5f;
        f.Run(5f);
        Assert.True(BreakShows(f));
    }

    [Fact]
    public void The_gap_between_breaks_can_be_set_in_the_ad_settings_file()
    {
        string dir = Directory.CreateTempSubdirectory("pawtown-adgap-").FullName;
        try
        {
            // The file must exist before the fixture opens, because the settings are read as the
            // network starts.
            File.WriteAllText(Path.Combine(dir, AdNetwork.SettingsFileName), "{ \"version\": 1, \"adsEnabled\": true, \"interstitialGapSeconds\": 60 }");
            AdServiceFixture f = AdServiceFixture.Open(dataDir: dir);
            using var rt = f.Rt;
            Assert.Equal(60f, f.Network.Settings.InterstitialGapSeconds);
            // The player's ads switch keeps it.
            f.Network.SetAdsEnabled(false);
            Assert.Contains("interstitialGapSeconds", File.ReadAllText(Path.Combine(dir, AdNetwork.SettingsFileName)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_level_whose_opening_would_play_under_an_ad_waits_for_the_ad_to_close()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = AdNetwork.Current;
        ads.Initialise();
        rt.Run(60, 0.05f);
        Assert.True(ads.ShowInterstitial());
        Prefs.SetInt("IsFirst", 1);
        int opened = 0;
        var f = GameplayFixture.Open(rt, 2, (a, i) => a.OnInit!.Wire(() => opened++));
        // Six seconds pass with the ad still open, and the level's opening must not fire; after
        // the close, two frames are enough for it to fire exactly once.
        rt.Run(120, 0.05f);
        Assert.Equal(0, opened);
        ads.CloseShowing();
        rt.Run(2, 0.05f);
        Assert.Equal(1, opened);
    }
}
