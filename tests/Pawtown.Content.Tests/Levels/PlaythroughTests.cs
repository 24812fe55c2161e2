using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Levels;

public class PlaythroughTests
{
    const string DialogueNext = "DialogueBox/Slide/Card/NextButton";

    /// <summary>What each level asks of the player, step by step, in the order the bot met them.</summary>
    static readonly Dictionary<int, string[]> Steps = new()
    {
        [0] =
        [
            "talk walk action tap",            // stretch on the bed
            "talk walk action tap",            // eat at the bowl
            "talk walk action countdown tap",  // wait by the mouse hole, then pounce
            "talk walk action tap",            // sort the papers on the desk
            "talk walk action countdown",      // rest by the pond
            "talk walk action puzzle",         // mend the photo by the TV
            "talk walk action walk action tap", // the parcel from the shop counter to the bakery
            "talk walk action tap walk action countdown", // the fountain at night, then to bed
            "talk walk action tap walk action", // push the cage door, then out through the fence
            "talk walk action tap countdown",  // purr with the white cat, then watch the sunset
        ],
        [1] =
        [
            "talk walk action tap",            // tug the paper from the door
            "talk walk action tap",            // eat at the garden bowl
            "talk walk action countdown",      // keep watch at the police post
            "talk walk action countdown",      // ride in the car
            "talk walk action tap",            // splash at the fountain
            "talk walk action puzzle",         // mend the picture on the boss's desk
            "talk walk action countdown walk action", // keep a seat at the bus stop, then home
            "talk walk action countdown tap",  // listen at the back door, then bark
            "talk walk action countdown walk action tap", // wait for the fax, then file it
            "talk walk action countdown walk action tap", // ready, steady, go: race to the windmill and dance
        ],
    };

    /// <summary>
    /// Plays every level of a mode the way a player does: reads the opening talk with its next
    /// button, walks the pet into the spot the talk sends it to, presses the action button, taps
    /// the tap button or sits out the countdown, waits for the completion panel, takes the reward
    /// twice on the first level, and presses Next; after the last level the game goes back to the
    /// level selection.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Every_level_plays_from_start_to_the_next_level(string scene, int mode)
    {
        using var rt = Open(scene, mode);
        int cash = Prefs.GetInt("Cash");
        int levels = ActivityManager.Instance!.Activity.Length;
        Assert.Equal(Steps[mode].Length, levels);
        Assert.Equal(levels, ModeLevels.Count(mode));

        for (int level = 0; level < levels; level++)
        {
            Assert.Equal(scene, rt.Scenes.ActiveScene.Name);
            UIManager hud = UIManager.Instance!;
            Activity current = ActivityManager.Instance!.CurrentACtivity!;
            Assert.Same(ActivityManager.Instance.Activity[level], current.GameObject);
            Assert.Equal(current.Time, hud.TimerTxt!.Value);

            List<string> played = Play(rt, hud, current, level);
            Assert.Equal(Steps[mode][level], string.Join(' ', played));
            // The sun has faded to the level's own time of day by the end of it.
            TimeSettings time = current.timesetting ?? throw new InvalidOperationException(current.GameObject.Name + " has no time of day");
            Assert.Equal(time.Lightintensity, TimeManager.Instance!.MainLight!.Intensity, 2);

            cash += current.Cash;
            Assert.Equal("$" + current.Cash, hud.ActivityCompleteCashTxt!.Value);
            Assert.Equal("$" + cash, SaveManager.Instance!.Cashtxt[0].Value);
            if (level == 0)
            {
                // x2 pays once (no ad service in this scene, so no video first) and says so.
                Press("ActivityCompletePanel/Card/DoubleCashButton");
                Find("ActivityCompletePanel/Card/DoubleCashButton").GetComponent<Button>()!.OnClick.Invoke();
                cash += current.Cash;
                Assert.Equal("$" + current.Cash * 2, hud.ActivityCompleteCashTxt.Value);
                Assert.Equal("Doubled!", Find("ActivityCompletePanel/Card/DoubleCashButton/Caption").GetComponent<Text>()!.Value);
            }
            Assert.Equal(cash, Prefs.GetInt("Cash"));

            Press("ActivityCompletePanel/Card/NextButton");
            Assert.True(hud.Loading!.ActiveSelf);
            string next = level + 1 < levels ? scene : FrontendScenes.LevelSelection;
            Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == next && !hud.IsAlive(), 60), "no way on after level " + level);
            rt.Step(1f / 60f);
            Assert.Equal(level + 1, Prefs.GetInt("Activity"));
            Assert.Equal(level + 1, Prefs.GetInt(mode == 0 ? "UnlockedLevels" : "UnlockedLevels1"));
        }
        Assert.Empty(rt.Capture.Errors);
    }

    /// <summary>
    /// One level, played until its completion panel shows: each frame the bot does what the screen
    /// asks for, and the steps it took come back in order (a step repeated at once is one step).
    /// Before walking to a spot it idles a while: nothing may move on or complete without the player.
    /// All along, the objective list has one line per step the bot takes (walking to a spot and
    /// pressing its button are one), the line of the step under way is the current one, lines
    /// tick in order and only ever stay ticked, and the list keeps out of sight under cutscenes,
    /// the puzzle and the completion panel; at completion every line is ticked.
    /// </summary>
    static List<string> Play(EngineRuntime rt, UIManager hud, Activity level, int index)
    {
        TaskHudParts parts = TaskHudParts.Of(hud) ?? throw new InvalidOperationException("no task pieces on the HUD");
        Transform pet = GameManager.Instance!.Player!.Transform;
        var played = new List<string>();
        var visited = new HashSet<TriggerEvents>();
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        ObjectiveList objectives = hud.GetComponentInChildren<ObjectiveList>(true) ?? throw new InvalidOperationException("no objective list on the HUD");
        Assert.Same(level.GetComponent<ObjectiveSteps>(), objectives.Owner);
        string[] lines = [.. Enumerable.Range(0, objectives.Count).Select(objectives.TextOf)];
        string Where() => "level " + index + " (" + string.Join(" | ", lines) + ")";
        int line = -1, ticked = 0;
        void Did(string step)
        {
            if (played.Count > 0 && played[^1] == step) return;
            played.Add(step);
            // Pressing the button of the spot walked to is the same line as the walk.
            if (step == "action") return;
            line++;
            Assert.True(line < lines.Length, Where() + " has no line for " + step);
            Assert.Equal((Where(), step, line), (Where(), step, objectives.Current));
        }
        void CheckObjectives()
        {
            int done = objectives.DoneCount;
            for (int i = 0; i < objectives.Count; i++)
                Assert.True(objectives.StateOf(i) == ObjectiveState.Done == (i < done), Where() + ": line " + i + " ticked out of order");
            Assert.True(done >= ticked, Where() + ": a tick went away");
            ticked = done;
            bool cutscene = TimelineManager.Instance!.playableDirector!.State != PlayState.Stopped;
            bool covered = cutscene || parts.Puzzle.GameObject.ActiveInHierarchy || hud.ActivityCompletePanel!.ActiveSelf || hud.AlertPanel!.ActiveSelf;
            Assert.True(objectives.IsShown == !covered, Where() + (covered ? ": the list shows over a cutscene or a panel" : ": the list is not showing"));
            foreach (ObjectiveRow row in objectives.Rows)
            {
                if (!row.Root!.ActiveInHierarchy) continue;
                Text label = row.Label!;
                Assert.True(Ui.TextMeasurer.MeasureWidth(label.Value, label.FontSize, label.Bold) <= label.RectTransform.Rect.Width, Where() + ": \"" + label.Value + "\" does not fit its line");
            }
        }

        float lastCount = float.MaxValue;
        for (int frame = 0; frame < 8000; frame++)
        {
            CheckObjectives();
            if (hud.ActivityCompletePanel!.ActiveSelf)
            {
                if (played.Contains("puzzle")) Assert.Equal(parts.Puzzle.TotalPuzzlePieces, parts.Puzzle.solvedCount);
                Assert.False(CameraManager.Instance!.IsFocusing, "level " + index + " left the camera on a focus shot");
                Assert.Equal(lines.Length, line + 1);
                Assert.True(objectives.DoneCount == lines.Length, Where() + " completed with " + objectives.DoneCount + " lines ticked");
                return played;
            }
            if (DialogueManager.Instance!.isDialoging)
            {
                if (frame % 20 == 0)
                {
                    Did("talk");
                    Press(DialogueNext);
                }
            }
            else if (hud.AlertPanel!.ActiveSelf)
            {
                Did("message");
                if (hud.AlertPanelActionButton!.GameObject.ActiveSelf) Press("MessagePanel/Card/Content/ActionButton");
                else Press("MessagePanel/Card/CloseButton");
            }
            else if (parts.ActionButton.GameObject.ActiveInHierarchy)
            {
                Did("action");
                parts.ActionButton.Press();
            }
            else if (parts.TapButton.GameObject.ActiveInHierarchy)
            {
                if (frame % 6 == 0)
                {
                    Did("tap");
                    parts.TapButton.Press();
                }
            }
            else if (parts.Puzzle.GameObject.ActiveInHierarchy)
            {
                if (NextPiece(parts.Puzzle) is { } piece)
                {
                    Did("puzzle");
                    Drag(rt, input, piece);
                    Assert.False(piece.Enabled, piece.GameObject.Name + " did not stay on its place");
                }
            }
            else if (parts.Countdown.GameObject.ActiveInHierarchy)
            {
                // A new countdown starts from its own top.
                if (played[^1] != "countdown") lastCount = float.MaxValue;
                Did("countdown");
                Assert.Matches("^[0-9]+$", parts.Countdown.Value);
                float count = float.Parse(parts.Countdown.Value, System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(count <= lastCount, "the countdown went up");
                lastCount = count;
            }
            else if (NextSpot(level, visited) is { } spot)
            {
                visited.Add(spot);
                for (int i = 0; i < 300; i++) rt.Step(1f / 60f);
                Assert.False(hud.ActivityCompletePanel.ActiveSelf, "level " + index + " completed with the pet away from " + spot.GameObject.Name);
                Assert.False(parts.ActionButton.GameObject.ActiveInHierarchy, "the action button came up with the pet away from " + spot.GameObject.Name);
                Did("walk");
                Vector3 at = spot.Transform.Position - new Vector3(0, 1f, 0) + new Vector3(0, 0.05f, 0);
                if (pet.GameObject.GetComponent<Rigidbody>() is { } body) body.Position = at;
                pet.Position = at;
            }
            rt.Step(1f / 60f);
        }
        Assert.Fail("level " + index + " never completed; steps so far: " + string.Join(' ', played));
        return played;
    }

    /// <summary>The first loose piece of the puzzle on show.</summary>
    static Dragger? NextPiece(PuzzleManager puzzle)
    {
        foreach (Dragger d in puzzle.GameObject.GetComponentsInChildren<Dragger>(false))
            if (d.Enabled && d.GameObject.ActiveInHierarchy) return d;
        return null;
    }

    /// <summary>A finger takes the piece where it lies and drops it on the middle of its zone.</summary>
    static void Drag(EngineRuntime rt, ScriptedInputBackend input, Dragger piece)
    {
        Vector2 from = Flat(piece.Transform.Position), to = Flat(piece.DropeZone!.Transform.Position);
        input.TouchDown(0, from);
        rt.Step(1f / 60f);
        for (int i = 1; i <= 6; i++)
        {
            input.TouchMove(0, Vector2.Lerp(from, to, i / 6f));
            rt.Step(1f / 60f);
        }
        input.TouchUp(0);
        rt.Step(1f / 60f);
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>The first trigger volume of the level that is showing and the pet has not walked into yet.</summary>
    static TriggerEvents? NextSpot(Activity level, HashSet<TriggerEvents> visited)
    {
        foreach (TriggerEvents t in level.GameObject.GetComponentsInChildren<TriggerEvents>(false))
            if (t.GameObject.ActiveInHierarchy && !visited.Contains(t)) return t;
        return null;
    }
}
