namespace Pawtown.Engine;

/// <summary>
/// Something a canvas draws (an image, a text). <see cref="RaycastTarget"/> decides whether it
/// catches pointers; plain images do by default, and a hit goes to the nearest element up the tree
/// that handles the event. Must sit on a UI object under a canvas.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => this.Rect();

    /// <summary>The control that tints this graphic by its state (normal, highlighted, pressed, disabled).</summary>
    [NotCloned] internal Selectable? TintedBy;

    internal Color CurrentTint => TintedBy is { } s && s.IsAlive() && s.IsActiveAndEnabled ? s.CurrentTint : Color.White;

    /// <summary>Adds this graphic's draw commands; <paramref name="alpha"/> is the canvas groups' product.</summary>
    internal abstract void Emit(UiEmitter e, float alpha);

    public override void OnEnable()
    {
        if (this.Transform is not Engine.RectTransform)
            Debug.LogWarningOnce($"{GetType().Name} on '{Name}' is not on a UI object (it has no rect transform); it is not drawn");
    }
}
