namespace Pawtown.Engine;

/// <summary>How the walkable grid is baked from the scene's colliders.</summary>
public sealed class NavBakeSettings
{
    /// <summary>The area to bake; null takes the bounds of every static collider.</summary>
    public Bounds? Area { get; set; }

    public float CellSize { get; set; } = 0.5f;

    /// <summary>Cells nearer than this to an obstacle are blocked, so walkers keep clear of walls.</summary>
    public float AgentRadius { get; set; } = 0.4f;

    /// <summary>Headroom a walker needs above the ground.</summary>
    public float AgentHeight { get; set; } = 1.6f;

    /// <summary>Kerbs and steps up to this height are walked over.</summary>
    public float StepHeight { get; set; } = 0.4f;

    /// <summary>Steepest ground, in degrees from level, that counts as walkable.</summary>
    public float MaxSlope { get; set; } = 40f;

    /// <summary>Layers baked as ground and obstacles.</summary>
    public int LayerMask { get; set; } = Physics.DefaultRaycastLayers;
}
