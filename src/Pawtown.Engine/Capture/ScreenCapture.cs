namespace Pawtown.Engine;

/// <summary>
/// Pictures of the window: a request made during a frame is written once that frame is drawn (at the end
/// of the frame, after the draw), and its callback hears where, or why not.
/// Without a window there is nothing to take: the callback hears so at once.
/// </summary>
public sealed class ScreenCapture : EngineSystem
{
    readonly List<(string Path, Action<bool, string?> Done)> _pending = new();

    public static ScreenCapture Current => EngineRuntime.Current.GetSystem<ScreenCapture>();

    public IScreenCapture? Backend { get; set; }

    public bool HasPending => _pending.Count > 0;

    public void Request(string path, Action<bool, string?> done)
    {
        if (Backend is null)
        {
            done(false, "there is no window to take a picture of");
            return;
        }
        _pending.Add((path, done));
    }

    public override void OnEndFrame() => TakePending();

    /// <summary>Writes every picture asked for this frame, once the frame is drawn.</summary>
    public void TakePending()
    {
        if (_pending.Count == 0 || Backend is not { } b) return;
        var now = _pending.ToArray();
        _pending.Clear();
        foreach (var (path, done) in now)
        {
            bool ok;
            string? error;
            try { ok = b.WritePng(path, out error); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { ok = false; error = e.Message; }
            try { done(ok, error); }
            catch (Exception e) { Runtime.Log.Exception(e, null, "screen capture callback"); }
        }
    }
}
