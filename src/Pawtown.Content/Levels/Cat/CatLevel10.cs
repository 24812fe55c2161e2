using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 10: the white cat strolls to the flowers at sunset, then a date with the white cat in the park.</summary>
public static class CatLevel10
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 10 Park Sweetheart");
        a.Time = "7:30 PM";
        a.timesetting = TimeOfDayAssets.Evening();
        a.Cash = 500;
        a.OnInitDelayTimer = 1f;

        Transform? love = ctx.Marker(TownMarkers.CatLove);
        // She waits beside the spot, leaving it free for the kitten; cream fur, the palest there is.
        Animator friend = LevelKit.Animal(a, PetKind.Cat, love, "Snowball", Art.Textures.CatSkins[5]);
        if (love is not null) friend.Transform.Position = love.Position + love.Right * 0.7f;
        EventList shot = LevelCutscenes.CatLove(ctx, a, a.OnInit!, friend);
        EventList talked = LevelKit.Talk(a, shot, "Snowball", LevelKit.Over(a, love, 2.5f), ctx.Player, Actions.Happy,
            "Meow! You are the kitten everyone in town is talking about.",
            "Meet me at the flowers in the park and we will watch the sun go down together.");
        EventList met = LevelKit.Volume(a, ctx, talked, love, ButtonSpriteType.Hand);
        EventList purred = LevelKit.TapMeter(a, ctx, met);
        EventList sunset = LevelKit.Countdown(a, ctx, purred, LevelKit.Over(a, love, 3f), 5f);
        sunset.Wire(() => a.ActivityComplete(1f));
    }
}
