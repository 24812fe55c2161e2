namespace Pawtown.Content;

/// <summary>Shared lines of the map that several districts line up on.</summary>
public static class TownPlan
{
    public const float CrossingWestX = -30f;
    public const float CrossingEastX = 28f;
    public const float CrossingSideZ = 10.5f;

    /// <summary>Inside faces of the boundary wall.</summary>
    public const float EdgeX = 55f;
    public const float EdgeZ = 43f;
}
