namespace Pawtown.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Once per frame after the routines, with the scaled frame delta.</summary>
    Normal,
    /// <summary>In every physics step, before the bodies move, with the fixed delta.</summary>
    Physics,
    /// <summary>Once per frame with the real frame delta; runs on at time scale 0 (menus).</summary>
    Unscaled,
}
