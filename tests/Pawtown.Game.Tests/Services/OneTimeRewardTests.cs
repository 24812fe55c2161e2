/*
 * Tests a button whose reward is paid after a rewarded video, or at once when no video can be
 * offered. RewardButton builds the button with its video caller and OneTimeReward and counts
 * payments, while the tests press it and move game time on. Where ads are running, payment depends
 * on how long the video has played before CloseShowing. Spent, the caption and the button's
 * Interactable flag show whether the offer is still open.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Services;

public class OneTimeRewardTests
{
    /// <summary>
    /// Paid is a function over the captured counter, so it gives the count at the time it is
    /// called; a plain int would stay at the 0 it had on return.
    /// </summary>
    static (Button Button, OneTimeReward Reward, Func<int> Paid) RewardButton(bool resetOnEnable = false)
    {
        Button button = Ui.Create<Button>("DoubleCashButton", Ui.CreateCanvas("HUD").Transform);
        Ui.Create<Text>("Caption", button.Transform).Value = "x2 Cash";
        button.GameObject.AddComponent<RewardVideoAdCaller>();
        OneTimeReward reward = button.GameObject.AddComponent<OneTimeReward>();
        reward.PaidCaption = "Doubled!";
        reward.ResetOnEnable = resetOnEnable;
        int paid = 0;
        reward.OnPaid.Wire(() => paid++);
        button.OnClick.Wire(reward.Press);
        return (button, reward, () => paid);
    }

    [Fact]
    public void With_ads_on_the_reward_waits_for_the_whole_video_and_pays_once_however_often_it_is_pressed()
    {
        AdServiceFixture f = AdServiceFixture.Open();
        using var rt = f.Rt;
        f.StartAds();
        var (button, reward, paid) = RewardButton();

        button.Press();
        // The second press comes before any frame has run, while the first request is still under
        // way, and must not lead to a second payment.
        button.Press();
        f.RunUntil(() => f.Network.Showing is not null, 2f);
        Assert.Equal(FullScreenAdKind.RewardedVideo, f.Network.Showing!.Kind);
        Assert.Equal(0, paid());
        // The extra 0.2 s takes playback safely past the length that earns the reward.
        f.Run(f.Network.Settings.RewardedSeconds + 0.2f);
        f.Network.CloseShowing();
        for (int i = 0; i < 5; i++) button.Press();
        // A second of game time gives a wrongly accepted press the chance to bring up another
        // video, which the assertions below would catch.
        f.Run(1f);

        Assert.Equal(1, paid());
        Assert.True(reward.Spent);
        Assert.Null(f.Network.Showing);
        Assert.Equal("Doubled!", button.GetComponentInChildren<Text>()!.Value);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_the_offer_stays_open()
    {
        AdServiceFixture f = AdServiceFixture.Open();
        using var rt = f.Rt;
        f.StartAds();
        var (button, reward, paid) = RewardButton();

        button.Press();
        f.RunUntil(() => f.Network.Showing is not null, 2f);
        // One second of viewing is too short to earn the reward, so this close counts as early.
        f.Run(1f);
        f.Network.CloseShowing();
        f.Run(0.2f);

        Assert.Equal(0, paid());
        Assert.False(reward.Spent);
        Assert.True(button.Interactable);
        Assert.Equal("x2 Cash", button.GetComponentInChildren<Text>()!.Value);
    }

    [Theory]
    [InlineData("ads switched off")]
    [InlineData("no ad service")]
    public void Without_a_video_to_watch_the_reward_is_paid_at_once_and_only_once(string why)
    {
        // A null fixture means a bare runtime with no ad service in it. In the other case the ads
        // are fully started first and then switched off, so a service exists but may not show
        // anything.
        AdServiceFixture? f = why == "no ad service" ? null : AdServiceFixture.Open();
        using EngineRuntime rt = f?.Rt ?? EngineRuntime.Start();
        if (f is not null)
        {
            f.StartAds();
            f.Network.SetAdsEnabled(false);
        }
        var (button, _, paid) = RewardButton();

        button.Press();
        button.Press();
        rt.Run(3);

        Assert.Equal(1, paid());
        Assert.Null(AdNetwork.Current.Showing);
    }

    [Fact]
    public void Shown_again_a_card_offers_its_reward_again_but_a_screen_visit_keeps_it_spent()
    {
        // No ad service exists here, so a press pays within the call and the test needs no frames
        // at all.
        using var rt = EngineRuntime.Start();
        var (card, _, cardPaid) = RewardButton(resetOnEnable: true);
        var (gift, _, giftPaid) = RewardButton();
        card.Press();
        gift.Press();
        foreach (Button b in new[] { card, gift })
        {
            // Switching off and on runs the enable step again. It restores the card, which has
            // ResetOnEnable set, and leaves the gift spent; hence two payments against one at the
            // end.
            b.GameObject.SetActive(false);
            b.GameObject.SetActive(true);
        }
        Assert.Equal("x2 Cash", card.GetComponentInChildren<Text>()!.Value);
        Assert.Equal("Doubled!", gift.GetComponentInChildren<Text>()!.Value);
        card.Press();
        gift.Press();
        Assert.Equal((2, 1), (cardPaid(), giftPaid()));
    }
}
