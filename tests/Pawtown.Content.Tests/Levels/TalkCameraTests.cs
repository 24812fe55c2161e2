using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;
using static Pawtown.Content.Tests.ContentFixture;

namespace Pawtown.Content.Tests.Levels;

public class TalkCameraTests
{
    /// <summary>What the camera cannot be inside of or see through: the town's solid layers, the invisible boundary aside.</summary>
    const int Solid = TownLayers.SolidMask & ~(1 << TownLayers.Boundary);

    /// <summary>A little more than the camera's near plane: anything closer fills the screen or is cut open.</summary>
    const float Room = 0.15f;

    /// <summary>
    /// Every talk and countdown shot of every level, with its focus where the level put it (the cutscenes hand their
    /// cast back there): the spot the focus camera settles on, a metre in front of the focus plus
    /// the manager's offset, is clear of walls and furniture, and nothing stands between it and
    /// the point it looks at.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay1", 1)]
    public void Every_talks_and_countdowns_camera_settles_in_the_open_with_a_clear_view(string scene, int mode)
    {
        var faults = new List<string>();
        int talks = 0;
        for (int level = 0; level < ModeLevels.Count(mode); level++)
        {
            using var rt = Open(scene, mode, level);
            CameraManager cameras = CameraManager.Instance!;
            GameObject activity = ActivityManager.Instance!.Activity[level];
            // The talks, and the countdowns that frame the pet while it waits.
            var shots = activity.GetComponentsInChildren<DialogueTrigger>(true).Select(t => ("talk of " + t.dialogue.name, t.dialogue.Focus, true))
                .Concat(activity.GetComponentsInChildren<DelayTriggerEvent>(true).Where(d => d.FocusPoint is not null).Select(d => ("countdown", d.FocusPoint, false)));
            foreach (var (what, focus, isTalk) in shots)
            {
                if (isTalk) talks++;
                string who = "level " + level + " " + what;
                if (!focus.IsAlive())
                {
                    faults.Add(who + " has no focus");
                    continue;
                }
                Vector3 goal = focus.Position + focus.Forward + cameras.FollowOffset;
                Vector3 look = focus.Position + cameras.LookAtOffset;
                Collider[] inside = Physics.OverlapSphere(goal, Room, Solid, QueryTriggerInteraction.Ignore);
                if (inside.Length > 0)
                    faults.Add(who + ": the camera at " + goal + " is in " + string.Join(", ", inside.Select(c => c.GameObject.Name)));
                if (Physics.Linecast(goal, look, out RaycastHit hit, Solid, QueryTriggerInteraction.Ignore))
                    faults.Add(who + ": from " + goal + " the view of " + look + " is blocked by " + hit.Collider!.GameObject.Name);
            }
            Assert.Empty(rt.Capture.Errors);
        }
        Assert.True(talks >= ModeLevels.Count(mode), "fewer talks than levels");
        Assert.Empty(faults);
    }
}
