using System.Globalization;
using System.Text;

namespace Pawtown.Engine;

/// <summary>
/// Which keys and gamepad parts feed the virtual axes and buttons on the desktop. Kept as data so the
/// host can load the player's own bindings from a file (<see cref="Load"/> / <see cref="Save"/>) and
/// the settings can rebind them.
/// </summary>
public sealed class KeyBindings
{
    public const int FormatVersion = 1;
    public const string FileName = "keybindings.txt";

    // Buttons of play besides jump and run: the HUD's keyed buttons and the desktop's comforts read them by name.
    public const string Action = "Action";
    public const string Shop = "Shop";
    public const string Pause = "Pause";
    public const string Objectives = "Objectives";
    public const string Emote = "Emote";
    public const string Trail = "Trail";
    public const string Photo = "Photo";

    /// <summary>An axis: -1 while a negative key is held, +1 for a positive one; a gamepad stick beyond the dead zone wins when it is deflected further.</summary>
    public sealed record AxisBinding(string Name, KeyCode[] Negative, KeyCode[] Positive, GamepadAxis Stick = GamepadAxis.None);

    public sealed record ButtonBinding(string Name, KeyCode[] Keys);

    public List<AxisBinding> Axes { get; } = new();
    public List<ButtonBinding> Buttons { get; } = new();

    public float StickDeadZone { get; set; } = 0.19f;

    /// <summary>Counts changes made in place (a rebinding), so what shows key names knows to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>The first keyboard key (or, for <paramref name="pad"/>, pad button) of a button, or of one side of an axis (<paramref name="positive"/>), becomes <paramref name="key"/>.</summary>
    public void SetKey(string name, bool positive, bool pad, KeyCode key)
    {
        static KeyCode[] Swap(KeyCode[] keys, bool pad, KeyCode key)
        {
            KeyCode[] k = [.. keys];
            for (int i = 0; i < k.Length; i++)
                if (IsPadKey(k[i]) == pad) { k[i] = key; return k; }
            return [key, .. k];
        }
        int b = Buttons.FindIndex(x => x.Name == name);
        if (b >= 0) Buttons[b] = Buttons[b] with { Keys = Swap(Buttons[b].Keys, pad, key) };
        int a = Axes.FindIndex(x => x.Name == name);
        if (a >= 0)
            Axes[a] = positive ? Axes[a] with { Positive = Swap(Axes[a].Positive, pad, key) } : Axes[a] with { Negative = Swap(Axes[a].Negative, pad, key) };
        Version++;
    }

    public static bool IsPadKey(KeyCode k) => k is >= KeyCode.JoystickButton0 and <= KeyCode.JoystickButton19;

    /// <summary>
    /// WASD or arrows move, Shift runs, Space jumps, J and L turn the view, I and K tilt it, E acts, Q opens the shop, Esc pauses, Tab folds the
    /// objectives, F meows or barks, T lays the trail to the goal, P takes a photo; on the pad the left
    /// stick moves, the right stick turns and tilts the view, south jumps, the stick press runs, west acts, north shops, Start pauses, Back folds,
    /// the left shoulder emotes, the right one lays the trail and the d-pad's down takes a photo.
    /// </summary>
    public static KeyBindings Default()
    {
        var k = new KeyBindings();
        k.Axes.Add(new AxisBinding(VirtualInput.Horizontal, [KeyCode.A, KeyCode.LeftArrow], [KeyCode.D, KeyCode.RightArrow], GamepadAxis.LeftX));
        k.Axes.Add(new AxisBinding(VirtualInput.Vertical, [KeyCode.S, KeyCode.DownArrow], [KeyCode.W, KeyCode.UpArrow], GamepadAxis.LeftY));
        k.Axes.Add(new AxisBinding(VirtualInput.LookX, [KeyCode.J], [KeyCode.L], GamepadAxis.RightX));
        k.Axes.Add(new AxisBinding(VirtualInput.LookY, [KeyCode.K], [KeyCode.I], GamepadAxis.RightY));
        k.Buttons.Add(new ButtonBinding(VirtualInput.Jump, [KeyCode.Space, KeyCode.JoystickButton0]));
        k.Buttons.Add(new ButtonBinding(VirtualInput.Run, [KeyCode.LeftShift, KeyCode.RightShift, KeyCode.JoystickButton8]));
        k.Buttons.Add(new ButtonBinding(Action, [KeyCode.E, GamepadButtons.West]));
        k.Buttons.Add(new ButtonBinding(Shop, [KeyCode.Q, GamepadButtons.North]));
        k.Buttons.Add(new ButtonBinding(Pause, [KeyCode.Escape, GamepadButtons.Start]));
        k.Buttons.Add(new ButtonBinding(Objectives, [KeyCode.Tab, GamepadButtons.Back]));
        k.Buttons.Add(new ButtonBinding(Emote, [KeyCode.F, GamepadButtons.LeftShoulder]));
        k.Buttons.Add(new ButtonBinding(Trail, [KeyCode.T, GamepadButtons.RightShoulder]));
        k.Buttons.Add(new ButtonBinding(Photo, [KeyCode.P, GamepadButtons.DpadDown]));
        return k;
    }

    /// <summary>Every key of the named button, or both sides of the named axis; null for a name not bound.</summary>
    public KeyCode[]? KeysOf(string name)
    {
        foreach (ButtonBinding b in Buttons) if (b.Name == name) return b.Keys;
        foreach (AxisBinding a in Axes) if (a.Name == name) return [.. a.Negative, .. a.Positive];
        return null;
    }

    public ButtonBinding? Button(string name) => Buttons.Find(b => b.Name == name);

    public AxisBinding? Axis(string name) => Axes.Find(a => a.Name == name);

    /// <summary>The name of the binding that uses <paramref name="key"/>, or null.</summary>
    public string? BoundTo(KeyCode key)
    {
        foreach (ButtonBinding b in Buttons) if (Array.IndexOf(b.Keys, key) >= 0) return b.Name;
        foreach (AxisBinding a in Axes) if (Array.IndexOf(a.Negative, key) >= 0 || Array.IndexOf(a.Positive, key) >= 0) return a.Name;
        return null;
    }

    public KeyBindings Clone()
    {
        var k = new KeyBindings { StickDeadZone = StickDeadZone };
        foreach (AxisBinding a in Axes) k.Axes.Add(a with { Negative = [.. a.Negative], Positive = [.. a.Positive] });
        foreach (ButtonBinding b in Buttons) k.Buttons.Add(b with { Keys = [.. b.Keys] });
        return k;
    }

    /// <summary>
    /// Lines "axis NAME NEG,NEG POS,POS [STICK]" and "button NAME KEY,KEY" after a first line
    /// "bindings 1". Bad lines (unknown keys or names, a name given twice, garbage) are left out and
    /// listed in <paramref name="bad"/>; null if the text is not a bindings file at all.
    /// </summary>
    public static KeyBindings? Parse(string text, List<string>? bad = null)
    {
        string[] lines = text.Replace("\r", "").Split('\n');
        if (lines.Length == 0 || lines[0].Trim() != $"bindings {FormatVersion}") return null;
        KeyBindings known = Default();
        var k = new KeyBindings();
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p[0] == "axis" && p.Length is 4 or 5 && Keys(p[2]) is { } neg && Keys(p[3]) is { } pos)
            {
                GamepadAxis stick = GamepadAxis.None;
                if (p.Length == 5 && !Enum.TryParse(p[4], out stick)) { bad?.Add(Bad(n, line)); continue; }
                if (known.Axis(p[1]) is null || k.KeysOf(p[1]) is not null) { bad?.Add(Bad(n, line)); continue; }
                k.Axes.Add(new AxisBinding(p[1], neg, pos, stick));
            }
            else if (p[0] == "button" && p.Length == 3 && Keys(p[2]) is { } keys)
            {
                if (known.Button(p[1]) is null || k.KeysOf(p[1]) is not null) { bad?.Add(Bad(n, line)); continue; }
                k.Buttons.Add(new ButtonBinding(p[1], keys));
            }
            else if (p[0] == "deadzone" && p.Length == 2 && float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float dz) && float.IsFinite(dz)) k.StickDeadZone = Math.Clamp(dz, 0f, 0.95f);
            else bad?.Add(Bad(n, line));
        }
        // What the file leaves out (or gave badly) keeps its default, in the default order.
        var merged = new KeyBindings { StickDeadZone = k.StickDeadZone };
        foreach (AxisBinding a in known.Axes) merged.Axes.Add(k.Axis(a.Name) ?? a);
        foreach (ButtonBinding b in known.Buttons) merged.Buttons.Add(k.Button(b.Name) ?? b);
        return merged;
    }

    static string Bad(int n, string line) => $"line {n + 1} '{line}'";

    static KeyCode[]? Keys(string list)
    {
        if (list == "-") return [];
        var keys = new List<KeyCode>();
        foreach (string s in list.Split(','))
        {
            if (!Enum.TryParse(s, out KeyCode kc) || !Enum.IsDefined(kc) || int.TryParse(s, out _)) return null;
            keys.Add(kc);
        }
        return keys.ToArray();
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append("bindings ").Append(FormatVersion).Append('\n');
        sb.Append("deadzone ").Append(StickDeadZone.ToString(CultureInfo.InvariantCulture)).Append('\n');
        static string L(KeyCode[] k) => k.Length == 0 ? "-" : string.Join(',', k);
        foreach (AxisBinding a in Axes)
            sb.Append("axis ").Append(a.Name).Append(' ').Append(L(a.Negative)).Append(' ').Append(L(a.Positive)).Append(' ').Append(a.Stick).Append('\n');
        foreach (ButtonBinding b in Buttons)
            sb.Append("button ").Append(b.Name).Append(' ').Append(L(b.Keys)).Append('\n');
        return sb.ToString();
    }

    /// <summary>
    /// The player's bindings from <see cref="FileName"/> in the data folder, else the defaults (written
    /// there to edit). Bad lines are named in one warning and the defaults stand in for them.
    /// </summary>
    public static KeyBindings Load(string? dataDirectory, Logger log)
    {
        if (dataDirectory is null) return Default();
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (File.Exists(path))
            {
                var bad = new List<string>();
                if (Parse(File.ReadAllText(path), bad) is { } mine)
                {
                    if (bad.Count > 0) log.Write(LogLevel.Warning, $"Key bindings file '{path}': skipped {string.Join(", ", bad)}; the defaults stand in for them");
                    return mine;
                }
                log.Write(LogLevel.Warning, $"Key bindings file '{path}' is not a bindings file; using the defaults");
                return Default();
            }
            Default().Save(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"Key bindings file '{path}' could not be read or written ({e.Message}); using the defaults");
        }
        return Default();
    }

    /// <summary>Writes the bindings to the data folder in one piece (a temporary file renamed over the old one).</summary>
    public void Save(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        string path = Path.Combine(dataDirectory, FileName);
        string tmp = path + "." + Environment.ProcessId + ".tmp";
        File.WriteAllText(tmp, ToText());
        File.Move(tmp, path, true);
    }
}
