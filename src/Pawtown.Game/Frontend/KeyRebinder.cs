using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// The keys card: each thing the player does, with its keyboard key and its pad button. Pressing a
/// cell waits for the next key (or pad button); one already used for something else is refused
/// with a message, Esc gives up, and the defaults come back with Reset. Every change is written to
/// the bindings file in the data folder at once.
/// </summary>
public class KeyRebinder : Behaviour
{
    public sealed record Entry(string Label, string Binding, bool Positive = true);

    /// <summary>The rows of the card, in order.</summary>
    public static readonly Entry[] Entries =
    [
        new("Move forward", VirtualInput.Vertical, true),
        new("Move back", VirtualInput.Vertical, false),
        new("Move left", VirtualInput.Horizontal, false),
        new("Move right", VirtualInput.Horizontal, true),
        new("Run", VirtualInput.Run),
        new("Jump", VirtualInput.Jump),
        new("Action", KeyBindings.Action),
        new("Shop", KeyBindings.Shop),
        new("Pause", KeyBindings.Pause),
        new("Objectives", KeyBindings.Objectives),
        new("Meow / bark", KeyBindings.Emote),
        new("Show the way", KeyBindings.Trail),
        new("Photo", KeyBindings.Photo),
        new("Turn view left", VirtualInput.LookX, false),
        new("Turn view right", VirtualInput.LookX, true),
        new("Tilt view up", VirtualInput.LookY, true),
        new("Tilt view down", VirtualInput.LookY, false),
    ];

    /// <summary>Keys the menus and conversations keep for themselves.</summary>
    static readonly KeyCode[] Reserved = [KeyCode.Escape, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.F8, GamepadButtons.East];

    static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    public Text?[] KeyTexts = [];
    public Text?[] PadTexts = [];
    public Text? Message;
    /// <summary>The card's group: it takes no navigation while a key is awaited, so that key reaches this.</summary>
    public CanvasGroup? Group;

    int m_Entry = -1;
    bool m_Pad;

    public bool Waiting => m_Entry >= 0;

    public override void OnEnable() => Refresh();

    public override void OnDisable() => Cancel();

    /// <summary>Waits for a new key (or pad button) for row <paramref name="entry"/>.</summary>
    public void Listen(int entry, bool pad)
    {
        if (entry < 0 || entry >= Entries.Length) return;
        m_Entry = entry;
        m_Pad = pad;
        if (Group.IsAlive()) Group.Interactable = false;
        Say(pad ? $"Press a pad button for {Entries[entry].Label} (B or Esc: keep it)" : $"Press a key for {Entries[entry].Label} (Esc: keep it)");
    }

    public void Cancel()
    {
        if (m_Entry < 0) return;
        m_Entry = -1;
        if (Group.IsAlive()) Group.Interactable = true;
        Say("");
    }

    public void ResetToDefaults()
    {
        Cancel();
        InputSystem input = EngineRuntime.Current.GetSystem<InputSystem>();
        input.Bindings = KeyBindings.Default();
        Save(input.Bindings);
        Refresh();
        Say("Keys and buttons are back to the defaults");
    }

    public override void Update()
    {
        if (m_Entry < 0) return;
        InputSystem input = EngineRuntime.Current.GetSystem<InputSystem>();
        if (Input.GetKeyDown(KeyCode.Escape) || (m_Pad && Input.GetKeyDown(GamepadButtons.East)))
        {
            input.Consume(KeyCode.Escape);
            input.Consume(GamepadButtons.East);
            Cancel();
            return;
        }
        foreach (KeyCode k in AllKeys)
        {
            if (k == KeyCode.None || k is >= KeyCode.Mouse0 and <= KeyCode.Mouse6 || KeyBindings.IsPadKey(k) != m_Pad || !Input.GetKeyDown(k)) continue;
            input.Consume(k);
            Bind(k);
            return;
        }
    }

    /// <summary>Puts <paramref name="key"/> on the awaited row, or says why not; true when it took.</summary>
    public bool Bind(KeyCode key)
    {
        if (m_Entry < 0) return false;
        Entry e = Entries[m_Entry];
        KeyBindings b = Input.Bindings;
        if (Array.IndexOf(Reserved, key) >= 0)
        {
            Say($"{KeyNames.Of(key)} is kept for the menus: pick another");
            return false;
        }
        int owner = OwnerOf(b, key);
        if (owner >= 0 && owner != m_Entry)
        {
            Say($"{KeyNames.Of(key)} is already used for {Entries[owner].Label}: pick another");
            return false;
        }
        b.SetKey(e.Binding, e.Positive, m_Pad, key);
        Save(b);
        int done = m_Entry;
        Cancel();
        Refresh();
        Say($"{Entries[done].Label}: {KeyNames.Of(key)}");
        return true;
    }

    /// <summary>The row whose keys hold <paramref name="key"/>, or -1.</summary>
    public static int OwnerOf(KeyBindings b, KeyCode key)
    {
        for (int i = 0; i < Entries.Length; i++)
            if (Array.IndexOf(KeysOf(b, Entries[i]), key) >= 0) return i;
        return -1;
    }

    static KeyCode[] KeysOf(KeyBindings b, Entry e)
    {
        if (b.Button(e.Binding) is { } button) return button.Keys;
        if (b.Axis(e.Binding) is { } axis) return e.Positive ? axis.Positive : axis.Negative;
        return [];
    }

    /// <summary>The names on the cells: the first keyboard key and the first pad button of each row.</summary>
    public void Refresh()
    {
        KeyBindings b = Input.Bindings;
        for (int i = 0; i < Entries.Length; i++)
        {
            KeyCode[] keys = KeysOf(b, Entries[i]);
            if (i < KeyTexts.Length && KeyTexts[i].IsAlive()) KeyTexts[i]!.Value = KeyNames.Of(KeyNames.First(keys, false));
            if (i < PadTexts.Length && PadTexts[i].IsAlive()) PadTexts[i]!.Value = StickOr(b, Entries[i], KeyNames.First(keys, true));
        }
    }

    // Movement and the view have a stick on the pad rather than a button.
    static string StickOr(KeyBindings b, Entry e, KeyCode button)
    {
        if (button != KeyCode.None) return KeyNames.Of(button);
        return b.Axis(e.Binding)?.Stick switch
        {
            GamepadAxis.LeftX or GamepadAxis.LeftY => "Left stick",
            GamepadAxis.RightX or GamepadAxis.RightY => "Right stick",
            _ => "-",
        };
    }

    void Say(string text)
    {
        if (Message.IsAlive()) Message.Value = text;
    }

    static void Save(KeyBindings b)
    {
        string? dir = EngineRuntime.Current.DataDirectory;
        if (dir is null) return;
        try { b.Save(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Key bindings not saved: " + e.Message);
        }
    }
}
