/*
 * Makes one full set of the town's named materials each time a palette is constructed. The field
 * initialisers go through four small helpers (plain colour, textured, glowing, sky), while the
 * window and the see-through materials are built in place. TownKit carries one palette, and
 * builders take materials from it by reference, so parts that should merge or instance together
 * must draw on the same palette object. The fields are readonly but the materials are not: a
 * property changed on one shows on everything that uses it.
 */
using System.Numerics;
using Pawtown.Content.Art;
using Pawtown.Engine;

namespace Pawtown.Content;

/// <summary>
/// The shared materials of one town. Everything of one look uses the same material object, so the
/// renderer merges static scenery per material and instances repeated props. Props coloured
/// through vertex colours use <see cref="Props"/>.
/// </summary>
public sealed class TownPalette
{
    /// <summary>
    /// Lawn and blocks map one unit of UV per metre, so 0.25 repeats per metre spread one copy of
    /// the texture over 4 m, and the 0.5 of pavement and brick over 2 m.
    /// </summary>
    public readonly Material Grass = Textured("Grass", Textures.Grass, "#FFFFFF", 0.25f);
    public readonly Material Asphalt = Lit("Asphalt", "#55585D");
    public readonly Material Pavement = Textured("Pavement", Textures.Pavement, "#FFFFFF", 0.5f);
    public readonly Material Kerb = Lit("Kerb", "#8E8A84");
    public readonly Material RoadPaint = Lit("Road paint", "#F2F0E6");
    public readonly Material RoadLine = Lit("Road line", "#F2C230");
    public readonly Material Brick = Textured("Brick", Textures.Brick, "#FFFFFF", 0.5f);
    /// <summary>
    /// The tint belongs to the material, so the darker brick needs its own object over the same
    /// texture; tinting Brick would recolour its walls too.
    /// </summary>
    public readonly Material BrickDark = Textured("Dark brick", Textures.Brick, "#B89A90", 0.5f);
    public readonly Material PlasterCream = Lit("Cream plaster", "#EADFC4");
    public readonly Material PlasterBlue = Lit("Blue plaster", "#8FB3D9");
    public readonly Material PlasterYellow = Lit("Yellow plaster", "#E9C965");
    public readonly Material PlasterPink = Lit("Pink plaster", "#E3A6B4");
    public readonly Material PlasterGreen = Lit("Green plaster", "#A9C98F");
    public readonly Material Concrete = Lit("Concrete", "#A7A9AC", tile: 0.5f);
    public readonly Material InteriorWall = Lit("Interior wall", "#F1EBDD");
    public readonly Material KitchenWall = Lit("Kitchen wall", "#D8ECE6");
    public readonly Material BedroomWall = Lit("Bedroom wall", "#E6DCF0");
    public readonly Material OfficeWall = Lit("Office wall", "#E4E8EC");
    public readonly Material WoodFloor = Lit("Wood floor", "#A87A4F", tile: 0.5f);
    public readonly Material TileFloor = Lit("Tile floor", "#DADCD4", tile: 1f);
    public readonly Material Carpet = Lit("Carpet", "#7A8FB0");
    public readonly Material OfficeFloor = Lit("Office floor", "#8A8F96", tile: 0.5f);
    public readonly Material Ceiling = Lit("Ceiling", "#F4F2EC");
    public readonly Material RoofRed = Textured("Red roof", Textures.RoofTile, "#FFFFFF", 0.5f);
    public readonly Material RoofGrey = Textured("Grey roof", Textures.RoofTile, "#8A9AB0", 0.5f);
    public readonly Material RoofFlat = Lit("Flat roof", "#77797C");
    public readonly Material Glass = new("Window", Color.White) { MainTexture = Textures.WindowPane, Emission = 0.3f };
    public readonly Material ShopGlass = Emissive("Shop window", "#F6E7B8", 0.55f);
    public readonly Material Door = Lit("Door", "#6B4429");
    public readonly Material Awning = Lit("Awning", "#C8404F");
    public readonly Material Hedge = Lit("Hedge", "#3F7A35", tile: 0.5f);
    public readonly Material Fence = Lit("Fence", "#F3F1EA");
    /// <summary>
    /// TownGround.Covers passes over a block whose shader kind is Transparent or whose alpha is
    /// below 1, so a see-through surface leaves the lawn beneath it whole.
    /// </summary>
    public readonly Material Water = new("Water", Color.FromHex("#8CC4E8").WithAlpha(0.7f), ShaderKind.Transparent) { MainTexture = Textures.WaterSurface, TextureScale = new Vector2(3f, 3f) };
    public readonly Material FountainWater = new("Fountain water", Color.FromHex("#9AD3F5").WithAlpha(0.55f), ShaderKind.Transparent);
    public readonly Material PondBed = Lit("Pond bed", "#4E6B5A");
    public readonly Material Stone = Lit("Stone", "#B8B2A6");
    public readonly Material Path = Lit("Park path", "#CDB891", tile: 0.5f);
    /// <summary>
    /// TownKit.Prop compares a prop's material with this one: a prop painted with it that also has
    /// a collider gets a GroundSurface of kind Floor. Furniture given a look-alike material would
    /// miss that.
    /// </summary>
    public readonly Material Props = Lit("Props", "#FFFFFF");
    public readonly Material Screen = Emissive("Screen", "#7FD0FF", 0.8f);
    public readonly Material LampGlow = Emissive("Lamp glow", "#FFF1C2", 0.9f);
    public readonly Material Sign = Emissive("Sign", "#FF7AA8", 0.35f);
    public readonly Material PoliceSign = Emissive("Police sign", "#2F5FD0", 0.45f);
    public readonly Material Caustics = new("Caustics", new Color(0.75f, 0.9f, 1f, 0.8f), ShaderKind.Transparent);
    public readonly Material PawPrint = new("Paw print", Color.White, ShaderKind.Transparent);
    public readonly Material Backdrop = Lit("Far hills", "#5E8F52");

    /// <summary>The three skies of the town: clear blue, storm and the pink of an evening.</summary>
    public readonly Material BlueSky = Sky("Blue sky", "#CFE4F2", "#3D7FD1", 1.3f, 1f);
    public readonly Material StormySky = Sky("Stormy sky", "#8A929C", "#3E4652", 0.8f, 2.2f);
    public readonly Material PinkSky = Sky("Pink sky", "#F6C1A8", "#8C6BC4", 1.1f, 1.4f);

    /// <summary>
    /// Static, like the other helpers, because a field initialiser cannot call an instance method.
    /// </summary>
    static Material Lit(string name, string hex, float tile = 1f) =>
        new(name, Color.FromHex(hex)) { TextureScale = new Vector2(tile, tile) };

    static Material Textured(string name, Texture2D texture, string tint, float tile) =>
        new(name, Color.FromHex(tint)) { MainTexture = texture, TextureScale = new Vector2(tile, tile) };

    /// <summary>
    /// Sets no texture; Glass needs a texture and emission together, so it is built without this
    /// helper.
    /// </summary>
    static Material Emissive(string name, string hex, float emission) =>
        new(name, Color.FromHex(hex)) { Emission = emission };

    static Material Sky(string name, string horizon, string zenith, float exposure, float thickness)
    {
        // The horizon is the material's main colour; the zenith and the two numbers go in by
        // property name, which the compiler cannot check. Unlit keeps the scene's lights from
        // shading the sky.
        var m = new Material(name, Color.FromHex(horizon), ShaderKind.Unlit);
        m.SetColor("_SkyTint", Color.FromHex(zenith));
        m.SetFloat("_Exposure", exposure);
        m.SetFloat("_AtmosphereThickness", thickness);
        return m;
    }
}
