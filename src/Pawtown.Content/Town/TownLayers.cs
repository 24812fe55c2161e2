using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The layers the town puts its colliders on, and the masks the camera, taps and ground probes
/// should use with them. Registered by name once per build; the numbers never change, since
/// levels and prefabs store them.
/// </summary>
public static class TownLayers
{
    /// <summary>Walkable surfaces: the ground slab, floors, the pond bed.</summary>
    public const int Ground = 8;

    /// <summary>Solid scenery: walls, buildings, furniture, trees, fences, parked cars, ceilings.</summary>
    public const int Scenery = 9;

    /// <summary>The invisible wall round the play area, and bars one sees through (the police cage): stops pets and cars, never the camera.</summary>
    public const int Boundary = 10;

    /// <summary>Things a tap may pick in the world (bowls, the TV, the fax machine).</summary>
    public const int Interactable = 11;

    /// <summary>
    /// Ceilings and flat roofs over rooms a pet walks in: they stop the camera, and the walking
    /// grid's bake leaves them out so it finds the floors under them.
    /// </summary>
    public const int Overhead = 12;

    /// <summary>Built-in layer 2: trigger volumes go here so rays and ground probes never see them.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>What the pet stands on: ground and the tops of furniture.</summary>
    public const int GroundProbeMask = 1 << Ground | 1 << Scenery | 1 << Interactable;

    /// <summary>What pushes the orbit camera in: ground, scenery, interactables and ceilings, not the boundary or triggers.</summary>
    public const int CameraMask = 1 << Ground | 1 << Scenery | 1 << Interactable | 1 << Overhead;

    /// <summary>What a tap ray tests: interactables, with scenery and ground in front of them blocking.</summary>
    public const int TapMask = 1 << Interactable | 1 << Scenery | 1 << Ground;

    /// <summary>What keeps pets and cars in: everything solid, the boundary included.</summary>
    public const int SolidMask = 1 << Ground | 1 << Scenery | 1 << Boundary | 1 << Interactable | 1 << Overhead;

    /// <summary>What the walking grid is baked from (NavBakeSettings.LayerMask): all that is solid but the ceilings.</summary>
    public const int NavMask = 1 << Ground | 1 << Scenery | 1 << Boundary | 1 << Interactable;

    public static void Register()
    {
        LayerMask.SetLayerName(Ground, "Ground");
        LayerMask.SetLayerName(Scenery, "Scenery");
        LayerMask.SetLayerName(Boundary, "Boundary");
        LayerMask.SetLayerName(Interactable, "Interactable");
        LayerMask.SetLayerName(Overhead, "Overhead");
    }
}
