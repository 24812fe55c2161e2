using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Short names of keys and pad buttons for the HUD's hints and the controls card ("E", "Space", "X", "LB").</summary>
public static class KeyNames
{
    public static string Of(KeyCode k) => k switch
    {
        KeyCode.None => "-",
        KeyCode.Space => "Space",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.KeypadEnter => "Enter",
        KeyCode.Tab => "Tab",
        KeyCode.Backspace => "Backspace",
        KeyCode.LeftShift or KeyCode.RightShift => "Shift",
        KeyCode.LeftControl or KeyCode.RightControl => "Ctrl",
        KeyCode.LeftAlt or KeyCode.RightAlt => "Alt",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Mouse0 => "Left mouse",
        KeyCode.Mouse1 => "Right mouse",
        KeyCode.Mouse2 => "Middle mouse",
        GamepadButtons.South => "A",
        GamepadButtons.East => "B",
        GamepadButtons.West => "X",
        GamepadButtons.North => "Y",
        GamepadButtons.LeftShoulder => "LB",
        GamepadButtons.RightShoulder => "RB",
        GamepadButtons.Back => "Back",
        GamepadButtons.Start => "Start",
        GamepadButtons.LeftStickPress => "L3",
        GamepadButtons.RightStickPress => "R3",
        GamepadButtons.DpadUp => "D-pad up",
        GamepadButtons.DpadDown => "D-pad down",
        GamepadButtons.DpadLeft => "D-pad left",
        GamepadButtons.DpadRight => "D-pad right",
        >= KeyCode.JoystickButton0 and <= KeyCode.JoystickButton19 => "Pad " + (int)(k - KeyCode.JoystickButton0),
        _ => k.ToString(),
    };

    public static bool IsPad(KeyCode k) => k is >= KeyCode.JoystickButton0 and <= KeyCode.JoystickButton19;

    /// <summary>The first key of <paramref name="keys"/> for the device (a pad button or a keyboard/mouse key), or None.</summary>
    public static KeyCode First(KeyCode[] keys, bool pad)
    {
        foreach (KeyCode k in keys) if (IsPad(k) == pad) return k;
        return KeyCode.None;
    }

    /// <summary>The name of the binding's first key for the device; empty when it has none there.</summary>
    public static string OfBinding(KeyBindings b, string name, bool pad)
    {
        KeyCode[]? keys = b.Button(name)?.Keys;
        if (keys is null) return "";
        KeyCode k = First(keys, pad);
        return k == KeyCode.None ? "" : Of(k);
    }

    /// <summary>The four move keys as one word when they are letters ("WASD"), else "Up/Left/Down/Right"; the stick on the pad.</summary>
    public static string Move(KeyBindings b, bool pad)
    {
        if (pad) return "Left stick";
        KeyCode up = First(b.Axis(VirtualInput.Vertical)?.Positive ?? [], false), down = First(b.Axis(VirtualInput.Vertical)?.Negative ?? [], false);
        KeyCode left = First(b.Axis(VirtualInput.Horizontal)?.Negative ?? [], false), right = First(b.Axis(VirtualInput.Horizontal)?.Positive ?? [], false);
        string[] names = [Of(up), Of(left), Of(down), Of(right)];
        return Array.TrueForAll(names, n => n.Length == 1) ? string.Concat(names) : string.Join("/", names);
    }

    /// <summary>
    /// The view's keys, turning then tilting ("J/L, I/K"), or on the pad the stick that turns it
    /// ("Right stick"); empty where nothing is bound.
    /// </summary>
    public static string Look(KeyBindings b, bool pad)
    {
        if (pad) return (b.Axis(VirtualInput.LookX)?.Stick ?? b.Axis(VirtualInput.LookY)?.Stick ?? GamepadAxis.None) switch
        {
            GamepadAxis.LeftX or GamepadAxis.LeftY => "Left stick",
            GamepadAxis.RightX or GamepadAxis.RightY => "Right stick",
            _ => "",
        };
        string turns = LookTurn(b), tilts = Pair(b.Axis(VirtualInput.LookY)?.Positive, b.Axis(VirtualInput.LookY)?.Negative);
        return turns.Length > 0 && tilts.Length > 0 ? turns + ", " + tilts : turns + tilts;
    }

    /// <summary>The keys that turn the view left and right ("J/L"); empty where one is unbound.</summary>
    public static string LookTurn(KeyBindings b) => Pair(b.Axis(VirtualInput.LookX)?.Negative, b.Axis(VirtualInput.LookX)?.Positive);

    static string Pair(KeyCode[]? first, KeyCode[]? second)
    {
        KeyCode a = First(first ?? [], false), z = First(second ?? [], false);
        return a == KeyCode.None || z == KeyCode.None ? "" : Of(a) + "/" + Of(z);
    }
}
