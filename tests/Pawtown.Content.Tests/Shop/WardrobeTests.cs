using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Shop;

public class WardrobeTests
{
    static Wardrobe Hanger(string name) =>
        EngineObject.FindObjectsOfType<Wardrobe>(true).Single(w => w.GameObject.Name == name);

    /// <summary>A click on the hanger where the gameplay camera shows it.</summary>
    static void Click(EngineRuntime rt, ScriptedInputBackend input, Wardrobe hanger)
    {
        Vector3 s = CameraManager.Instance!.GamePlayCamera!.WorldToScreenPoint(hanger.Transform.Position);
        input.MoveMouseTo(s.X, s.Y);
        rt.Step(1f / 60f);
        input.PressMouse();
        rt.Step(1f / 60f);
        input.ReleaseMouse();
        rt.Step(1f / 60f);
    }

    /// <summary>
    /// In the bedroom the pet walks up to the wardrobe, whose hangers hold the shop's own hats
    /// and shirts: clicking an owned one puts it on (kept across a reload, as the shop keeps it),
    /// clicking one not bought says where to get it, and away from the wardrobe clicks pick nothing.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void The_bedroom_wardrobe_puts_on_what_the_player_owns_and_it_stays_on(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        rt.Run(30, 1f / 60f);
        Transform pet = GameManager.Instance!.Player!.Transform;
        Transform spot = EngineObject.FindObjectsOfType<TriggerEvents>(true).Single(t => t.GameObject.Name == "Wardrobe Spot").Transform;
        Wardrobe beanie = Hanger("Hanger Hair Beanie"), crown = Hanger("Hanger Hair Crown");
        Assert.True(beanie.Item!.isPurchased, "the free beanie is owned from the start");
        Assert.False(crown.Item!.isPurchased);

        // Away from the wardrobe, a click on its hanger does nothing.
        Click(rt, input, beanie);
        Assert.False(beanie.Item.isEquip);

        Put(pet, spot.Position - new Vector3(0, 0.95f, 0));
        // The camera settles behind the pet, looking at the wardrobe.
        rt.Run(90, 1f / 60f);
        Assert.True(WardrobeManager.Instance!.IsSelecting);
        Click(rt, input, beanie);
        Assert.True(beanie.Item.isEquip, "the beanie was not put on");
        Assert.True(beanie.Item.GameObject.ActiveSelf);

        Click(rt, input, crown);
        Assert.False(crown.Item.isEquip);
        Assert.True(UIManager.Instance!.AlertPanel!.ActiveSelf);
        Assert.Contains("clothes shop", UIManager.Instance.AlertMsgText!.Value);

        // Walking off switches the selection off again.
        Put(pet, spot.Position + new Vector3(3f, -0.95f, -2.5f));
        rt.Run(10, 1f / 60f);
        Assert.False(WardrobeManager.Instance.IsSelecting);

        rt.Scenes.LoadNow(scene);
        rt.Run(10, 1f / 60f);
        Assert.True(Hanger("Hanger Hair Beanie").Item!.isEquip, "the beanie came off with the reload");
        Assert.Empty(rt.Capture.Errors);
    }

    /// <summary>
    /// With only keys, each press of the action key at the wardrobe picks the next hanger the player
    /// can wear, framed in yellow: it goes on and stays on over a reload, and the key strip says so.
    /// </summary>
    [Fact]
    public void At_the_wardrobe_the_action_key_steps_through_the_hangers_and_puts_the_owned_ones_on()
    {
        using var rt = Open("GamePlay", 0);
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        rt.Run(30, 1f / 60f);
        WardrobeManager wardrobe = WardrobeManager.Instance!;
        Wardrobe tee = Hanger("Hanger Shirt Tee"), crown = Hanger("Hanger Hair Crown");
        SaveManager.Instance!.Cash = tee.Item!.Cost;
        tee.Item.Purchased();
        Assert.True(tee.Item.isPurchased);
        Assert.Equal(EngineObject.FindObjectsOfType<Wardrobe>(true).Count, wardrobe.Hangers.Count);

        // Away from the wardrobe the key picks nothing.
        input.Tap(KeyCode.E);
        rt.Run(2, 1f / 60f);
        Assert.Null(wardrobe.Chosen);

        Transform spot = EngineObject.FindObjectsOfType<TriggerEvents>(true).Single(t => t.GameObject.Name == "Wardrobe Spot").Transform;
        Put(GameManager.Instance!.Player!.Transform, spot.Position - new Vector3(0, 0.95f, 0));
        rt.Run(30, 1f / 60f);
        Assert.True(wardrobe.IsSelecting);
        ControlHints hints = EngineObject.FindObjectsOfType<ControlHints>(true).Single();
        Assert.Equal("E", hints.KeyTextOf(ControlHints.Hint.Action));
        Assert.Equal("Try on", hints.LabelTexts[(int)ControlHints.Hint.Action].Value);

        int presses = 0;
        while (wardrobe.Chosen != tee && presses++ < wardrobe.Hangers.Count)
        {
            string worn = Worn(wardrobe);
            input.Tap(KeyCode.E);
            rt.Run(2, 1f / 60f);
            Assert.NotEqual(worn, Worn(wardrobe)); // a press that puts on what is worn already looks broken
            Assert.True(wardrobe.Chosen!.Highlight!.ActiveSelf, "the chosen hanger is not framed");
            Assert.True(wardrobe.Chosen.Item!.isEquip, wardrobe.Chosen.Item.Name + " was not put on");
        }
        Assert.Same(tee, wardrobe.Chosen);
        Assert.True(tee.Item.isEquip, "the key did not put the tee on");
        Assert.False(crown.Item!.isEquip);
        Assert.Single(wardrobe.Hangers, h => h.Highlight!.ActiveSelf);
        Assert.False(UIManager.Instance!.AlertPanel!.ActiveSelf, "a hanger still for sale was stepped onto");

        rt.Scenes.LoadNow("GamePlay");
        rt.Run(10, 1f / 60f);
        Assert.True(Hanger("Hanger Shirt Tee").Item!.isEquip, "the tee came off with the reload");
        Assert.Empty(rt.Capture.Errors);
    }

    static string Worn(WardrobeManager wardrobe) =>
        string.Join(",", wardrobe.Hangers.Where(h => h.Item!.isEquip).Select(h => h.Item!.Name));
}
