/*
 * Exercises wardrobe picking through a running engine: two racks stand in front of the gameplay
 * camera, and scripted touches or mouse clicks are aimed at them by projecting their positions to
 * the screen. Open builds the scene and its racks, Tap plays a press and a release over two
 * frames, and the tests read the outcome from MainTexture on the shared materials. Selection has
 * to be switched on through WardrobeSelect before a tap changes anything. The last test skips the
 * scene and calls ChangeCloths directly.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Shop;

public class WardrobeTests
{
    const int WardrobeLayer = 9;

    /// <summary>
    /// Shared between tests and compared by reference with Assert.Same; the materials that receive
    /// them are new in each Room, so they start without a texture.
    /// </summary>
    static readonly Texture2D Red = new(2, 2, "RedShirt"), Blue = new(2, 2, "BlueShirt"), Cap = new(2, 2, "Cap");

    sealed class Room
    {
        public GameplayFixture Game = null!;
        public ScriptedInputBackend Input = null!;
        public Material Shirt = new("Shirt"), Hat = new("Hat");
        public Wardrobe Left = null!, Right = null!;
        public Camera Camera = null!;
    }

    /// <summary>The gameplay camera at the origin looking along +Z, with two racks in front of it.</summary>
    static EngineRuntime Phone() => EngineRuntime.Start(new EngineRuntimeOptions { Platform = RuntimePlatform.Android });

    static Room Open(EngineRuntime rt)
    {
        var room = new Room { Input = ScriptedInputBackend.Attach(rt) };
        Prefs.SetInt("IsFirst", 1);
        room.Game = GameplayFixture.Open(rt);
        room.Camera = CameraManager.Instance!.GamePlayCamera!;
        // Shirt is on both racks and Hat on the left one alone, so Shirt shows which rack was
        // applied last and Cap on Hat proves the left one was applied at all.
        room.Left = Rack("LeftRack", new Vector3(-1.5f, 0, 6), room, [room.Shirt, room.Hat], [Red, Cap]);
        room.Right = Rack("RightRack", new Vector3(1.5f, 0, 6), room, [room.Shirt], [Blue]);
        // The mask holds one bit per layer: 1 << 9 is 512, which selects layer 9.
        WardrobeManager.Instance!.WardrobeMask = 1 << WardrobeLayer;
        rt.Step(0.02f);
        return room;
    }

    /// <summary>
    /// Materials and textures pair up by index: the left rack puts Red on Shirt and Cap on Hat.
    /// </summary>
    static Wardrobe Rack(string name, Vector3 at, Room room, Material[] materials, Texture2D[] textures)
    {
        var go = new GameObject(name) { Layer = WardrobeLayer };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        Wardrobe w = go.AddComponent<Wardrobe>();
        w.CharacterMaterials = materials;
        w.CharactersTextures = textures;
        return w;
    }

    static Vector2 OnScreen(Room room, Wardrobe w)
    {
        Vector3 p = room.Camera.WorldToScreenPoint(w.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The array index serves as the touch id, so array order is touch order. The release gets its
    /// own frame, which lets the next Tap reuse the same ids as new touches.
    /// </summary>
    static void Tap(EngineRuntime rt, Room room, params Vector2[] points)
    {
        for (int i = 0; i < points.Length; i++) room.Input.TouchDown(i, points[i]);
        rt.Step(0.02f);
        for (int i = 0; i < points.Length; i++) room.Input.TouchUp(i);
        rt.Step(0.02f);
    }

    [Fact]
    public void Taps_pick_wardrobes_only_while_selection_is_on_and_the_later_touch_wins_a_shared_material()
    {
        using var rt = Phone();
        Room room = Open(rt);

        Tap(rt, room, OnScreen(room, room.Left));
        Assert.Null(room.Shirt.MainTexture);

        WardrobeManager.Instance!.WardrobeSelect(true);
        Tap(rt, room, OnScreen(room, room.Left));
        Assert.Same(Red, room.Shirt.MainTexture);
        Assert.Same(Cap, room.Hat.MainTexture);

        // Two new touches in one frame: both apply in touch order.
        room.Shirt.MainTexture = null;
        room.Hat.MainTexture = null;
        // Right writes Blue first, then Left writes Red over it; the swapped order below ends with
        // Blue.
        Tap(rt, room, OnScreen(room, room.Right), OnScreen(room, room.Left));
        Assert.Same(Red, room.Shirt.MainTexture);
        Assert.Same(Cap, room.Hat.MainTexture);
        Tap(rt, room, OnScreen(room, room.Left), OnScreen(room, room.Right));
        Assert.Same(Blue, room.Shirt.MainTexture);

        WardrobeManager.Instance.WardrobeSelect(false);
        // The left rack would turn Shirt back to Red, so Blue staying shows the tap was ignored.
        Tap(rt, room, OnScreen(room, room.Left));
        Assert.Same(Blue, room.Shirt.MainTexture);
    }

    [Fact]
    public void On_the_desktop_a_mouse_click_picks_the_wardrobe()
    {
        using var rt = EngineRuntime.Start();
        Room room = Open(rt);
        WardrobeManager.Instance!.WardrobeSelect(true);
        room.Input.MoveMouseTo(OnScreen(room, room.Right));
        room.Input.PressMouse();
        rt.Step(0.02f);
        room.Input.ReleaseMouse();
        rt.Step(0.02f);
        Assert.Same(Blue, room.Shirt.MainTexture);
    }

    [Fact]
    public void The_first_hit_on_the_mask_decides_and_taps_over_controls_or_off_the_mask_pick_nothing_behind()
    {
        using var rt = Phone();
        Room room = Open(rt);
        WardrobeManager.Instance!.WardrobeSelect(true);
        Vector2 left = OnScreen(room, room.Left);

        // A wall off the mask does not hide the rack.
        var glass = new GameObject("Glass") { Layer = 0 };
        // Halfway along the line from the camera at the origin to the rack at (-1.5, 0, 6), so the
        // wall crosses the tap's ray.
        glass.Transform.Position = new Vector3(-0.75f, 0, 3);
        glass.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.1f);
        rt.Step(0.02f);
        Tap(rt, room, left);
        Assert.Same(Red, room.Shirt.MainTexture);

        // A plain object on the mask in front takes the tap.
        room.Shirt.MainTexture = null;
        // The wall at depth 3 is now hit before the rack at depth 6, and it carries no Wardrobe,
        // so Shirt stays null.
        glass.Layer = WardrobeLayer;
        rt.Step(0.02f);
        Tap(rt, room, left);
        Assert.Null(room.Shirt.MainTexture);
        // With the wall gone, the pad is the one thing left that can stop the tap.
        EngineObject.DestroyImmediate(glass);

        // An on-screen control over the rack keeps the tap for itself.
        Canvas canvas = Ui.CreateCanvas("Controls");
        Image pad = Ui.Create<Image>("Pad", canvas.Transform);
        pad.Rect().Place(Vector2.Zero, left, new Vector2(120, 120));
        rt.Step(0.02f);
        Tap(rt, room, left);
        Assert.Null(room.Shirt.MainTexture);
    }

    [Fact]
    public void Arrays_of_different_lengths_change_nothing_and_log_the_error_and_empty_ones_do_nothing_quietly()
    {
        using var rt = EngineRuntime.Start();
        var material = new Material("Shirt");
        Wardrobe w = new GameObject("Rack").AddComponent<Wardrobe>();
        w.CharacterMaterials = [material];
        // Two textures for one material: the length check comes before any assignment, so even the
        // first pair is not applied.
        w.CharactersTextures = [Red, Blue];

        w.ChangeCloths();
        Assert.Null(material.MainTexture);
        Assert.True(rt.Capture.Contains("Materials and Textures Size are Not Same", LogLevel.Error));

        // Drops the error logged above, so the final check covers entries of every level from the
        // empty call alone.
        rt.Capture.Clear();
        w.CharacterMaterials = [];
        w.CharactersTextures = [];
        w.ChangeCloths();
        Assert.Empty(rt.Capture.Entries);
    }
}
