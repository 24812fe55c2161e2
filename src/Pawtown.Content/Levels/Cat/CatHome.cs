using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>The ends of a cat's day at home: a meal at its bowl in the kitchen and a sleep on its bed.</summary>
static class CatHome
{
    /// <summary>
    /// The bowl lights up once <paramref name="start"/> runs ("Go to your bowl") with the kitten's
    /// <paramref name="meal"/> in it; tapping eats it up ("Eat your supper"). Returns the end of the meal.
    /// </summary>
    public static EventList Meal(Activity a, LevelContext ctx, EventList start, string meal = "supper")
    {
        Transform? bowl = ctx.Marker(TownMarkers.Bowl);
        Transform food = LevelKit.Lying(a, bowl, char.ToUpperInvariant(meal[0]) + meal[1..] + " In The Bowl", new Vector3(0.22f, 0.06f, 0.22f), "#E89A6A");
        EventList atBowl = LevelKit.Volume(a, ctx, start, bowl, ButtonSpriteType.Hand).Objective("Go to your bowl");
        LevelSounds.On(atBowl, Art.Sounds.BowlDing);
        return LevelKit.TapTask(a, ctx, atBowl, bowl, Actions.KidsMilk, food, AnswerKind.Empties).Objective("Eat your " + meal);
    }

    /// <summary>Up onto the bed once <paramref name="start"/> runs ("Hop onto your bed"), then tap to sleep (<paramref name="sleep"/>). Returns the end of it.</summary>
    public static EventList Bed(Activity a, LevelContext ctx, EventList start, string sleep = "Curl up and sleep")
    {
        Transform? bed = ctx.Marker(TownMarkers.Bed);
        EventList atBed = LevelKit.Volume(a, ctx, start, bed, ButtonSpriteType.Hand).Objective("Hop onto your bed");
        return LevelKit.TapTask(a, ctx, atBed, bed, Actions.Sleeping).Objective(sleep);
    }
}
