using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 8: night falls. Down the street to the park for a drink at the fountain under the stars,
/// pounce at a frog by the pond; the officer on his night round finds the kitten out late, and it
/// leads him home, where Dad waits up; a lullaby purred for the baby, and the kitten curls up in bed.
/// </summary>
public static class CatLevel8
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 8 Starry Night");
        a.Time = "9:30 PM";
        a.timesetting = TimeOfDayAssets.Night();
        a.Cash = 400;
        a.OnInitDelayTimer = 1f;

        Transform? fountain = ctx.Marker(TownMarkers.Fountain), bed = ctx.Marker(TownMarkers.Bed), pond = ctx.Marker(TownMarkers.Pond);
        // Out on the front path under the stars; the park is at the far end of the street.
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Kitty", LevelKit.Over(a, ctx.Marker(TownMarkers.PetSpawn), 2.5f), ctx.Player, Actions.Happy,
            "The stars are out and the town is asleep.",
            "One drink from the fountain in the park at the end of the street, then it is time for bed.").Objective("Look up at the stars");
        EventList atFountain = LevelKit.Volume(a, ctx, talked, fountain, ButtonSpriteType.Hand, 3f);
        EventList drank = LevelKit.TapTask(a, ctx, atFountain, fountain, Actions.KidsMilk).Objective("Lap up a drink");

        // A frog croaks by the pond in the dark.
        EventList atPond = LevelKit.Volume(a, ctx, drank, pond, ButtonSpriteType.Hand, 3f).Objective("Go to the croaking by the pond");
        EventList pounced = LevelKit.TapMeter(a, ctx, atPond, pond, Actions.Happy).Objective("Pounce at the frog");
        // The officer walks his night round by the bench and heard the splash.
        LevelKit.Caller officer = LevelKit.CallOn(a, ctx, pounced, PersonKind.PoliceOfficer, LevelKit.Spot(a, "Officer On His Round", new Vector3(31f, 0f, 16.4f), 200f), "Officer", Actions.Thinking, null,
            (Actions.Shout, "Who goes there? Oh, it is only you, little one, chasing frogs."),
            (Actions.Thinking, "It is far too late for a kitten to be out. Lead the way home, I am right behind you."));
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.PetSpawn));
        LevelKit.Acts(a, ctx, dad, Actions.Thinking);
        EventList home = LevelKit.Follow(a, ctx, officer.Talked, officer.Person, "the officer", LevelKit.Spot(a, "Front Path", new Vector3(-34f, 0f, 8.6f), 0f), 2.6f)
            .Objective("Lead the officer home");
        EventList dadTalked = LevelKit.Talk(a, home, "Dad", dadFace, dad,
            (Actions.Happy, "Thank you for bringing our kitty home, officer!"),
            (Actions.TalkStanding, "Shh, the baby is awake. Purr her a lullaby by her crib, then off to your own bed."));
        Transform? crib = ctx.Marker(TownMarkers.Crib);
        EventList atCrib = LevelKit.Volume(a, ctx, dadTalked, crib, ButtonSpriteType.Hand).Objective("Go to the baby's crib");
        EventList lullaby = LevelKit.TapMeter(a, ctx, atCrib, crib, Actions.Happy).Objective("Purr a lullaby");
        EventList atBed = LevelKit.Volume(a, ctx, lullaby, bed, ButtonSpriteType.Hand);
        EventList asleep = LevelKit.Countdown(a, ctx, atBed, LevelKit.Over(a, bed), 5f);
        asleep.Wire(() => a.ActivityComplete(1f));
    }
}
