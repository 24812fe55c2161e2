using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using Pawtown.Content.Tests.Cameras;
using Xunit.Abstractions;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Levels;

public class TalkCameraTests
{
    readonly ITestOutputHelper m_Output;

    public TalkCameraTests(ITestOutputHelper output) => m_Output = output;

    /// <summary>
    /// Every talk, tap task and countdown shot of every level, its focus where the level put it
    /// (the cutscenes hand their cast back there) and the pet where it stands when the shot comes:
    /// for the talk a level opens with, where the level really has the pet then (it is played from
    /// its start until that talk opens); for the rest, the step's spot nearest the focus. Once the
    /// camera has glided in, the speaker's face (or the task's point) and the pet are both in the
    /// part of the picture the HUD leaves open (above the dialogue box, clear of the objective
    /// list, the pills and the buttons), the camera is in the open, and nothing solid stands
    /// between it and either.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0, 1f)]
    [InlineData("GamePlay1", 1, 1f)]
    // The biggest HUD: its tap shots only (the rest of the test knows the HUD at its own size).
    [InlineData("GamePlay", 0, SettingsModel.MaxHudScale)]
    public void Every_focus_shot_frames_its_target_and_the_pet_in_the_open(string scene, int mode, float hud)
    {
        bool tapsOnly = hud != 1f;
        var faults = new List<string>();
        var apart = new List<string>();
        var mended = new List<string>();
        int talks = 0, shots = 0, openings = 0;
        for (int level = 0; level < ModeLevels.Count(mode); level++)
        {
            using var rt = Open(scene, mode, level);
            SettingsModel.Current.HudScale = hud;
            CameraManager cameras = CameraManager.Instance!;
            DialogueManager dialogues = DialogueManager.Instance!;
            GameObject activity = ActivityManager.Instance!.Activity[level];
            var view = new PetView(putLevelAway: false);
            Vector3 start = view.Pet.Position;

            // What is wrong with the shot of a focus after the glide in, the pet where it stands now.
            void Check(string who, Transform focus, Func<Vector2, bool> clear)
            {
                for (int i = 0; i < 150; i++) rt.Step(1f / 60f);
                Vector3 look = focus.Position + cameras.LookAtOffset, pet = view.Pet.Position;
                // A pet in another room than the speaker cannot share the picture.
                string? fault = view.Sees(look, focus, clear) is { } f1 ? "its focus: " + f1
                    : Physics.Linecast(view.Centre, look, out RaycastHit wall, Walls, QueryTriggerInteraction.Ignore) && IsWall(wall.Collider!)
                    ? $"the pet at {pet} is behind {wall.Collider!.GameObject.Name} from it"
                    : view.Fault(clear) is { } f2 ? $"the pet at {pet}: {f2}"
                    : -view.Camera.Transform.Forward.Y is var down && down > MathF.Sin(SteepestShot * Mathx.Deg2Rad)
                    ? $"the camera looks down on it from above, {MathF.Asin(down) * Mathx.Rad2Deg:0} degrees"
                    : DrawnTall(view) is var tall && tall < 1f / 30f ? $"the pet at {pet} is a speck, {tall * 720f:0} px tall of 720, the camera {Vector3.Distance(view.Camera.Transform.Position, view.Centre):0.0} m from it"
                    : null;
                // A fault, but for the openings named below that their level has yet to mend.
                bool known = StillApart.Contains($"{scene} {who}");
                if (fault is not null) (known ? apart : faults).Add($"{who}: {fault}");
                else if (known) mended.Add($"{who} shares its picture with the pet now: it can come off the list of openings still apart");
            }

            // The level from its start, as a player sees it open: a talk that comes before the
            // player has to do anything finds the pet where the level set it down, or where its
            // opening cutscene left it.
            float opensIn = activity.GetComponent<Activity>()!.OnInitDelayTimer + OpeningCutsceneTime;
            Dialogue? opening = !tapsOnly && RunUntil(rt, () => dialogues.isDialoging, (int)(opensIn * 60f)) ? dialogues.Current : null;
            if (opening is not null)
            {
                openings++;
                m_Output.WriteLine($"level {level} opens with a talk of {opening.name}, the pet {Vector3.Distance(view.Pet.Position, opening.Focus!.Position):0.0} m from the speaker");
                Check($"level {level} opening talk of {opening.name}", opening.Focus!, ClearOfHud);
                dialogues.EndDialogue();
            }
            PetView.PutLevelAway();
            rt.Step(1f / 60f);

            // Where the pet may stand: where the level starts it, and on each of the level's spots.
            var stands = new List<Vector3> { start };
            stands.AddRange(activity.GetComponentsInChildren<TriggerEvents>(true).Select(t => Floor(t.Transform.Position))
                // Not the parked car's spot and the like: a pet never stands inside things, nor under the car (it gets in there).
                .Where(p => !Physics.CheckSphere(p + new Vector3(0, view.Centre.Y - view.Pet.Position.Y + 0.05f, 0), 0.12f, PetView.Solid, QueryTriggerInteraction.Ignore)
                    && !(Physics.Raycast(p + new Vector3(0, 3f, 0), -Vec.Up, out RaycastHit over, 2.9f, PetView.Solid, QueryTriggerInteraction.Ignore) && over.Collider!.AttachedRigidbody is not null)));

            var focusShots = activity.GetComponentsInChildren<DialogueTrigger>(true).Where(t => t.dialogue != opening).Select(t => ("talk of " + t.dialogue.name, t.dialogue.Focus, ShotKind.Talk))
                .Concat(activity.GetComponentsInChildren<AnimationTask>(true).Select(t => ("tap task", t.ActorPosition, ShotKind.Tap)))
                .Concat(activity.GetComponentsInChildren<CameraFocus>(true).Select(f => ("tap meter", f.Target, ShotKind.Tap)))
                .Concat(activity.GetComponentsInChildren<DelayTriggerEvent>(true).Where(d => d.FocusPoint is not null)
                    .Select(d => ("countdown", d.FocusPoint, d.TimerText is null ? ShotKind.Talk : ShotKind.Countdown)));
            talks += opening is null ? 0 : 1;
            shots += opening is null ? 0 : 1;
            foreach (var (what, focus, kind) in focusShots)
            {
                if (tapsOnly && kind != ShotKind.Tap) continue;
                bool isTalk = what.StartsWith("talk", StringComparison.Ordinal);
                if (isTalk) talks++;
                shots++;
                string who = "level " + level + " " + what;
                if (!focus.IsAlive())
                {
                    faults.Add(who + " has no focus");
                    continue;
                }
                Vector3 look = focus.Position + cameras.LookAtOffset;
                // Nearest the focus, but never in a speaker's own feet.
                Vector3 stand = stands.Where(s => !isTalk || Flat2(s - look) > 0.6f).DefaultIfEmpty(stands[0]).OrderBy(s => Vector3.DistanceSquared(s, look)).First();
                Vector3 toward = Flat(look - stand);
                view.Teleport(stand, MathF.Atan2(toward.X, toward.Z) * Mathx.Rad2Deg);
                // A tap shot comes with the tap button and its bar up, as the task puts them.
                GameObject[] taps = kind == ShotKind.Tap ? [Find("Tasks/TapButton"), Find(what == "tap meter" ? "Tasks/TapMeter" : "Tasks/TaskSlider")] : [];
                foreach (GameObject piece in taps) piece.SetActive(true);
                cameras.FocusThis(true, focus, kind);
                Check(who, focus!, kind switch { ShotKind.Tap => v => ClearOfTapHud(v, taps), ShotKind.Countdown => ClearOfCountdown, _ => ClearOfHud });
                cameras.FocusThis(false, null);
                foreach (GameObject piece in taps) piece.SetActive(false);
                rt.Step(1f / 60f);
            }
            Assert.Empty(rt.Capture.Errors);
        }
        m_Output.WriteLine($"{scene}: {shots} shots ({openings} opening talks), {faults.Count} faults, {apart.Count} openings still on the list");
        foreach (string f in faults.Concat(apart).Concat(mended)) m_Output.WriteLine(f);
        Assert.True(tapsOnly || talks >= ModeLevels.Count(mode), "fewer talks than levels");
        Assert.Empty(faults);
    }

    // Steeper than this a talk is seen from over the speaker's head: the faces are lost.
    const float SteepestShot = 50f;

    // Long enough for the longest opening cutscene to hand over to its talk.
    const float OpeningCutsceneTime = 40f;

    /// <summary>
    /// Opening talks ("scene level N opening talk of X") whose level still starts the pet out of
    /// sight of the speaker; one that is mended is reported so it can come off the list.
    /// </summary>
    static readonly HashSet<string> StillApart =
    [
    ];

    const int Walls = 1 << TownLayers.Scenery;

    // What the HUD leaves open during a shot, as fractions of the 1280 x 720 picture, Y up: the
    // dialogue card and its name tag reach 265 px up from the bottom, the pills come 120 px down
    // from the top, and the objective list (left, 333 px wide) and the round buttons (right, from
    // 1037 px) 285 px down.
    static bool ClearOfHud(Vector2 v) =>
        v.Y > 265f / 720f && v.Y < 1f - 120f / 720f && (v.Y < 1f - 285f / 720f || (v.X > 333f / 1280f && v.X < 1037f / 1280f));

    // How tall the pet is drawn, as a fraction of the picture's height, seen side on from where the camera is.
    static float DrawnTall(PetView view) =>
        view.Capsule.Bounds.Size.Y / (2f * Vector3.Distance(view.Camera.Transform.Position, view.Centre) * MathF.Tan(view.Camera.FieldOfView * 0.5f * Mathx.Deg2Rad));

    // During a tap task or a tap meter: no dialogue card; clear of the tap button (its ring and
    // caption too) and the progress bar where they are drawn at the HUD's size, above the key strip
    // along the bottom 0.07, below the pills.
    static bool ClearOfTapHud(Vector2 v, GameObject[] pieces) =>
        v.Y > 0.07f && v.Y < 1f - 120f / 720f && BesideTheCorners(v) && !pieces.Any(p => Drawn(p).Contains(v));

    // Where a HUD piece and what hangs off it are drawn, as fractions of the picture, Y up.
    static Rect Drawn(GameObject piece)
    {
        Rect px = piece.Rect().WorldRect;
        for (int i = 0; i < piece.Transform.ChildCount; i++)
            if (piece.Transform.GetChild(i) is RectTransform part && part.GameObject.ActiveSelf)
                px = Rect.MinMax(MathF.Min(px.XMin, part.WorldRect.XMin), MathF.Min(px.YMin, part.WorldRect.YMin), MathF.Max(px.XMax, part.WorldRect.XMax), MathF.Max(px.YMax, part.WorldRect.YMax));
        return Rect.MinMax(px.XMin / Screen.Width, px.YMin / Screen.Height, px.XMax / Screen.Width, px.YMax / Screen.Height);
    }

    // During a countdown: its digits at x 0.38-0.62, y 0.47-0.68; no dialogue card.
    static bool ClearOfCountdown(Vector2 v) =>
        v.Y > 0.07f && v.Y < 1f - 120f / 720f && !(v.X > 0.38f && v.X < 0.62f && v.Y > 0.47f && v.Y < 0.68f) && BesideTheCorners(v);

    // Below the objective list and the round buttons, or between them.
    static bool BesideTheCorners(Vector2 v) => v.Y < 1f - 285f / 720f || (v.X > 333f / 1280f && v.X < 1037f / 1280f);

    // A wall or a door leaf: not a table or a sofa one can see over.
    static bool IsWall(Collider c) => c.Bounds.Size.Y >= 2f;

    // Straight down from a volume's middle to the floor under it.
    static Vector3 Floor(Vector3 p) =>
        Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vec.Up, out RaycastHit hit, 3f, 1 << TownLayers.Ground | Walls, QueryTriggerInteraction.Ignore) ? hit.Point : p - new Vector3(0, 1f, 0);

    static float Flat2(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    static Vector3 Flat(Vector3 v) => v.X * v.X + v.Z * v.Z > 1e-6f ? Vector3.Normalize(new Vector3(v.X, 0, v.Z)) : Vec.Forward;
}
