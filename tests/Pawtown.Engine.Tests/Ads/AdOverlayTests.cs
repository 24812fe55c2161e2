/*
 * Checks that what the player sees and presses on the ad overlay matches the state held by
 * AdNetwork. The tests change that state, run at least one frame so the overlay can catch up, then
 * read its panels, texts and buttons. Button presses go the other way, from the overlay back to
 * AdNetwork.Showing. Frames last 0.1 s, so the counts again stand for seconds.
 */
namespace Pawtown.Engine.Tests.Ads;

public class AdOverlayTests
{
    const float Frame = 0.1f;

    static AdNetwork Ready(EngineRuntime rt)
    {
        AdNetwork ads = rt.GetSystem<AdNetwork>();
        ads.Initialise();
        rt.Run(15, Frame);
        return ads;
    }

    [Fact]
    public void The_interstitial_card_shows_a_countdown_then_an_x_that_closes_it()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = Ready(rt);
        Assert.Null(ads.Overlay);
        Assert.True(ads.ShowInterstitial());
        rt.Run(1, Frame);

        AdOverlay overlay = ads.Overlay!;
        Assert.True(overlay.FullScreenPanel.ActiveInHierarchy);
        Assert.Equal(ads.Interstitial.Ad!.Headline, overlay.Headline.Value);
        Assert.False(overlay.CloseButton.GameObject.ActiveInHierarchy);
        Assert.False(overlay.RewardText.GameObject.ActiveInHierarchy);
        // After one frame 2.9 s are left and the text reads 3, so the countdown rounds up.
        Assert.Contains(overlay.FullScreenPanel.GetComponentsInChildren<Text>(), t => t.Value == "3");
        // Pressing the button while it is hidden must not get round the wait.
        overlay.CloseButton.Press();
        Assert.NotNull(ads.Showing);

        // Thirty frames since the ad opened, exactly the three seconds.
        rt.Run(29, Frame);
        Assert.True(overlay.CloseButton.GameObject.ActiveInHierarchy);
        overlay.CloseButton.Press();
        rt.Run(1, Frame);
        Assert.Null(ads.Showing);
        Assert.False(overlay.FullScreenPanel.ActiveInHierarchy);
        // Only the panel is switched off; the canvas stays on for whatever is drawn next.
        Assert.True(overlay.Canvas.IsActiveAndEnabled);
    }

    [Fact]
    public void A_rewarded_card_counts_down_and_its_call_to_action_waits_for_the_reward()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = Ready(rt);
        int rewards = 0;
        Assert.True(ads.ShowRewardedVideo(_ => rewards++));
        // 1.1 s in, 3.9 s of the 5 s remain, shown as 4. The call to action does nothing yet,
        // while the close button already works.
        rt.Run(11, Frame);
        AdOverlay overlay = ads.Overlay!;
        Assert.StartsWith("Reward in 4 s", overlay.RewardText.Value);
        Assert.True(overlay.CloseButton.GameObject.ActiveInHierarchy, "a rewarded ad can be skipped at any time");
        overlay.CallToActionButton.Press();
        Assert.NotNull(ads.Showing);

        // Brings the total to 5.1 s, just past the reward, after which the same call to action
        // closes the ad.
        rt.Run(40, Frame);
        Assert.Equal(1, rewards);
        Assert.StartsWith("Reward earned", overlay.RewardText.Value);
        overlay.CallToActionButton.Press();
        rt.Run(1, Frame);
        Assert.Null(ads.Showing);
    }

    [Fact]
    public void Banners_are_drawn_where_their_views_sit_and_follow_hide_destroy_and_the_off_switch()
    {
        using var rt = EngineRuntime.Start();
        AdNetwork ads = Ready(rt);
        ads.RequestBanner(AdPosition.Bottom);
        BannerView big = ads.CreateBannerView(ads.Units.BigBanner, AdSize.MediumRectangle, AdPosition.Center);
        int opened = 0;
        big.Opened += () => opened++;
        big.Load();
        rt.Run(10, Frame);

        AdOverlay overlay = ads.Overlay!;
        Assert.Equal(2, overlay.BannerPanels.Count);
        BannerPanel strip = overlay.BannerPanels[ads.Banner!];
        Assert.True(strip.Root.ActiveInHierarchy);
        Assert.Equal(ads.Banner!.Ad!.Headline, strip.Headline);
        // The anchor gives the place on screen: 0 is the bottom edge and 0.5 the middle, matching
        // the positions requested.
        Assert.Equal(0f, strip.Root.Rect().AnchorMin.Y);
        Assert.Equal(0.5f, overlay.BannerPanels[big].Root.Rect().AnchorMin.Y);
        overlay.BannerPanels[big].Root.GetComponent<Button>()!.Press();
        Assert.Equal(1, opened);

        // Banners on screen rotate to the next promotion every half minute.
        string before = strip.Headline;
        // 300 frames are 30 s. The panel has to follow the view's new ad, so both its change and
        // its match are checked.
        rt.Run(300, Frame);
        Assert.NotEqual(before, strip.Headline);
        Assert.Equal(ads.Banner!.Ad!.Headline, strip.Headline);

        ads.HideBanner();
        rt.Run(1, Frame);
        Assert.False(strip.Root.ActiveInHierarchy);
        ads.DestroyBanner();
        rt.Run(1, Frame);
        // Hiding keeps the panel object, inactive; destroying the view destroys the panel and
        // drops its entry.
        Assert.False(strip.Root.IsAlive());
        Assert.Single(overlay.BannerPanels);

        ads.SetAdsEnabled(false);
        rt.Run(1, Frame);
        // The off switch only hides: the entry for this view can still be looked up.
        Assert.False(overlay.BannerPanels[big].Root.ActiveInHierarchy);
    }
}
