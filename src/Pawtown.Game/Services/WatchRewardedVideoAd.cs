/*
 * Takes a request from a reward button, remembers its object in a static slot and passes
 * InternetResponce to the connectivity check as the callback. The answer leads to the wrapper's
 * rewarded video if one is ready, otherwise to a failure message for the remembered object and a
 * toast. There is one slot, so a later request redirects any answer still to come.
 */
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Plays a rewarded video for the button that asked last and tells that button how it went, by
/// the messages "VideoWatches" and "RewardedVideoFailed".
/// </summary>
public class WatchRewardedVideoAd : Behaviour
{
    public static WatchRewardedVideoAd? instance;
    public static GameObject? callBackObject;

    public override void Awake()
    {
        // A living holder keeps its place; one that is destroyed or left from an earlier runtime
        // is replaced.
        if (!Singleton.IsLiving(instance)) instance = this;
    }

    public void CallRewardedAd(GameObject obj)
    {
        // Set before the checks, because every failure path sends its message to this object.
        callBackObject = obj;
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Send(callBackObject, "RewardedVideoFailed");
            Toast.Show("Sorry,No Internet Connection");
            return;
        }
        CheckInternetConnectivity? check = CheckInternetConnectivity._instance;
        if (!Singleton.IsLiving(check)) throw new InvalidOperationException("No CheckInternetConnectivity for the rewarded video");
        check!.CheckInternetConnection(InternetResponce);
    }

    public void InternetResponce(bool resp, Ping p)
    {
        if (resp)
        {
            CallAdmobeRewarded();
            return;
        }
        // A negative answer does not end the request: a video that is ready still plays, and only
        // without one does the button hear of failure.
        AdsWrapper? w = Wrapper();
        if (w is not null && w.IsRewardedVideoReady())
        {
            w.ShowRewardedVideo();
            return;
        }
        Send(callBackObject, "RewardedVideoFailed");
        Toast.Show("Sorry, Internet Seems to be slow.");
    }

    public void CallAdmobeRewarded()
    {
        // Tested here as well, since this public method can be called without passing through
        // CallRewardedAd.
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            Send(callBackObject, "RewardedVideoFailed");
            Toast.Show("Sorry,No Internet Connection");
            return;
        }
        AdsWrapper? w = Wrapper();
        if (w is not null && w.IsRewardedVideoReady())
        {
            w.ShowRewardedVideo();
            return;
        }
        Send(callBackObject, "RewardedVideoFailed");
        Toast.Show("Sorry,No Video Available");
    }

    static AdsWrapper? Wrapper() => Singleton.IsLiving(AdsWrapper.instance) ? AdsWrapper.instance : null;

    /// <summary>Delivers a message by name to the reward buttons on an object; a gone object gets nothing.</summary>
    internal static void Send(GameObject? target, string message)
    {
        if (!target.IsAlive()) return;
        // Every caller component on the object is told, so two on one button both run their lists.
        foreach (RewardVideoAdCaller caller in target.GetComponents<RewardVideoAdCaller>())
        {
            if (message == "VideoWatches") caller.VideoWatches();
            else if (message == "RewardedVideoFailed") caller.RewardedVideoFailed();
            else Debug.LogWarning("No receiver for " + message, caller);
        }
    }
}
