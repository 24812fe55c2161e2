using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 8: a night watch at the back door; bark the prowler away.</summary>
public static class DogLevel8
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 8 Night Watch");
        a.Time = "11:00 PM";
        a.timesetting = TimeOfDayAssets.Night();
        a.Cash = 400;
        a.OnInitDelayTimer = 1f;

        Transform? back = ctx.Marker(TownMarkers.BackDoor);
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, ctx.Marker(TownMarkers.Bedroom));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Dad", dadFace, dad, Actions.Thinking,
            "Did you hear that? Something is rattling at the back door.",
            "Go and have a look, brave pup. Bark if you see anyone!");
        EventList atDoor = LevelKit.Volume(a, ctx, talked, back, ButtonSpriteType.Door);
        // Ears up in the dark until the rattle comes again, then bark it away.
        EventList rattle = LevelKit.Countdown(a, ctx, atDoor, LevelKit.Over(a, back), 5f);
        EventList barked = LevelKit.TapMeter(a, ctx, rattle);
        LevelSounds.On(barked, Art.Sounds.Bark);
        barked.Wire(() => a.ActivityComplete(1.5f));
    }
}
