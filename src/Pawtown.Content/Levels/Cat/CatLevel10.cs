using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 10: a sweetheart at the flowers. Walk her to the pond, purr together and watch the sun go down.</summary>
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
        EventList shot = LevelCutscenes.CatLove(ctx, a, a.OnInit!, friend);
        EventList talked = LevelKit.Talk(a, shot, "Snowball", LevelKit.Over(a, love, 2.5f), ctx.Player,
            (Actions.Happy, "Meow! You are the kitten everyone in town is talking about."),
            (Actions.Thinking, "I never find my way to the pond on my own. Will you show me? I will follow you."));
        EventList there = LevelKit.Follow(a, ctx, talked, friend, "Snowball", pond);
        EventList purred = LevelKit.TapMeter(a, ctx, there);
        EventList sunset = LevelKit.Countdown(a, ctx, purred, LevelKit.Over(a, pond, 3f), 5f);
        sunset.Wire(() => a.ActivityComplete(1f));
    }
}
