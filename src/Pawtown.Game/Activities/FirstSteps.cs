using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The first level of each mode teaches the three things play needs, once: moving, looking round,
/// and the action button. Each tip stays until the player has done it (or a few seconds have
/// passed), the action tip waits for the button to show, a conversation or card hides them
/// meanwhile, and Skip (or Backspace) ends them all. Done or skipped, the mode remembers it.
/// </summary>
public class FirstSteps : Behaviour
{
    public const string DoneKeyPrefix = "FirstSteps.";

    public enum Tip { Move, Look, Action, Done }

    public GameObject? Panel;
    public Text? TipText;
    public Transform? Pet;
    public Camera? Camera;
    /// <summary>The action and tap buttons: the last tip comes with the first of them.</summary>
    public GameObject?[] ActionButtons = [];
    public GameObject?[] HideWhile = [];
    /// <summary>The key hints along the bottom: the tip stands just above them while they show, else at the bottom itself.</summary>
    public RectTransform? Strip;
    /// <summary>Where the tip's centre stands above the window's bottom edge, in HUD units, with and without the strip.</summary>
    public float AboveStrip = 92f;
    public float WithoutStrip = 34f;
    /// <summary>Seconds a tip stays at the least, and at the most when the player does not do it.</summary>
    public float MinSeconds = 2.5f;
    public float MaxSeconds = 12f;

    Tip m_Tip = Tip.Done;
    float m_Shown;
    Vector3 m_PetStart;
    Quaternion m_CamStart;
    bool m_Did;
    InputDevice m_WordsDevice;
    bool m_WordsTouch;
    int m_WordsVersion = -1;
    KeyBindings? m_WordsBindings;

    public Tip Current => m_Tip;

    public bool TipShown => Panel.IsAlive() && Panel.ActiveSelf;

    static string Key(int mode) => DoneKeyPrefix + mode;

    public override void Start()
    {
        int mode = Prefs.GetInt("Modes", 0);
        bool first = Prefs.GetInt("Activity", 0) == 0 && mode is 0 or 1;
        m_Tip = first && Prefs.GetInt(Key(mode), 0) == 0 ? Tip.Move : Tip.Done;
        Begin(m_Tip);
    }

    public void Skip()
    {
        m_Tip = Tip.Done;
        Finish();
    }

    public override void Update()
    {
        if (m_Tip == Tip.Done) return;
        if (Input.GetKeyDown(KeyCode.Backspace)) { Skip(); return; }
        bool covered = Time.TimeScale <= 0f || PhotoMode.Active
            || (Singleton.IsLiving(DialogueManager.Instance) && DialogueManager.Instance!.isDialoging);
        foreach (GameObject? card in HideWhile)
            if (card.IsAlive() && card.ActiveInHierarchy) covered = true;
        bool ready = m_Tip != Tip.Action || AnyActionButton();
        // The action tip has been read and the button used: that was the last one.
        if (m_Tip == Tip.Action && m_Shown > 0f && !ready) { Begin(Tip.Done); return; }
        bool show = !covered && ready;
        // A rebinding, or a switch to the pad mid-tip, shows in the words at once.
        if (TipText.IsAlive() && (Input.LastDevice != m_WordsDevice || Input.TouchMode != m_WordsTouch || !ReferenceEquals(Input.Bindings, m_WordsBindings) || Input.Bindings.Version != m_WordsVersion)) ShowWords();
        if (Panel.IsAlive() && Panel.ActiveSelf != show) Panel.SetActive(show);
        if (!show) return;
        Place();
        m_Shown += Time.DeltaTime;
        m_Did |= Done(m_Tip);
        if ((m_Did && m_Shown >= MinSeconds) || m_Shown >= MaxSeconds) Begin(m_Tip + 1);
    }

    // Along the bottom, clear of the objective list, the pills and the corner buttons at the top and
    // of the touch controls, which end above it.
    void Place()
    {
        if (!Panel.IsAlive() || Panel.Transform is not RectTransform rt) return;
        float y = Strip.IsAlive() && Strip.GameObject.ActiveInHierarchy ? AboveStrip : WithoutStrip;
        if (rt.AnchoredPosition.Y != y) rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, y);
    }

    bool AnyActionButton()
    {
        foreach (GameObject? b in ActionButtons)
            if (b.IsAlive() && b.ActiveInHierarchy) return true;
        return false;
    }

    bool Done(Tip tip) => tip switch
    {
        Tip.Move => Pet.IsAlive() && Vector3.Distance(Pet.Position, m_PetStart) > 1.5f,
        Tip.Look => Looking() || (Camera.IsAlive() && Quat.Angle(Camera.Transform.Rotation, m_CamStart) > 25f),
        Tip.Action => !AnyActionButton(),
        _ => true,
    };

    // A drag with the right or middle button, the view keys or the right stick.
    static bool Looking() =>
        ((Input.GetMouseButton(1) || Input.GetMouseButton(2)) && Input.GetAxis("Mouse X") != 0f)
        || VirtualInput.GetAxis(VirtualInput.LookX) != 0f || VirtualInput.GetAxis(VirtualInput.LookY) != 0f
        || Input.GetGamepadStick(1).Length() > 0.3f;

    void Begin(Tip tip)
    {
        m_Tip = tip;
        m_Shown = 0f;
        m_Did = false;
        if (Pet.IsAlive()) m_PetStart = Pet.Position;
        if (Camera.IsAlive()) m_CamStart = Camera.Transform.Rotation;
        if (tip == Tip.Done)
        {
            Finish();
            return;
        }
        ShowWords();
    }

    void ShowWords()
    {
        m_WordsDevice = Input.LastDevice;
        m_WordsTouch = Input.TouchMode;
        m_WordsBindings = Input.Bindings;
        m_WordsVersion = Input.Bindings.Version;
        if (TipText.IsAlive() && m_Tip != Tip.Done) TipText.Value = Words(m_Tip);
    }

    void Finish()
    {
        if (Panel.IsAlive()) Panel.SetActive(false);
        int mode = Prefs.GetInt("Modes", 0);
        if (mode is 0 or 1 && Prefs.GetInt(Key(mode), 0) == 0) Prefs.SetInt(Key(mode), 1);
    }

    static string LookWords(KeyBindings b, bool pad)
    {
        string keys = KeyNames.Look(b, pad);
        if (pad) return keys.Length > 0 ? $"Look round with the {keys.ToLowerInvariant()}" : "Look round with the view's buttons";
        return keys.Length > 0 ? $"Look round with {keys} or drag with the right mouse button" : "Look round: drag with the right mouse button";
    }

    static string Words(Tip tip)
    {
        KeyBindings b = Input.Bindings;
        bool pad = Input.LastDevice == InputDevice.Gamepad;
        // On a touch screen the keys mean nothing: the tips name what is on the glass.
        if (Input.TouchMode && !pad) return tip switch
        {
            Tip.Move => "Move with the stick; the green button runs",
            Tip.Look => "Look round: drag on the right of the screen",
            _ => "Tap the action button",
        };
        return tip switch
        {
            Tip.Move => pad
                ? "Move with the left stick; press it in to run"
                : $"Move with {KeyNames.Move(b, false)}; hold {KeyNames.OfBinding(b, VirtualInput.Run, false)} to run",
            Tip.Look => LookWords(b, pad),
            _ => pad
                ? $"Press {KeyNames.OfBinding(b, KeyBindings.Action, true)} for the action button"
                : $"Press {KeyNames.OfBinding(b, KeyBindings.Action, false)} (or click) for the action button",
        };
    }
}
