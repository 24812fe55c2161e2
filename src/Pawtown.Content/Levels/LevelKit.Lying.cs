using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The small things a pet picks up and carries about the town.</summary>
public static partial class LevelKit
{
    static readonly Dictionary<string, Material> LyingMaterials = new();

    /// <summary>
    /// Something small (a box of <paramref name="size"/> and <paramref name="colour"/>) standing on the
    /// ground half a metre in front of <paramref name="spot"/>, where the pet's nose goes:
    /// <c>LevelKit.Lying(a, ctx.Marker(TownMarkers.CatLove), "Flower", new Vector3(0.1f, 0.22f, 0.1f), "#E85A9A")</c>.
    /// </summary>
    public static Transform Lying(Activity a, Transform? spot, string name, Vector3 size, string colour)
    {
        Vector3 at = spot is null ? Vector3.Zero : spot.Position + new Vector3(spot.Forward.X, 0f, spot.Forward.Z) * 0.55f;
        Material m = LyingMaterials.TryGetValue(colour, out Material? known) ? known : LyingMaterials[colour] = new Material(name, Color.FromHex(colour));
        // On top of the paths, pavements and floors, which stand a little above the ground.
        return Thing(a, name, SharedMeshes.Box(size), m, at + new Vector3(0f, DogKit.OnTheFloor + size.Y * 0.5f, 0f));
    }
}
