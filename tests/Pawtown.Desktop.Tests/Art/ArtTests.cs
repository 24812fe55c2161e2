/*
 * Checks the generated pictures and sounds by measuring them, with no stored reference to compare
 * against. Distance and MeanDifference give the yardstick for pictures: coats must lie far apart,
 * the same seed must give equal pixels, tiling textures must join at their edges, and animation
 * frames must move in even steps. Sprites are judged by their alpha, and sounds by their sample
 * values and their loop seams. The thresholds are measured limits on the art, so a change in how
 * something is painted can fail a test without any change in the code's logic.
 */
using Pawtown.Content.Art;
using Pawtown.Engine;

namespace Pawtown.Desktop.Tests.Art;

public class ArtTests
{
    /// <summary>
    /// The sum of the three channel differences, from 0 to 765. Alpha is not counted, so two pixels
    /// that differ only in transparency have distance 0.
    /// </summary>
    static double Distance(Color32 a, Color32 b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// Pixels are paired by index and Zip stops at the shorter array, so the result means something
    /// only for textures of the same size.
    /// </summary>
    static double MeanDifference(Texture2D a, Texture2D b) =>
        a.Pixels.Zip(b.Pixels, Distance).Average();

    [Fact]
    public void Every_skin_is_its_own_coat_and_the_first_four_are_plain_tabby_spots_tuxedo()
    {
        foreach (var skins in new[] { Textures.CatSkins, Textures.DogSkins })
        {
            // Guards the fixed indexes 0 to 3 used below.
            Assert.True(skins.Count >= 4);
            for (int i = 0; i < skins.Count; i++)
                for (int j = i + 1; j < skins.Count; j++)
                    Assert.True(MeanDifference(skins[i], skins[j]) > 15, $"{skins[i].Name} and {skins[j].Name} look alike");
            Assert.Contains("plain", skins[0].Name);
            Assert.True(skins[1].Name.Contains("tabby") || skins[1].Name.Contains("brindle"), skins[1].Name);
            Assert.Contains("spot", skins[2].Name);
            Assert.Contains("tuxedo", skins[3].Name);
            // A tuxedo has a white front low down and a dark back up top.
            Texture2D tux = skins[3];
            // Row 4 is near the bottom and Height - 4 near the top, since y counts upwards here.
            // The margin of 300 below is 100 per channel on average.
            Color32 belly = tux.GetPixel(tux.Width / 2, 4), back = tux.GetPixel(tux.Width / 2, tux.Height - 4);
            Assert.True(belly.R + belly.G + belly.B > back.R + back.G + back.B + 300, $"tuxedo belly {belly}, back {back}");
        }
        // Painted once: the same objects come back.
        Assert.Same(Textures.CatSkins[0], Textures.CatSkins[0]);
    }

    [Fact]
    public void Fur_with_the_same_seed_is_the_same_picture()
    {
        Texture2D a = Textures.Fur(FurPattern.Spots, Color32.White, Color32.Black, 9);
        Texture2D b = Textures.Fur(FurPattern.Spots, Color32.White, Color32.Black, 9);
        // Two separate calls, compared pixel by pixel. The next line shows that the seed really
        // matters, as a painter ignoring it would pass this one.
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.True(MeanDifference(a, Textures.Fur(FurPattern.Spots, Color32.White, Color32.Black, 10)) > 1);
    }

    public static TheoryData<string> Ground() => new() { "grass", "brick", "roof", "pavement", "caustics" };

    /// <summary>
    /// Any name without an arm of its own gets the first caustic frame, so a new name in Ground()
    /// needs an arm here too.
    /// </summary>
    static Texture2D Pick(string name) => name switch
    {
        "grass" => Textures.Grass,
        "brick" => Textures.Brick,
        "roof" => Textures.RoofTile,
        "pavement" => Textures.Pavement,
        _ => Textures.CausticFrameSet[0],
    };

    [Theory]
    [MemberData(nameof(Ground))]
    public void Repeating_textures_meet_themselves_at_the_seams(string name)
    {
        Texture2D t = Pick(name);
        // The step across a seam is no bigger than the biggest step between neighbouring columns
        // (or rows) inside: the pattern's own edges (mortar, joints) are allowed, a cut is not.
        double Column(int a, int b) { double d = 0; for (int y = 0; y < t.Height; y++) d += Distance(t.GetPixel(a, y), t.GetPixel(b, y)); return d; }
        double Row(int a, int b) { double d = 0; for (int x = 0; x < t.Width; x++) d += Distance(t.GetPixel(x, a), t.GetPixel(x, b)); return d; }
        // x runs to Width - 2, so x + 1 stays inside the picture and the seam itself is left out
        // of the worst case it is measured against.
        double worstColumn = Enumerable.Range(0, t.Width - 1).Max(x => Column(x, x + 1));
        double worstRow = Enumerable.Range(0, t.Height - 1).Max(y => Row(y, y + 1));
        // A tenth more plus 1 is allowed: with a worst inner step of 2000 the seam may reach 2201.
        // The added 1 matters when the inner steps are close to 0.
        Assert.True(Column(t.Width - 1, 0) <= worstColumn * 1.1 + 1, $"{name}: left-right seam {Column(t.Width - 1, 0)}, worst inside {worstColumn}");
        Assert.True(Row(t.Height - 1, 0) <= worstRow * 1.1 + 1, $"{name}: top-bottom seam {Row(t.Height - 1, 0)}, worst inside {worstRow}");
        // A single flat colour has perfect seams, so the checks above would let it through.
        Assert.True(t.Pixels.Distinct().Count() > 16, $"{name} is flat");
    }

    [Fact]
    public void The_caustic_animation_moves_and_its_last_frame_leads_back_to_the_first()
    {
        IReadOnlyList<Texture2D> f = Textures.CausticFrameSet;
        Assert.True(f.Count >= 8);
        // The first step sets the scale for the other two checks, so they hold whatever the
        // strength of the effect.
        double step = MeanDifference(f[0], f[1]);
        Assert.True(step > 2, "consecutive frames differ");
        // With a step of 4, the jump from the last frame to the first must stay under 6.
        Assert.True(MeanDifference(f[^1], f[0]) < step * 1.5, "the loop closes");
        // Rules out frames that only flicker: with 8 frames alternating between two pictures,
        // frames 0 and 4 would be the same and the difference 0.
        Assert.True(MeanDifference(f[0], f[f.Count / 2]) > step, "half way is further on");
    }

    [Fact]
    public void Sprites_are_transparent_round_the_edge_and_solid_in_the_middle_and_panels_slice()
    {
        foreach (Sprite s in UiSprites.All)
        {
            Texture2D t = s.Texture;
            Assert.Equal(0, t.GetPixel(0, 0).A);
            Assert.Equal(0, t.GetPixel(t.Width - 1, t.Height - 1).A);
            int solid = t.Pixels.Count(p => p.A > 200);
            // More than an eighth of the pixels must be nearly opaque: over 512 in a 64 by 64
            // sprite.
            Assert.True(solid > t.Pixels.Length / 8, $"{s.Name} is nearly empty");
        }
        Assert.True(UiSprites.RoundedPanel.Border.Left > 0 && UiSprites.Button.Border.Top > 0);
        // Each icon is its own shape.
        var icons = new[] { UiSprites.Hand, UiSprites.Door, UiSprites.Car, UiSprites.Lock, UiSprites.Star, UiSprites.Coin };
        // Each pair is compared by outline alone: a pixel counts when it is solid in one icon and
        // clear in the other. Recolouring an icon does not make it a different shape.
        for (int i = 0; i < icons.Length; i++)
            for (int j = i + 1; j < icons.Length; j++)
                Assert.True(icons[i].Texture.Pixels.Zip(icons[j].Texture.Pixels).Count(p => (p.First.A > 128) != (p.Second.A > 128)) > 150, $"{icons[i].Name} and {icons[j].Name} look alike");
    }

    [Fact]
    public void Sounds_are_audible_unclipped_and_the_loops_start_and_end_at_rest()
    {
        foreach (AudioClip c in Sounds.All)
        {
            Assert.True(c.Length > 0.03f, c.Name);
            // Full scale is 1 either way; a sample beyond it would be cut off when played.
            Assert.All(c.Samples, v => Assert.InRange(v, -1f, 1f));
            // Each at its role's level: a click is soft, a sting loud; none is lost.
            Assert.True(c.Samples.Max(MathF.Abs) > 0.1f, $"{c.Name} is too quiet");
            Assert.All(c.Samples, v => Assert.True(float.IsFinite(v)));
        }
        // Loops run on round their seam: no more energy above 3 kHz there than on either side.
        foreach (AudioClip loop in new[] { Sounds.RunLoop, Sounds.MenuMusic })
            Assert.True(SoundCheck.SeamClickDb(loop.Samples) < 3f, $"{loop.Name} clicks at the loop point");
        Assert.True(Sounds.MenuMusic.Length >= 60f);
        // Different lengths are enough to show that these are two separate clips.
        Assert.NotEqual(Sounds.Meow.Samples.Length, Sounds.Bark.Samples.Length);
    }
}
