namespace Pawtown.Engine;

/// <summary>Clips its children to its own rectangle, for drawing and for pointers (a scroll view's viewport).</summary>
public sealed class RectMask : Behaviour
{
    public RectTransform RectTransform => this.Rect();
}
