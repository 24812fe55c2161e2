using System.Numerics;

namespace Pawtown.Engine;

/// <summary>
/// The root of a screen-space UI. Its rectangle is the window, measured in canvas units: the
/// reference size (1280 x 720) scaled to the window, blending the width and height ratios by
/// <see cref="MatchWidthOrHeight"/>. Elements under it have world positions in window pixels, y up.
/// Canvases draw in <see cref="SortOrder"/> (higher on top), each in hierarchy order; a canvas under
/// another canvas is part of that one.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    /// <summary>The window size the layout is made for; a change refits the canvas (a HUD size setting changes it in play).</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (_reference == value) return;
            _reference = value;
            Changed();
        }
    }

    /// <summary>0 follows the width, 1 the height, between them a blend (in log space).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            if (_match == value) return;
            _match = value;
            Changed();
        }
    }

    Vector2 _reference = new(1280f, 720f);
    float _match = 0.5f;

    void Changed()
    {
        if (IsActiveAndEnabled) EngineRuntime.Current.FindSystem<UiSystem>()?.Refit();
    }

    /// <summary>Window pixels per canvas unit, as last fitted.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    [NotCloned] internal int Sequence;
    [NotCloned] internal long HierarchyKey;

    public RectTransform RectTransform => this.Rect();

    public bool IsRootCanvas
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && c.IsActiveAndEnabled) return false;
            return true;
        }
    }

    public override void OnEnable()
    {
        if (this.Transform is not Engine.RectTransform)
        {
            Debug.LogError($"Canvas on '{Name}' needs a UI object (made with a rect transform); it is not drawn", GameObject);
            return;
        }
        UiSystem.For(EngineRuntime.Current).Register(this);
        Fit(Screen.Width, Screen.Height);
    }

    public override void OnDisable() => EngineRuntime.Current.FindSystem<UiSystem>()?.Unregister(this);

    /// <summary>Window pixels per canvas unit for a window of <paramref name="w"/> x <paramref name="h"/> pixels.</summary>
    public static float FitScale(float w, float h, Vector2 reference, float match)
    {
        float rw = reference.X > 0 ? reference.X : 1280f, rh = reference.Y > 0 ? reference.Y : 720f;
        float m = Mathx.Clamp01(match);
        float logW = MathF.Log2(Math.Max(1f, w) / rw), logH = MathF.Log2(Math.Max(1f, h) / rh);
        float scale = MathF.Pow(2f, logW + (logH - logW) * m);
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    /// <summary>Fits a root canvas to a window of the given size.</summary>
    internal void Fit(int width, int height)
    {
        if (this.Transform is not RectTransform rt || !IsRootCanvas) return;
        float w = Math.Max(1, width), h = Math.Max(1, height);
        float scale = FitScale(w, h, ReferenceResolution, MatchWidthOrHeight);
        ScaleFactor = scale;
        rt.LocalRotation = Quaternion.Identity;
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(w / scale, h / scale);
        rt.AnchoredPosition = new Vector2(w * 0.5f, h * 0.5f);
    }
}
