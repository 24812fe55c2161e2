using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>What <see cref="TownBuilder.Build"/> hands back: the root, the sun, the named spots and the town's moving parts.</summary>
public sealed class Town
{
    internal Town(GameObject root, Light sun, TownPalette palette, IReadOnlyDictionary<string, Transform> markers)
    {
        Root = root;
        Sun = sun;
        Palette = palette;
        Markers = markers;
    }

    public GameObject Root { get; }

    /// <summary>The main light; a gameplay scene hands it to its TimeManager.</summary>
    public Light Sun { get; }

    public TownPalette Palette { get; }

    public IReadOnlyDictionary<string, Transform> Markers { get; }

    /// <summary>The centre of the play area at street level (the crossroads).</summary>
    public Vector3 Centre => TownBuilder.Centre;

    /// <summary>The inside of the boundary wall, floor to a little above the roofs.</summary>
    public Bounds PlayArea => TownBuilder.PlayArea;

    /// <summary>How the walking grid of the town is baked: quarter-metre cells, for a pet-sized walker, over the floors under the ceilings.</summary>
    public static NavBakeSettings WalkingGrid => new()
    {
        Area = TownBuilder.PlayArea,
        CellSize = 0.25f,
        AgentRadius = 0.2f,
        AgentHeight = 0.6f,
        StepHeight = 0.15f,
        LayerMask = TownLayers.NavMask,
    };

    public SkyBoxFun? Skies { get; internal set; }

    public Trail? PawTrail { get; internal set; }

    public IReadOnlyList<Fan> Fans { get; internal set; } = Array.Empty<Fan>();

    public IReadOnlyList<RotatingScript> Signs { get; internal set; } = Array.Empty<RotatingScript>();

    /// <summary>The marker of that name; a wrong name is the level's error, logged, and gives null.</summary>
    public Transform? Marker(string name)
    {
        if (Markers.TryGetValue(name, out Transform? t) && t.IsAlive()) return t;
        Debug.LogError("No Town Marker Named " + name, Root);
        return null;
    }
}
