namespace Pawtown.Content;

/// <summary>How a scene wants its town: the defaults are what both gameplay scenes use.</summary>
public sealed class TownOptions
{
    /// <summary>Set the scene's sky, ambient light and fog (off for scenes that light themselves).</summary>
    public bool ApplyLighting { get; init; } = true;

    /// <summary>Build the park's paw-print trail (it starts rippling at once).</summary>
    public bool PawTrail { get; init; } = true;
}
