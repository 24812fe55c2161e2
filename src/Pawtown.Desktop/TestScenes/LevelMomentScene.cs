using System.Numerics;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop.TestScenes;

/// <summary>
/// A level's moment opened straight away, for looking at it in the real window without playing up
/// to it: "Cutscene.MouseDeath" opens the level whose cutscene it is and plays it at once, the
/// pet where the level's story has it then; "Chase.Cat3" opens cat level 3, reads its talks on
/// and runs the pet after the mouse at a player's pace.
/// </summary>
public static class LevelMomentScene
{
    /// <summary>The level (mode, zero-based index) a cutscene belongs to, and where the pet stands when it plays.</summary>
    static readonly Dictionary<Cutscene, (int Mode, int Level, string Marker)> Owners = new()
    {
        [Cutscene.MouseIntro] = (0, 2, TownMarkers.LivingRoom),
        [Cutscene.MouseDeath] = (0, 10, TownMarkers.MouseHole),
        [Cutscene.Lvl12CatCage] = (0, 11, TownMarkers.Cage),
        [Cutscene.Lvl13CatCage] = (0, 12, TownMarkers.Cage),
        [Cutscene.CatEscape] = (0, 13, TownMarkers.PoliceDoor),
        [Cutscene.CarHit] = (1, 10, TownMarkers.Crossing),
    };

    public static void Register(SceneManager scenes)
    {
        foreach (var (cutscene, owner) in Owners)
            scenes.Register("Cutscene." + cutscene, s => Build(s, owner.Mode, owner.Level, m => m.PlayCutscene(cutscene, owner.Marker)));
        scenes.Register("Chase.Cat3", s => Build(s, 0, 2, m => m.Chase()));
        // A level's first tap task or countdown started at once, the pet on the spot it is done from.
        scenes.Register("Tap.Cat1", s => Build(s, 0, 0, m => m.Task(countdown: false)));
        scenes.Register("Countdown.Cat5", s => Build(s, 0, 4, m => m.Task(countdown: true)));
    }

    static void Build(Scene scene, int mode, int level, Action<LevelMoment> what)
    {
        Prefs.SetInt("Modes", mode);
        Prefs.SetInt("Activity", level);
        GamePlayScene.Build(scene, mode);
        what(new GameObject("Level moment").AddComponent<LevelMoment>());
    }
}

/// <summary>Plays the moment <see cref="LevelMomentScene"/> asked for once the level is showing.</summary>
public sealed class LevelMoment : Behaviour
{
    Cutscene? m_Cutscene;
    string m_Marker = TownMarkers.PetSpawn;
    bool m_Chase, m_InRoom;

    public void PlayCutscene(Cutscene cutscene, string marker)
    {
        m_Cutscene = cutscene;
        m_Marker = marker;
    }

    public void Chase() => m_Chase = true;

    public void Task(bool countdown) => m_Task = countdown ? 2 : 1;

    // 1: the level's first tap task; 2: its first countdown with a focus.
    int m_Task;

    public override void Start() => StartRoutine(Run());

    IEnumerable<Wait> Run()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        Activity? level = ActivityManager.Instance?.CurrentACtivity;
        Animator? pet = GameManager.Instance?.Player;
        if (!level.IsAlive() || !pet.IsAlive())
        {
            Debug.LogError("No level showing for the level moment");
            yield break;
        }
        if (m_Cutscene is { } cutscene)
        {
            // The level's own opening is put off; the cutscene plays now, the pet beside its spot and
            // the cast the level keeps hidden till then (the mouse in its hole) out.
            level.StopAllRoutines();
            foreach (Animator cast in level.GetComponentsInChildren<Animator>(true)) cast.GameObject.SetActive(true);
            Transform? spot = EngineRuntime.Current.Scenes.ActiveScene.RootObjects.FirstOrDefault(r => r.Name == "Town")?.Transform.Find("Markers/" + m_Marker);
            if (spot is not null)
            {
                Vector3 at = spot.Position - spot.Forward * 1.6f + new Vector3(0, 0.02f, 0);
                if (pet.GetComponent<Rigidbody>() is { } body) body.Position = at;
                pet.Transform.Position = at;
            }
            TimelineController? play = level.GetComponentsInChildren<TimelineController>(true).FirstOrDefault(c => c.Cutscene == cutscene);
            if (play is null) Debug.LogError("No " + cutscene + " in " + level.GameObject.Name);
            else play.Play();
            yield break;
        }
        if (m_Task > 0)
        {
            level.StopAllRoutines();
            Transform? spot;
            Action? start = null;
            Transform? focus;
            if (m_Task == 1 && level.GetComponentsInChildren<AnimationTask>(true).FirstOrDefault() is { } task)
                (focus, start) = (task.ActorPosition, task.StartTask);
            else if (m_Task == 2 && level.GetComponentsInChildren<DelayTriggerEvent>(true).FirstOrDefault(d => d.FocusPoint is not null) is { } delay)
                (focus, start) = (delay.FocusPoint, () => delay.TriggerEvent(5f));
            else focus = null;
            // The level's spot nearest the focus: where the pet is when the step comes.
            spot = focus is null ? null : level.GetComponentsInChildren<TriggerEvents>(true)
                .OrderBy(t => Vector3.DistanceSquared(t.Transform.Position, focus.Position)).FirstOrDefault()?.Transform;
            if (spot is null || focus is null)
            {
                Debug.LogError("No such task in " + level.GameObject.Name);
                yield break;
            }
            Vector3 at = new(spot.Position.X, 0.02f, spot.Position.Z);
            if (pet.GetComponent<Rigidbody>() is { } body) body.Position = at;
            pet.Transform.Position = at;
            yield return Wait.Frame;
            start!();
            yield break;
        }
        if (!m_Chase) yield break;
        // Reads each sentence on once it has typed out, then runs the pet at the mouse.
        string last = "";
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            DialogueManager? talk = DialogueManager.Instance;
            if (talk.IsAlive() && talk.isDialoging)
            {
                string typed = talk.dialogueText?.Value ?? "";
                if (typed == last && typed.Length > 0) talk.DisplayNextSentence(true);
                last = typed;
            }
            else if (level.GetComponentsInChildren<Game.Chase>(false).FirstOrDefault(c => c.Enabled && !c.outDistance) is { } runner)
            {
                Vector3 to = runner.Transform.Position - pet.Transform.Position;
                to.Y = 0f;
                if (!m_InRoom)
                {
                    // In through the front door first: the chase itself is the moment to look at.
                    m_InRoom = true;
                    Vector3 inside = new(-34.6f, 0.02f, 12.6f);
                    if (pet.GetComponent<Rigidbody>() is { } moved) moved.Position = inside;
                    pet.Transform.Position = inside;
                    continue;
                }
                if (to.Length() > 0.05f)
                {
                    Vector3 step = Vector3.Normalize(to) * MathF.Min(to.Length(), 3.2f * Time.DeltaTime);
                    if (pet.GetComponent<Rigidbody>() is { } body) body.Position += step;
                    pet.Transform.Position += step;
                    pet.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(to), Vec.Up);
                }
            }
            yield return Wait.Frame;
        }
    }
}
