/*
 * Checks that the concrete component types of the game and content assemblies agree with what the
 * scenes really place. Reflection supplies the candidates, and a run through the build scenes in
 * modes 0 and 1 supplies the types seen. The fact then compares them in both directions: a type
 * neither seen nor listed as an exception fails, and so does a listed one that was seen.
 */
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests.Scenes;

public class ComponentCensusTests
{
    /// <summary>The game's components that no scene places, each with the reason it stays that way.</summary>
    static readonly Dictionary<Type, string> PlacedNowhere = new()
    {
        [typeof(WayPointGenerator)] = "a layout aid for an editor: nothing reads it while the game runs, and our paths are laid out in the town's code",
        [typeof(ShadowSetting)] = "sets meshes' shadow casting and receiving, which no pass of our renderer reads: characters and cars carry blob shadows, nothing casts onto meshes",
        [typeof(LoadSceneAfterDelay)] = "the first splash's stand-in: the splash's own component now moves on to the menu (online gate, the desktop's offline start), and no other screen moves on by itself",
        [typeof(internetChecker)] = "an alert that only offers to quit while offline: the desktop plays offline with the ads off (the corner notice says so) and the phone's splash has its own alert with Retry",
    };

    /// <summary>
    /// Abstract types and open generic definitions are left out because no object can have one as
    /// its runtime type, so they could never count as placed.
    /// </summary>
    static Type[] GameComponents() =>
        [.. new[] { typeof(GameManager).Assembly, typeof(ContentScenes).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition)];

    /// <summary>
    /// Every scene of the build, in each mode, counted as it is built and over its first frames:
    /// what any object carried at any moment, so a component that does its work and removes itself
    /// counts too.
    /// </summary>
    static HashSet<Type> Placed()
    {
        // The names are copied out of a short-lived runtime, which is disposed before the loop
        // below starts a fresh one for each scene and mode.
        List<string> scenes;
        using (var rt = EngineRuntime.Start())
        {
            ContentScenes.Register(rt.Scenes);
            scenes = [.. rt.Scenes.BuildNames];
        }
        var seen = new HashSet<Type>();
        foreach (string scene in scenes)
            for (int mode = 0; mode < 2; mode++)
            {
                using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 1 });
                // Subscribed before the scene loads, so that behaviours added during the build are
                // recorded even if they are gone by the sweep at the end.
                rt.BehaviourAdded += b => seen.Add(b.GetType());
                Prefs.SetInt("Modes", mode);
                ContentScenes.Register(rt.Scenes);
                rt.Scenes.LoadNow(scene);
                rt.Run(30);
                // The event reports behaviours; this sweep adds the other components still present
                // after the run, those on inactive objects included.
                foreach (Component c in EngineObject.FindObjectsOfType<Component>(true)) seen.Add(c.GetType());
            }
        return seen;
    }

    [Fact]
    public void Every_game_component_is_placed_by_a_scene_or_listed_with_the_reason_it_is_not()
    {
        HashSet<Type> placed = Placed();
        // Types are matched exactly, by what GetType returned: a placed subclass does not cover
        // its concrete base class, which needs its own placement or list entry.
        string[] unplaced = [.. GameComponents().Where(t => !placed.Contains(t) && !PlacedNowhere.ContainsKey(t)).Select(t => t.Name).Order()];
        Assert.True(unplaced.Length == 0, "placed by no scene (place them where a player meets them, or list them here with the reason): " + string.Join(", ", unplaced));
        string[] nowPlaced = [.. PlacedNowhere.Keys.Where(placed.Contains).Select(t => t.Name)];
        Assert.True(nowPlaced.Length == 0, "listed as placed nowhere but placed now (take them off the list): " + string.Join(", ", nowPlaced));
    }
}
