using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The play screen's controls on the desktop and on a phone. The on-screen stick and buttons show
/// only in touch mode; otherwise a strip along the bottom names the bound keys (or the pad's
/// buttons, once the pad was the last thing used) for what the pet can do right now. The strip
/// follows rebinding at once and the "Key hints" setting switches it off.
/// </summary>
public class ControlHints : Behaviour
{
    public enum Hint { Move, Run, Jump, Look, Action, Shop, Emote, Trail, Pause }

    static readonly string[] Labels = ["Move", "Run", "Jump", "Look", "Action", "Shop", "Meow", "Show the way", "Pause"];

    /// <summary>The on-screen stick and buttons (on foot and in the car).</summary>
    public GameObject? TouchControls;
    /// <summary>The strip itself, centred along the bottom.</summary>
    public RectTransform? Strip;
    /// <summary>Room kept free at each end of the strip, in HUD units.</summary>
    public float EdgeMargin = 16f;
    /// <summary>One chip per <see cref="Hint"/>: a key cap and its caption.</summary>
    public RectTransform[] Chips = [];
    public RectTransform[] KeyCaps = [];
    public Text[] KeyTexts = [];
    public Text[] LabelTexts = [];
    /// <summary>The action and tap buttons: while one shows, the strip names the action key.</summary>
    public GameObject?[] ActionButtons = [];
    /// <summary>Cards that cover play; the strip hides while one is up.</summary>
    public GameObject?[] HideWhile = [];
    public Wayfinder? Wayfinder;
    /// <summary>The car's way out among the touch controls; on the desktop the action key does what it does.</summary>
    public Button? CarExit;
    public float Spacing = 10f;
    public float CapPadding = 10f;
    public float Gap = 7f;
    /// <summary>The word "Meow" or "Bark" for the emote hint, set by the scene for its pet.</summary>
    public string EmoteLabel = "Meow";

    int m_Shown = -1;
    bool m_WasDriving;
    InputDevice m_Device = (InputDevice)(-1);
    KeyBindings? m_Bindings;
    int m_Version = -1;
    ShopKeys? m_Shop;
    PlayerInput? m_Pet;

    /// <summary>The hints on show as bits of <see cref="Hint"/>; 0 while the strip is hidden.</summary>
    public int Shown => m_Shown < 0 ? 0 : m_Shown;

    public bool IsShown(Hint h) => (Shown & (1 << (int)h)) != 0;

    /// <summary>The key text shown for a hint (empty while it is hidden).</summary>
    public string LabelTextOf(Hint h) => IsShown(h) && (int)h < LabelTexts.Length && LabelTexts[(int)h].IsAlive() ? LabelTexts[(int)h].Value : "";

    public string KeyTextOf(Hint h) => IsShown(h) && (int)h < KeyTexts.Length && KeyTexts[(int)h].IsAlive() ? KeyTexts[(int)h].Value : "";

    public override void Start()
    {
        var shops = EngineObject.FindObjectsOfType<ShopKeys>();
        m_Shop = shops.Count > 0 ? shops[0] : null;
        if (Singleton.IsLiving(GameManager.Instance) && GameManager.Instance!.Player.IsAlive())
            m_Pet = GameManager.Instance.Player.GetComponent<PlayerInput>();
        MeasureAll();
    }

    public override void Update()
    {
        bool driving = Singleton.IsLiving(GameManager.Instance) && GameManager.Instance!.PlayerisDriving;
        // The press that got the pet in is not the one that gets it out: only a press after a frame in the car counts.
        bool settled = driving && m_WasDriving;
        m_WasDriving = driving;
        if (Input.TouchMode || !CarExit.IsAlive() || Time.TimeScale <= 0f) return;
        // A drive that keeps its way out hidden until the end keeps the key from getting out early too.
        if (!settled || !CarExit.GameObject.ActiveSelf || !Input.GetBindingDown(KeyBindings.Action)) return;
        CarExit.OnClick.Invoke();
    }

    // Late, so the cards and buttons opened this frame are already up when the strip decides.
    public override void LateUpdate()
    {
        bool touch = Input.TouchMode;
        if (TouchControls.IsAlive() && TouchControls.ActiveSelf != touch) TouchControls.SetActive(touch);
        int want = touch || !SettingsModel.Current.KeyHints ? 0 : Wanted();
        InputDevice device = Input.LastDevice == InputDevice.Gamepad ? InputDevice.Gamepad : InputDevice.KeyboardMouse;
        KeyBindings bindings = Input.Bindings;
        float room = Room();
        if (want == m_Shown && device == m_Device && ReferenceEquals(bindings, m_Bindings) && bindings.Version == m_Version && room == m_Room) return;
        m_Room = room;
        if (device != m_Device || !ReferenceEquals(bindings, m_Bindings) || bindings.Version != m_Version) m_WordsFor = -1;
        m_Shown = want;
        m_Device = device;
        m_Bindings = bindings;
        m_Version = bindings.Version;
        Layout(want, device == InputDevice.Gamepad, bindings);
    }

    int Wanted()
    {
        if (Time.TimeScale <= 0f || PhotoMode.Active) return 0;
        foreach (GameObject? card in HideWhile)
            if (card.IsAlive() && card.ActiveInHierarchy) return 0;
        if (Singleton.IsLiving(DialogueManager.Instance) && DialogueManager.Instance!.isDialoging) return 0;
        int bits = Bit(Hint.Pause);
        bool driving = Singleton.IsLiving(GameManager.Instance) && GameManager.Instance!.PlayerisDriving;
        bool onFoot = !driving && m_Pet.IsAlive() && m_Pet.CanControl;
        // In the car the jump key brakes.
        if (driving) bits |= Bit(Hint.Move) | Bit(Hint.Jump) | Bit(Hint.Emote) | (CarExit.IsAlive() ? Bit(Hint.Action) : 0);
        if (onFoot) bits |= Bit(Hint.Move) | Bit(Hint.Run) | Bit(Hint.Jump) | Bit(Hint.Look) | Bit(Hint.Emote);
        foreach (GameObject? b in ActionButtons)
            if (b.IsAlive() && b.ActiveInHierarchy) bits |= Bit(Hint.Action);
        if (onFoot && AtWardrobe) bits |= Bit(Hint.Action);
        if (onFoot && m_Shop.IsAlive() && m_Shop.CanOpen) bits |= Bit(Hint.Shop);
        if (onFoot && Wayfinder.IsAlive() && Wayfinder.HasTarget) bits |= Bit(Hint.Trail);
        return bits;
    }

    static int Bit(Hint h) => 1 << (int)h;

    static bool AtWardrobe => Singleton.IsLiving(WardrobeManager.Instance) && WardrobeManager.Instance!.IsSelecting && WardrobeManager.Instance.Hangers.Count > 0;

    string KeyOf(Hint h, bool pad, KeyBindings b) => h switch
    {
        Hint.Move => KeyNames.Move(b, pad),
        Hint.Look => pad ? KeyNames.Look(b, true) : LookKeys(b),
        Hint.Run => KeyNames.OfBinding(b, VirtualInput.Run, pad),
        Hint.Jump => KeyNames.OfBinding(b, VirtualInput.Jump, pad),
        Hint.Action => KeyNames.OfBinding(b, KeyBindings.Action, pad),
        Hint.Shop => KeyNames.OfBinding(b, KeyBindings.Shop, pad),
        Hint.Emote => KeyNames.OfBinding(b, KeyBindings.Emote, pad),
        Hint.Trail => KeyNames.OfBinding(b, KeyBindings.Trail, pad),
        _ => KeyNames.OfBinding(b, KeyBindings.Pause, pad),
    };

    // The turning keys and the mouse: "J/L, Right mouse".
    static string LookKeys(KeyBindings b) => KeyNames.LookTurn(b) is { Length: > 0 } turn ? turn + ", Right mouse" : "Right mouse";

    // Each chip's words and widths for each kind of strip (pad or keys, in the car or on foot, at
    // the wardrobe or not), worked out once for the keys bound now, the first ones while the level
    // starts: showing and hiding chips and getting in and out of the car then cost nothing.
    sealed class ChipWords(int n)
    {
        public readonly string[] Keys = new string[n], Labels = new string[n];
        public readonly float[] Widths = new float[n], Caps = new float[n];
    }

    readonly ChipWords?[] m_WordSets = new ChipWords?[8];
    KeyBindings? m_WordsBindings;
    int m_WordsVersion = -1;
    ChipWords m_Words = new(0);
    int m_WordsFor = -1;

    static int WordsKey(bool pad, bool driving, bool wardrobe) => (pad ? 1 : 0) | (driving ? 2 : 0) | (wardrobe ? 4 : 0);

    ChipWords WordsFor(bool pad, KeyBindings b, bool driving, bool wardrobe)
    {
        if (!ReferenceEquals(b, m_WordsBindings) || b.Version != m_WordsVersion)
        {
            Array.Clear(m_WordSets);
            m_WordsBindings = b;
            m_WordsVersion = b.Version;
        }
        return m_WordSets[WordsKey(pad, driving, wardrobe)] ??= Measure(pad, b, driving, wardrobe);
    }

    ChipWords Measure(bool pad, KeyBindings b, bool driving, bool wardrobe)
    {
        int n = Chips.Length;
        var w = new ChipWords(n);
        for (int i = 0; i < n; i++)
        {
            w.Keys[i] = "";
            w.Labels[i] = "";
            if (i >= KeyTexts.Length || i >= LabelTexts.Length) continue;
            w.Keys[i] = KeyOf((Hint)i, pad, b);
            w.Labels[i] = i == (int)Hint.Emote ? (driving ? "Horn" : EmoteLabel) : driving && i == (int)Hint.Move ? "Drive" : driving && i == (int)Hint.Jump ? "Brake" : driving && i == (int)Hint.Action ? "Get out" : i == (int)Hint.Action && wardrobe ? "Try on" : Labels[i];
            if (!KeyTexts[i].IsAlive() || !LabelTexts[i].IsAlive()) continue;
            // Measured in the labels themselves (their font and size); the words shown are set after.
            KeyTexts[i].Value = w.Keys[i];
            LabelTexts[i].Value = w.Labels[i];
            w.Caps[i] = KeyTexts[i].PreferredSize.X + CapPadding * 2f;
            w.Widths[i] = CapPadding * 0.6f + w.Caps[i] + Gap + LabelTexts[i].PreferredSize.X + CapPadding;
        }
        return w;
    }

    /// <summary>Works out the words of every kind of strip for the device in use now (the level's start calls it).</summary>
    void MeasureAll()
    {
        if (Input.TouchMode) return;
        bool pad = Input.LastDevice == InputDevice.Gamepad;
        for (int k = 0; k < 4; k++) WordsFor(pad, Input.Bindings, (k & 1) != 0, (k & 2) != 0);
        m_WordsFor = -1;
    }

    void Words(bool pad, KeyBindings b, bool driving)
    {
        bool wardrobe = AtWardrobe;
        ChipWords w = WordsFor(pad, b, driving, wardrobe);
        int key = WordsKey(pad, driving, wardrobe);
        if (ReferenceEquals(w, m_Words) && m_WordsFor == key) return;
        m_WordsFor = key;
        m_Words = w;
        for (int i = 0; i < w.Keys.Length && i < KeyTexts.Length && i < LabelTexts.Length; i++)
        {
            if (!KeyTexts[i].IsAlive() || !LabelTexts[i].IsAlive()) continue;
            KeyTexts[i].Value = w.Keys[i];
            LabelTexts[i].Value = w.Labels[i];
            RectTransform lt = LabelTexts[i].Rect();
            lt.OffsetMin = new Vector2(CapPadding * 0.6f + w.Caps[i] + Gap, 0f);
            lt.OffsetMax = new Vector2(-CapPadding, 0f);
            if (KeyCaps[i].IsAlive())
            {
                KeyCaps[i].SizeDelta = new Vector2(w.Caps[i], KeyCaps[i].SizeDelta.Y);
                KeyCaps[i].AnchoredPosition = new Vector2(CapPadding * 0.6f, 0f);
            }
        }
    }

    void Layout(int bits, bool pad, KeyBindings b)
    {
        bool driving = Singleton.IsLiving(GameManager.Instance) && GameManager.Instance!.PlayerisDriving;
        if (Strip.IsAlive()) Strip.GameObject.SetActive(bits != 0);
        if (bits == 0) return;
        Words(pad, b, driving);
        float x = 0f;
        ChipWords w = m_Words;
        int n = Math.Min(Chips.Length, w.Keys.Length);
        for (int i = 0; i < n; i++)
        {
            bool on = (bits & (1 << i)) != 0 && w.Keys[i].Length > 0;
            if (!Chips[i].IsAlive()) continue;
            Chips[i].GameObject.SetActive(on);
            if (!on) continue;
            Chips[i].SizeDelta = new Vector2(w.Widths[i], Chips[i].SizeDelta.Y);
            Chips[i].AnchoredPosition = new Vector2(x, 0f);
            x += w.Widths[i] + Spacing;
        }
        // The chips were placed from the left edge of the strip; the strip centres them, and shrinks
        // to the screen's width where a big HUD or a narrow window leaves too little.
        if (!Strip.IsAlive()) return;
        float width = MathF.Max(0f, x - Spacing);
        Strip.SizeDelta = new Vector2(width, Strip.SizeDelta.Y);
        float k = width > 0f && m_Room > 0f ? MathF.Min(1f, m_Room / width) : 1f;
        Strip.LocalScale = new Vector3(k, k, 1f);
    }

    float m_Room = -1f;

    /// <summary>The width the strip may take: its parent's, less a margin each side.</summary>
    float Room() => Strip.IsAlive() && Strip.Parent is RectTransform parent ? parent.Rect.Width - 2f * EdgeMargin : -1f;
}
