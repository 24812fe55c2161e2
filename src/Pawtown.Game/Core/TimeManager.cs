using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Holds the sun of a gameplay scene and takes the time of day each activity hands over.</summary>
[ExecutionOrder(-900)]
public class TimeManager : Behaviour
{
    public static TimeManager? Instance;

    public Light? MainLight;

    /// <summary>The time of day handed over last (the street reads it to know who is out); null before the first.</summary>
    public TimeSettings? Current { get; private set; }

    public override void Awake()
    {
        if (!Singleton.IsLiving(Instance)) Instance = this;
    }

    /// <summary>Called by an activity as it starts; carries the sun and the sky to that time of day over a second.</summary>
    public void SetTime(TimeSettings setting)
    {
        if (setting is null) return;
        Current = setting;
        if (!MainLight.IsAlive()) Debug.LogWarning("No Main Light For Time", this);
        TimeOfDayFader.For(GameObject).FadeTo(setting, MainLight);
        // The music and the town's sounds follow the time of day.
        Night = BGM.ContextFor(setting) == MusicContext.Night;
        BGM.Current?.Play(Night ? MusicContext.Night : MusicContext.Day);
    }

    /// <summary>Evening or night since the last time set: crickets instead of birds, the night piece.</summary>
    public bool Night { get; private set; }
}
