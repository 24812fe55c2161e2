using System.Numerics;
using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 10: a sweetheart at the flowers. Walk her to the pond, purr together and watch the
/// sun go down, take her across town to the bakery for a fish bun and a ribbon from the corner
/// shop, see her home to the windmill and run home for supper and bed.
/// </summary>
public static class CatLevel10
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 10 Park Sweetheart");
        a.Time = "7:30 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 500;
        a.OnInitDelayTimer = 1f;

        Transform? love = ctx.Marker(TownMarkers.CatLove), pond = ctx.Marker(TownMarkers.Pond);
        // She waits beside the spot, leaving it free for the kitten; cream fur, the palest there is.
        Animator friend = LevelKit.Animal(a, PetKind.Cat, love, "Snowball", Art.Textures.CatSkins[5]);
        if (love is not null) friend.Transform.Position = love.Position + love.Right * 0.7f;
        // The kitten is at the flowers already when she comes strolling along the shore.
        LevelKit.StartAt(a, ctx, love);
        EventList shot = LevelCutscenes.CatLove(ctx, a, a.OnInit!, friend);
        EventList talked = LevelKit.Talk(a, shot, "Snowball", LevelKit.Over(a, love, 2.5f), ctx.Player,
            (Actions.Happy, "Meow! You are the kitten everyone in town is talking about."),
            (Actions.Thinking, "I never find my way to the pond on my own. Will you show me? I will follow you."));
        EventList there = LevelKit.Follow(a, ctx, talked, friend, "Snowball", pond);
        EventList purred = LevelKit.TapMeter(a, ctx, there);
        EventList sunset = LevelKit.Countdown(a, ctx, purred, LevelKit.Over(a, pond, 3f), 5f);
        EventList hungry = LevelKit.Talk(a, sunset, "Snowball", LevelKit.Over(a, pond, 2.5f), ctx.Player,
            (Actions.Happy, "Wasn't that lovely? Now I am hungry."),
            (Actions.Thinking, "They say the baker across town gives fish buns to cats. Show me the way?"));
        LevelKit.Caller baker = LevelKit.Baker(a, ctx);
        EventList atBakery = LevelKit.Follow(a, ctx, hungry, friend, "Snowball", baker.Before, 2.6f).Objective("Lead Snowball to the baker");
        EventList buns = LevelKit.Talk(a, atBakery, "Baker", baker.Face, baker.Person,
            (Actions.Happy, "Two cats at my door! One fish bun each, then."),
            (Actions.TalkStanding, "And a pretty cat like her wants a ribbon. The corner shop across the street sells them."));
        EventList ribbon = LevelKit.FetchFromShop(a, ctx, buns, "Ribbon", new Vector3(0.16f, 0.04f, 0.08f), "#E85A9A",
            (Actions.Happy, "A ribbon for your sweetheart? The pink one, free for a romantic."));
        Transform? bow = a.Transform.Find("Ribbon");
        // Snowball waits where she was led, by the bakery's door.
        EventList backAtBakery = LevelKit.Volume(a, ctx, ribbon, baker.Before, ButtonSpriteType.Hand).Objective("Take the ribbon to Snowball");
        EventList tied = LevelKit.TapTask(a, ctx, backAtBakery, baker.Before, Actions.Happy, bow, AnswerKind.Empties, fromFront: true).Objective("Give Snowball the ribbon");
        EventList goodnight = LevelKit.Talk(a, tied, "Snowball", LevelKit.Over(a, baker.Before, 2.5f), ctx.Player,
            (Actions.Happy, "A pink ribbon, for me? And a fish bun! I live in the old windmill, in the far corner of the park."),
            (Actions.TalkStanding, "Will you walk me home?"));
        Transform? windmill = ctx.Marker(TownMarkers.Windmill);
        EventList atWindmill = LevelKit.Follow(a, ctx, goodnight, friend, "Snowball", windmill, 2.6f).Objective("Walk Snowball home");
        EventList bye = LevelKit.Talk(a, atWindmill, "Snowball", LevelKit.Over(a, windmill, 2.5f), ctx.Player, Actions.Happy,
            "Goodnight, sweetheart. Meet me by the flowers tomorrow?");
        // Home alone across the town after dark, where Mom has kept supper.
        (Animator mom, Transform momFace) = LevelKit.Person(a, PersonKind.Mother, LevelKit.Spot(a, "Mom On The Step", new Vector3(-35.6f, 0f, 10.2f), 200f));
        LevelKit.Acts(a, ctx, mom, Actions.Thinking);
        EventList home = LevelKit.Volume(a, ctx, bye, ctx.Marker(TownMarkers.HomeDoor), ButtonSpriteType.Door).Objective("Go home");
        EventList told = LevelKit.Talk(a, home, "Mom", momFace, mom,
            (Actions.Shout, "There you are! Out so late, and all the way over in the park?"),
            (Actions.Happy, "A sweetheart, is it? Well, your supper is in your bowl in the kitchen, then straight to bed."));
        EventList dreams = CatHome.Bed(a, ctx, CatHome.Meal(a, ctx, told), "Dream of Snowball");
        dreams.Wire(() => a.ActivityComplete(1f));
    }
}
