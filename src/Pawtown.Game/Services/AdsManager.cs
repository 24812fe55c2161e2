using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The ad service, kept across scene loads. It registers and takes interstitial requests; the
/// reachability ping and the breaks themselves come with the ad work, so for now a request is
/// only written to the log.
/// </summary>
[ExecutionOrder(-950)]
public class AdsManager : Behaviour
{
    public static AdsManager? instance;

    public override void Awake()
    {
        // The last one created takes over: each front-end screen may bring its own.
        instance = this;
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
    }

    /// <summary>Asks for an interstitial break; neither argument changes what happens.</summary>
    public void CallInterstitialAd(int adspref, bool oneToOne)
    {
        Debug.Log("Interstitial requested: no ad breaks in this build");
    }
}
