using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The toast on screen: a dark rounded pill near the bottom edge with the message in white,
/// fading in and out. It never takes a tap. Built by <see cref="ToastService"/> on the first
/// message and kept across scene loads.
/// </summary>
public sealed class ToastView : Behaviour
{
    public const int CanvasSortOrder = 1000;
    const float MaxWidth = 900f;
    // Clear of a banner strip along the bottom edge, as the phone's own toasts are.
    const float BottomGap = 124f;

    Image _pill = null!;
    Text _label = null!;
    CanvasGroup _group = null!;

    public Canvas Canvas { get; private set; } = null!;

    public Text Label => _label;

    public GameObject Pill => _pill.GameObject;

    internal static ToastView Create()
    {
        Canvas canvas = Ui.CreateCanvas("Toast", CanvasSortOrder);
        DontDestroyOnLoad(canvas.GameObject);
        ToastView view = canvas.GameObject.AddComponent<ToastView>();
        view.Canvas = canvas;
        view._pill = AdOverlay.Panel("Toast", canvas.Transform, new(0.5f, 0f), new(0, BottomGap), new(400, 60),
            new Color(0.1f, 0.1f, 0.12f, 0.92f), OverlayArt.Rounded, new(0.5f, 0f));
        view._group = view._pill.GameObject.AddComponent<CanvasGroup>();
        view._group.BlocksRaycasts = false;
        view._group.Interactable = false;
        view._label = AdOverlay.Label("", view._pill.Transform, Vector2.Zero, Vector2.Zero, 24, Color.White, TextAnchor.MiddleCenter, stretch: true);
        view._label.Wrap = true;
        return view;
    }

    internal void Sync(ToastService service)
    {
        string? message = service.Message;
        _pill.GameObject.SetActive(message is not null);
        if (message is null) return;
        if (_label.Value != message)
        {
            _label.Value = message;
            Vector2 want = _label.PreferredSize;
            float width = Math.Clamp(want.X + 56f, 160f, MaxWidth);
            int lines = Math.Max(1, (int)MathF.Ceiling((want.X + 56f) / MaxWidth));
            _pill.Rect().SizeDelta = new Vector2(width, 30f + lines * want.Y);
        }
        _group.Alpha = service.Alpha;
    }
}
