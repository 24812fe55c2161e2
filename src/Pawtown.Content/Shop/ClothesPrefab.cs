/*
 * Four static tables of looks feed two jobs: Build turns them into garment objects on a pet, while
 * PaintPictures and Icon turn them into shop tiles. Build makes one container per category and has
 * a builder fill it through Item, which makes the wearable object, and Piece, which hangs a mesh
 * under it. A look's name links the two jobs, since Icon finds the table row again by the item's
 * name. PaintPictures needs no pet, so it can run before Build, and Icon then gets the sprites
 * already held in the ShopPictures cache.
 */
using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The clothes the shop sells, built onto a pet: per category a container under the right part of
/// the body with one object per item (the first is the free default: the pet as it is), and a
/// point for the camera to frame. Sizes follow the pet's proportions, so the cat and the dog wear
/// the same range.
/// </summary>
public static class ClothesPrefab
{
    /// <summary>What the shop screen needs of the clothes: per category its container and focus point.</summary>
    public sealed record Category(CustomizableThings Kind, string Heading, Transform Items, Transform Focus);

    /// <summary>
    /// Cost and Free are independent: Free marks the item as purchased from the start, as for the
    /// Beanie. Trims such as the pompom and the soles use a throwaway Look, because Cloth reads
    /// just the name and hex.
    /// </summary>
    sealed record Look(string Name, int Cost, string Hex, bool Free = false);

    /// <summary>
    /// Row order counts: row 0 is the bare default, and BuildHair picks rows by number, so moving a
    /// row gives it another hat's shape. Names count too: ShopPictures picks the TopHat, Beanie and
    /// Crown outlines by name and draws a bow for any other hat.
    /// </summary>
    static readonly Look[] Hair = [new("Natural", 0, "#B8A9C9"), new("Bow", 150, "#F06292"), new("Beanie", 0, "#4FA3F7", Free: true), new("TopHat", 400, "#2B2233"), new("Crown", 900, "#FFC83D")];
    static readonly Look[] Shirts = [new("Fur", 0, "#B8A9C9"), new("Tee", 200, "#5CC85C"), new("Scarf", 120, "#E8534F"), new("Hoodie", 450, "#8A5CD1")];
    /// <summary>
    /// Pants and shoes are built in a loop over their rows, so a row added at the end is built
    /// without new code. It gets the shorts cut, as BuildPants takes row 2 alone for jeans.
    /// </summary>
    static readonly Look[] Pants = [new("Fur", 0, "#B8A9C9"), new("Shorts", 150, "#3D7BD9"), new("Jeans", 320, "#2F4A7A")];
    static readonly Look[] Shoes = [new("Bare", 0, "#B8A9C9"), new("Sneakers", 120, "#F5F5F5"), new("Boots", 280, "#8B5A2B")];

    /// <summary>
    /// Call it once per pet, since each call adds new containers and focus points. Mode 1 picks the
    /// dog's proportions and any other value the cat's, so it must match the pet passed in.
    /// </summary>
    public static Category[] Build(GameObject pet, int mode)
    {
        PetShape s = mode == 1 ? PetShape.Dog : PetShape.Cat;
        Transform root = pet.Transform;
        // A pet without a Body or Head child still gets its clothes: they hang from the nearest
        // parent found, with the same offsets.
        Transform body = root.Find("Body") ?? root;
        Transform head = body.Find("Head") ?? body;
        float r = s.BodyRadius, bl = s.BodyLength, hr = s.HeadRadius;

        Transform hair = Container("HairItems", head);
        Transform shirts = Container("ShirtItems", body);
        Transform pants = Container("PantItems", body);
        Transform shoes = Container("ShoesItems", body);
        BuildHair(hair, hr);
        BuildShirts(shirts, r, bl);
        // Shirts reshape the torso: the roomy hoodie fills it out, any other shirt puts it back.
        if (body.Find("Torso")?.GameObject is { } torso)
        {
            BodyShape shape = torso.GetComponent<BodyShape>() ?? torso.AddComponent<BodyShape>();
            // This has to follow BuildShirts, which creates the items. The true argument includes
            // inactive objects; without it just the default shirt would be found, as Item hides
            // the others.
            foreach (CustomizableItem shirt in shirts.GetComponentsInChildren<CustomizableItem>(true)) shirt.MainBody = shape;
        }
        BuildPants(pants, body, s);
        BuildShoes(shoes, body, s);

        // The order here is the order of the shop's tabs and their colours. ShopScreen also stores
        // each part at the index of its Kind, in an array as long as this one, so the Kind values
        // must stay below that length.
        return
        [
            new(CustomizableThings.Hair, "Hats & Bows", hair, Focus("HairFocus", root, new Vector3(0, s.BodyHeight + hr * 1.6f, bl * 0.45f), 25f)),
            new(CustomizableThings.Shirt, "Shirts", shirts, Focus("ShirtFocus", root, new Vector3(0, s.BodyHeight + r * 0.4f, 0), 60f)),
            new(CustomizableThings.Pant, "Pants", pants, Focus("PantFocus", root, new Vector3(0, s.BodyHeight * 0.8f, -bl * 0.2f), 120f)),
            new(CustomizableThings.Shoes, "Shoes", shoes, Focus("ShoesFocus", root, new Vector3(0, s.LegLength * 0.5f, 0), 50f)),
        ];
    }

    /// <summary>
    /// Paints every list tile and category icon the shop shows (the art warm-up does, while the
    /// window opens): painted at the first gameplay build they took about 50 ms of it.
    /// </summary>
    public static void PaintPictures()
    {
        foreach (CustomizableThings kind in (CustomizableThings[])[CustomizableThings.Hair, CustomizableThings.Shirt, CustomizableThings.Pant, CustomizableThings.Shoes])
        {
            _ = ShopPictures.CategoryIcon(kind);
            // The tile cache key is category plus name, without colour or the "none" flag, so the
            // first painting of a tile is the one kept. The flag here must therefore agree with
            // item.Default in Icon, and it does: the builders pass true for row 0 alone.
            Look[] table = Table(kind);
            // The first of each table is the one an item built here starts as: its tile is "none".
            for (int i = 0; i < table.Length; i++) _ = ShopPictures.Tile(table[i].Name, kind, Color.FromHex(table[i].Hex), none: i == 0);
        }
    }

    /// <summary>The list icon of an item built here, from its category and name.</summary>
    public static Sprite Icon(CustomizableItem item)
    {
        // A name that is not in the table falls back to row 0 instead of failing.
        Look look = Table(item.ItemType).FirstOrDefault(l => l.Name == item.Name) ?? Table(item.ItemType)[0];
        return ShopPictures.Tile(look.Name, item.ItemType, Color.FromHex(look.Hex), item.Default);
    }

    static Look[] Table(CustomizableThings kind) => kind switch
    {
        CustomizableThings.Hair => Hair,
        CustomizableThings.Shirt => Shirts,
        CustomizableThings.Pant => Pants,
        _ => Shoes,
    };

    static Transform Container(string name, Transform parent) => new GameObject(name, parent).Transform;

    /// <summary>
    /// The focus camera stands a metre along the point's forward and looks back at it: turned by
    /// <paramref name="yaw"/> from the pet's facing, so each part is seen from where it shows best.
    /// </summary>
    static Transform Focus(string name, Transform pet, Vector3 local, float yaw)
    {
        // The point hangs from the pet's root, not its body, which is why the heights passed in
        // start from BodyHeight or LegLength. A yaw of 0 views the pet from the front and 180 from
        // behind, so the pants' 120 looks from behind one side.
        var go = new GameObject(name, pet);
        go.Transform.LocalPosition = local;
        go.Transform.LocalRotation = Quat.Euler(0f, yaw, 0f);
        return go.Transform;
    }

    /// <summary>
    /// The object takes the look's name, which Icon later searches for. Callers add the meshes
    /// under the returned object, so switching it on or off shows or hides the whole garment.
    /// </summary>
    static GameObject Item(Transform container, Look look, CustomizableThings kind, bool isDefault)
    {
        var go = new GameObject(look.Name, container);
        CustomizableItem item = go.AddComponent<CustomizableItem>();
        item.ItemType = kind;
        item.Cost = look.Cost;
        item.Default = isDefault;
        item.DefaultPurchased = look.Free;
        // Hidden until loading puts on the stored choice.
        go.SetActive(isDefault);
        return go;
    }

    /// <summary>
    /// A pattern is already painted in the look's colour, so the material stays white; tinting it
    /// as well would darken the cloth.
    /// </summary>
    static Material Cloth(Look look, Texture2D? pattern = null) =>
        new(look.Name + " cloth", pattern is null ? Color.FromHex(look.Hex) : Color.White) { MainTexture = pattern };

    static MeshRenderer Piece(string name, Transform parent, Mesh mesh, Material m, Vector3 at, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        if (euler is { } e) go.Transform.LocalRotation = Quat.Euler(e);
        if (scale is { } sc) go.Transform.LocalScale = sc;
        MeshRenderer rr = go.AddComponent<MeshRenderer>();
        rr.Mesh = mesh;
        rr.Material = m;
        return rr;
    }

    static void BuildHair(Transform c, float hr)
    {
        // Shared anchor for the bow, top hat and crown, in the head's own space and scaled by head
        // radius, so they fit either pet.
        Vector3 top = new(0, hr * 1.45f, hr * 0.45f);
        Item(c, Hair[0], CustomizableThings.Hair, true);

        Transform bow = Item(c, Hair[1], CustomizableThings.Hair, false).Transform;
        Material pink = Cloth(Hair[1]);
        Piece("WingLeft", bow, SharedMeshes.Sphere(hr * 0.28f), pink, top + new Vector3(-hr * 0.3f, 0, 0), scale: new Vector3(1.2f, 0.8f, 0.45f));
        Piece("WingRight", bow, SharedMeshes.Sphere(hr * 0.28f), pink, top + new Vector3(hr * 0.3f, 0, 0), scale: new Vector3(1.2f, 0.8f, 0.45f));
        Piece("Knot", bow, SharedMeshes.Sphere(hr * 0.13f), pink, top);

        Transform beanie = Item(c, Hair[2], CustomizableThings.Hair, false).Transform;
        // A count of 3 gives six bands, alternating blue and white: at v = 0.2, 0.2 * 3 * 2 = 1.2
        // truncates to 1, which is odd and so white.
        Material blue = Cloth(Hair[2], ShopPictures.Stripes("beanie", Color.FromHex(Hair[2].Hex), Color.FromHex("#FFFFFF"), 3));
        Piece("Cap", beanie, SharedMeshes.Sphere(hr * 1.04f), blue, new Vector3(0, hr * 0.75f, hr * 0.45f), scale: new Vector3(1f, 0.72f, 1f));
        Piece("Pompom", beanie, SharedMeshes.Sphere(hr * 0.22f), Cloth(new Look("Pompom", 0, "#FFFFFF")), new Vector3(0, hr * 1.55f, hr * 0.45f));

        Transform hat = Item(c, Hair[3], CustomizableThings.Hair, false).Transform;
        Material black = Cloth(Hair[3]);
        Piece("Brim", hat, SharedMeshes.Cylinder(hr * 0.75f, hr * 0.06f), black, top);
        Piece("Crown", hat, SharedMeshes.Cylinder(hr * 0.48f, hr * 0.8f), black, top + new Vector3(0, hr * 0.4f, 0));
        // Slightly wider than the hat's crown, 0.5 against 0.48 of the head radius, so the band
        // shows outside it.
        Piece("Band", hat, SharedMeshes.Cylinder(hr * 0.5f, hr * 0.14f), Cloth(new Look("Band", 0, "#E8534F")), top + new Vector3(0, hr * 0.12f, 0));

        Transform crown = Item(c, Hair[4], CustomizableThings.Hair, false).Transform;
        Material gold = Cloth(Hair[4]);
        gold.Emission = 0.15f;
        Piece("Ring", crown, SharedMeshes.Cylinder(hr * 0.5f, hr * 0.2f), gold, top + new Vector3(0, hr * 0.05f, 0));
        for (int i = 0; i < 5; i++)
        {
            // Five points 72 degrees apart. Sine goes to X and cosine to Z, so point 0 is at the
            // front, at (0, 0.42) head radii, and point 1 at about (0.40, 0.13).
            float a = i * MathF.Tau / 5f;
            Piece("Point" + i, crown, SharedMeshes.Cone(hr * 0.12f, hr * 0.35f), gold, top + new Vector3(MathF.Sin(a) * hr * 0.42f, hr * 0.3f, MathF.Cos(a) * hr * 0.42f));
        }
    }

    static void BuildShirts(Transform c, float r, float bl)
    {
        Item(c, Shirts[0], CustomizableThings.Shirt, true);

        Transform tee = Item(c, Shirts[1], CustomizableThings.Shirt, false).Transform;
        Material green = Cloth(Shirts[1], ShopPictures.Stripes("tee", Color.FromHex(Shirts[1].Hex), Color.FromHex("#E9F7E9")));
        // The 90 degree turn about X lays the upright capsule along the body. Its radius of 1.12
        // body radii keeps the cloth outside the fur.
        Piece("Body", tee, SharedMeshes.Capsule(r * 1.12f, bl * 0.95f), green, new Vector3(0, 0, bl * 0.1f), new Vector3(90, 0, 0));

        Transform scarf = Item(c, Shirts[2], CustomizableThings.Shirt, false).Transform;
        Material red = Cloth(Shirts[2], ShopPictures.Stripes("scarf", Color.FromHex(Shirts[2].Hex), Color.FromHex("#FFD7A8"), 4));
        Piece("Wrap", scarf, SharedMeshes.Cylinder(r * 0.78f, r * 0.45f), red, new Vector3(0, r * 0.6f, bl * 0.4f), new Vector3(-55, 0, 0));
        Piece("Tail", scarf, SharedMeshes.RoundedBox(new Vector3(r * 0.35f, r * 0.9f, r * 0.1f), r * 0.04f), red, new Vector3(r * 0.35f, r * 0.15f, bl * 0.5f), new Vector3(10, 0, -12));

        Transform hoodie = Item(c, Shirts[3], CustomizableThings.Shirt, false).Transform;
        // Half way to the body's full width: the torso stays inside the hoodie, filling it out.
        hoodie.GetComponent<CustomizableItem>()!.Weight = 50f;
        Material purple = Cloth(Shirts[3], ShopPictures.Dots("hoodie", Color.FromHex(Shirts[3].Hex), Color.FromHex("#B79BEA")));
        Piece("Body", hoodie, SharedMeshes.Capsule(r * 1.17f, bl * 1.02f), purple, new Vector3(0, 0, bl * 0.06f), new Vector3(90, 0, 0));
        Piece("Hood", hoodie, SharedMeshes.Sphere(r * 0.62f), purple, new Vector3(0, r * 0.85f, bl * 0.22f), scale: new Vector3(1.2f, 0.55f, 1f));
    }

    static void BuildPants(Transform c, Transform body, PetShape s)
    {
        float r = s.BodyRadius, bl = s.BodyLength;
        Item(c, Pants[0], CustomizableThings.Pant, true);
        for (int k = 1; k < Pants.Length; k++)
        {
            bool jeans = k == 2;
            Transform pant = Item(c, Pants[k], CustomizableThings.Pant, false).Transform;
            Material denim = Cloth(Pants[k], ShopPictures.Stripes(Pants[k].Name, Color.FromHex(Pants[k].Hex), Color.Lerp(Color.FromHex(Pants[k].Hex), Color.Black, 0.15f), 10));
            Piece("Seat", pant, SharedMeshes.Sphere(r * 1.12f), denim, new Vector3(0, -r * 0.05f, -bl * 0.3f), scale: new Vector3(1f, 0.95f, 1.25f));
            float legLength = s.LegLength * (jeans ? 0.8f : 0.38f);
            foreach (string legName in new[] { "BackLegLeft", "BackLegRight" })
            {
                Transform? leg = body.Find(legName);
                if (leg is null) continue;
                // The tube belongs to the pants, so it is hidden with them, while the BoneFollower
                // ties it to the leg. Its zero position is just a start.
                MeshRenderer tube = Piece(legName + "Cloth", pant, SharedMeshes.Capsule(s.LegRadius * 1.45f, legLength), denim, Vector3.Zero);
                BoneFollower follow = tube.GameObject.AddComponent<BoneFollower>();
                follow.Bone = leg;
                // Lowers the tube by a little under half its length, so it hangs down from the
                // leg's joint. With a leg length of 1, jeans are 0.8 long and sit 0.36 below it.
                follow.LocalOffset = new Vector3(0, -legLength * 0.45f, 0);
            }
        }
    }

    static void BuildShoes(Transform c, Transform body, PetShape s)
    {
        Item(c, Shoes[0], CustomizableThings.Shoes, true);
        for (int k = 1; k < Shoes.Length; k++)
        {
            bool boots = k == 2;
            Transform pair = Item(c, Shoes[k], CustomizableThings.Shoes, false).Transform;
            Material leather = Cloth(Shoes[k]);
            Material sole = Cloth(new Look("Sole", 0, boots ? "#3A2616" : "#E8534F"));
            foreach (string legName in new[] { "FrontLegLeft", "FrontLegRight", "BackLegLeft", "BackLegRight" })
            {
                Transform? leg = body.Find(legName);
                // A leg the pet lacks is skipped, and the rest of the pair is still built.
                if (leg is null) continue;
                float lr = s.LegRadius;
                // Measured from the top of the leg: down its full length, then up 1.1 leg radii
                // and forward 0.4. The sole, 0.75 lower, is thus centred 0.35 leg radii above the
                // leg's end.
                Vector3 paw = new(0, -s.LegLength + lr * 1.1f, lr * 0.4f);
                // Upper and sole share this holder, so one follower moves both with the leg.
                var shoe = new GameObject(legName + "Shoe", pair);
                BoneFollower follow = shoe.AddComponent<BoneFollower>();
                follow.Bone = leg;
                follow.LocalOffset = paw;
                Piece("Upper", shoe.Transform, SharedMeshes.Sphere(lr * 1.85f), leather, new Vector3(0, boots ? lr * 1.1f : lr * 0.35f, 0), scale: new Vector3(1f, boots ? 1.6f : 0.85f, 1.35f));
                Piece("Sole", shoe.Transform, SharedMeshes.Box(new Vector3(lr * 3.2f, lr * 0.5f, lr * 4.4f)), sole, new Vector3(0, -lr * 0.75f, lr * 0.3f));
            }
        }
    }
}
