using System.Numerics;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Story;

public class LevelCutsceneTests
{
    const float Frame = 1f / 60f;

    /// <summary>The levels that open on a cutscene: scene, mode, level index, the cutscene and its length.</summary>
    public static TheoryData<string, int, int, Cutscene, double> Openings => new()
    {
        { "GamePlay", 0, 2, Cutscene.MouseIntro, LevelCutscenes.MouseIntroSeconds },
        { "GamePlay", 0, 4, Cutscene.Cat_Wndering, StoryCutscenes.WanderSeconds },
        { "GamePlay", 0, 9, Cutscene.CatLove, LevelCutscenes.CatLoveSeconds },
        { "GamePlay1", 1, 1, Cutscene.DogEat, LevelCutscenes.DogEatSeconds },
        { "GamePlay1", 1, 2, Cutscene.Police_Watch, LevelCutscenes.PoliceWatchSeconds },
        { "GamePlay1", 1, 3, Cutscene.CarRide, LevelCutscenes.CarRideSeconds },
        { "GamePlay1", 1, 9, Cutscene.WindmillRace, LevelCutscenes.WindmillRaceSeconds },
        { "GamePlay", 0, 11, Cutscene.Lvl12CatCage, LevelCutscenes.CatCageSeconds },
        { "GamePlay", 0, 13, Cutscene.CatEscape, LevelCutscenes.CatEscapeSeconds },
    };

    /// <summary>
    /// The cutscenes that leave their cast somewhere new: the mouse bolting home at the end of its
    /// level, the kitten let out of the cage, the car that drives on after the bump.
    /// </summary>
    static readonly Cutscene[] Moving = [Cutscene.MouseDeath, Cutscene.Lvl13CatCage, Cutscene.CarHit];

    [Fact]
    public void No_two_levels_of_either_mode_open_on_the_same_cutscene()
    {
        var seen = new List<Cutscene>();
        foreach (var (scene, mode) in new[] { ("GamePlay", 0), ("GamePlay1", 1) })
        {
            using var rt = Open(scene, mode);
            foreach (GameObject level in ActivityManager.Instance!.Activity)
                foreach (TimelineController c in level.GetComponentsInChildren<TimelineController>(true))
                    seen.Add(c.Cutscene);
            Assert.Empty(rt.Capture.Errors);
        }
        Assert.Equal(Openings.Select(o => (Cutscene)o[3]).Concat(Moving).Order(), seen.Order());
        Assert.Equal(seen.Count, seen.Distinct().Count());
        // Every cutscene of the game is some level's own.
        Assert.Equal(Enum.GetValues<Cutscene>().Order(), seen.Order());
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_levels_cutscene_plays_out_and_leaves_its_cast_where_the_level_placed_them(string scene, int mode, int level, Cutscene slot, double seconds)
    {
        using var rt = Open(scene, mode, level);
        TimelineManager cuts = TimelineManager.Instance!;
        TimelineAsset timeline = cuts.Custscens[(int)slot];
        Assert.Equal(slot.ToString(), timeline.Name);
        Assert.Equal(seconds, timeline.Duration, 3);
        Dictionary<Transform, Vector3> placed = Cast(timeline);
        Dictionary<Rigidbody, bool> bodies = Bodies(placed);

        Begin(rt, cuts);
        // The cast really goes somewhere on the way.
        bool moved = false;
        int frames = 0;
        while (cuts.CutsceneCamera!.GameObject.ActiveSelf && frames * Frame < seconds + 1)
        {
            rt.Step(Frame);
            frames++;
            foreach (var (who, at) in placed) moved |= Vector3.Distance(who.Position, at) > 1f;
        }
        Assert.InRange(frames * Frame, seconds - 0.1, seconds + 0.1);
        Assert.True(moved || placed.Count == 0, "nobody moved in " + slot);
        Handed(rt, placed, bodies);
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void Skipping_lands_just_before_the_end_and_hands_back_the_same(string scene, int mode, int level, Cutscene slot, double seconds)
    {
        using var rt = Open(scene, mode, level);
        TimelineManager cuts = TimelineManager.Instance!;
        Dictionary<Transform, Vector3> placed = Cast(cuts.Custscens[(int)slot]);
        Dictionary<Rigidbody, bool> bodies = Bodies(placed);
        Begin(rt, cuts);
        rt.Run(60, Frame);

        cuts.SkipButton!.Press();
        Assert.InRange(cuts.playableDirector!.Time, seconds - 0.1 - 1e-6, seconds - 0.1 + 1e-6);
        Assert.True(RunUntil(rt, () => !cuts.CutsceneCamera!.GameObject.ActiveSelf, 12), slot + " did not end after the skip");
        Handed(rt, placed, bodies);
    }

    /// <summary>Where the level placed each character the cutscene moves (the camera is not one of them).</summary>
    static Dictionary<Transform, Vector3> Cast(TimelineAsset timeline)
    {
        Transform camera = TimelineManager.Instance!.CutsceneCamera!.Transform;
        var cast = new Dictionary<Transform, Vector3>();
        foreach (TransformTrack t in timeline.Tracks.OfType<TransformTrack>())
            if (t.Target is { } who && !ReferenceEquals(who, camera)) cast[who] = who.Position;
        return cast;
    }

    /// <summary>Whether each body the cutscene moves (the car it drives) was kinematic before it.</summary>
    static Dictionary<Rigidbody, bool> Bodies(Dictionary<Transform, Vector3> cast) =>
        cast.Keys.Select(t => t.GameObject.GetComponent<Rigidbody>()).OfType<Rigidbody>().ToDictionary(b => b, b => b.IsKinematic);

    /// <summary>Runs until the level's cutscene comes on.</summary>
    static void Begin(EngineRuntime rt, TimelineManager cuts)
    {
        Assert.True(RunUntil(rt, () => cuts.CutsceneCamera!.GameObject.ActiveSelf, 300), "the level's cutscene never started");
        Assert.Same(cuts.CutsceneCamera, Camera.Current);
        Assert.True(cuts.SkipButton!.GameObject.ActiveInHierarchy);
        Assert.False(DialogueManager.Instance!.isDialoging);
    }

    /// <summary>Back in play: the pet's camera and controls, the cast on their places, and the level's talk follows.</summary>
    static void Handed(EngineRuntime rt, Dictionary<Transform, Vector3> placed, Dictionary<Rigidbody, bool> bodies)
    {
        foreach (var (body, kinematic) in bodies)
            Assert.True(body.IsKinematic == kinematic, body.GameObject.Name + " was not handed back to its physics");
        Animator pet = GameManager.Instance!.Player!;
        Assert.Same(CameraManager.Instance!.GamePlayCamera, Camera.Current);
        Assert.NotNull(pet.Controller);
        Assert.Equal(1f, UIManager.Instance!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(UIManager.Instance.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(1f, UIManager.Instance.Controls!.Alpha);
        Assert.False(TimelineManager.Instance!.SkipButton!.GameObject.ActiveSelf);
        foreach (var (who, at) in placed)
            Assert.True(Vector3.Distance(who.Position, at) < 0.01f, who.GameObject.Name + " was left at " + who.Position + ", not " + at);
        // The talk follows about half a second after the end, played out or skipped.
        Assert.True(RunUntil(rt, () => DialogueManager.Instance!.isDialoging, 60), "the level's talk did not follow the cutscene within a second");
        Assert.Empty(rt.Capture.Errors);
    }
}
