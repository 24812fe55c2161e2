using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 3: the officer needs a guard at the police post's front window.</summary>
public static class DogLevel3
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 3 Police Guard");
        a.Time = "11:00 AM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 200;
        a.OnInitDelayTimer = 1f;

        Transform? watch = ctx.Marker(TownMarkers.PoliceWatch);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.PoliceDoor));
        (Animator officer, Transform officerFace) = LevelKit.Person(a, PersonKind.PoliceOfficer, ctx.Marker(TownMarkers.PoliceOfficer));
        EventList shot = LevelCutscenes.PoliceWatch(ctx, a, a.OnInit!, officer);
        EventList talked = LevelKit.Talk(a, shot, "Officer", officerFace, officer, Actions.TalkStanding,
            "Good to see you, partner. I have to go out on patrol.",
            "Sit at the front window of the police post and keep watch until I am back.");
        LevelKit.Acts(a, ctx, officer, Actions.HoldingOneHand, talked, Actions.Thinking);
        EventList atWindow = LevelKit.Volume(a, ctx, talked, watch, ButtonSpriteType.Door);
        EventList watched = LevelKit.Stay(a, ctx, atWindow, watch, 15f, "You left your post! A good guard dog stays at the window.");
        watched.Wire(() => a.ActivityComplete(1f));
    }
}
