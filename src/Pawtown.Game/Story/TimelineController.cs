using System.ComponentModel;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Starts a cutscene from a designer-wired event list: one of the manager's, or its own on another director.</summary>
public class TimelineController : Behaviour
{
    public Cutscene Cutscene = Cutscene.Cat_Wndering;

    [Description("<----- For Other PlayAbleDirector")]
    public TimelineAsset? OverideThisTimeline;

    public Button? SkipButton;

    /// <summary>The director <see cref="PlayThisTimeline"/> last started.</summary>
    public PlayableDirector? playableDirector;

    public void Play()
    {
        TimelineManager? manager = TimelineManager.Instance;
        if (!Singleton.IsLiving(manager))
        {
            Debug.LogWarning("No TimelineManager In Scene", this);
            return;
        }
        manager!.PlayFromTimelines(Cutscene);
    }

    public void PlayThisTimeline(PlayableDirector playable)
    {
        if (!playable.IsAlive())
        {
            Debug.LogWarning("No PlayableDirector To Play On", this);
            return;
        }
        playable.Play(OverideThisTimeline);
        playableDirector = playable;
        if (SkipButton.IsAlive())
        {
            SkipButton.OnClick.RemoveAllListeners();
            SkipButton.OnClick.AddListener(SkipCutscene);
        }
        else
        {
            Debug.LogError("NoSkipButtton", this);
        }
    }

    /// <summary>Lands just before the end, so the last moments still play and the timeline ends normally.</summary>
    public void SkipCutscene()
    {
        if (!playableDirector.IsAlive()) return;
        playableDirector.Time = playableDirector.Duration - 0.2f;
    }
}
