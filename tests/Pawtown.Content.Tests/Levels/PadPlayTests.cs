using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Levels;

/// <summary>
/// Cat level 1 from the main menu with the gamepad alone: its buttons and its left stick as the
/// desktop back end reports them. A pad cannot be plugged into the virtual X server the window
/// tests use, so this plays the same input headless.
/// </summary>
public class PadPlayTests
{
    const float Dt = 1f / 60f;

    static string? Selected(EngineRuntime rt) => rt.GetSystem<EventSystem>().CurrentSelectedGameObject?.Name;

    [Fact]
    public void The_pad_alone_plays_cat_level_1_from_the_main_menu_to_the_completion_card()
    {
        using var rt = EngineRuntime.Start(new EngineRuntimeOptions { Seed = 7, Reachability = new FixedReachability(NetworkReachability.NotReachable) });
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        input.SetGamepad(Vector2.Zero);
        Prefs.SetInt("PrivacyPolicy", 1);
        ContentScenes.Register(rt.Scenes);
        rt.Scenes.LoadNow("MainMenu");
        foreach ((string scene, string framed) in new[] { ("MainMenu", "PlayButton"), (FrontendScenes.ModeSelection, "PlayCat"), ("CharacterSelection", "SelectButton"), (FrontendScenes.LevelSelection, "Level1") })
        {
            Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == scene && Selected(rt) is not null, 900), "never reached " + scene);
            Assert.Equal(framed, Selected(rt));
            Key(rt, input, GamepadButtons.South);
        }
        Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == "GamePlay" && Singleton.IsLiving(GameManager.Instance), 900));
        // The level shows once its start-up delay is over: its first spot, or its talk.
        Assert.True(RunUntil(rt, () => ActivityManager.Instance!.CurrentACtivity.IsAlive() && ActivityManager.Instance.CurrentACtivity!.GameObject.ActiveInHierarchy, 900), "the level never showed");
        // The stick steers along the walking grid to each spot the level shows, against the camera's
        // heading; South reads the talks on, West presses the action and tap buttons.
        bool talked = false;
        UIManager hud = UIManager.Instance!;
        TaskHudParts parts = TaskHudParts.Of(hud)!;
        Transform pet = GameManager.Instance!.Player!.Transform;
        GameObject level = ActivityManager.Instance!.Activity[0];
        // The walking grid a little wider than a pet, as the window player walks it, so the way keeps off fence ends and wall corners.
        NavBakeSettings wide = Content.Town.WalkingGrid;
        wide.AgentRadius = 0.35f;
        NavGrid grid = NavigationSystem.Current.Bake(wide);
        var way = new List<Vector3>();
        Transform? goal = null;
        int next = 1, spots = 0;
        bool hinted = false;
        for (int frame = 0; frame < 60 * 60 * 8 && !hud.ActivityCompletePanel!.ActiveSelf; frame++)
        {
            bool talking = DialogueManager.Instance!.isDialoging;
            if (talking || parts.ActionButton.GameObject.ActiveInHierarchy || parts.TapButton.GameObject.ActiveInHierarchy)
            {
                input.SetGamepad(Vector2.Zero);
                if (!talking && !hinted)
                {
                    // The pad's hints name its buttons now.
                    rt.Run(2);
                    Assert.Equal("X", hud.GetComponent<ControlHints>()!.KeyTextOf(ControlHints.Hint.Action));
                    hinted = true;
                }
                talked |= talking;
                Key(rt, input, talking ? GamepadButtons.South : GamepadButtons.West);
                rt.Run(13);
                continue;
            }
            TriggerEvents? spot = level.GetComponentsInChildren<TriggerEvents>(false).FirstOrDefault(t => t.GameObject.ActiveInHierarchy && t.GetComponent<Animator>() is null);
            if (spot is null)
            {
                rt.Step(Dt);
                continue;
            }
            if (spot.Transform != goal)
            {
                goal = spot.Transform;
                spots++;
                grid.FindPath(pet.Position, goal.Position, way);
                way.Add(goal.Position);
                next = 1;
            }
            while (next < way.Count - 1 && new Vector2(way[next].X - pet.Position.X, way[next].Z - pet.Position.Z).Length() < 0.5f) next++;
            Vector2 to = Vector2.Normalize(new Vector2(way[next].X - pet.Position.X, way[next].Z - pet.Position.Z));
            Vector3 cf = Camera.Main!.Transform.Forward;
            Vector2 f = Vector2.Normalize(new Vector2(cf.X, cf.Z)), right = new(f.Y, -f.X);
            input.SetGamepad(new Vector2(Vector2.Dot(to, right), Vector2.Dot(to, f)));
            rt.Step(Dt);
        }
        input.SetGamepad(Vector2.Zero);
        Assert.True(hinted, "no button ever came up");
        Assert.True(talked, "no talk ever opened");
        Assert.True(RunUntil(rt, () => hud.ActivityCompletePanel!.ActiveSelf, 300), $"the completion card never showed: the pet at {pet.Position}, heading for {goal?.GameObject.Name} ({spots} spots walked to)");
        // The card frames its Next button once it has come up.
        RunUntil(rt, () => Selected(rt) is not null, 120);
        Assert.Equal("NextButton", Selected(rt));
    }
}
