using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Reads and changes the cash and the current activity in the preference store and keeps the
/// cash labels up to date. Nothing is cached: every read goes to the store.
/// </summary>
[ExecutionOrder(-950)]
public class SaveManager : Behaviour
{
    static SaveManager? s_Instance;

    public bool InitFromGameManager = true;
    public Text[] Cashtxt = [];

    /// <summary>The registered one; when none is alive, the first active one in the loaded scenes.</summary>
    public static SaveManager? Instance
    {
        get
        {
            if (!Singleton.IsLiving(s_Instance)) s_Instance = FindObjectOfType<SaveManager>();
            return s_Instance;
        }
    }

    public int Activity
    {
        get => Prefs.GetInt("Activity", 0);
        set => Prefs.SetInt("Activity", value);
    }

    /// <summary>Assigning adds: payments pass positive values, purchases negative ones.</summary>
    public int Cash
    {
        get => Prefs.GetInt("Cash", 0);
        set
        {
            Prefs.SetInt("Cash", Prefs.GetInt("Cash", 0) + value);
            UpdateCashText();
        }
    }

    public override void Awake()
    {
        if (!Singleton.IsLiving(s_Instance)) s_Instance = this;
        // The starting grant adds to whatever is stored, once per install.
        if (Util.IsFirst())
        {
            Cash = 600;
            Util.IsFirst(true);
        }
        UpdateCashText();
    }

    /// <summary>Third of the managers at scene start.</summary>
    public void Init() => UpdateCashText();

    public void UpdateCashText()
    {
        for (int i = 0; i < Cashtxt.Length; i++)
        {
            Text label = Cashtxt[i];
            if (!label.IsAlive()) continue;
            label.Value = "$" + Prefs.GetInt("Cash", 0);
        }
    }

    public void AddCash(int cash) => Cash = cash;

    public bool HaveCash(int cost) => Prefs.GetInt("Cash", 0) >= cost;
}
