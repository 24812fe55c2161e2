/*
 * Checks the wording of the objective lines that a level's steps carry, in two ways. The theory
 * opens a real level through the shared fixture, reads the ObjectiveSteps component on that
 * level's object and compares its opening lines, in order, with one string joined by bars. The
 * fact needs no scene: it gives wording to an event list that no step ends with and expects a
 * logged error instead of an exception. Each test starts its own runtime and disposes it at the
 * end, so the log it inspects is its own.
 */
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Levels;

public class ObjectiveTextTests
{
    /// <summary>
    /// The kit's own words for each kind of step and its target: people by name or by their job,
    /// markers spelled out or named in words, the car, the countdown's seconds; and a level's own wording.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0, 1, "Talk to Dad|Go to the corner shop|Talk to the shopkeeper|Pick up the tin|Go to Dad|Talk to Dad|Go to the bowl|Tap to fill the bar")]
    [InlineData("GamePlay", 0, 2, "Spot the mouse|Catch the mouse|Tap fast to fill the meter")]
    [InlineData("GamePlay", 0, 5, "Talk to Mom|Go to the TV|Drag the pieces into place")]
    [InlineData("GamePlay", 0, 6, "Talk to the shopkeeper|Go to the shop counter|Pick up the parcel|Go to the bakery door|Tap fast to fill the meter")]
    [InlineData("GamePlay1", 1, 3, "Talk to Dad|Fetch the rug from the garden|Pick up the rug|Take it to Dad|Hand Dad the rug|Get in the car|Drive to the park|Get out of the car|Say hello to the ducks|Sniff at the ducks|Go to Timmy at the bench|Talk to Timmy|Take the bread|Pick up the bag|Feed the ducks|Scatter the bread|Run to the windmill|Bark at the sails|Run to the flowers|Roll in the flowers|Fetch Timmy's ball|Fish the ball out|Take it back to Timmy|Drop the ball for Timmy|Get in the car|Drive home|Get out of the car|Tell Dad all about it|Talk to Dad")]
    [InlineData("GamePlay1", 1, 5, "Go in to the office worker|Talk to the office worker|Go to the boss's desk|Drag the pieces into place|Go to the worker's desk|Gather the chewed papers|Go to the file cabinet|Push the drawer shut|Go to the fax machine|Roll the paper back in|Run to the bakery|Talk to the baker|Pick up the cake|Take the box|Take it to the boss's desk|Set the cake down|Pick flowers in the park|Pick the flowers|Put them on the boss's desk|Set the flowers down|Greet the boss|Talk to the boss")]
    [InlineData("GamePlay1", 1, 9, "Talk to Timmy|Go to the paw trail|Wait 3 seconds|Race Timmy to the windmill|Tap to fill the bar|Fetch Timmy's cap|Pick up the cap|Take it back to Timmy|Give Timmy his cap|Run to the fountain|Have a drink|Lead Timmy to the park gate|Talk to Timmy|Run home for dinner")]
    [InlineData("GamePlay1", 1, 4, "Talk to Timmy|Find the ball in the garden|Pick up the ball|Bring it to Timmy|Drop the ball for Timmy|Lead Timmy to the fountain|Talk to Timmy|Jump in the fountain|Splash about|Fetch it from the pond|Pick up the ball|Bring it back to Timmy|Drop the ball for Timmy|Fetch it from the windmill|Pick up the ball|Bring it back to Timmy|Drop the ball for Timmy|Fetch it from the flowers|Pick up the ball|Bring it back to Timmy|Drop the ball for Timmy|Trot home for the night")]
    public void Each_step_gets_a_line_worded_from_its_kind_and_target(string scene, int mode, int level, string expected)
    {
        using var rt = Open(scene, mode, level);
        // The level number is a zero-based index into Activity, so the row with mode 0 and level 1
        // reads the second cat level. Its expected string splits into 8 phrases, so the first 8
        // objectives are compared; a level with fewer lines gives a shorter string and fails.
        ObjectiveSteps steps = ActivityManager.Instance!.Activity[level].GetComponent<ObjectiveSteps>()!;
        // The level's first steps: a level that grows keeps its opening wording.
        Assert.Equal(expected, string.Join('|', steps.Objectives.Take(expected.Split('|').Length)));
        // Wording that matches no step is logged, not thrown, so only this check would show such a
        // slip in a later part of the level.
        Assert.Empty(rt.Capture.Errors);
    }

    [Fact]
    public void Wording_a_list_that_ends_no_step_is_a_designer_error()
    {
        using var rt = EngineRuntime.Start();
        var stray = new EventList();
        // The same list comes back even on the error path, so a level's chained calls carry on
        // after a misplaced wording.
        Assert.Same(stray, stray.Objective("Find the cheese"));
        // The message repeats the wording, which is what leads a designer to the faulty call.
        Assert.True(rt.Capture.Contains("No Step Ends With The List For Objective Find the cheese"));
    }
}
