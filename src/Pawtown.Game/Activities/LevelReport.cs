using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Reports a level's start, completion and failure to the analytics through the ad and analytics
/// service, as design events "Cat:3:Started", "Cat:3:Completed" and "Cat:3:Failed:Failed". Bound to
/// the activity's start-up, completion and failure lists; quiet where the service is not running.
/// </summary>
public class LevelReport : Behaviour
{
    public string LevelName = "";
    public string LevelNum = "";
    public string FailReason = "Failed";

    float m_StartedAt;

    public void Started()
    {
        m_StartedAt = Time.TimeSinceStart;
        if (Service() is { } ads) ads.LevelStart(LevelName, LevelNum);
    }

    public void Completed()
    {
        if (Service() is { } ads) ads.LevelComplete(LevelName, Time.TimeSinceStart - m_StartedAt, LevelNum);
    }

    public void Failed()
    {
        if (Service() is { } ads) ads.LevelFail(LevelName, FailReason, LevelNum);
    }

    static AdsManager? Service()
    {
        AdsManager? ads = AdsManager.instance;
        if (!Singleton.IsLiving(ads)) return null;
        return ads;
    }
}
