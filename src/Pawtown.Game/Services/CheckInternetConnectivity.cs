using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The reachability ping in front of every ad break: one ping at a time to the address in the
/// network settings, answered within the time-out and under 119 ms, or not.
/// </summary>
public class CheckInternetConnectivity : Behaviour
{
    public static CheckInternetConnectivity? _instance;

    public float timeOut = 1.0f;
    public float tempTime;
    public bool busy;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_instance)) _instance = this;
    }

    /// <summary>While a ping is running a second check is dropped: its callback never comes.</summary>
    public void CheckInternetConnection(Action<bool, Ping> callback) => CheckPing(NetworkSettings.Current.PingTarget, callback);

    /// <summary>Only the configured target is ever pinged; any other address is replaced by it.</summary>
    public void CheckPing(string ip, Action<bool, Ping> callback)
    {
        if (busy) return;
        string target = NetworkSettings.Current.PingTarget;
        if (ip != target) Debug.LogWarning("Ping target " + ip + " is not the configured one; pinging " + target, this);
        busy = true;
        StartRoutine(StartPing(target, callback));
    }

    /// <summary>
    /// The time-out counts game time while the waits count real time, so with the game paused at
    /// time scale 0 the ping only ends when it is answered.
    /// </summary>
    public IEnumerator<Wait> StartPing(string ip, Action<bool, Ping> callback)
    {
        Wait wait = Wait.ForRealSeconds(0.05f);
        var p = new Ping(ip);
        while (true)
        {
            if (p.IsDone)
            {
                PingFinished(p, callback);
                yield break;
            }
            if (tempTime < timeOut)
            {
                tempTime += Time.DeltaTime;
                yield return wait;
            }
            else
            {
                PingFinished(p, callback);
                yield break;
            }
        }
    }

    public void PingFinished(Ping p, Action<bool, Ping> callback)
    {
        bool inTime = tempTime < timeOut;
        busy = false;
        tempTime = 0f;
        // A ping that failed is done with no time (-1): that is no answer, not a fast one.
        int ms = p.Time;
        bool good = inTime && ms >= 0 && ms <= 119;
        try
        {
            callback(good, p);
        }
        finally
        {
            p.DestroyPing();
        }
    }
}
