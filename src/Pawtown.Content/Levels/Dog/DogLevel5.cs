using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Dog, level 5: Timmy wants to play in the park before dark. Find his ball in the garden, lead
/// him along the street to the fountain, splash in it, then chase his throws round the park and
/// bring the ball back each time, before trotting home for the night.
/// </summary>
public static class DogLevel5
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 5 Fountain Fun");
        a.Time = "7:15 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 300;
        a.OnInitDelayTimer = 1f;

        Transform? fountain = ctx.Marker(TownMarkers.Fountain), door = ctx.Marker(TownMarkers.HomeDoor), pond = ctx.Marker(TownMarkers.Pond),
            mill = ctx.Marker(TownMarkers.Windmill), flowers = ctx.Marker(TownMarkers.CatLove);
        (Animator child, Transform childFace) = LevelKit.Person(a, PersonKind.Child, door);
        // On the front path beside the door, facing the street the walk goes down.
        if (door is not null) child.Transform.SetPositionAndRotation(door.Position + door.Right * 1.2f - door.Forward * 0.8f, door.Rotation * Quat.Euler(0, 180f, 0));
        EventList talked = LevelKit.Talk(a, a.OnInit!, "Timmy", childFace, child,
            (Actions.Happy, "Hey doggy! Do you want to play before it gets dark?"),
            (Actions.Thinking, "I kicked my ball over into your back garden yesterday. Can you find it?"));
        LevelKit.Acts(a, ctx, child, Actions.Happy, talked, Actions.Happy);
        Transform lawn = DogKit.At(a, "Ball On The Lawn", -33f, 32.4f, 0f);
        var ballMat = "#E84A3A";
        Transform ball = DogKit.Lying(a, lawn, "Timmy's Ball", new Vector3(0.2f, 0.2f, 0.2f), ballMat);
        EventList found = DogKit.Job(a, ctx, talked, lawn, "Find the ball in the garden", "Pick up the ball", Actions.PickUp, ball, AnswerKind.ComesAlong);
        EventList back = DogKit.Give(a, ctx, found, DogKit.Before(a, child, "Before Timmy"), "Bring it to Timmy", "Drop the ball for Timmy", ball);
        EventList there = LevelKit.Follow(a, ctx, back, child, "Timmy", fountain).Objective("Lead Timmy to the fountain");
        EventList dared = LevelKit.Talk(a, there, "Timmy", childFace, child, Actions.Happy, "Last one in the fountain is a soggy sock! Splash!");
        EventList splashed = DogKit.Job(a, ctx, dared, fountain, "Jump in the fountain", "Splash about", Actions.Happy);
        // Timmy throws, the pup fetches: by the pond, under the windmill, into the flowers.
        Transform? drop = DogKit.Near(a, fountain, "Timmy's Side Of The Fountain", -1.4f);
        EventList fetched = splashed;
        foreach ((Transform? spot, string where, string name) in new[] { (pond, "Fetch it from the pond", "Ball By The Pond"), (mill, "Fetch it from the windmill", "Ball By The Windmill"), (flowers, "Fetch it from the flowers", "Ball In The Flowers") })
        {
            Transform thrown = DogKit.Lying(a, spot, name, new Vector3(0.2f, 0.2f, 0.2f), ballMat);
            EventList got = DogKit.Job(a, ctx, fetched, spot, where, "Pick up the ball", Actions.PickUp, thrown, AnswerKind.ComesAlong);
            fetched = DogKit.Give(a, ctx, got, drop, "Bring it back to Timmy", "Drop the ball for Timmy", thrown);
        }
        // Dark now: Timmy runs home, and so does the pup.
        EventList home = LevelKit.Volume(a, ctx, fetched, door, ButtonSpriteType.Door).Objective("Trot home for the night");
        home.Wire(() => a.ActivityComplete(1.5f));
    }
}
