/*
 * Checks which of a RewardVideoAdCaller's two event lists runs after a press: success once the
 * video has played long enough, failure when it is closed early or cannot be shown. RewardButton
 * wires both lists to counters in an Outcome, and the tests compare the pair, so a press that ran
 * both lists would be noticed. Playback and ping replies need game time, whereas the offline
 * refusal happens within the call.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Services;

public class RewardedVideoTests
{
    /// <summary>
    /// A class rather than a struct, so that the wired callbacks and the test share the same
    /// counters.
    /// </summary>
    sealed class Outcome
    {
        public int Success, Failed;
    }

    static (RewardVideoAdCaller Button, Outcome Seen) RewardButton(AdServiceFixture f)
    {
        var seen = new Outcome();
        RewardVideoAdCaller button = Ui.Create<Button>("DoubleCash", Ui.CreateCanvas("HUD").Transform).GameObject.AddComponent<RewardVideoAdCaller>();
        button.OnWatchVideoSuccess.Wire(() => seen.Success++);
        button.OnWatchVideoFailed.Wire(() => seen.Failed++);
        return (button, seen);
    }

    [Fact]
    public void Watching_the_whole_video_runs_the_success_list_and_closing_early_the_failure_list()
    {
        AdServiceFixture fx = AdServiceFixture.Open();
        using var rt = fx.Rt;
        fx.StartAds();
        (RewardVideoAdCaller button, Outcome seen) = RewardButton(fx);

        button.CallRewardedVideo();
        fx.RunUntil(() => fx.Network.Showing is not null, 2f);
        Assert.Equal(FullScreenAdKind.RewardedVideo, fx.Network.Showing!.Kind);
        fx.Run(fx.Network.Settings.RewardedSeconds + 0.2f);
        // Success is counted while the video is still on screen, before CloseShowing, so the close
        // that follows must not add a failure.
        Assert.Equal((1, 0), (seen.Success, seen.Failed));
        Assert.True(rt.Capture.Contains("Set rewarded here for index 0"));
        fx.Network.CloseShowing();

        // The next video has to finish loading first; otherwise the press would fail for lack of a
        // video and not because of the early close.
        fx.RunUntil(() => fx.Network.RewardedVideo.State == FullScreenAdState.Loaded);
        button.RewardInteger = 1;
        // The first viewing logged the index 0 message, so the log must be emptied before its
        // absence can be asserted below.
        rt.Capture.Clear();
        button.CallRewardedVideo();
        fx.RunUntil(() => fx.Network.Showing is not null, 2f);
        fx.Run(1f);
        fx.Network.CloseShowing();
        fx.Rt.Step(0.02f);
        Assert.Equal((1, 1), (seen.Success, seen.Failed));
        Assert.False(rt.Capture.Contains("Set rewarded here for index 0"));
    }

    /// <summary>
    /// A 20 ms reply passes the ping check, so the missing video is the reason given; a 500 ms
    /// reply is blamed on the connection instead.
    /// </summary>
    [Theory]
    [InlineData(20, "Sorry,No Video Available")]
    [InlineData(500, "Sorry, Internet Seems to be slow.")]
    public void With_no_video_to_show_the_failure_list_runs_and_the_toast_says_why(int replyMs, string toast)
    {
        // The ad networks are not started, so nothing is ever loaded.
        AdServiceFixture f = AdServiceFixture.Open();
        using var rt = f.Rt;
        f.Ping.ReplyMs = replyMs;
        (RewardVideoAdCaller button, Outcome seen) = RewardButton(f);

        button.CallRewardedVideo();
        f.Run(0.5f);

        Assert.Equal((0, 1), (seen.Success, seen.Failed));
        Assert.Equal(toast, ToastService.Current.Message);
        Assert.Null(f.Network.Showing);
    }

    [Fact]
    public void Offline_the_button_fails_at_once_and_the_video_service_tells_the_player()
    {
        AdServiceFixture f = AdServiceFixture.Open(NetworkReachability.NotReachable);
        using var rt = f.Rt;
        (RewardVideoAdCaller button, Outcome seen) = RewardButton(f);

        button.CallRewardedVideo();
        // No frame has run since the press, so the failure list was called directly.
        Assert.Equal((0, 1), (seen.Success, seen.Failed));
        Assert.True(rt.Capture.Contains("No, Network Available"));

        // Calling the service with the same button's object skips the button's own check. It adds
        // a second failure and shows the toast, again without a ping.
        WatchRewardedVideoAd.instance!.CallRewardedAd(button.GameObject);
        Assert.Equal((0, 2), (seen.Success, seen.Failed));
        Assert.Equal("Sorry,No Internet Connection", ToastService.Current.Message);
        Assert.Empty(f.Ping.Targets);
    }
}
