using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The objective list side of the kit. Every step builder adds its line to the level's
/// <see cref="ObjectiveSteps"/> with a text made from its kind and its target ("Talk to Mom",
/// "Go to the kitchen", "Tap to fill the bar"), begun by the list that starts the step and ticked
/// by the list the builder hands back. A level file words a line its own way with
/// <see cref="Objective"/> on that list.
/// </summary>
public static partial class LevelKit
{
    sealed record StepLine(ObjectiveSteps Steps, int Index);

    // A step's line by the list that ends the step, for Objective to find.
    static readonly ConditionalWeakTable<EventList, StepLine> Lines = new();

    /// <summary>
    /// The markers whose names do not read as a place on their own; every other marker is spelled
    /// out from its name ("MouseHole" is "the mouse hole").
    /// </summary>
    static readonly Dictionary<string, string> Places = new()
    {
        [TownMarkers.HomeDoor] = "the front door",
        [TownMarkers.PoliceWatch] = "the police window",
        [TownMarkers.CatLove] = "the flowers",
        [TownMarkers.CarSpot] = "the car",
        [TownMarkers.TrailStart] = "the paw trail",
        [TownMarkers.CatEscape] = "the gap in the fence",
        [TownMarkers.BossDesk] = "the boss's desk",
        [TownMarkers.DogBowl] = "your bowl",
    };

    /// <summary>Speakers known by what they do rather than by name: the player talks to "the officer".</summary>
    static readonly HashSet<string> Roles = ["Officer", "Office Worker", "Shopkeeper", "Boss", "Baker", "Courier"];

    /// <summary>
    /// Words the objective of the step that <paramref name="done"/> ends, in place of the kit's own
    /// text: <c>LevelKit.Volume(a, ctx, talked, bed, ButtonSpriteType.Hand).Objective("Hop onto your bed")</c>.
    /// </summary>
    public static EventList Objective(this EventList done, string text)
    {
        if (Lines.TryGetValue(done, out StepLine? line)) line.Steps.Objectives[line.Index] = text;
        else Debug.LogError("No Step Ends With The List For Objective " + text);
        return done;
    }

    /// <summary>Adds the step's line (and the place it leads to, if any) to the level's list, wired to begin with <paramref name="start"/> and tick with <paramref name="done"/>.</summary>
    static void Step(Activity a, EventList start, EventList done, string objective, Transform? target = null)
    {
        ObjectiveSteps steps = a.GameObject.GetComponent<ObjectiveSteps>() ?? a.GameObject.AddComponent<ObjectiveSteps>();
        int index = steps.Objectives.Count;
        steps.Objectives.Add(objective);
        while (steps.Targets.Count < index) steps.Targets.Add(null);
        steps.Targets.Add(target);
        // Wired before the next step wires its start to the same list, so a line is ticked before the next one begins.
        start.Wire(() => steps.Begin(index));
        done.Wire(() => steps.Complete(index));
        Lines.AddOrUpdate(done, new StepLine(steps, index));
    }

    static string TalkTo(string speaker) => "Talk to " + (Roles.Contains(speaker) ? "the " + speaker.ToLowerInvariant() : speaker);

    static string GoTo(Transform? spot, ButtonSpriteType sprite)
    {
        string place = PlaceOf(spot);
        return sprite == ButtonSpriteType.Car ? "Get in " + place : "Go to " + place;
    }

    static string Wait(float seconds)
    {
        int whole = (int)MathF.Ceiling(seconds);
        return "Wait " + whole.ToString(CultureInfo.InvariantCulture) + (whole == 1 ? " second" : " seconds");
    }

    /// <summary>"the" and the marker's name in words: capitals start words, runs of capitals stay one word (TV), numbers go.</summary>
    internal static string PlaceOf(Transform? spot)
    {
        if (spot is null) return "the spot";
        string name = spot.GameObject.Name;
        if (Places.TryGetValue(name, out string? place)) return place;
        var words = new StringBuilder("the");
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsDigit(c)) continue;
            bool upper = char.IsUpper(c);
            bool startsWord = i == 0 || (upper && (!char.IsUpper(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1]))));
            if (startsWord) words.Append(' ');
            bool nextLower = i + 1 < name.Length && char.IsLower(name[i + 1]);
            bool acronym = upper && !nextLower && ((i + 1 < name.Length && char.IsUpper(name[i + 1])) || (i > 0 && char.IsUpper(name[i - 1])));
            words.Append(acronym ? c : char.ToLowerInvariant(c));
        }
        return words.ToString();
    }
}
