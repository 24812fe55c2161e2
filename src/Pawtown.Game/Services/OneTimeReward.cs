using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// A reward button that pays once for what it says. While ads are on it plays the rewarded house
/// video first (through the <see cref="RewardVideoAdCaller"/> on the same object) and pays when the
/// video is watched; with the ads switched off it pays at once. Once paid it is spent: its caption
/// says what was paid and it no longer presses. <see cref="ResetOnEnable"/> gives it back each time
/// it is shown again (the completion card, once per completed level); otherwise it stays spent for
/// the visit of its screen.
/// </summary>
public class OneTimeReward : Behaviour
{
    /// <summary>The reward itself (designer-wired, for example <c>GameManager.DoubleCash</c>).</summary>
    public EventList OnPaid = new();

    /// <summary>The caption that changes once the reward is paid; the first text under the button when unset.</summary>
    public Text? Caption;

    public string PaidCaption = "Paid";
    public bool ResetOnEnable = false;

    string? m_Caption;
    bool m_Waiting;

    public bool Spent { get; private set; }

    /// <summary>The video was asked for and has not answered yet.</summary>
    public bool Waiting => m_Waiting;

    public override void Awake()
    {
        Caption ??= GetComponentInChildren<Text>(true);
        m_Caption = Caption?.Value;
        if (GetComponent<RewardVideoAdCaller>() is { } video)
        {
            video.OnWatchVideoSuccess.AddListener(Pay);
            video.OnWatchVideoFailed.AddListener(VideoFailed);
        }
    }

    public override void OnEnable()
    {
        if (!ResetOnEnable) return;
        Spent = false;
        m_Waiting = false;
        if (Caption.IsAlive() && m_Caption is not null) Caption.Value = m_Caption;
        SetPressable(true);
    }

    /// <summary>Bound to the button's click: one press, one reward.</summary>
    public void Press()
    {
        if (Spent || m_Waiting) return;
        RewardVideoAdCaller? video = GetComponent<RewardVideoAdCaller>();
        // No video to watch (ads switched off, or a screen opened without the ad service): the reward is simply given.
        if (!AdNetwork.Current.AdsOn || video is null || !Singleton.IsLiving(WatchRewardedVideoAd.instance))
        {
            Pay();
            return;
        }
        m_Waiting = true;
        SetPressable(false);
        video.CallRewardedVideo();
    }

    void Pay()
    {
        if (Spent) return;
        Spent = true;
        m_Waiting = false;
        OnPaid.Invoke();
        if (Caption.IsAlive()) Caption.Value = PaidCaption;
        SetPressable(false);
    }

    void VideoFailed()
    {
        // The video service has told the player why; the offer stays open.
        m_Waiting = false;
        if (!Spent) SetPressable(true);
    }

    void SetPressable(bool on)
    {
        if (GetComponent<Button>() is { } b) b.Interactable = on;
    }
}
