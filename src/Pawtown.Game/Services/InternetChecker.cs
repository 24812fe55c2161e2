using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Keeps the no-internet panel up exactly while the device reports no reachability, on every screen.</summary>
public class InternetChecker : Behaviour
{
    public static InternetChecker? instance;

    public GameObject? internetPanel;

    public override void Start()
    {
        instance = this;
        if (Transform.Parent is null) DontDestroyOnLoad(GameObject);
    }

    public override void Update()
    {
        if (internetPanel.IsAlive()) internetPanel.SetActive(Application.InternetReachability == NetworkReachability.NotReachable);
    }
}
