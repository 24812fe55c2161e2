/*
 * Exercises the layer table: names to numbers and back, masks built from names, and naming a layer
 * of the game's own. The runtime is started first because its log capture is read at the end.
 */
namespace Pawtown.Engine.Tests.Physics;

public class LayerMaskTests
{
    [Fact]
    public void Built_in_names_masks_and_the_game_s_own_layers()
    {
        using var rt = EngineRuntime.Start();
        (int layer, string name)[] builtIn = { (0, "Default"), (1, "TransparentFX"), (2, "Ignore Raycast"), (4, "Water"), (5, "UI") };
        foreach (var (layer, name) in builtIn)
        {
            Assert.Equal(name, LayerMask.LayerToName(layer));
            Assert.Equal(layer, LayerMask.NameToLayer(name));
        }
        Assert.Equal(-1, LayerMask.NameToLayer("No Such Layer"));
        Assert.Equal("", LayerMask.LayerToName(40));
        // Layers 0 and 4 give bits 1 and 16; the unknown name adds no bit and does not fail.
        Assert.Equal(1 | 16, LayerMask.GetMask("Default", "Water", "nothing"));
        Assert.Equal(~(1 << 2), Engine.Physics.DefaultRaycastLayers);

        LayerMask.SetLayerName(9, "Wardrobe");
        Assert.Equal(9, LayerMask.NameToLayer("Wardrobe"));
        LayerMask wardrobes = LayerMask.GetMask("Wardrobe");
        Assert.True(wardrobes.Contains(9));
        Assert.Equal(1 << 9, (int)wardrobes);

        // A built-in name is kept: the call changes nothing in the lookup and logs a warning.
        LayerMask.SetLayerName(2, "Renamed");
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Contains(rt.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("built in"));
    }
}
