namespace Pawtown.Engine;

/// <summary>
/// A picture or a plain coloured rectangle (no sprite). <see cref="FillAmount"/> is clamped to 0..1
/// when set (the loading bar feeds it values above 1).
/// </summary>
public sealed class Image : Graphic
{
    float _fill = 1f;

    /// <summary>Null draws a plain rectangle of <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>See <see cref="Engine.FillMethod"/> for what each number means.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fill;
        set { if (!float.IsNaN(value)) _fill = Mathx.Clamp01(value); }
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>A sliced image without its middle part (a frame).</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Keeps the sprite's shape inside the rectangle (simple and filled images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the element to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null || this.Transform is not RectTransform rt) return;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = new System.Numerics.Vector2(Sprite.Rect.Width, Sprite.Rect.Height);
    }

    public override void OnEnable()
    {
        base.OnEnable();
        // A control added before its image takes the image as its picture once both are there.
        if (TintedBy is null && GetComponent<Selectable>() is { TargetGraphic: null } s) s.TargetGraphic = this;
    }

    internal override void Emit(UiEmitter e, float alpha) => e.EmitImage(this, alpha);
}
