using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 7: an errand in town; the kitten fetches the shopping from the shop and brings it to the bakery.</summary>
public static class CatLevel7
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 7 Town Errand");
        a.Time = "10:00 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 350;
        a.OnInitDelayTimer = 1f;

        Transform? counter = ctx.Marker(TownMarkers.ShopCounter), bakery = ctx.Marker(TownMarkers.BakeryDoor);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.ShopDoor));
        (Animator keeper, Transform keeperFace) = LevelKit.Person(a, PersonKind.OfficeWorker, ctx.Marker(TownMarkers.ShopKeeper));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Shopkeeper", keeperFace, keeper, Actions.TalkStanding,
            "Good morning, little one! Your family's parcel is ready.",
            "Come to the counter, then carry it over to the bakery door. They are waiting for it.");
        LevelKit.Acts(a, ctx, keeper, Actions.MakingItem, talked, Actions.HoldingOneHand);
        EventList atCounter = LevelKit.Volume(a, ctx, talked, counter, ButtonSpriteType.Hand);
        // Picking the parcel up opens the way to the bakery.
        EventList atBakery = LevelKit.Volume(a, ctx, atCounter, bakery, ButtonSpriteType.Door);
        EventList delivered = LevelKit.TapMeter(a, ctx, atBakery, bakery, Actions.Carrying);
        delivered.Wire(() => a.ActivityComplete(1.5f));
    }
}
