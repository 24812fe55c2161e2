/*
 * Stores input frames in memory and converts them to and from a line-based text form. Add collects
 * snapshots while recording, ToText writes one line per frame, and Parse rebuilds the list by
 * handing each space-separated part of a line to ReadPart. ToText and ReadPart must agree on the
 * part letters and the number order, and parts left out fall back to the defaults of a new
 * InputSnapshot. Numbers use the invariant culture both ways, so a file reads the same on any
 * machine.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pawtown.Engine;

/// <summary>
/// The raw input of a run of frames, one snapshot per frame, to be replayed into a fresh runtime
/// (a test's session of taps and drags, a bug report). Saved as text: a first line
/// "pawtown-input 1", then one line per frame.
/// </summary>
public sealed class InputRecording
{
    /// <summary>
    /// Parse compares the whole first line with this number in it, so text carrying another version
    /// is rejected.
    /// </summary>
    public const int FormatVersion = 1;
    const string Header = "pawtown-input";

    public List<InputSnapshot> Frames { get; } = new();

    public int Count => Frames.Count;

    /// <summary>
    /// Stores a copy because callers such as InputSession refill one snapshot for every frame;
    /// keeping the reference would make all entries show the last frame.
    /// </summary>
    public void Add(InputSnapshot frame)
    {
        var copy = new InputSnapshot();
        copy.CopyFrom(frame);
        Frames.Add(copy);
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append(' ').Append(FormatVersion).Append('\n');
        foreach (InputSnapshot f in Frames)
        {
            sb.Append('f');
            List<string> held = new(), pressed = new();
            // Keys are written as slot numbers, so a saved recording depends on the numeric values
            // of KeyCode.
            for (int i = 0; i < InputSnapshot.KeySlots; i++)
            {
                if (f.HeldAt(i)) held.Add(i.ToString(CultureInfo.InvariantCulture));
                if (f.PressedAt(i)) pressed.Add(i.ToString(CultureInfo.InvariantCulture));
            }
            if (held.Count > 0) sb.Append(" k=").Append(string.Join(',', held));
            if (pressed.Count > 0) sb.Append(" p=").Append(string.Join(',', pressed));
            // The position is written even when zero; movement and scroll appear only when
            // non-zero, and the mouse flag only when absent.
            sb.Append(" m=").Append(V(f.MousePosition));
            if (f.MouseDelta != Vector2.Zero) sb.Append(" d=").Append(V(f.MouseDelta));
            if (f.ScrollDelta != Vector2.Zero) sb.Append(" s=").Append(V(f.ScrollDelta));
            if (!f.MousePresent) sb.Append(" nomouse");
            foreach (RawTouch t in f.Touches)
                sb.Append(" t=").Append(t.FingerId.ToString(CultureInfo.InvariantCulture)).Append(':').Append(V(t.Position)).Append(t.Canceled ? ":c" : "");
            if (f.GamepadConnected)
                sb.Append(" g=").Append(V(f.LeftStick)).Append(',').Append(V(f.RightStick)).Append(',').Append(F(f.LeftTrigger)).Append(',').Append(F(f.RightTrigger));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal mark a point, since the comma separates numbers
    /// here.
    /// </summary>
    static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    static string V(Vector2 v) => F(v.X) + "," + F(v.Y);

    /// <summary>Reads a saved recording; null (with a warning) when the text is not one, or is damaged.</summary>
    public static InputRecording? Parse(string text)
    {
        string[] lines = text.Replace("\r", "").Split('\n');
        if (lines.Length == 0 || lines[0].Trim() != $"{Header} {FormatVersion}")
        {
            Debug.LogWarning("Not an input recording (or one of another version)");
            return null;
        }
        var rec = new InputRecording();
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            // ToText ends with a line break, so the split leaves an empty last entry to skip.
            if (line.Length == 0) continue;
            var f = new InputSnapshot();
            try
            {
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts[0] != "f") throw new FormatException("a frame line starts with f");
                for (int i = 1; i < parts.Length; i++) ReadPart(f, parts[i]);
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                Debug.LogWarning($"Input recording line {n + 1} is damaged ({e.Message}); the recording is not used");
                return null;
            }
            rec.Frames.Add(f);
        }
        return rec;
    }

    static void ReadPart(InputSnapshot f, string part)
    {
        // Handled first because it is the one part without an equals sign.
        if (part == "nomouse") { f.MousePresent = false; return; }
        int eq = part.IndexOf('=');
        if (eq < 0) throw new FormatException($"'{part}'");
        string key = part[..eq], val = part[(eq + 1)..];
        float[] Nums(string s) => s.Split(',').Select(x => float.Parse(x, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        switch (key)
        {
            case "k": foreach (string s in val.Split(',')) f.SetHeld((KeyCode)int.Parse(s, CultureInfo.InvariantCulture), true); break;
            case "p": foreach (string s in val.Split(',')) f.MarkPressed((KeyCode)int.Parse(s, CultureInfo.InvariantCulture)); break;
            case "m": { float[] v = Nums(val); f.MousePosition = new Vector2(v[0], v[1]); break; }
            case "d": { float[] v = Nums(val); f.MouseDelta = new Vector2(v[0], v[1]); break; }
            case "s": { float[] v = Nums(val); f.ScrollDelta = new Vector2(v[0], v[1]); break; }
            case "t":
            {
                // For example "0:10,20:c" is finger 0 at (10, 20), canceled; without the third
                // field the touch is not canceled.
                string[] t = val.Split(':');
                float[] v = Nums(t[1]);
                f.Touches.Add(new RawTouch(int.Parse(t[0], CultureInfo.InvariantCulture), new Vector2(v[0], v[1]), t.Length > 2 && t[2] == "c"));
                break;
            }
            case "g":
            {
                // Six numbers in ToText's order: left stick x and y, right stick x and y, left
                // trigger, right trigger. The part's presence alone marks the gamepad as
                // connected.
                float[] v = Nums(val);
                f.GamepadConnected = true;
                f.LeftStick = new Vector2(v[0], v[1]);
                f.RightStick = new Vector2(v[2], v[3]);
                f.LeftTrigger = v[4];
                f.RightTrigger = v[5];
                break;
            }
            default: throw new FormatException($"unknown part '{key}'");
        }
    }
}
