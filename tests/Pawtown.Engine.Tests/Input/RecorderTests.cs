/*
 * Checks that input can be recorded, kept as text and played back to the same effect. Scene builds
 * controls that write their events into one list, and Session works them through a
 * ScriptedInputBackend while an InputRecorder runs. InputReplayBackend then feeds the recording to
 * a fresh runtime with its own Scene, and the two lists must be equal. The last test writes its
 * recording with InputSession instead of taking it from a live run.
 */
using System.Numerics;
using Pawtown.Engine.Tests.UI;

namespace Pawtown.Engine.Tests.InputDevices;

public class RecorderTests
{
    const float Dt = 1 / 60f;

    /// <summary>A button, a slider and a drag area; every event they get lands in one log.</summary>
    static List<string> Scene()
    {
        var log = new List<string>();
        Canvas canvas = UiFixture.Canvas();
        // Controls over play: Space stays a key of the game instead of clicking the button.
        canvas.GameObject.AddComponent<SelectionGroup>().PlayControls = true;
        Button b = UiFixture.Button("button", canvas.Transform, 0, 0, 200, 100);
        b.OnClick.AddListener(() => log.Add("click"));
        var s = UiFixture.Box("slider", canvas.Transform, 300, 0, 400, 40).GameObject.AddComponent<Slider>();
        // Two decimals keep tiny rounding differences out of the lists that are compared.
        s.OnValueChanged.AddListener(v => log.Add($"slider {v:0.00}"));
        var area = UiFixture.Box("area", canvas.Transform, 0, 300, 600, 300).GameObject.AddComponent<DragLog>();
        area.Into = log;
        var keys = new GameObject("keys").AddComponent<KeyWatcher>();
        // The watcher's own list is replaced before its first Update, so key events join the
        // others in their true order.
        keys.Log = log;
        return log;
    }

    sealed class KeyWatcher : Behaviour
    {
        public List<string> Log = new();
        public override void Update()
        {
            if (Engine.Input.GetKeyDown(KeyCode.Space)) Log.Add("space");
            if (VirtualInput.GetButtonDown("Run")) Log.Add("run");
        }
    }

    static void Session(ScriptedInputBackend input, EngineRuntime rt)
    {
        // Each action gets one frame, so no two of them fall together.
        void F(Action a) { a(); rt.Step(Dt); }
        F(() => input.MoveMouseTo(50, 50));
        F(() => input.PressMouse());
        F(() => input.ReleaseMouse());
        F(() => input.TouchDown(2, 400, 20));
        F(() => input.TouchMove(2, 600, 20));
        F(() => input.TouchUp(2));
        F(() => input.TouchDown(5, 100, 400));
        // The finger goes from x 100 to 220 in four steps of 30, all inside the drag area.
        for (int i = 1; i <= 4; i++) F(() => input.TouchMove(5, 100 + 30 * i, 400));
        F(() => input.TouchUp(5));
        F(() => input.Tap(KeyCode.Space));
        F(() => input.Press(KeyCode.LeftShift));
        F(() => input.Release(KeyCode.LeftShift));
    }

    [Fact]
    public void A_recorded_session_replayed_into_a_fresh_runtime_gives_the_same_events()
    {
        List<string> live;
        InputRecording recording;
        using (var rt = EngineRuntime.Start())
        {
            var input = ScriptedInputBackend.Attach(rt);
            live = Scene();
            InputRecorder rec = InputRecorder.Start(rt);
            Session(input, rt);
            recording = rec.Stop();
        }
        Assert.Contains("click", live);
        Assert.Contains("space", live);
        Assert.Contains("run", live);
        Assert.Contains("area:begin", live);
        // The slider spans x 300 to 700 and the finger stops at 600: (600 - 300) / 400 = 0.75.
        Assert.Contains("slider 0.75", live);

        InputRecording fromText = InputRecording.Parse(recording.ToText())!;
        Assert.Equal(recording.Count, fromText.Count);
        // The recording is played as it was taken and again after a trip through text, so a
        // failure of the second alone points to the text format.
        foreach (InputRecording r in new[] { recording, fromText })
        {
            using var rt = EngineRuntime.Start();
            List<string> replayed = Scene();
            var player = InputReplayBackend.Attach(rt, r);
            while (!player.Finished) rt.Step(Dt);
            Assert.Equal(live, replayed);
        }
    }

    [Fact]
    public void A_damaged_recording_is_refused_with_a_warning()
    {
        using var rt = EngineRuntime.Start();
        Assert.Null(InputRecording.Parse("pawtown-input 1\nf m=1,2\nf m=oops\n"));
        Assert.True(rt.Capture.Contains("line 3 is damaged", LogLevel.Warning));
        Assert.Null(InputRecording.Parse("pawtown-input 9\n"));
    }

    [Fact]
    public void A_written_session_plays_taps_drags_clicks_and_keys_into_a_runtime()
    {
        InputRecording session = new InputSession()
            .Click(new Vector2(50, 50))
            .Tap(new Vector2(100, 20))
            .Drag(new Vector2(400, 20), new Vector2(600, 20), frames: 4)
            .Drag(new Vector2(100, 400), new Vector2(220, 400), frames: 4, finger: 3)
            .Key(KeyCode.Space)
            .Key(KeyCode.LeftShift, frames: 3)
            .Wait(2)
            .Recording;
        using var rt = EngineRuntime.Start();
        List<string> log = Scene();
        var player = InputReplayBackend.Attach(rt, session);
        while (!player.Finished) rt.Step(Dt);
        // One click comes from the mouse and one from the finger tap, both inside the 200 by 100
        // button.
        Assert.Equal(2, log.Count(e => e == "click"));
        Assert.Equal("slider 0.75", log.Last(e => e.StartsWith("slider")));
        Assert.Equal(["area:enter", "area:down", "area:begin"], log.Where(e => e.StartsWith("area")).Take(3));
        Assert.Contains("area:end", log);
        Assert.Equal(1, log.Count(e => e == "space"));
        // Shift is held for three frames, but GetButtonDown is true only in the first, so "run" is
        // logged once.
        Assert.Equal(1, log.Count(e => e == "run"));
    }
}
