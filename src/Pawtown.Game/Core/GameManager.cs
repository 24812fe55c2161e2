using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The gameplay scene's manager: starts the other managers in their fixed order at the first
/// frame, dresses the pet, runs the per-frame and per-physics-step listeners, switches the pet
/// between walking and driving, and carries the small operations designers bind to buttons.
/// </summary>
[ExecutionOrder(-1000)]
public class GameManager : Behaviour
{
    public delegate void TickUpdate();

    public delegate void FixedTickUpdate();

    public static GameManager? Instance;

    public Animator? Player;
    public GameObject[] PlayerMesh = [];
    public Texture2D[] PlayerTexture = [];
    public Animator? SleepingDad;
    public CarController? Car;
    public bool PlayerisDriving;
    public int DoubleXCash;
    public TickUpdate? m_TickUpdate;
    public FixedTickUpdate? m_FixedTickUpdate;

    // The lists' entries, split once each time a listener comes or goes, so a frame allocates
    // nothing and one failing listener does not stop the others.
    TickUpdate? m_TickSource;
    TickUpdate[] m_TickEntries = [];
    FixedTickUpdate? m_FixedTickSource;
    FixedTickUpdate[] m_FixedTickEntries = [];

    public override void Awake()
    {
        // Before any listener is enabled: managers are created first.
        if (!Singleton.IsLiving(Instance)) Instance = this;
    }

    public override void Start()
    {
        // A stray second manager would start the managers and the activity over again.
        if (!ReferenceEquals(Instance, this))
        {
            Debug.LogWarning("Second GameManager In Scene", this);
            return;
        }
        Application.TargetFrameRate = 60;
        GameInit();
        DressPlayer();
    }

    public override void Update()
    {
        TickUpdate? list = m_TickUpdate;
        if (list is null) return;
        if (!ReferenceEquals(list, m_TickSource))
        {
            m_TickSource = list;
            m_TickEntries = Array.ConvertAll(list.GetInvocationList(), d => (TickUpdate)d);
        }
        TickUpdate[] run = m_TickEntries;
        for (int i = 0; i < run.Length; i++)
        {
            try { run[i](); }
            catch (Exception e) { Debug.LogException(e, this); }
        }
    }

    public override void FixedUpdate()
    {
        FixedTickUpdate? list = m_FixedTickUpdate;
        if (list is null) return;
        if (!ReferenceEquals(list, m_FixedTickSource))
        {
            m_FixedTickSource = list;
            m_FixedTickEntries = Array.ConvertAll(list.GetInvocationList(), d => (FixedTickUpdate)d);
        }
        FixedTickUpdate[] run = m_FixedTickEntries;
        for (int i = 0; i < run.Length; i++)
        {
            try { run[i](); }
            catch (Exception e) { Debug.LogException(e, this); }
        }
    }

    /// <summary>The start-up order matters: the camera and HUD first, the activity after the save data.</summary>
    public void GameInit()
    {
        if (Present(CameraManager.Instance, "CameraManager")) CameraManager.Instance!.Init();
        if (Present(UIManager.Instance, "UIManager")) UIManager.Instance!.Init();
        if (Present(SaveManager.Instance, "SaveManager")) SaveManager.Instance!.Init();
        if (Present(DialogueManager.Instance, "DialogueManager")) DialogueManager.Instance!.Init();
        if (Present(ActivityManager.Instance, "ActivityManager")) ActivityManager.Instance!.Init();
        if (Present(TimelineManager.Instance, "TimelineManager")) TimelineManager.Instance!.Init();
        if (Present(WardrobeManager.Instance, "WardrobeManager")) WardrobeManager.Instance!.Init();
        if (Present(TapManager.Instance, "TapManager")) TapManager.Instance!.Init();
        Drive(false);
    }

    static bool Present(Component? manager, string what)
    {
        if (Singleton.IsLiving(manager)) return true;
        Debug.LogWarning("No " + what + " In Scene");
        return false;
    }

    void DressPlayer()
    {
        if (PlayerTexture.Length == 0)
        {
            Debug.LogWarning("No Player Textures", this);
            return;
        }
        int k = Prefs.GetInt("CatTexture", 0);
        if (k < 0 || k >= PlayerTexture.Length)
        {
            // The skin selection never stores such an index; an old or edited save may.
            Debug.LogWarning("Skin " + k + " Not In PlayerTexture, Using 0", this);
            k = 0;
        }
        for (int i = 0; i < PlayerMesh.Length; i++)
        {
            GameObject part = PlayerMesh[i];
            Renderer? renderer = part.IsAlive() ? part.GetComponent<Renderer>() : null;
            if (renderer is null)
            {
                Debug.LogWarning("No Renderer On PlayerMesh " + i, this);
                continue;
            }
            renderer.Material.MainTexture = PlayerTexture[k];
        }
    }

    public void PlayerInit() => Drive(false);

    public void Drive(bool isDrive)
    {
        if (Car.IsAlive()) Car.CanControl = isDrive;
        if (Player.IsAlive())
        {
            GameObject pet = Player.GameObject;
            if (pet.GetComponent<Rigidbody>() is { } body) body.IsKinematic = isDrive;
            if (pet.GetComponent<Collider>() is { } collider) collider.Enabled = !isDrive;
            if (pet.GetComponent<PlayerInput>() is { } input) input.CanControl = !isDrive;
            if (pet.GetComponent<PlayerMovement>() is { } movement) movement.Enabled = !isDrive;
        }
        else
        {
            Debug.LogWarning("No Player", this);
        }
        if (Singleton.IsLiving(CameraManager.Instance)) CameraManager.Instance!.Drive(isDrive);
        if (Singleton.IsLiving(UIManager.Instance)) UIManager.Instance!.Drive(isDrive);
        PlayerisDriving = isDrive;
    }

    public void DriveNoAnim(bool isDrive) => Drive(isDrive);

    public void SetPlayerRotationAndPosition(Transform t)
    {
        if (!Player.IsAlive() || !t.IsAlive()) return;
        Player.Transform.SetPositionAndRotation(t.Position, t.Rotation);
    }

    public void UnParent(Transform t)
    {
        if (t.IsAlive()) t.SetParent(null, true);
    }

    public void SetTimeScale(float t) => Time.TimeScale = t;

    public void SkipLevel()
    {
        ActivityManager? activities = ActivityManager.Instance;
        if (Singleton.IsLiving(activities))
        {
            activities!.NexActivityUnlock();
            activities.NextActvityPref();
        }
        else
        {
            Debug.LogWarning("No ActivityManager In Scene", this);
        }
        int mode = Prefs.GetInt("Modes", 0);
        if (mode is 0 or 1)
        {
            string scene = mode == 0 ? "GamePlay" : "GamePlay1";
            // Past the last level there is nothing to play in the gameplay scene: go on to the way out.
            if (Singleton.IsLiving(activities) && !activities!.HasStoredActivity()) scene = activities.AfterLastActivityScene;
            if (Singleton.IsLiving(UIManager.Instance)) UIManager.Instance!.SceneLoad(scene);
            else Debug.LogWarning("No UIManager In Scene", this);
        }
        Time.TimeScale = 1f;
    }

    /// <summary>Pays the last reward once more; each press pays again.</summary>
    public void DoubleCash()
    {
        UIManager? ui = UIManager.Instance;
        if (Singleton.IsLiving(ui) && ui!.ActivityCompleteCashTxt.IsAlive())
            ui.ActivityCompleteCashTxt.Value = "$" + (DoubleXCash * 2);
        SaveManager? save = SaveManager.Instance;
        if (save.IsAlive()) save.AddCash(DoubleXCash);
        else Debug.LogWarning("No SaveManager In Scene", this);
    }

    public void GoogleAnalytic(string Msg)
    {
        try
        {
            Debug.Log(Msg);
        }
        catch (Exception)
        {
            Debug.Log("Analytic Error");
        }
    }

    public void PauseAdds()
    {
        if (RequestInterstitial()) Debug.Log("PauseAddsCalled");
        else Debug.LogWarning("PauseAdds");
    }

    public void LevelCompletedAds()
    {
        if (!RequestInterstitial()) Debug.LogWarning("LevelCompletedAds");
    }

    public void RewardedAds() => Debug.Log("RewardedVideoCalled");

    static bool RequestInterstitial()
    {
        try
        {
            AdsManager? ads = AdsManager.instance;
            if (!Singleton.IsLiving(ads)) return false;
            ads!.CallInterstitialAd((int)Adspref.JustStatic, false);
            return true;
        }
        catch (Exception)
        {
            // An ad failure never stops play.
            return false;
        }
    }
}
