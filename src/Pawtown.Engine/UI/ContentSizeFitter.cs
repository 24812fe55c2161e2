namespace Pawtown.Engine;

/// <summary>
/// Sizes its element to what its content wants: the layout group on the same object (a list that
/// grows as buttons are added, for a scroll view), else its text. Runs after the late per-frame calls.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    public override void OnEnable() => UiSystem.For(EngineRuntime.Current).Register(this);

    public override void OnDisable() => EngineRuntime.Current.FindSystem<UiSystem>()?.Unregister(this);

    /// <summary>Applies the size now (the UI does it each frame).</summary>
    public void Fit()
    {
        if (this.Transform is not RectTransform rt) return;
        System.Numerics.Vector2 want;
        if (GetComponent<LayoutGroup>() is { } g && g.IsActiveAndEnabled) want = g.PreferredSize;
        else if (GetComponent<Text>() is { } t && t.IsActiveAndEnabled) want = t.PreferredSize;
        else return;
        if (HorizontalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(0, want.X);
        if (VerticalFit == FitMode.PreferredSize) rt.SetSizeWithCurrentAnchors(1, want.Y);
    }
}
