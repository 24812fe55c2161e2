using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using Xunit.Abstractions;
using static Pawtown.Bots.PlayBot;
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
            "talk walk action tap walk action talk walk action talk tap walk action talk tap walk action talk walk action talk tap talk walk action talk tap walk action tap walk action talk walk action tap walk action talk walk action tap", // stretch on the bed; Dad's paper from the shop, Mom's rolls from the bakery, both home; Lily's sun hat to the park, a drink, a stretch on the bench, breakfast
            "talk walk action talk tap walk action talk walk action tap walk action talk walk action tap walk action talk tap walk action talk walk action talk tap walk action talk walk action tap", // a fish tin from the shop for Dad, eat at the bowl, a drink in the garden; Dad's sandwich to his office, a fish bun for Lily at the pond, one for the bowl
            "talk chase tap walk action talk walk action talk walk action talk tap walk action talk walk tap walk action talk walk action tap walk action talk walk action tap talk walk action talk walk action tap", // chase the mouse before it gets to its hole, purr; Dad in the garage, filler from the shop, lead Dad to the hole; the mouse and the baker's crumbs to the windmill, milk
            "talk walk action tap walk action talk tap walk action talk walk action talk walk action talk tap walk action talk tap walk action talk walk action talk walk action tap walk action talk walk action tap walk action talk", // sort the papers; the boss's letter to the police post and back, Dad's lunch from the bakery, the parcel to the courier, file the papers, the fax to the boss
            "talk walk action walk action tap walk action talk walk action tap talk walk action tap walk action talk walk countdown tap talk walk talk walk action tap walk action walk action talk walk action tap talk walk action tap", // down the street to the park, drink, Lily's kite (the windmill, then the flower beds), the sunset at the pond, Lily home to the shop, honey home, supper, bed
            "talk walk action puzzle walk action talk walk action talk tap walk action talk walk action talk tap talk walk action talk walk tap talk walk action tap walk action talk tap talk walk", // mend the photo by the TV; a frame from the shop, nails from Dad in the garage, back to Mom; lead her to the windmill, a photo, a flower from the beds, another, home
            "talk walk action tap walk action tap talk walk action tap walk action talk walk action talk walk talk walk action talk tap walk action talk tap walk action talk tap walk action talk tap walk action talk", // the parcel from the shop counter to the bakery, buns to the officer, lead Mom home from the bus stop, eggs from the bakery, the coin back to the shop, Dad
            "talk walk action tap walk action tap walk action tap walk action talk walk talk walk talk tap talk walk talk walk action talk walk action tap walk action tap walk action tap walk action countdown", // the fountain at night, the baby's bunny by the windmill, the frog; lead the officer to the bus stop, the bakery and home; Mom in the garden, the back door, the crib, bed
            "talk walk action tap walk action walk action walk talk walk action talk tap walk action talk tap talk walk talk", // push the cage door, out through the fence, outrun the officer home, wait for Pip; milk from the shop for Pip
            "talk walk tap countdown talk walk talk talk walk talk",         // lead the white cat to the pond, purr, then watch the sunset
            "talk walk action talk walk action talk tap walk action talk talk walk action stay tap",       // keep still by the mouse hole, pounce; the mouse plays dead
            "talk tap walk action walk action talk walk action talk walk talk walk action", // scratch the cage latch loose, out through the fence, home
            "talk walk action drive exit walk action walk action talk tap walk action tap", // steer Mom's car home from the police post, then to bed
            "talk walk action chase tap walk action talk", // find the stray under the bench in the storm, carry it back
            "talk walk action drive exit walk action countdown talk walk", // race the pink sunset to the park
        ],
        [1] =
        [
            "talk walk action tap walk action tap walk action tap walk action talk walk action tap walk action tap walk action tap walk action tap walk action tap walk action talk walk action talk walk action tap", // the morning paper's pages from all over town, then breakfast
            "talk walk action tap walk action tap walk action talk walk action tap walk action tap walk action talk walk tap walk action tap walk action talk walk action tap walk action tap walk action talk walk action tap walk action tap walk action talk", // milk, rolls, Dad to the garden, eat, bury the bone, crusts for the ducks, Timmy's boat, home to Mom
            "talk walk action tap walk action tap walk action stay walk action talk chase walk action tap walk action tap walk action talk walk action tap walk action tap walk action tap walk action talk walk action talk walk action tap walk action tap", // the torch, keep watch without leaving the post, chase the pie thief, posters at the bus stop and the gate, the biscuit
            "talk walk action tap walk action tap walk action drive exit walk action tap walk action talk walk action tap walk action tap walk action tap walk action tap walk action tap walk action tap walk action drive exit walk action talk walk action tap walk action tap walk action tap walk action tap", // the picnic rug, drive Dad's car to the park, the ducks, Timmy's bread and ball, drive home, the rug back, dinner, a nap
            "talk walk action tap walk action tap walk talk walk action tap walk action tap walk action tap walk action tap walk action tap walk action tap walk action tap walk action", // Timmy's ball from the garden, lead him to the fountain, splash, fetch his throws, home
            "walk action talk walk action puzzle walk action tap walk action tap walk action tap walk action talk walk action tap walk action tap walk action tap walk action tap walk action talk walk action tap walk action tap talk", // mend the picture, tidy up, a sorry cake from the bakery and flowers from the park, the thank-you card to the baker
            "talk walk action tap walk action tap walk action tap walk action tap walk talk walk action tap walk action tap countdown walk action talk walk action tap walk action tap walk action tap talk walk action tap talk walk action tap", // Mom's hat and cake tin, walk her to the stop, flowers for Grandma, wait for the bus, Dad's loaf, the officer's buns, supper
            "talk walk action tap walk action tap walk action tap walk action tap walk action countdown chase tap walk action tap walk action talk walk talk tap walk action tap walk action tap walk action tap walk action tap walk action talk walk action tap talk walk action tap walk action tap walk action tap", // check the house, chase the prowler, bark, fetch the officer, return what he stole, shut the garage, the baby and her teddy
            "talk walk action countdown walk action tap walk action tap walk action talk walk action talk walk action tap walk action tap talk walk action tap walk action tap walk action tap walk action talk walk action talk walk action tap walk action tap talk", // wait for the fax, file it, the letter to the police post, buns from the bakery, letters to the post box, the officer's reply
            "talk walk action countdown walk action tap walk action tap walk action tap walk action tap walk talk walk action talk walk action talk walk action tap walk action tap walk action tap walk action talk walk action tap walk action tap", // race Timmy to the windmill, dance, his cap, a drink, walk him to the gate, the prize bone, dinner, Dad's slippers
            "talk stay walk action tap walk talk walk action talk walk action tap walk action tap walk action talk walk action tap walk action stay walk action walk action talk walk action talk walk action talk walk action tap walk action tap talk walk action tap walk action tap walk action talk walk action tap", // wait at the kerb for Timmy's count, cross, sit; Timmy to the bakery, the badge, the west zebra, a ribbon for Dad's poster
            "talk walk action tap walk action tap walk action tap walk action drive exit walk action tap talk walk action tap walk action drive exit walk action talk walk action talk walk action tap walk action tap walk action talk walk action tap talk walk action talk walk action tap walk action tap", // Mom's bag, glasses and purse to the bus stop before the bus goes, drive home, her parcel, Timmy's kite, supper, a nap
            "talk walk action tap walk action tap walk action tap walk action tap walk action talk walk action talk walk action tap walk action tap talk walk action tap walk action tap walk talk walk action tap talk walk action tap walk action tap talk walk action tap walk action tap walk action tap", // the TV, the window, the back door, Dad's umbrella, keys and hat, lead him home in the storm, the bowl, the garage, the baby
            "talk walk action tap walk action tap walk action tap walk action tap walk action tap walk action tap walk action tap talk walk action talk walk action tap walk action talk walk action tap walk action tap walk action talk walk action tap walk action tap", // the park's rubbish, the crows, the bin, the bus stop, the police yard, the compost, fetch with Timmy
            "talk walk action tap walk action tap walk action tap walk action tap talk walk action talk walk action tap walk action tap walk action tap countdown walk action talk walk action tap walk action tap talk walk action tap talk walk action tap", // the basket and blanket to the park, sandwiches, lemonade, the flowers, the sunset, pack up, the basket home, bed
        ],
    };

    /// <summary>The levels (zero-based) each mode can lose, lost once by the bot before it wins them.</summary>
    static readonly Dictionary<int, int[]> Losable = new()
    {
        [0] = [2, 8, 10, 13, 14],   // the mouse gets home to its hole; the officer catches the kitten; the mouse sees the kitten move; the stray gets away in the storm; the sun sets first
        [1] = [2, 7, 9, 10, 11],   // the pup leaves its post; the prowler gets away; Timmy gets to the windmill first; the pup steps off the kerb too soon; the bus leaves
    };

    /// <summary>
    /// The modes whose levels must each take 2 to 5 minutes of play at a player's pace (the won
    /// run; a lost run first comes on top).
    /// </summary>
    static readonly Dictionary<int, bool> PaceChecked = new() { [0] = false, [1] = true };

    /// <summary>How long a level may take at a player's pace, in minutes.</summary>
    const double ShortestMinutes = 2.0, LongestMinutes = 5.0;

    /// <summary>One level played: the steps in order, the game seconds they took, and the mechanics met on the way.</summary>
    sealed record Run(List<string> Steps, double Seconds, List<string> Mechanics, List<string> Held);

    readonly ITestOutputHelper _output;

    public PlaythroughTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Plays every level of a mode the way a player does, at a player's pace: reads each sentence
    /// of a talk as it types out, runs to the spot the talk sends the pet to along the walking
    /// grid at the pet's running speed, presses the action button, taps four times a second, sits
    /// out the countdowns and drives the car along its checkpoints; a level that can be lost is
    /// lost first and restarted from the failure card. It waits for the completion panel, takes
    /// the reward twice on the first level, and presses Next; after the last level the game goes
    /// back to the level selection. A table of the levels (mechanics, cutscenes, minutes, reward)
    /// is written to the test output; in the modes <see cref="PaceChecked"/> names, every level
    /// must take between <see cref="ShortestMinutes"/> and <see cref="LongestMinutes"/>.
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
        var table = new List<string>
        {
            "| # | level | mechanics | cutscene | minutes (win; lost run first) | reward |",
            "|---|---|---|---|---|---|",
        };
        var offPace = new List<string>();
        var notes = new List<string>();
        var otherSteps = new List<string>();

        for (int level = 0; level < levels; level++)
        {
            Assert.Equal(scene, rt.Scenes.ActiveScene.Name);
            UIManager hud = UIManager.Instance!;
            Activity current = ActivityManager.Instance!.CurrentACtivity!;
            Assert.Same(ActivityManager.Instance.Activity[level], current.GameObject);
            Assert.Equal(current.Time, hud.TimerTxt!.Value);
            string name = "level " + level + " \"" + current.GameObject.Name + "\"";

            bool losable = CanBeLost(current);
            Assert.True(losable == Losable[mode].Contains(level), name + (losable ? " can be lost but is not listed" : " is listed as losable but nothing in it can fail"));
            double lostSeconds = 0;
            if (losable)
            {
                Run lost = Play(rt, hud, current, level, lose: true);
                lostSeconds = lost.Seconds;
                Assert.True(lost.Steps[^1] == "lost", name + " was not lost: " + string.Join(' ', lost.Steps));
                // The card says how it was lost, not just that it was.
                string why = Find(LevelKit.FailReasonPath).GetComponent<Text>()!.Value;
                Assert.True(why.Length > 0 && why != "That didn't go to plan. Try again?", name + "'s failure card does not say what went wrong: \"" + why + "\"");
                Assert.Equal(cash, Prefs.GetInt("Cash"));
                Press("FailPanel/Card/RestartButton");
                Assert.True(RunUntil(rt, () => !hud.IsAlive() && UIManager.Instance.IsAlive() && ActivityManager.Instance!.CurrentACtivity.IsAlive(), 600), name + " did not restart");
                rt.Step(1f / 60f);
                hud = UIManager.Instance!;
                current = ActivityManager.Instance!.CurrentACtivity!;
                Assert.Same(ActivityManager.Instance.Activity[level], current.GameObject);
                Assert.False(hud.failPanel!.ActiveSelf, name + ": the failure card is still up after Restart");
                Assert.True(GameManager.Instance.IsAlive() && ActivityManager.Instance.IsAlive() && CameraManager.Instance.IsAlive(), name + ": the managers after Restart are not the new scene's");
            }

            Run won = Play(rt, hud, current, level, lose: false);
            List<string> played = won.Steps;
            // Told at the end, with every other level's: a changed level shows all its steps at once.
            if (Steps[mode][level] != string.Join(' ', played)) otherSteps.Add(name + " played \"" + string.Join(' ', played) + "\", not \"" + Steps[mode][level] + "\"");
            double minutes = won.Seconds / 60.0;
            string cutscenes = string.Join(", ", current.GetComponentsInChildren<TimelineController>(true).Select(c => c.Cutscene.ToString()).Distinct());
            table.Add(FormattableString.Invariant($"| {level + 1} | {current.GameObject.Name} | {string.Join(", ", won.Mechanics)} | {(cutscenes.Length > 0 ? cutscenes : "none")} | {minutes:0.0}{(losable ? $" (lost first: {lostSeconds / 60.0:0.0})" : "")} | ${current.Cash} |"));
            foreach (string h in won.Held) notes.Add(name + ": " + h);
            if (minutes < ShortestMinutes || minutes > LongestMinutes) offPace.Add(FormattableString.Invariant($"{name} took {minutes:0.00} min"));
            // The sun has faded to the level's own time of day by the end of it.
            TimeSettings time = current.timesetting ?? throw new InvalidOperationException(name + " has no time of day");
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
            Assert.True(RunUntil(rt, () => rt.Scenes.ActiveScene.Name == next && !hud.IsAlive(), 60), "no way on after " + name);
            rt.Step(1f / 60f);
            Assert.Equal(level + 1, Prefs.GetInt("Activity"));
            Assert.Equal(level + 1, Prefs.GetInt(mode == 0 ? "UnlockedLevels" : "UnlockedLevels1"));
        }
        Assert.Empty(rt.Capture.Errors);
        _output.WriteLine((mode == 0 ? "Cat" : "Dog") + " levels at a player's pace:");
        foreach (string row in table) _output.WriteLine(row);
        foreach (string note in notes) _output.WriteLine(note);
        Assert.True(otherSteps.Count == 0, string.Join("\n", otherSteps));
        if (PaceChecked[mode])
            Assert.True(offPace.Count == 0, "levels outside " + ShortestMinutes + " to " + LongestMinutes + " minutes: " + string.Join("; ", offPace));
    }

    /// <summary>
    /// Something in the level that fails it: a drive against the clock, a wait the pet must not
    /// walk out of, a runner to catch, a chaser to outrun, a rival to beat.
    /// </summary>
    static bool CanBeLost(Activity level) =>
        level.GetComponentsInChildren<DriveRoute>(true).Any(d => d.TimeLimit > 0f)
        || level.GetComponentsInChildren<ConditionalTriggerEvents>(true).Any(c => c.GameObject.Name.StartsWith("Stay ", StringComparison.Ordinal))
        || level.GetComponentsInChildren<Chase>(true).Length > 0
        || level.GetComponentsInChildren<_FollowerAI>(true).Any(f => !f.GameObject.CompareTag(LevelKit.CompanionTag))
        || level.GetComponentsInChildren<PathMover>(true).Length > 0;


    /// <summary>
    /// One level, played until its completion panel shows (or, losing, its failure card): each
    /// frame the bot does what the screen asks for, and the steps it took come back in order (a
    /// step repeated at once is one step), with the seconds of game time it took. Before walking
    /// to a spot it idles at least a while: nothing may move on or complete without the player.
    /// All along, the objective list has one line per step the bot takes (walking to a spot and
    /// pressing its button are one), the line of the step under way is the current one, lines
    /// tick in order and only ever stay ticked, and the list keeps out of sight under cutscenes,
    /// the puzzle and the completion panel; at completion every line is ticked. While the bar of a
    /// tap task or tap meter fills, the pet plays an action.
    /// </summary>
    static Run Play(EngineRuntime rt, UIManager hud, Activity level, int index, bool lose)
    {
        // The walking grid, and the parked car where this level parks it: a player walks round it.
        NavGrid grid = BakeWalking();
        foreach (CarController car in EngineObject.FindObjectsOfType<CarController>())
            foreach (Collider c in car.GameObject.GetComponentsInChildren<Collider>(false))
                if (!c.IsTrigger) grid.BlockArea(c.Bounds.Min - new Vector3(0.3f, 0f, 0.3f), c.Bounds.Max + new Vector3(0.3f, 0f, 0.3f));
        TaskHudParts parts = TaskHudParts.Of(hud) ?? throw new InvalidOperationException("no task pieces on the HUD");
        GameManager game = GameManager.Instance!;
        Animator petAnimator = game.Player!;
        Transform pet = petAnimator.Transform;
        float runSpeed = petAnimator.Controller?.Name == "Dog" ? 3.6f : 3.2f;
        var played = new List<string>();
        var mechanics = new List<string>();
        var held = new List<string>();
        void Met(string mechanic)
        {
            if (!mechanics.Contains(mechanic)) mechanics.Add(mechanic);
        }
        var visited = new HashSet<TriggerEvents>();
        var corners = new List<Vector3>();
        ScriptedInputBackend input = ScriptedInputBackend.Attach(rt);
        ObjectiveList objectives = hud.GetComponentInChildren<ObjectiveList>(true) ?? throw new InvalidOperationException("no objective list on the HUD");
        Assert.Same(level.GetComponent<ObjectiveSteps>(), objectives.Owner);
        string[] lines = [.. Enumerable.Range(0, objectives.Count).Select(objectives.TextOf)];
        string Where() => "level " + index + " \"" + level.GameObject.Name + "\" (" + string.Join(" | ", lines) + ")";
        int line = -1, ticked = 0, taps = 0;
        void Did(string step, bool again = false)
        {
            if (played.Count > 0 && played[^1] == step && !again) return;
            played.Add(step);
            // Pressing the button of the spot walked to is the same line as the walk; losing is no line.
            if (step is "action" or "lost") return;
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
            bool covered = cutscene || parts.Puzzle.GameObject.ActiveInHierarchy || hud.ActivityCompletePanel!.ActiveSelf || hud.AlertPanel!.ActiveSelf || hud.failPanel!.ActiveSelf;
            Assert.True(objectives.IsShown == !covered, Where() + (covered ? ": the list shows over a cutscene or a panel" : ": the list is not showing"));
            foreach (ObjectiveRow row in objectives.Rows)
            {
                if (!row.Root!.ActiveInHierarchy) continue;
                Text label = row.Label!;
                Assert.True(Ui.TextMeasurer.MeasureWidth(label.Value, label.FontSize, label.Bold) <= label.RectTransform.Rect.Width, Where() + ": \"" + label.Value + "\" does not fit its line");
            }
        }
        void Acting(string what)
        {
            // A few taps in, the pet is at it.
            if (taps < 3) return;
            string state = petAnimator.GetCurrentStateInfo(0).Name;
            Assert.True(Enum.TryParse(state, out Actions _), Where() + ": the pet is in \"" + state + "\", not acting, while the " + what + " fills");
        }

        // Hands off the keys as the level opens (a drive, or a drive lost, in the level before left them held).
        LetGo();
        double started = Time.TimeSinceStartDouble;
        string lastTyped = "", lastSpeaker = "";
        float lastCount = float.MaxValue;
        for (int frame = 0; frame < 60 * 60 * 8; frame++)
        {
            CheckObjectives();
            if (hud.ActivityCompletePanel!.ActiveSelf)
            {
                Assert.False(lose, Where() + " was won while the bot played to lose it");
                if (played.Contains("puzzle")) Assert.Equal(parts.Puzzle.TotalPuzzlePieces, parts.Puzzle.solvedCount);
                Assert.False(CameraManager.Instance!.IsFocusing, Where() + " left the camera on a focus shot");
                Assert.False(game.PlayerisDriving, Where() + " completed with the pet still in the car");
                Assert.Equal(lines.Length, line + 1);
                Assert.True(objectives.DoneCount == lines.Length, Where() + " completed with " + objectives.DoneCount + " lines ticked");
                return new Run(played, Time.TimeSinceStartDouble - started, mechanics, held);
            }
            if (hud.failPanel!.ActiveSelf)
            {
                Assert.True(lose, Where() + " failed while the bot played to win: " + string.Join(' ', played));
                Assert.False(hud.ActivityCompletePanel.ActiveSelf);
                Did("lost");
                return new Run(played, Time.TimeSinceStartDouble - started, mechanics, held);
            }
            if (lose && ChaseOn(level))
            {
                // Dawdles: the runner gets away, the chaser catches up, the rival gets there first.
                Did("chase");
                rt.Step(1f / 60f);
                continue;
            }
            DriveRoute? drive = level.GetComponentsInChildren<DriveRoute>(false).FirstOrDefault(d => d.Driving);
            if (DialogueManager.Instance!.isDialoging)
            {
                // Read as it types: the next sentence once this one stands still.
                string typed = DialogueManager.Instance.dialogueText!.Value;
                if (typed == lastTyped && typed.Length > 0)
                {
                    // A talk straight after another one with someone else is a step of its own.
                    string speaker = DialogueManager.Instance.nameText?.Value ?? "";
                    Did("talk", speaker != lastSpeaker);
                    lastSpeaker = speaker;
                    Met("talk");
                    Press(DialogueNext);
                    lastTyped = "";
                }
                else lastTyped = typed;
            }
            else if (hud.AlertPanel!.ActiveSelf)
            {
                Did("message");
                Met("message");
                if (hud.AlertPanelActionButton!.GameObject.ActiveSelf) Press("MessagePanel/Card/Content/ActionButton");
                else Press("MessagePanel/Card/CloseButton");
            }
            else if (drive is not null && game.PlayerisDriving)
            {
                if (drive.Arrived)
                {
                    Steer(game.Car!, null);
                    if (MathF.Abs(game.Car!.ForwardSpeed) < 0.5f)
                    {
                        // Out of the car: the exit button where the touch controls show (a finger has
                        // touched the screen, in the puzzle), else the desktop way, the action key.
                        Did("exit");
                        LetGo();
                        if (Find("Controls/CarControls/ExitCar").ActiveInHierarchy) Press("Controls/CarControls/ExitCar");
                        else input.Tap(KeyCode.E);
                    }
                }
                else
                {
                    Did("drive");
                    Met("drive");
                    Assert.True(hud.CarControls[0].ActiveSelf && !hud.PlayerControls[0].ActiveSelf, Where() + ": the car controls are not up while driving");
                    Assert.True(CameraManager.Instance!.GamePlayCamera!.GameObject.GetComponentInParent<CarCameraController>()?.Enabled == true, Where() + ": the car camera is off while driving");
                    Steer(game.Car!, lose && drive.TimeLimit > 0f ? null : drive.Current);
                }
            }
            else if (parts.ActionButton.GameObject.ActiveInHierarchy)
            {
                // Up as soon as its spot shows: the pet was standing on it already, none to walk.
                if (played.Count == 0 || played[^1] != "walk") Did("walk");
                Did("action");
                parts.ActionButton.Press();
                taps = 0;
            }
            else if (parts.TapButton.GameObject.ActiveInHierarchy)
            {
                // Four taps a second.
                if (frame % 15 == 0)
                {
                    Did("tap");
                    bool meter = parts.TapMeter.GameObject.ActiveInHierarchy;
                    Met(meter ? "tap meter" : "tap task");
                    Acting(meter ? "meter" : "bar");
                    parts.TapButton.Press();
                    taps++;
                }
            }
            else if (parts.Puzzle.GameObject.ActiveInHierarchy)
            {
                if (NextPiece(parts.Puzzle) is { } piece)
                {
                    Did("puzzle");
                    Met("puzzle");
                    Drag(input, piece, () => rt.Step(1f / 60f));
                    Assert.False(piece.Enabled, piece.GameObject.Name + " did not stay on its place");
                }
            }
            else if (Fleeing(level) is { } runner)
            {
                // Runs it down at the pet's pace until it touches it.
                Did("chase");
                Met("chase");
                Vector3 goal = runner.Transform.Position;
                // Round the furniture and through the doors, the way the walking grid goes.
                if (grid.FindPath(pet.Position, goal, corners) == NavPathStatus.Complete)
                    goal = corners.FirstOrDefault(c => Vector3.Distance(new Vector3(c.X, 0f, c.Z), new Vector3(pet.Position.X, 0f, pet.Position.Z)) > 0.1f, goal);
                Vector3 to = goal - pet.Position;
                to.Y = 0f;
                float step = runSpeed / 60f;
                Put(pet, to.Length() <= step ? goal + new Vector3(0, 0.05f, 0) : pet.Position + Vector3.Normalize(to) * step);
            }
            else if (parts.Countdown.GameObject.ActiveInHierarchy)
            {
                // A new countdown starts from its own top.
                string kind = StayingAt(level) is null ? "countdown" : "stay";
                if (played[^1] != kind) lastCount = float.MaxValue;
                Did(kind);
                Met(kind == "stay" ? "wait on the spot" : "countdown");
                Assert.Matches("^[0-9]+$", parts.Countdown.Value);
                float count = float.Parse(parts.Countdown.Value, System.Globalization.CultureInfo.InvariantCulture);
                Assert.True(count <= lastCount, "the countdown went up");
                lastCount = count;
                // Losing a wait on the spot: walk off before it is over.
                if (lose && StayingAt(level) is { } stay && count < 3f)
                    Put(pet, stay.Transform.Position + new Vector3(6f, -1f, 0f));
            }
            else if (NextSpot(level, visited) is { } spot)
            {
                visited.Add(spot);
                // A level that starts the pet on its spot (the car's door): no way to walk, the button comes up by itself.
                if (spot.GetComponent<BoxCollider>() is { } reach && MathF.Abs(pet.Position.X - spot.Transform.Position.X) < reach.Size.X / 2f - 0.3f
                    && MathF.Abs(pet.Position.Z - spot.Transform.Position.Z) < reach.Size.Z / 2f - 0.3f)
                {
                    Did("walk");
                    rt.Step(1f / 60f);
                    continue;
                }
                Vector3 at = spot.Transform.Position - new Vector3(0, 0.95f, 0);
                // The car's volume reaches round the car: the pet walks up to its door, not into it.
                if (game.Car.IsAlive() && spot.GameObject.Name == "Volume " + game.Car.GameObject.Name)
                    at = game.Car.Transform.Position - game.Car.Transform.Right * 2.2f + new Vector3(0, 0.05f, 0);
                if (!ChaseOn(level))
                {
                    // A second to see where the light column stands: nothing moves on without the player.
                    for (int i = 0; i < 60; i++) rt.Step(1f / 60f);
                    Assert.False(hud.ActivityCompletePanel.ActiveSelf, Where() + " completed with the pet away from " + spot.GameObject.Name);
                    // Its button up: the pet stands inside the spot's reach already (at its edge), nothing to walk.
                    if (parts.ActionButton.GameObject.ActiveInHierarchy && spot.GetComponent<BoxCollider>() is { } edge
                        && Vector3.Distance(new Vector3(pet.Position.X, 0f, pet.Position.Z), new Vector3(spot.Transform.Position.X, 0f, spot.Transform.Position.Z)) <= edge.Size.X * 0.75f)
                    {
                        Did("walk");
                        continue;
                    }
                    Assert.False(parts.ActionButton.GameObject.ActiveInHierarchy, Where() + ": the action button came up with the pet away from " + spot.GameObject.Name);
                }
                // Along the walking grid, round the furniture and through the doors; a spot off the
                // grid (up on the bed, by a counter) is reached by a last straight stretch from the
                // nearest point the grid reaches.
                if (grid.FindPath(pet.Position, at, corners) == NavPathStatus.Invalid) corners.Clear();
                corners.Add(at);
                Met("walk");
                if (level.GetComponentsInChildren<_FollowerAI>(false).Any(f => f.Enabled && f.GameObject.CompareTag(LevelKit.CompanionTag))) Met("follow");
                else if (ChaseOn(level) && Fleeing(level) is null) Met(level.GetComponentsInChildren<PathMover>(false).Any(m => m.IsMoving && m.GetComponent<Chase>() is null) ? "race" : "escape");
                // The button comes up as the pet walks into the spot's volume: a player stops there.
                Did("walk");
                // Done once the spot's button is up, or the spot has gone (the one led there has arrived).
                if (!RunAlong(rt, pet, corners, runSpeed, () => parts.ActionButton.GameObject.ActiveInHierarchy || hud.ActivityCompletePanel.ActiveSelf || !spot.GameObject.ActiveInHierarchy))
                    held.Add("the pet was held on its way to " + spot.GameObject.Name + " at " + pet.Position);
                if (!parts.ActionButton.GameObject.ActiveInHierarchy && !hud.failPanel.ActiveSelf && spot.GameObject.ActiveInHierarchy) Put(pet, at);
            }
            rt.Step(1f / 60f);
        }
        DriveRoute? stuckIn = level.GetComponentsInChildren<DriveRoute>(true).FirstOrDefault();
        string followers = string.Concat(level.GetComponentsInChildren<_FollowerAI>(false).Where(f => f.Enabled).Select(f => "; " + f.GameObject.Name + " following at " + f.Transform.Position + ", the pet at " + pet.Position));
        Assert.Fail(Where() + " never " + (lose ? "failed" : "completed") + "; steps so far: " + string.Join(' ', played) + followers + (stuckIn is null ? "" : "; driving " + game.PlayerisDriving + " / " + stuckIn.Game!.PlayerisDriving + " same " + ReferenceEquals(stuckIn.Game, game) + " car controls " + hud.CarControls[0].ActiveSelf + ", route at " + stuckIn.Next + (stuckIn.Arrived ? ", arrived" : "") + ", car at " + game.Car!.Transform.Position + " going " + game.Car.ForwardSpeed));
        return new Run(played, 0, mechanics, held);
    }

    /// <summary>The pet runs the way there at its pace, frame by frame, until it is there, the level is lost or <paramref name="arrived"/> says so.</summary>
    /// Returns false when something held the pet (a seat, a cutscene) and it did not get along for half a second.
    static bool RunAlong(EngineRuntime rt, Transform pet, List<Vector3> corners, float speed, Func<bool> arrived)
    {
        float step = speed / 60f;
        foreach (Vector3 corner in corners)
        {
            int held = 0;
            float Left() => Vector3.Distance(new Vector3(pet.Position.X, 0f, pet.Position.Z), new Vector3(corner.X, 0f, corner.Z));
            float best = Left();
            while (Left() > 0.05f)
            {
                if (arrived()) return true;
                Vector3 to = corner - pet.Position;
                to.Y = 0f;
                Put(pet, to.Length() <= step ? corner + new Vector3(0, 0.05f, 0) : pet.Position + Vector3.Normalize(to) * step);
                rt.Step(1f / 60f);
                if (UIManager.Instance!.failPanel!.ActiveSelf) return true;
                if (Left() < best - step * 0.5f)
                {
                    best = Left();
                    held = 0;
                }
                else held++;
                if (held > 30) return false;
            }
        }
        return true;
    }

    /// <summary>A chase, an escape or a race under way: someone runs from the pet, after it, or against it.</summary>
    static bool ChaseOn(Activity level) =>
        Fleeing(level) is not null
        || level.GameObject.GetComponentsInChildren<_FollowerAI>(false).Any(f => f.Enabled && !f.GameObject.CompareTag(LevelKit.CompanionTag))
        || level.GameObject.GetComponentsInChildren<PathMover>(false).Any(m => m.IsMoving);
}
