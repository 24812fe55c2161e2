namespace Pawtown.Engine;

/// <summary>What a child asks of the layout group it sits in. A size below 0 means "not set": the child's own size counts.</summary>
public sealed class LayoutElement : Behaviour
{
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Left out of the group's layout; placed by hand.</summary>
    public bool IgnoreLayout { get; set; }
}
