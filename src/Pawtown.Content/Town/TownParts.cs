using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The town's few moving parts, collected while building so the result can list them.</summary>
public sealed class TownParts
{
    public List<Fan> Fans { get; } = new();
    public List<RotatingScript> Signs { get; } = new();
    public Trail? Trail { get; set; }
}
