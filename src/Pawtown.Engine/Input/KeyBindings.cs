using System.Globalization;
using System.Text;

namespace Pawtown.Engine;

/// <summary>
/// Which keys and gamepad parts feed the virtual axes and buttons on the desktop. Kept as data so the
/// host can load the player's own bindings from a file (<see cref="Parse"/> / <see cref="ToText"/>).
/// </summary>
public sealed class KeyBindings
{
    public const int FormatVersion = 1;

    /// <summary>An axis: -1 while a negative key is held, +1 for a positive one; a gamepad stick beyond the dead zone wins when it is deflected further.</summary>
    public sealed record AxisBinding(string Name, KeyCode[] Negative, KeyCode[] Positive, GamepadAxis Stick = GamepadAxis.None);

    public sealed record ButtonBinding(string Name, KeyCode[] Keys);

    public List<AxisBinding> Axes { get; } = new();
    public List<ButtonBinding> Buttons { get; } = new();

    public float StickDeadZone { get; set; } = 0.19f;

    /// <summary>
    /// WASD or arrows move, Shift runs, Space jumps; J and L turn the view, I and K tilt it; the
    /// gamepad's left stick moves, its right stick turns and tilts the view, A jumps, the stick press runs.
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
        return k;
    }

    /// <summary>
    /// Lines "axis NAME NEG,NEG POS,POS [STICK]" and "button NAME KEY,KEY" after a first line
    /// "bindings 1". Unknown keys and bad lines are skipped with a warning; null if the text is not a
    /// bindings file at all.
    /// </summary>
    public static KeyBindings? Parse(string text)
    {
        string[] lines = text.Replace("\r", "").Split('\n');
        if (lines.Length == 0 || lines[0].Trim() != $"bindings {FormatVersion}") return null;
        var k = new KeyBindings();
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            string[] p = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (p[0] == "axis" && p.Length is 4 or 5 && Keys(p[2]) is { } neg && Keys(p[3]) is { } pos)
            {
                GamepadAxis stick = GamepadAxis.None;
                if (p.Length == 5 && !Enum.TryParse(p[4], out stick)) { Warn(n, line); continue; }
                k.Axes.Add(new AxisBinding(p[1], neg, pos, stick));
            }
            else if (p[0] == "button" && p.Length == 3 && Keys(p[2]) is { } keys) k.Buttons.Add(new ButtonBinding(p[1], keys));
            else if (p[0] == "deadzone" && p.Length == 2 && float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float dz)) k.StickDeadZone = Math.Clamp(dz, 0f, 0.95f);
            else Warn(n, line);
        }
        return k;
    }

    static void Warn(int n, string line) => Debug.LogWarning($"Key bindings line {n + 1} skipped: '{line}'");

    static KeyCode[]? Keys(string list)
    {
        if (list == "-") return [];
        var keys = new List<KeyCode>();
        foreach (string s in list.Split(','))
        {
            if (!Enum.TryParse(s, out KeyCode kc) || !Enum.IsDefined(kc)) return null;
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
}
