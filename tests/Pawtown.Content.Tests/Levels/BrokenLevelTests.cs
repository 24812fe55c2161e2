using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content.Tests.Levels;

public class BrokenLevelTests
{
    /// <summary>
    /// A level with a wrong marker name logs one error naming the level and skips the step that
    /// needed the spot, so the level goes on to its end; a drive that cannot be driven (no car, no checkpoints) logs one error
    /// naming the level when it begins and goes straight to getting out.
    /// </summary>
    [Fact]
    public void A_wrong_marker_or_an_empty_route_is_logged_once_with_the_level_and_the_level_goes_on()
    {
        using var rt = EngineRuntime.Start();
        Content.Town town = TownBuilder.Build();
        UIManager hud = new GameObject("HUD").AddComponent<UIManager>();
        GameManager game = new GameObject("Game").AddComponent<GameManager>();
        ActivityManager activities = new GameObject("Activities").AddComponent<ActivityManager>();
        var ctx = new LevelContext(new GameObject("Container").Transform, hud, game, activities, town);
        Activity a = ctx.Add("Level 99 Broken");

        EventList walked = LevelKit.Volume(a, ctx, a.OnInit!, ctx.Marker("Nowhere"), ButtonSpriteType.Hand);
        EventList stayed = LevelKit.Stay(a, ctx, walked, ctx.Marker("Nowhere Else"), 5f, "gone");
        bool done = false;
        stayed.Wire(() => done = true);
        EventList drove = LevelKit.Drive(a, ctx, new EventList(), "nowhere", []);

        List<LogEntry> errors = [.. rt.Capture.Errors];
        Assert.Equal(2, errors.Count);
        Assert.All(errors, e => Assert.Contains("Level 99 Broken", e.Message));
        a.OnInit!.Invoke();
        Assert.True(done, "the level stalled on the steps with no spot");

        DriveRoute route = a.GetComponentInChildren<DriveRoute>(true)!;
        bool gotOut = false;
        drove.Wire(() => gotOut = true);
        route.Begin();
        Assert.True(gotOut, "a drive with no car and no route never let the pet out");
        errors = [.. rt.Capture.Errors];
        Assert.Equal(3, errors.Count);
        Assert.Contains("Level 99 Broken", errors[^1].Message);
    }
}
