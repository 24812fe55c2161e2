/*
 * Asks the shared WatchRewardedVideoAd to play a video on behalf of this object and turns the
 * outcome into the wired event lists. It hands over its own GameObject, and
 * WatchRewardedVideoAd.Send answers by calling VideoWatches or RewardedVideoFailed on it.
 */
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>A button that promises a reward for watching a video; the reward is whatever the designers wire into the success list.</summary>
public class RewardVideoAdCaller : Behaviour
{
    public int RewardInteger = 0;
    public EventList OnWatchVideoSuccess = new();
    public EventList OnWatchVideoFailed = new();

    public void CallRewardedVideo()
    {
        try
        {
            if (Application.InternetReachability == NetworkReachability.NotReachable)
            {
                Debug.Log("No, Network Available");
                // Offline is answered here, before the service is looked up, so the service shows
                // no toast for it.
                OnWatchVideoFailed.Invoke();
                return;
            }
            WatchRewardedVideoAd? watch = WatchRewardedVideoAd.instance;
            if (!Singleton.IsLiving(watch)) throw new InvalidOperationException("No WatchRewardedVideoAd in the game");
            watch!.CallRewardedAd(GameObject);
        }
        catch (Exception e)
        {
            Debug.Log(e.Message);
        }
    }

    public void VideoWatches()
    {
        OnWatchVideoSuccess.Invoke();
        // The number affects only this log; the success list has already run.
        if (RewardInteger == 0) Debug.Log("Set rewarded here for index 0");
    }

    public void RewardedVideoFailed() => OnWatchVideoFailed.Invoke();
}
