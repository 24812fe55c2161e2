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
    /// (the cutscenes hand their cast back there) and the pet where it stands when the shot comes
    /// (the level's start, or the step's spot nearest the focus): once the camera has glided in, the
    /// speaker's face (or the task's point) and the pet are both in the part of the picture the
    /// HUD leaves open (above the dialogue box, clear of the objective list, the pills and the
    /// buttons), the camera is in the open, and nothing solid stands between it and either.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Every_focus_shot_frames_its_target_and_the_pet_in_the_open(string scene, int mode)
    {
        var faults = new List<string>();
        var apart = new List<string>();
        var mended = new List<string>();
        int talks = 0, shots = 0;
        for (int level = 0; level < ModeLevels.Count(mode); level++)
        {
            using var rt = Open(scene, mode, level);
            for (int i = 0; i < 5; i++) rt.Step(1f / 60f);
            CameraManager cameras = CameraManager.Instance!;
            GameObject activity = ActivityManager.Instance!.Activity[level];
            var view = new PetView();
            // Where the pet may stand: where the level starts it, and on each of the level's spots.
            var stands = new List<Vector3> { view.Pet.Position };
            stands.AddRange(activity.GetComponentsInChildren<TriggerEvents>(true).Select(t => Floor(t.Transform.Position))
                // Not the parked car's spot and the like: a pet never stands inside things, nor under the car (it gets in there).
                .Where(p => !Physics.CheckSphere(p + new Vector3(0, view.Centre.Y - view.Pet.Position.Y + 0.05f, 0), 0.12f, PetView.Solid, QueryTriggerInteraction.Ignore)
                    && !(Physics.Raycast(p + new Vector3(0, 3f, 0), -Vec.Up, out RaycastHit over, 2.9f, PetView.Solid, QueryTriggerInteraction.Ignore) && over.Collider!.AttachedRigidbody is not null)));

            var focusShots = activity.GetComponentsInChildren<DialogueTrigger>(true).Select(t => ("talk of " + t.dialogue.name, t.dialogue.Focus, true))
                .Concat(activity.GetComponentsInChildren<AnimationTask>(true).Select(t => ("tap task", t.ActorPosition, false)))
                .Concat(activity.GetComponentsInChildren<DelayTriggerEvent>(true).Where(d => d.FocusPoint is not null).Select(d => ("countdown", d.FocusPoint, false)));
            foreach (var (what, focus, isTalk) in focusShots)
            {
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
                cameras.FocusThis(true, focus);
                for (int i = 0; i < 150; i++) rt.Step(1f / 60f);
                if (view.Sees(look, focus, ClearOfHud) is { } f1) faults.Add($"{who}: its focus: {f1}");
                // A pet in another room than the speaker cannot share the picture: a fault, but for
                // the talks named below that their level has yet to mend.
                bool known = StillApart.Contains($"{scene} {who}");
                if (Physics.Linecast(view.Centre, look, out RaycastHit wall, Walls, QueryTriggerInteraction.Ignore) && IsWall(wall.Collider!))
                    (known ? apart : faults).Add($"{who}: the pet at {stand} is behind {wall.Collider!.GameObject.Name} from it");
                else if (view.Fault(ClearOfHud) is { } f2) faults.Add($"{who}: the pet at {stand}: {f2}");
                else if (known) mended.Add($"{who} shares its picture with the pet now: it can come off the list of talks still apart");
                cameras.FocusThis(false, null);
                rt.Step(1f / 60f);
            }
            Assert.Empty(rt.Capture.Errors);
        }
        m_Output.WriteLine($"{scene}: {shots} shots, {faults.Count} faults, {apart.Count} with the pet in another room (still on the list)");
        foreach (string f in faults.Concat(apart).Concat(mended)) m_Output.WriteLine(f);
        Assert.True(talks >= ModeLevels.Count(mode), "fewer talks than levels");
        Assert.Empty(faults);
    }

    /// <summary>
    /// Talks whose level still has the pet in another room from the speaker when they come ("scene
    /// level N what"); one that is mended is reported so it can come off the list.
    /// </summary>
    static readonly HashSet<string> StillApart =
    [
        "GamePlay level 1 talk of Dad",
        "GamePlay level 3 talk of Office Worker",
        "GamePlay level 8 talk of Officer"
    ];

    const int Walls = 1 << TownLayers.Scenery;

    // What the HUD leaves open during a shot, as fractions of the 1280 x 720 picture, Y up: the
    // dialogue card and its name tag reach 265 px up from the bottom, the pills come 120 px down
    // from the top, and the objective list (left, 333 px wide) and the round buttons (right, from
    // 1037 px) 285 px down.
    static bool ClearOfHud(Vector2 v) =>
        v.Y > 265f / 720f && v.Y < 1f - 120f / 720f && (v.Y < 1f - 285f / 720f || (v.X > 333f / 1280f && v.X < 1037f / 1280f));

    // A wall, a door leaf or the police cage's sides: not a table or a sofa one can see over.
    static bool IsWall(Collider c) => c.Bounds.Size.Y >= 2f || c.GameObject.Name.StartsWith("cage", StringComparison.Ordinal);

    // Straight down from a volume's middle to the floor under it.
    static Vector3 Floor(Vector3 p) =>
        Physics.Raycast(p + new Vector3(0, 0.5f, 0), -Vec.Up, out RaycastHit hit, 3f, 1 << TownLayers.Ground | Walls, QueryTriggerInteraction.Ignore) ? hit.Point : p - new Vector3(0, 1f, 0);

    static float Flat2(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    static Vector3 Flat(Vector3 v) => v.X * v.X + v.Z * v.Z > 1e-6f ? Vector3.Normalize(new Vector3(v.X, 0, v.Z)) : Vec.Forward;
}
