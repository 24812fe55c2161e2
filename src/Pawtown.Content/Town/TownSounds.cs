using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The town's sound, placed where it comes from: birds in the park and the gardens by day and
/// crickets there at night, traffic along the main street, the fountain and the pond, and the
/// ceiling fans humming indoors. Every one falls off with distance; the outdoor ones are muffled
/// while the pet is inside.
/// </summary>
public static class TownSounds
{
    public static void Build(Town town)
    {
        var root = new GameObject("Town sounds", town.Root.Transform);
        Vector3[] trees = [new(34f, 5f, 24f), new(-30f, 5f, 30f), new(58f, 5f, -22f), new(-8f, 5f, -28f)];
        foreach (Vector3 at in trees)
        {
            Place(root, "birds", at, Art.Sounds.Birds, AmbientTime.Day, 0.9f, 6f, 45f);
            Place(root, "crickets", at - new Vector3(0f, 4.5f, 0f), Art.Sounds.Crickets, AmbientTime.Night, 0.8f, 5f, 35f);
        }
        foreach (float x in new[] { -60f, -10f, 40f, 90f })
            Place(root, "traffic", new Vector3(x, 0.5f, 0f), Art.Sounds.Traffic, AmbientTime.Always, 0.7f, 8f, 60f);
        if (town.Markers.TryGetValue(TownMarkers.Fountain, out Transform? fountain))
            Place(root, "fountain", fountain.Position + new Vector3(0f, 1f, 2.8f), Art.Sounds.Fountain, AmbientTime.Always, 1f, 3f, 28f);
        Place(root, "pond", TownPark.PondCentre + new Vector3(0f, 0.4f, 0f), Art.Sounds.Pond, AmbientTime.Always, 0.8f, 6f, 24f);
        foreach (Fan fan in town.Fans)
        {
            if (!fan.GameObject.Name.Contains("fan", StringComparison.OrdinalIgnoreCase)) continue; // the windmill's sails turn in silence
            AmbientSound hum = Place(fan.GameObject, "fan hum", fan.Transform.Position, Art.Sounds.FanHum, AmbientTime.Always, 0.6f, 1.5f, 9f);
            hum.Outdoors = false;
        }
    }

    /// <summary>An engine on every car of the street's traffic, heard as it goes by (after the street life is built).</summary>
    public static void StreetCars()
    {
        foreach (StreetCar car in EngineObject.FindObjectsOfType<StreetCar>())
        {
            AmbientSound engine = Place(car.GameObject, "engine", car.Transform.Position + new Vector3(0f, 0.6f, 0f), Art.Sounds.CarEngine, AmbientTime.Always, 0.45f, 3f, 30f);
            engine.FadeSeconds = 0.5f;
        }
    }

    static AmbientSound Place(GameObject parent, string name, Vector3 at, AudioClip clip, AmbientTime when, float volume, float min, float max)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.Position = at;
        AmbientSound s = go.AddComponent<AmbientSound>();
        s.Clip = clip;
        s.When = when;
        s.Volume = volume;
        s.MinDistance = min;
        s.MaxDistance = max;
        return s;
    }
}
