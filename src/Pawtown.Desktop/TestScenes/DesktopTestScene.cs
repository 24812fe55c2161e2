/*
 * Builds a lit street and its HUD wholly in code from shared meshes, textures and sounds. Register
 * hands Build to the scene manager under Name. Build fills the current render settings first, then
 * adds camera, sun, materials and objects, and ends with BuildUi. The blue sky material made at
 * the start is passed to BuildUi, so the active skybox and the one given to the sky switcher are
 * the same object. Scenery to be marked static goes through Static; other meshes call SetUp
 * directly.
 */
using System.Numerics;
using Pawtown.Content.Art;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.TestScenes;

/// <summary>
/// A small lit street the host can show before the game's scenes exist, and that the desktop
/// tests photograph: grass, a road, brick houses, trees, a row of repeated lamps (instanced), a
/// spinning box, a pet stand-in with a blob shadow, a pool with caustics, a particle fountain, a
/// sky gradient and fog.
/// </summary>
public static class DesktopTestScene
{
    public const string Name = "DesktopTest";

    /// <summary>The sky's horizon and zenith colours (the tests probe the top of the frame for the zenith).</summary>
    public static readonly Engine.Color Horizon = Engine.Color.FromHex("#D6E6F2");
    public static readonly Engine.Color Zenith = Engine.Color.FromHex("#3E7FD0");

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        RenderSettings rs = RenderSettings.Current;
        var sky = new Engine.Material("sky blue", Horizon, ShaderKind.Unlit);
        sky.SetColor("_SkyTint", Zenith);
        sky.SetFloat("_Exposure", 1f);
        rs.Skybox = sky;
        rs.Fog = true;
        // The fog takes the sky's horizon colour, so distant ground fades into the sky without a
        // visible seam. Change the two together.
        rs.FogColor = Horizon;
        rs.FogStart = 25f;
        rs.FogEnd = 110f;
        rs.AmbientColor = new Engine.Color(0.45f, 0.48f, 0.55f);

        new GameObject("Start counter").AddComponent<StartCounter>();

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>().FieldOfView = 55f;
        // The camera stands 6 up and looks at a point 5 lower and 20 ahead, a downward pitch of
        // about 14 degrees along the street.
        cam.Transform.Position = new Vector3(0, 6, -16);
        cam.Transform.LookAt(new Vector3(0, 1, 4));

        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        sun.Transform.EulerAngles = new Vector3(50, -35, 0);
        rs.Sun = light;

        var grass = new Engine.Material("grass", Engine.Color.White) { MainTexture = Textures.Grass, TextureScale = new Vector2(24, 24) };
        var road = new Engine.Material("road", Engine.Color.White) { MainTexture = Textures.Road, TextureScale = new Vector2(1, 16) };
        var brick = new Engine.Material("brick", Engine.Color.White) { MainTexture = Textures.Brick, TextureScale = new Vector2(2, 2) };
        var roof = new Engine.Material("roof", Engine.Color.White) { MainTexture = Textures.RoofTile, TextureScale = new Vector2(2, 2) };
        var bark = new Engine.Material("bark", Engine.Color.FromHex("#6B4A2F"));
        var leaves = new Engine.Material("leaves", Engine.Color.FromHex("#3F8F3A"));
        var lamp = new Engine.Material("lamp post", Engine.Color.FromHex("#2F3540"));
        var paint = new Engine.Material("spinner paint", Engine.Color.FromHex("#F0B429"));
        var fur = new Engine.Material("pet fur", Engine.Color.White) { MainTexture = Textures.CatSkins[1] };
        var poolFloor = new Engine.Material("pool floor", Engine.Color.FromHex("#8FC9D9"));
        var water = new Engine.Material("water", Engine.Color.White.WithAlpha(0.55f), ShaderKind.Transparent) { MainTexture = Textures.WaterSurface, TextureScale = new Vector2(2, 2) };

        Static("Ground", SharedMeshes.Plane(160, 160), grass, Vector3.Zero);
        // Raised by 0.01 because the ground plane lies at height 0: two surfaces at the same
        // height would flicker through each other.
        Static("Road", SharedMeshes.Plane(7, 160), road, new Vector3(0, 0.01f, 0));

        for (int i = 0; i < 4; i++)
        {
            // Rows stand at z = 4, 18, 32 and 46. A house is 8 deep, which leaves a gap of 6
            // before the next one, and the tree at z + 7 stands in the middle of that gap.
            float z = 4 + i * 14;
            foreach (float side in new[] { -1f, 1f })
            {
                Vector3 at = new(side * 11, 0, z);
                Static("House", SharedMeshes.Box(new Vector3(7, 5, 8)), brick, at + new Vector3(0, 2.5f, 0));
                // The walls are 5 high and centred at 2.5, so they end at height 5. A roof 3 high
                // centred at 6.5 starts exactly there; a new wall height means moving both.
                GameObject top = Static("Roof", SharedMeshes.Cone(5.6f, 3f, 4), roof, at + new Vector3(0, 6.5f, 0));
                // An eighth of a turn lines the four-sided cone's edges up with the walls instead
                // of setting its corners against them.
                top.Transform.EulerAngles = new Vector3(0, 45, 0);
                Static("Trunk", SharedMeshes.Cylinder(0.25f, 2f, 10), bark, new Vector3(side * 5.5f, 1f, z + 7));
                Static("Crown", SharedMeshes.Sphere(1.4f, 16, 10), leaves, new Vector3(side * 5.5f, 3f, z + 7));
            }
        }

        // Lamps share one mesh and material: drawn instanced, not merged.
        for (int i = 0; i < 10; i++)
        {
            // Made without Static, so IsStatic is not set on them; that flag is what separates
            // these from the scenery above.
            var post = new GameObject("Lamp");
            post.AddComponent<MeshRenderer>().SetUp(SharedMeshes.Cylinder(0.08f, 3.2f, 8), lamp);
            // Even lamps go left and odd ones right, 0.7 outside the road's edge at 3.5. They run
            // from z = -2 for the first to z = 52 for the last.
            post.Transform.Position = new Vector3(i % 2 == 0 ? -4.2f : 4.2f, 1.6f, -2 + i * 6);
        }

        var spinner = new GameObject("Spinner");
        spinner.AddComponent<MeshRenderer>().SetUp(SharedMeshes.RoundedBox(new Vector3(1.6f, 1.6f, 1.6f), 0.3f, 4), paint);
        spinner.AddComponent<Spinner>().DegreesPerSecond = 60f;
        spinner.Transform.Position = new Vector3(-2.2f, 1.5f, 2f);
        BlobShadow spinnerShadow = spinner.AddComponent<BlobShadow>();
        spinnerShadow.Radius = 1.2f;
        // Cancels the spinner's own height of 1.5, so the shadow falls at ground level. Raising
        // the spinner means lowering this by as much.
        spinnerShadow.Offset = new Vector3(0, -1.5f, 0);

        var pet = new GameObject("Pet");
        // The root stays on the ground and the parts are lifted instead, so the pet's shadow needs
        // no offset, unlike the spinner's.
        pet.Transform.Position = new Vector3(2.2f, 0f, 0f);
        var body = new GameObject("Body", pet.Transform);
        body.AddComponent<MeshRenderer>().SetUp(SharedMeshes.Capsule(0.35f, 1.4f), fur);
        body.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        // Tips the upright capsule over so its length runs along z, towards the head at z = 0.65.
        body.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var head = new GameObject("Head", pet.Transform);
        head.AddComponent<MeshRenderer>().SetUp(SharedMeshes.Sphere(0.33f), fur);
        head.Transform.LocalPosition = new Vector3(0, 0.85f, 0.65f);
        BlobShadow shadow = pet.AddComponent<BlobShadow>();
        shadow.Radius = 0.5f;
        shadow.Length = 1.6f;

        // A pool: floor, water surface, caustics projected down from just under the surface.
        Vector3 pool = new(-2.5f, 0, 10);
        // The floor is 0.2 thick and centred at 0.05, so its top is at 0.15, clear of the grass at
        // 0, which would otherwise hide it. The water lies 0.45 above that.
        Static("Pool floor", SharedMeshes.Box(new Vector3(5, 0.2f, 4)), poolFloor, pool + new Vector3(0, 0.05f, 0));
        var surface = new GameObject("Water");
        surface.AddComponent<MeshRenderer>().SetUp(SharedMeshes.Plane(5, 4), water);
        surface.Transform.Position = pool + new Vector3(0, 0.6f, 0);
        var caustics = new GameObject("Caustics", surface.Transform);
        caustics.Transform.LocalPosition = new Vector3(0, -0.05f, 0);
        // Turned 90 degrees about x to point straight down, from a height of 0.55.
        caustics.Transform.EulerAngles = new Vector3(90, 0, 0);
        var causticMaterial = new Engine.Material("caustics", new Engine.Color(0.8f, 0.95f, 1f, 0.9f), ShaderKind.Transparent) { MainTexture = Textures.CausticFrameSet[0] };
        // Both heights are read from the water's world position, so the surface has to be placed
        // before this.
        causticMaterial.SetFloat("_WaterLevel", surface.Transform.Position.Y);
        // A world height, not a distance: 0.6 - 1.5 = -0.9. The 1.5 is the same number given to
        // maxCausticDepth below, so keep the two in step.
        causticMaterial.SetFloat("_DepthFade", surface.Transform.Position.Y - 1.5f);
        Projector projector = caustics.AddComponent<Projector>();
        projector.Material = causticMaterial;
        // Taken as half the height, 2 gives 4, and the aspect of 1.25 makes the width 5: the
        // projection then matches the 5 by 4 water plane.
        projector.OrthographicSize = 2f;
        projector.AspectRatio = 1.25f;
        projector.FarClipPlane = 2f;
        Water_Caustics ripple = caustics.AddComponent<Water_Caustics>();
        ripple.frames = [.. Textures.CausticFrameSet];
        ripple.fps = 12f;
        ripple.maxCausticDepth = 1.5f;

        var fountain = new GameObject("Fountain");
        fountain.Transform.Position = new Vector3(2.5f, 0.2f, 9f);
        ParticleSystem ps = fountain.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.Duration = 0.5f;
        ps.Burst = 30;
        ps.StartSpeed = 5f;
        // Particles outlive the 0.5 second loop, so at one burst a loop up to three bursts, 90
        // particles, are in the air together.
        ps.StartLifetime = 1.3f;
        ps.StartSize = 0.22f;
        ps.SpreadAngle = 25f;
        ps.Palette = [Engine.Color.FromHex("#FF5A5F"), Engine.Color.FromHex("#FFD166"), Engine.Color.FromHex("#06D6A0"), Engine.Color.FromHex("#118AB2")];
        ps.PlayOnAwake = true;

        BuildUi(sky);
    }

    public const string Title = "Pawtown desktop test";

    /// <summary>
    /// Needs the same blue material that Build put in the render settings; the pink alternative is
    /// made here.
    /// </summary>
    static void BuildUi(Engine.Material blueSky)
    {
        var pink = new Engine.Material("sky pink", Engine.Color.FromHex("#F6C6D0"), ShaderKind.Unlit);
        pink.SetColor("_SkyTint", PinkZenith);
        var skies = new GameObject("Skies").AddComponent<SkyBoxFun>();
        skies.Skybox1 = blueSky;
        skies.Skybox3 = pink;

        Canvas canvas = Ui.CreateCanvas("Canvas");
        Image panel = Ui.Create<Image>("Panel", canvas.Transform);
        panel.Sprite = UiSprites.RoundedPanel;
        panel.Type = ImageType.Sliced;
        panel.Color = new Engine.Color(0.08f, 0.1f, 0.16f, 0.72f);
        // The anchor is the parent's top left corner and y grows upwards, hence the negative
        // offset to move down. The button below uses the bottom right corner with the signs
        // reversed.
        panel.Rect().Place(new Vector2(0, 1), new Vector2(24, -24), new Vector2(470, 150));
        Text title = Ui.Create<Text>("Title", panel.Transform);
        title.Value = Title;
        title.FontSize = 30;
        title.Bold = true;
        title.Color = Engine.Color.White;
        title.Rect().Place(new Vector2(0, 1), new Vector2(22, -16), new Vector2(430, 40));
        Text swaps = Ui.Create<Text>("Swaps", panel.Transform);
        swaps.Value = "Sky swaps: 0 (press Space)";
        swaps.FontSize = 22;
        swaps.Color = Engine.Color.FromHex("#FFE08A");
        // The panel's rows stack from the top: the title ends at 56, this line runs from 62 to 92
        // and the icons from 100 to 140, inside the panel's 150.
        swaps.Rect().Place(new Vector2(0, 1), new Vector2(22, -62), new Vector2(430, 30));
        Sprite[] icons = [UiSprites.Star, UiSprites.Coin, UiSprites.Hand, UiSprites.Door, UiSprites.Car, UiSprites.Lock];
        for (int i = 0; i < icons.Length; i++)
        {
            Image icon = Ui.Create<Image>(icons[i].Name, panel.Transform);
            icon.Sprite = icons[i];
            icon.PreserveAspect = true;
            // A step of 52 leaves 12 between icons 40 wide. The sixth ends at 22 + 5 * 52 + 40 =
            // 322, well within the panel's 470.
            icon.Rect().Place(new Vector2(0, 1), new Vector2(22 + i * 52, -100), new Vector2(40, 40));
        }
        Image button = Ui.Create<Image>("Button", canvas.Transform);
        button.Sprite = UiSprites.Button;
        button.Type = ImageType.Sliced;
        button.Color = Engine.Color.FromHex("#3DA35D");
        button.Rect().Place(new Vector2(1, 0), new Vector2(-24, 24), new Vector2(220, 64));
        Text caption = Ui.Create<Text>("Caption", button.Transform);
        caption.Value = "Play";
        caption.FontSize = 28;
        caption.Bold = true;
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Color = Engine.Color.White;
        // Fills the whole button, so the centred alignment centres the word on the button itself.
        caption.Rect().Stretch();

        var toggle = new GameObject("Sky toggle");
        // Keeps the source silent when the scene starts; the click sound is handed to the toggle
        // instead.
        toggle.AddComponent<AudioSource>().PlayOnAwake = false;
        SkyToggle t = toggle.AddComponent<SkyToggle>();
        t.Skies = skies;
        t.Label = swaps;
        t.Click = Sounds.UiClick;
        new GameObject("Frame time").AddComponent<FpsDisplay>();
    }

    public static readonly Engine.Color PinkZenith = Engine.Color.FromHex("#C2577A");

    /// <summary>
    /// Returns the object so a caller can still adjust it, as the roofs do with their rotation.
    /// </summary>
    static GameObject Static(string name, Mesh mesh, Engine.Material material, Vector3 position)
    {
        var go = new GameObject(name);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.SetUp(mesh, material);
        r.IsStatic = true;
        go.Transform.Position = position;
        return go;
    }

    /// <summary>
    /// An extension, so it can be called straight on what AddComponent returns. It returns nothing,
    /// so a caller that needs the renderer afterwards has to keep it first, as Static does.
    /// </summary>
    static void SetUp(this MeshRenderer r, Mesh mesh, Engine.Material material)
    {
        r.Mesh = mesh;
        r.Material = material;
    }
}
