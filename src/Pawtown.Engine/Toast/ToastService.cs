namespace Pawtown.Engine;

/// <summary>
/// Short messages at the bottom of the screen, one at a time, on the real clock so they also run
/// while the game is paused. Later ones wait their turn; the same text asked for again while it is
/// up or waiting is not repeated.
/// </summary>
public sealed class ToastService : EngineSystem
{
    public const float ShortSeconds = 2f;
    public const float FadeSeconds = 0.25f;
    const int MaxWaiting = 4;

    readonly Queue<(string Text, float Seconds)> _waiting = new();
    double _shownAt;
    float _duration;
    ToastView? _view;

    public ToastService() => OverlayArt.PaintAhead();

    public static ToastService Current => EngineRuntime.Current.GetSystem<ToastService>();

    /// <summary>The message on screen, or null.</summary>
    public string? Message { get; private set; }

    public int WaitingCount => _waiting.Count;

    /// <summary>0..1 for the view: fades in and out at the ends of the message's time.</summary>
    public float Alpha
    {
        get
        {
            if (Message is null) return 0f;
            float t = (float)(Runtime.Clock.RealTime - _shownAt);
            return Mathx.Clamp01(Math.Min(t, _duration - t) / FadeSeconds + 0.0001f);
        }
    }

    public void Show(string message, float seconds = ShortSeconds)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        if (message == Message || _waiting.Any(w => w.Text == message)) return;
        seconds = seconds > 0f ? seconds : ShortSeconds;
        if (Message is null) { Begin(message, seconds); return; }
        // A flood of failures should not keep the strip busy for a minute.
        if (_waiting.Count >= MaxWaiting) _waiting.Dequeue();
        _waiting.Enqueue((message, seconds));
    }

    public void Clear()
    {
        Message = null;
        _waiting.Clear();
    }

    void Begin(string text, float seconds)
    {
        Message = text;
        _duration = seconds;
        _shownAt = Runtime.Clock.RealTime;
    }

    /// <summary>The UI showing the toasts, once there has been one.</summary>
    public ToastView? View => _view.IsAlive() ? _view : null;

    public override void OnLateUpdate()
    {
        if (Message is not null && Runtime.Clock.RealTime - _shownAt >= _duration - 1e-6)
        {
            Message = null;
            if (_waiting.Count > 0)
            {
                (string text, float seconds) = _waiting.Dequeue();
                Begin(text, seconds);
            }
        }
        if (!_view.IsAlive())
        {
            if (Message is null) return;
            _view = ToastView.Create();
        }
        _view.Sync(this);
    }
}
