using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Builds the town both gameplay scenes play in. The map, in metres (+X east, +Z north): the main
/// street runs east-west through the origin, a side street runs north at x 6..14; north-west are
/// the family home, its garage and the clothes shop, north-east the park with the pond, the
/// fountain and the windmill; along the south side stand the office, the police post with the
/// cage, the bakery, three townhouses, a block of flats and the pet shop. A wall of hedges and
/// fences at x ±55, z ±43 closes the play area.
/// </summary>
public static class TownBuilder
{
    public static readonly Vector3 Centre = new(10f, 0f, 0f);

    public static readonly Bounds PlayArea = new(new Vector3(0f, 6f, 0f), new Vector3(110f, 12f, 86f));

    public static Town Build(TownOptions? options = null)
    {
        options ??= new TownOptions();
        TownLayers.Register();
        var palette = new TownPalette();
        var root = new GameObject("Town");
        var markers = new GameObject("Markers", root.Transform);
        var kit = new TownKit(palette, markers.Transform);
        var moving = new TownParts();

        Light sun = BuildSky(root.Transform, palette, options);
        // The renderer draws static batches in scene order: the walls that hide most of the town
        // go first and the wide ground and the backdrop last, so less is shaded twice.
        FamilyHome.Build(kit, TownKit.Group("Family home", root.Transform).Transform, moving);
        OfficeBlock.Build(kit, TownKit.Group("Office", root.Transform).Transform, moving);
        PolicePost.Build(kit, TownKit.Group("Police post", root.Transform).Transform);
        ShopFronts.Build(kit, TownKit.Group("Shops", root.Transform).Transform, moving);
        TownPark.Build(kit, TownKit.Group("Park", root.Transform).Transform, moving, options.PawTrail);
        TownStreets.Build(kit, TownKit.Group("Streets", root.Transform).Transform);
        TownEdge.Build(kit, TownKit.Group("Edge", root.Transform).Transform);

        var ambience = new GameObject("Ambience", root.Transform);
        SkyBoxFun skies = ambience.AddComponent<SkyBoxFun>();
        skies.Skybox1 = palette.BlueSky;
        skies.Skybox2 = palette.StormySky;
        skies.Skybox3 = palette.PinkSky;
        ambience.AddComponent<FpsDisplay>();

        return new Town(root, sun, palette, kit.Markers)
        {
            Skies = skies,
            PawTrail = moving.Trail,
            Fans = moving.Fans,
            Signs = moving.Signs,
        };
    }

    static Light BuildSky(Transform root, TownPalette palette, TownOptions options)
    {
        // A scene that made its own sun (and handed it to its TimeManager) keeps it.
        Light? sun = RenderSettings.Current.Sun;
        if (!sun.IsAlive())
        {
            var sunObject = new GameObject("Sun", root);
            sunObject.Transform.Rotation = Quat.Euler(50f, -35f, 0f);
            sun = sunObject.AddComponent<Light>();
            sun.Type = LightType.Directional;
            sun.Intensity = 1f;
            sun.Color = new Color(1f, 0.96f, 0.88f);
        }
        if (options.ApplyLighting)
        {
            RenderSettings s = RenderSettings.Current;
            s.Sun = sun;
            s.Skybox = palette.BlueSky;
            s.AmbientColor = new Color(0.58f, 0.6f, 0.66f);
            s.Fog = true;
            s.FogColor = new Color(0.78f, 0.86f, 0.93f);
            s.FogStart = 50f;
            s.FogEnd = 190f;
        }
        return sun;
    }
}
