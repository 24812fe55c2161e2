namespace Pawtown.Engine;

/// <summary>Children side by side from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int MainAxis => 0;
}
