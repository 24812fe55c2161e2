/*
 * Tests the pet shop from loading through preview, purchase and equipping to closing. ShopFixture
 * builds two racks of items on the pet, and the tests open a category with Cuztomization, then
 * press item, action and alert buttons as a player would. Results are read from three places that
 * must agree: the flags on the items, the models active on the rack, and the stored Prefs. A model
 * shown on the pet may be just a preview, so being worn does not imply being owned or equipped.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests.Shop;

public class CustomizationShopTests
{
    /// <summary>
    /// The stored number is the item's position in the rack: Cap 0, Bow 1, Crown 2. The -1 row
    /// stores nothing, which leaves the choice to the default item.
    /// </summary>
    [Theory]
    [InlineData(-1, "Cap")]
    [InlineData(1, "Bow")]
    [InlineData(2, "Crown")]
    public void Loading_wears_the_stored_choice_or_the_default(int storedHair, string worn)
    {
        using var rt = EngineRuntime.Start();
        // The choice is written through beforeLoad because Init reads it while opening; set
        // afterwards it would have no effect on what is worn.
        var f = ShopFixture.Open(rt, beforeLoad: () =>
        {
            if (storedHair >= 0) Prefs.SetInt("Equip Hair", storedHair);
        });

        Assert.Equal([worn], ShopFixture.Worn(f.HairRack));
        Assert.True(f.Hair(worn).isEquip);
        Assert.Equal(["Plain"], ShopFixture.Worn(f.ShirtRack));
        // The free items are owned from the start; the bow is not.
        Assert.True(f.Hair("Cap").isPurchased);
        Assert.True(f.Hair("Crown").isPurchased);
        // This holds even in the row where the stored choice is the bow: wearing an item at load
        // does not make it owned.
        Assert.False(f.Hair("Bow").isPurchased);
        Assert.Equal(1, Prefs.GetInt("Purchased HairCrown"));
        Assert.Equal(0, Prefs.GetInt("Purchased HairBow"));
    }

    [Fact]
    public void Opening_lists_every_item_between_spacers_marks_those_not_owned_and_frames_the_pet()
    {
        using var rt = EngineRuntime.Start();
        var f = ShopFixture.Open(rt);

        f.Shop.Cuztomization((int)CustomizableThings.Hair, false);

        Assert.True(f.Panel.ActiveSelf);
        Assert.Equal("Hair", f.Heading.Value);
        Assert.True(f.HairList.GameObject.ActiveSelf);
        Assert.False(f.Shop.Bodyparts[1].ScrollContianers!.GameObject.ActiveSelf);
        // The spacer templates keep their clone names, while the item buttons are named after
        // their items and follow rack order.
        Assert.Equal(["Space(Clone)", "Cap", "Bow", "Crown", "Space(Clone)"], f.HairList.Content!.Children.Select(c => c.GameObject.Name).ToArray());
        Assert.False(Lock(f.Hair("Cap")));
        Assert.True(Lock(f.Hair("Bow")));
        Assert.False(Lock(f.Hair("Crown")));
        // The worn cap is picked: the action button says so and cannot be pressed.
        Assert.True(f.Action.GameObject.ActiveSelf);
        Assert.False(f.Action.Interactable);
        Assert.Equal("Equiped", f.ActionLabel);
        Assert.Equal("owned", f.Price.Value);
        Assert.False(f.Hair("Cap").itemButtons!.Interactable);
        CameraManager cam = CameraManager.Instance!;
        Assert.Same(f.Game.Pet.Transform, cam.Target);
        Assert.Equal((5f, 3f), (cam.MoveSpeed, cam.RotationSpeed));
        Assert.True(cam.IsFocusing);

        // The list was parked far out of range; the scroll view brings it back to its start.
        Assert.Equal(50000f, f.HairList.Content!.Rect().AnchoredPosition.X);
        // Sixty frames of 0.02 s give the scroll view 1.2 s to settle; the small range allows for
        // movement that only approaches zero.
        rt.Run(60, 0.02f);
        Assert.InRange(f.HairList.Content!.Rect().AnchoredPosition.X, -1f, 1f);
    }

    /// <summary>
    /// Reads the first child of the button, which is the lock badge in the fixture's template.
    /// Another child placed before it would make this helper test the wrong object.
    /// </summary>
    static bool Lock(CustomizableItem item) => item.itemButtons!.Transform.GetChild(0).GameObject.ActiveSelf;

    /// <summary>
    /// The second row also pins the price format, with no thousands separator, and leaves 2000 -
    /// 1500 = 500 in cash.
    /// </summary>
    [Theory]
    [InlineData(150, "$150")]
    [InlineData(1500, "$1500")]
    public void Buying_a_hairstyle_after_confirming_charges_it_wears_it_and_takes_the_other_hairstyles_back(int cost, string price)
    {
        using var rt = EngineRuntime.Start();
        var f = ShopFixture.Open(rt, cash: 2000, bowCost: cost);
        f.Shop.Cuztomization((int)CustomizableThings.Hair, false);
        CustomizableItem bow = f.Hair("Bow");

        bow.itemButtons!.Press();
        // The bow is on the pet as soon as its button is pressed, before any payment.
        Assert.Equal(["Bow"], ShopFixture.Worn(f.HairRack));
        Assert.Equal(("Buy", Color.Red, price), (f.ActionLabel, f.ActionColor, f.Price.Value));
        Assert.True(f.Buff.IsPlaying);
        f.Action.Press();
        // Nothing is spent before the player confirms.
        Assert.True(f.Game.Hud.AlertPanel!.ActiveSelf);
        Assert.Equal("Are You Sure..??", f.Game.Hud.AlertMsgText!.Value);
        Assert.Equal(2000, Prefs.GetInt("Cash"));

        f.Game.Hud.AlertPanelActionButton!.Press();

        Assert.Equal(2000 - cost, Prefs.GetInt("Cash"));
        Assert.Equal("$" + (2000 - cost), f.Game.CashLabel.Value);
        Assert.Equal(1, Prefs.GetInt("Purchased HairBow"));
        Assert.True(bow.isPurchased && bow.isEquip);
        // A bought hairstyle is equipped in the same step, without a separate press; 1 is the
        // bow's place in the rack.
        Assert.Equal(1, Prefs.GetInt("Equip Hair"));
        Assert.Equal(["Bow"], ShopFixture.Worn(f.HairRack));
        // The crown was free but is taken back; the default cap never is.
        Assert.False(f.Hair("Crown").isPurchased);
        Assert.Equal(0, Prefs.GetInt("Purchased HairCrown"));
        Assert.True(f.Hair("Cap").isPurchased);
        Assert.Equal(1, rt.Capture.Count("Bow Item Purchased"));
        // The bought button moves to the front of the list, unlocked.
        Assert.Same(bow.itemButtons!.Transform, f.HairList.Content!.GetChild(1));
        Assert.False(Lock(bow));
        Assert.Equal(("Equiped", "owned"), (f.ActionLabel, f.Price.Value));
    }

    [Fact]
    public void Without_enough_cash_the_confirmed_purchase_changes_nothing_and_an_owned_item_is_never_charged_twice()
    {
        using var rt = EngineRuntime.Start();
        // The cash is one short of the price, the closest amount that must still be refused.
        var f = ShopFixture.Open(rt, cash: 149, bowCost: 150);
        f.Shop.Cuztomization((int)CustomizableThings.Hair, false);
        // Messages from loading are removed, so any purchase message found later comes from this
        // attempt.
        rt.Capture.Clear();

        f.Buy(f.Hair("Bow"));

        Assert.Equal(149, Prefs.GetInt("Cash"));
        Assert.False(f.Hair("Bow").isPurchased);
        Assert.Equal(0, Prefs.GetInt("Purchased HairBow"));
        // The refused bow stays on as a preview; only ownership and cash are untouched.
        Assert.Equal(["Bow"], ShopFixture.Worn(f.HairRack));
        Assert.DoesNotContain(rt.Capture.Entries, e => e.Message.Contains("Purchased"));

        Prefs.SetInt("Cash", 1000);
        f.Shop.Cuztomization((int)CustomizableThings.Shirt, false);
        f.Buy(f.Shirt("Stripes"));
        // The stripes cost 200, so 1000 becomes 800, and the same 800 must remain after the stale
        // confirmation is pressed below.
        Assert.Equal(800, Prefs.GetInt("Cash"));
        // The alert's button keeps the purchase until another confirmation replaces it; a later
        // message pressing it must not take the price again.
        f.Game.Hud.Msg("Well done!", Color.White, false, null);
        f.Game.Hud.AlertPanelActionButton!.Press();
        Assert.Equal(800, Prefs.GetInt("Cash"));
    }

    [Fact]
    public void A_bought_shirt_waits_for_equip_and_closing_the_shop_drops_a_preview_for_the_stored_choice()
    {
        using var rt = EngineRuntime.Start();
        var f = ShopFixture.Open(rt);
        f.Shop.Cuztomization((int)CustomizableThings.Shirt, false);
        CustomizableItem stripes = f.Shirt("Stripes");

        f.Buy(stripes);
        Assert.True(stripes.isPurchased);
        // Shirts differ from hairstyles here: buying one does not equip it, and the stored choice
        // stays at 0, the plain shirt.
        Assert.False(stripes.isEquip);
        Assert.Equal(0, Prefs.GetInt("Equip Shirt"));
        Assert.Equal(("Equip", Color.White, "owned"), (f.ActionLabel, f.ActionColor, f.Price.Value));

        f.Shop.StopCustomization();
        Assert.False(f.Panel.ActiveSelf);
        // The stripes were owned but never equipped, so closing puts the stored shirt back on.
        Assert.Equal(["Plain"], ShopFixture.Worn(f.ShirtRack));
        CameraManager cam = CameraManager.Instance!;
        Assert.Null(cam.Target);
        Assert.False(cam.IsFocusing);
        // Closing also gives the camera back its ordinary speeds, in place of the 5 and 3 used
        // while the shop is open.
        Assert.Equal((7f, 15f), (cam.MoveSpeed, cam.RotationSpeed));

        f.Shop.Cuztomization((int)CustomizableThings.Shirt, false);
        stripes.itemButtons!.Press();
        Assert.Equal(("Equip", true), (f.ActionLabel, f.Action.Interactable));
        // For an owned item the action button equips directly, so no alert has to be confirmed.
        f.Action.Press();
        Assert.True(stripes.isEquip);
        Assert.Equal(1, Prefs.GetInt("Equip Shirt"));
        Assert.Equal(("Equiped", false), (f.ActionLabel, f.Action.Interactable));

        // A preview of the plain shirt is only a preview.
        f.Shirt("Plain").itemButtons!.Press();
        Assert.Equal(["Plain"], ShopFixture.Worn(f.ShirtRack));
        f.Shop.StopCustomization();
        Assert.Equal(["Stripes"], ShopFixture.Worn(f.ShirtRack));
        Assert.True(stripes.isEquip);
        Assert.False(f.Shirt("Plain").isEquip);
    }

    [Fact]
    public void The_owned_view_lists_only_owned_items_and_a_tab_follows_the_view()
    {
        using var rt = EngineRuntime.Start();
        var f = ShopFixture.Open(rt);
        CustomizationTrigger tab = new GameObject("ShirtTab").AddComponent<CustomizationTrigger>();
        tab.Things = CustomizableThings.Shirt;
        // The shop passes its current view on to the triggers in this list, which is how the tab
        // learns whether to show owned items only.
        f.Shop.DefaultTriggers = [tab];

        f.Shop.Cuztomization((int)CustomizableThings.Hair, true);
        Assert.True(f.Shop.Purchasing);
        Assert.True(tab.Purchased);
        Assert.Equal([true, false, true], new[] { "Cap", "Bow", "Crown" }.Select(n => f.Hair(n).itemButtons!.GameObject.ActiveSelf).ToArray());

        // The tab opens shirts with the flag it was given, so the unowned stripes stay hidden
        // until the full view is opened again.
        tab.SetTrigger();
        Assert.Equal("Shirts", f.Heading.Value);
        Assert.False(f.Shirt("Stripes").itemButtons!.GameObject.ActiveSelf);
        f.Shop.Cuztomization((int)CustomizableThings.Shirt, false);
        Assert.False(tab.Purchased);
        Assert.True(f.Shirt("Stripes").itemButtons!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_free_hairstyle_taken_back_is_owned_again_at_the_next_load_and_its_purchase_is_never_logged()
    {
        using var rt = EngineRuntime.Start();
        var f = ShopFixture.Open(rt);
        f.Shop.Cuztomization((int)CustomizableThings.Hair, false);
        f.Buy(f.Hair("Bow"));
        Assert.False(f.Hair("Crown").isPurchased);
        int cash = Prefs.GetInt("Cash");

        // A second shop on the same runtime reads the same Prefs, which imitates a new load. The
        // cash is passed in because Open overwrites the stored amount.
        var again = ShopFixture.Open(rt, cash: cash);

        // Loading grants the crown again because it is marked as owned from the start, although
        // the stored flag was 0 after the bow was bought.
        Assert.True(again.Hair("Crown").isPurchased);
        Assert.Equal(1, Prefs.GetInt("Purchased HairCrown"));
        Assert.True(again.Hair("Bow").isPurchased);
        Assert.Equal(["Bow"], ShopFixture.Worn(again.HairRack));
        Assert.Equal(cash, Prefs.GetInt("Cash"));
        // The log was not cleared, so these counts cover both loads: granting a free item must not
        // be reported as a purchase.
        Assert.Equal(0, rt.Capture.Count("Crown Item Purchased"));
        Assert.Equal(0, rt.Capture.Count("Cap Item Purchased"));
    }

    [Fact]
    public void A_shown_item_reshapes_the_body_it_is_made_for()
    {
        using var rt = EngineRuntime.Start();
        var f = ShopFixture.Open(rt);
        BodyShape torso = new GameObject("Torso", f.Game.Pet.Transform).AddComponent<BodyShape>();
        torso.Transform.LocalScale = new System.Numerics.Vector3(1f, 2f, 1f);
        // Both shirts point at the same body, so showing one must replace the shape left by the
        // other.
        f.Shirt("Plain").MainBody = torso;
        f.Shirt("Stripes").MainBody = torso;
        f.Shirt("Stripes").Weight = 100f;
        f.Shop.Cuztomization((int)CustomizableThings.Shirt, false);

        f.Shirt("Stripes").itemButtons!.Press();
        // A weight of 100 widens X and Z by a fifth, from 1 to 1.2, and leaves the height of 2
        // alone. The plain shirt has no weight set and brings back the starting scale, so the
        // widening does not pile up.
        Assert.Equal(new System.Numerics.Vector3(1.2f, 2f, 1.2f), torso.Transform.LocalScale);
        f.Shirt("Plain").itemButtons!.Press();
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 1f), torso.Transform.LocalScale);
    }
}
