using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Dog, level 2: breakfast at the bowl in the garden behind the house.</summary>
public static class DogLevel2
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 2 Garden Breakfast");
        a.Time = "8:00 AM";
        a.timesetting = TimeOfDayAssets.Morning();
        a.Cash = 150;
        a.OnInitDelayTimer = 1f;

        Transform? bowl = ctx.Marker(TownMarkers.DogBowl);
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, ctx.Marker(TownMarkers.MomSpot));
        EventList shot = LevelCutscenes.DogEat(ctx, a, a.OnInit!, mom);
        EventList talked = LevelKit.Talk(a, shot, "Mom", momFace, mom, Actions.TalkStanding,
            "Hungry, buddy? Your bowl is full to the top.",
            "Go out through the back door into the garden and eat your breakfast.");
        LevelKit.Acts(a, ctx, mom, Actions.MakingItem, talked, Actions.MakingItem);
        EventList atBowl = LevelKit.Volume(a, ctx, talked, bowl, ButtonSpriteType.Hand);
        LevelSounds.On(atBowl, Art.Sounds.BowlDing);
        Transform food = LevelKit.Thing(a, "Food In The Bowl", SharedMeshes.Box(new System.Numerics.Vector3(0.22f, 0.06f, 0.22f)), new Material("Dog food", Color.FromHex("#8A5A34")),
            (bowl?.Position ?? default) + (bowl?.Forward ?? default) * 0.7f + new System.Numerics.Vector3(0f, 0.1f, 0f));
        EventList ate = LevelKit.TapTask(a, ctx, atBowl, bowl, Actions.KidsMilk, food, AnswerKind.Empties).Objective("Eat up your breakfast");
        ate.Wire(() => a.ActivityComplete(1.5f));
    }
}
