namespace Pawtown.Engine;

/// <summary>
/// Settings for an element and everything under it: <see cref="Alpha"/> multiplies down the tree and
/// only changes drawing (an invisible group still takes taps while it blocks), <see cref="BlocksRaycasts"/>
/// false lets pointers pass through to what is below, <see cref="Interactable"/> false switches off
/// the controls inside. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set { if (!float.IsNaN(value)) _alpha = Mathx.Clamp01(value); }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one no longer count for it and its children.</summary>
    public bool IgnoreParentGroups { get; set; }
}
