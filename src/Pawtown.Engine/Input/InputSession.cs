using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// Writes a session of taps, drags, clicks and key presses frame by frame into an
/// <see cref="InputRecording"/>, for tests and bots to play into a runtime with
/// <see cref="InputReplayBackend"/>. Positions are screen pixels, y up.
/// </summary>
public sealed class InputSession
{
    readonly ScriptedInputBackend _script = new();
    readonly InputSnapshot _frame = new();
    readonly InputRecording _recording = new();

    public InputRecording Recording => _recording;

    /// <summary>Frames in which nothing changes (held keys stay held).</summary>
    public InputSession Wait(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Next();
        return this;
    }

    /// <summary>A finger down for one frame and up in the next.</summary>
    public InputSession Tap(Vector2 at, int finger = 0)
    {
        _script.TouchDown(finger, at);
        Next();
        _script.TouchUp(finger);
        Next();
        return this;
    }

    /// <summary>A finger put down, moved in even steps over <paramref name="frames"/> frames, then lifted.</summary>
    public InputSession Drag(Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        frames = Math.Max(1, frames);
        _script.TouchDown(finger, from);
        Next();
        for (int i = 1; i <= frames; i++)
        {
            _script.TouchMove(finger, Vector2.Lerp(from, to, i / (float)frames));
            Next();
        }
        _script.TouchUp(finger);
        Next();
        return this;
    }

    /// <summary>The mouse moved there, its left button pressed for one frame and released in the next.</summary>
    public InputSession Click(Vector2 at, int button = 0)
    {
        _script.MoveMouseTo(at);
        Next();
        _script.PressMouse(button);
        Next();
        _script.ReleaseMouse(button);
        Next();
        return this;
    }

    /// <summary>A key held for some frames, then let go.</summary>
    public InputSession Key(KeyCode key, int frames = 1)
    {
        _script.Press(key);
        Wait(Math.Max(1, frames));
        _script.Release(key);
        Next();
        return this;
    }

    void Next()
    {
        _frame.ClearFrameEvents();
        _script.Poll(_frame);
        _recording.Add(_frame);
    }
}
