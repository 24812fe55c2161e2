using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// Cat, level 10: a sweetheart at the flowers. Walk her to the pond, purr together and watch the
/// sun go down, take her across town to the bakery for a fish bun and see her home to the windmill.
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
            (Actions.TalkStanding, "Eat up, it is getting late."));
        EventList goodnight = LevelKit.Talk(a, buns, "Snowball", LevelKit.Over(a, baker.Before, 2.5f), ctx.Player,
            (Actions.Happy, "Mmm, what a treat! I live in the old windmill, in the far corner of the park."),
            (Actions.TalkStanding, "Will you walk me home?"));
        Transform? windmill = ctx.Marker(TownMarkers.Windmill);
        EventList atWindmill = LevelKit.Follow(a, ctx, goodnight, friend, "Snowball", windmill, 2.6f).Objective("Walk Snowball home");
        EventList bye = LevelKit.Talk(a, atWindmill, "Snowball", LevelKit.Over(a, windmill, 2.5f), ctx.Player, Actions.Happy,
            "Goodnight, sweetheart. Meet me by the flowers tomorrow?");
        bye.Wire(() => a.ActivityComplete(1f));
    }
}
