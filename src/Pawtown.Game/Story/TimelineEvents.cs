using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// On each cutscene's object. The object is shown exactly while its cutscene plays, so being
/// enabled is the cutscene's start and being disabled its end.
/// </summary>
public class TimelineEvents : Behaviour
{
    public bool SkipAble = true;
    public EventList? OnTimelineStart = new();
    public EventList? OnTimelineEnd = new();

    public override void OnEnable()
    {
        TimelineManager? manager = TimelineManager.Instance;
        if (Singleton.IsLiving(manager))
        {
            manager!.SkipButtonHadler(SkipAble);
            manager.isTimeLine(true);
        }
        OnTimelineStart?.Invoke();
    }

    public override void OnDisable()
    {
        TimelineManager? manager = TimelineManager.Instance;
        if (Singleton.IsLiving(manager))
        {
            manager!.SkipButtonHadler(false);
            manager.isTimeLine(false);
        }
        OnTimelineEnd?.Invoke();
    }
}
