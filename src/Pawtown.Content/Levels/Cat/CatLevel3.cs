using Pawtown.Content.Characters;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>Cat, level 3: a mouse in the house. Wait quietly by its hole, then pounce.</summary>
public static class CatLevel3
{
    public static void Build(LevelContext ctx)
    {
        var a = ctx.Add("Level 3 Mouse Hunt");
        a.Time = "11:30 AM";
        a.timesetting = TimeOfDayAssets.Noon();
        a.Cash = 200;
        a.OnInitDelayTimer = 1f;

        Transform? hole = ctx.Marker(TownMarkers.MouseHole), room = ctx.Marker(TownMarkers.LivingRoom);
        // The mouse sits out in the room while the kitten is told about it, and is home by the time it arrives.
        Animator mouse = LevelKit.Animal(a, PetKind.Mouse, room, "Mouse");
        EventList shot = LevelCutscenes.MouseIntro(ctx, a, a.OnInit!, mouse);
        // The kitten says it from the front path where it stands, the camera over it at the door:
        // a shot of the room itself would sit in the front wall and fly through it on the way.
        EventList talked = LevelKit.Talk(a, shot, "Kitty", LevelKit.Over(a, ctx.Marker(TownMarkers.PetSpawn), 2.5f), ctx.Player, Actions.Happy,
            "Squeak! A mouse just ran across the living room!",
            "Look, there it goes, back into its little hole in the wall. Sneak up to it.").Objective("Spot the mouse");
        LevelSounds.On(talked, Art.Sounds.MouseSqueak);
        talked.Wire(() => mouse.GameObject.SetActive(false));
        EventList atHole = LevelKit.Volume(a, ctx, talked, hole, ButtonSpriteType.Hand);
        // Still as a statue until the mouse peeks out, then pounce before it gets away.
        EventList peeks = LevelKit.Countdown(a, ctx, atHole, LevelKit.Over(a, hole), 5f);
        EventList caught = LevelKit.TapMeter(a, ctx, peeks);
        caught.Wire(() => a.ActivityComplete(2f));
    }
}
