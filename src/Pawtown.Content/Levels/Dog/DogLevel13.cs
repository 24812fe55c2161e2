using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 13: a stormy evening and Dad is stuck at the office without his umbrella. Fetch it
/// from beside the wardrobe and carry it all the way across town to the office door.
/// </summary>
public static class DogLevel13
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 13 Rainy Errand");
        a.Time = "6:15 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 650;
        a.OnInitDelayTimer = 1f;
        LevelKit.Skies(a, ctx, LevelKit.Sky.Stormy);

        Transform? wardrobe = ctx.Marker(TownMarkers.Wardrobe), office = ctx.Marker(TownMarkers.OfficeDoor);
        LevelKit.StartAt(a, ctx, ctx.Marker(TownMarkers.LivingRoom));
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, ctx.Marker(TownMarkers.Sofa));
        (Animator dad, Transform dadFace) = LevelKit.Person(a, PersonKind.Father, office);
        Transform umbrella = LevelKit.Thing(a, "Umbrella", SharedMeshes.Box(new System.Numerics.Vector3(0.07f, 0.07f, 0.75f)), new Material("Umbrella", Color.FromHex("#C8402E")),
            (wardrobe?.Position ?? default) + (wardrobe?.Forward ?? default) * 0.6f + new System.Numerics.Vector3(0f, 0.1f, 0f));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Mom", momFace, mom, Actions.Thinking,
            "Listen to that thunder! And Dad went to the office without his umbrella.",
            "It is standing by the wardrobe in the bedroom. Could you take it to him, pup?");
        LevelKit.Acts(a, ctx, mom, Actions.Sitting, talked, Actions.Sitting);
        LevelKit.Acts(a, ctx, dad, Actions.Thinking);
        EventList atWardrobe = LevelKit.Volume(a, ctx, talked, wardrobe, ButtonSpriteType.Hand).Objective("Find the umbrella");
        EventList picked = LevelKit.TapTask(a, ctx, atWardrobe, wardrobe, Actions.Carrying, umbrella, AnswerKind.ComesAlong).Objective("Pick up the umbrella");
        EventList atOffice = LevelKit.Volume(a, ctx, picked, office, ButtonSpriteType.Door).Objective("Take it to Dad's office");
        EventList thanked = LevelKit.Talk(a, atOffice, "Dad", dadFace, dad, Actions.Happy, "My umbrella! Now we can both walk home dry. Good dog!");
        thanked.Wire(() => a.ActivityComplete(1f));
    }
}
