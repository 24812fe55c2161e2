namespace Pawtown.Engine;

/// <summary>Something with an opacity a timeline can fade (a UI canvas group).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
