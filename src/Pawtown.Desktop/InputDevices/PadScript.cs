using System.Globalization;
using System.Numerics;
using System.Text;
using Pawtown.Engine;

namespace Pawtown.Desktop.InputDevices;

/// <summary>
/// What the pad reports at one moment: plugged in or not, the sticks (y up), the triggers (0 to 1)
/// and the buttons held, one bit per engine pad button (bit 0 is <see cref="GamepadButtons.South"/>).
/// </summary>
public readonly record struct PadReading(bool Connected, Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger, int Held)
{
    public const int ButtonCount = 14;

    public bool IsHeld(int button) => (Held & (1 << button)) != 0;
}

/// <summary>
/// A pad played from a text file instead of a device, for testing where no pad can be plugged in
/// (<c>--pad-script FILE</c>). Each line written to the file is the pad's whole state from then on:
/// the buttons held by name (a b x y lb rb back start l3 r3 up down left right), the sticks and
/// triggers as <c>ls=X,Y</c>, <c>rs=X,Y</c>, <c>lt=V</c>, <c>rt=V</c> (y up, -1 to 1), or <c>off</c> for
/// unplugged; a blank line is the pad at rest. The file is followed as it grows (a named pipe works
/// too), so a test writes lines while the game runs. A button held on any line since the last frame
/// counts as pressed that frame, as a real tap shorter than a frame would.
/// </summary>
public sealed class PadScript : IDisposable
{
    static readonly string[] ButtonNames = ["a", "b", "x", "y", "lb", "rb", "back", "start", "l3", "r3", "up", "down", "left", "right"];

    readonly object _gate = new();
    readonly Queue<string> _problems = new();
    readonly CancellationTokenSource _stop = new();
    readonly Thread? _reader;
    PadReading _now = new(true, Vector2.Zero, Vector2.Zero, 0f, 0f, 0);
    int _pressedSince;

    /// <summary>Follows <paramref name="path"/> on a thread of its own until disposed.</summary>
    public PadScript(string path)
    {
        Path = path;
        _reader = new Thread(() => Follow(path)) { IsBackground = true, Name = "pad script" };
        _reader.Start();
    }

    /// <summary>A script fed by hand, one line at a time with <see cref="Feed"/> (for the tests of the format).</summary>
    public PadScript() => Path = "";

    public string Path { get; }

    /// <summary>The state now, and the buttons that went down since the last take (then forgotten).</summary>
    public PadReading Take(out int pressed)
    {
        lock (_gate)
        {
            pressed = _pressedSince;
            _pressedSince = 0;
            return _now;
        }
    }

    /// <summary>A bad line or token met since the last call, or null; reported on the game's thread.</summary>
    public string? NextProblem()
    {
        lock (_gate) return _problems.Count > 0 ? _problems.Dequeue() : null;
    }

    /// <summary>One line of the script, as if it had just been written to the file.</summary>
    public void Feed(string line)
    {
        PadReading next = Parse(line, out string? bad);
        lock (_gate)
        {
            if (bad is not null && _problems.Count < 20) _problems.Enqueue(bad);
            _pressedSince |= next.Held & ~_now.Held;
            _now = next;
        }
    }

    /// <summary>A line's state; unknown words are left out and named in <paramref name="bad"/>.</summary>
    public static PadReading Parse(string line, out string? bad)
    {
        bad = null;
        bool connected = true;
        Vector2 ls = default, rs = default;
        float lt = 0f, rt = 0f;
        int held = 0;
        List<string>? wrong = null;
        foreach (string raw in line.Split(' ', '\t'))
        {
            string word = raw.Trim().ToLowerInvariant();
            if (word.Length == 0) continue;
            if (word.StartsWith('#')) break;
            int button = Array.IndexOf(ButtonNames, word);
            if (button >= 0) { held |= 1 << button; continue; }
            if (word == "off") { connected = false; continue; }
            int eq = word.IndexOf('=');
            string key = eq > 0 ? word[..eq] : "", value = eq > 0 ? word[(eq + 1)..] : "";
            bool ok = key switch
            {
                "ls" => Stick(value, out ls),
                "rs" => Stick(value, out rs),
                "lt" => Trigger(value, out lt),
                "rt" => Trigger(value, out rt),
                _ => false,
            };
            if (!ok) (wrong ??= new()).Add(raw.Trim());
        }
        if (wrong is not null) bad = $"pad script: '{string.Join("', '", wrong)}' not understood in line \"{line.Trim()}\"";
        return connected ? new PadReading(true, ls, rs, lt, rt, held) : new PadReading(false, default, default, 0f, 0f, 0);
    }

    static bool Number(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    static bool Stick(string s, out Vector2 v)
    {
        v = default;
        string[] p = s.Split(',');
        if (p.Length != 2 || !Number(p[0], out float x) || !Number(p[1], out float y)) return false;
        v = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        return true;
    }

    static bool Trigger(string s, out float v)
    {
        if (!Number(s, out v)) return false;
        v = Math.Clamp(v, 0f, 1f);
        return true;
    }

    // Reads what is written to the file as it comes, line by line; a line still being written waits for its end.
    void Follow(string path)
    {
        var pending = new StringBuilder();
        var buffer = new byte[4096];
        var chars = new char[Encoding.UTF8.GetMaxCharCount(buffer.Length)];
        Decoder utf8 = Encoding.UTF8.GetDecoder();
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            while (!_stop.IsCancellationRequested)
            {
                int n = file.Read(buffer, 0, buffer.Length);
                if (n == 0)
                {
                    _stop.Token.WaitHandle.WaitOne(5);
                    continue;
                }
                pending.Append(chars, 0, utf8.GetChars(buffer, 0, n, chars, 0));
                for (int nl = IndexOf(pending, '\n'); nl >= 0; nl = IndexOf(pending, '\n'))
                {
                    string line = pending.ToString(0, nl).TrimEnd('\r');
                    pending.Remove(0, nl + 1);
                    Feed(line);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate) _problems.Enqueue($"pad script: cannot read '{path}': {e.Message}");
        }
    }

    static int IndexOf(StringBuilder sb, char c)
    {
        for (int i = 0; i < sb.Length; i++) if (sb[i] == c) return i;
        return -1;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _reader?.Join(500);
        _stop.Dispose();
    }
}
