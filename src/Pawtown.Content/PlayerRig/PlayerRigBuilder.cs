using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Content;

/// <summary>
/// The player's side of a gameplay scene: the orbit camera rig built round the gameplay camera
/// (root on the pet, pivot, camera behind it) with its wall protection and the car's camera pair,
/// handed to the camera manager; and the pet's locomotion tuned to its size.
/// </summary>
public static class PlayerRigBuilder
{
    /// <summary>In the open the camera hangs this high above the pet's feet...</summary>
    public const float CameraHeight = 1.5f;

    /// <summary>...and this far behind it.</summary>
    public const float CameraBack = 3.2f;

    /// <summary>The camera looks down this much in the open.</summary>
    public const float CameraPitch = 12f;

    /// <summary>
    /// The pivot sits in the pet's chest, at this share of its collider's height: the line the
    /// wall protection guards is then the line the camera sees the pet along, and a camera pulled in
    /// comes down toward the pet instead of hanging over it.
    /// </summary>
    public const float PivotShare = 0.8f;

    /// <summary>A focus shot with the pet in it stands at most this many of the pet's heights from the pet.</summary>
    public const float ShotReachPerHeight = 26f;

    /// <summary>
    /// Puts the orbit camera on the rig the gameplay camera hangs in (root, pivot, camera), or
    /// builds that rig when the camera stands alone.
    /// </summary>
    public static OrbitCamera Build(GameObject managers, Camera camera, Animator pet)
    {
        Transform petTransform = pet.Transform;
        Transform? pivot = camera.Transform.Parent;
        GameObject rig;
        if (pivot?.Parent is { } root)
        {
            rig = root.GameObject;
        }
        else
        {
            rig = new GameObject("CameraRig");
            pivot = new GameObject("Pivot", rig.Transform).Transform;
            camera.Transform.SetParent(pivot, false);
        }
        // The numbers follow the pet's size: a cat's pivot sits lower than a dog's, and the tilt
        // and distance put the camera where it hangs in the open for both.
        CapsuleCollider? capsule = pet.GetComponent<CapsuleCollider>();
        float pivotHeight = (capsule?.Height ?? 0.4f) * PivotShare;
        float rise = CameraHeight - pivotHeight;
        float distance = MathF.Sqrt(CameraBack * CameraBack + rise * rise);
        float baseTilt = MathF.Atan2(rise, CameraBack) * (180f / MathF.PI);

        // The root turns to the rig's own heading from the first frame, so the spawn's heading
        // lives in the pivot: the view starts behind the pet.
        rig.Transform.SetPositionAndRotation(petTransform.Position, Quaternion.Identity);
        pivot.SetLocalPositionAndRotation(new Vector3(0f, pivotHeight, 0f), Quat.Euler(baseTilt, petTransform.EulerAngles.Y, 0f));
        camera.Transform.SetLocalPositionAndRotation(new Vector3(0f, 0f, -distance), Quat.Euler(CameraPitch - baseTilt, 0f, 0f));

        OrbitCamera orbit = rig.AddComponent<OrbitCamera>();
        orbit.m_Target = petTransform;
        orbit.m_MoveSpeed = 6f;
        orbit.m_TurnSpeed = 2f;
        // From level with the pet's chest up to looking down steeply from above.
        orbit.m_TiltMax = 70f;
        orbit.m_TiltMin = 0f;
        orbit.StartTilt = baseTilt;
        orbit.PivotHeight = pivotHeight;
        orbit.xRotationAngleCam = CameraPitch - baseTilt;
        orbit.FrameClose = true;
        orbit.CloseTilt = 15f;
        orbit.CloseCamPitch = 0f;
        // Over a road block, a sofa back or a desk right behind the pet rather than close in front of it.
        orbit.OverTiltMax = 60f;
        // Backed against a wall: up over the pet's back rather than into its fur.
        orbit.OverTiltClear = 2f * (capsule?.Height ?? 0.4f);
        // A turning view starts closing in on the wall it turns toward a moment early.
        orbit.TurnLookAhead = 0.3f;
        orbit.Distance = distance;
        orbit.AutoFollow = true;
        CameraWallProtector protector = rig.AddComponent<CameraWallProtector>();
        protector.closestDistance = 0.4f;
        // Layer 0 is where loose bodies (the car, balls) and the townspeople live: they push the
        // camera in too. The invisible boundary and the trigger volumes never do.
        protector.DontClipLayers = new LayerMask(0);
        // Door leaves keep a camera-only shape on the trigger layer while they swing.
        protector.CastLayers = new LayerMask(TownLayers.CameraMask | 1 | 1 << TownLayers.IgnoreRaycast);
        protector.SolidBodyLayers = new LayerMask(1 << TownLayers.Scenery | 1 << TownLayers.Overhead | 1 << TownLayers.Interactable);
        protector.stayClear = true;
        // A little wider than the near plane's corners reach.
        protector.sphereCastRadius = 0.15f;

        // Chairs, lamps and the like have no collider to pull the camera in by: they fade instead.
        OccluderFader fader = rig.GetComponent<OccluderFader>() ?? rig.AddComponent<OccluderFader>();
        fader.ViewCamera = camera;
        fader.Target = petTransform;
        // A door waits for the view to come through before it shuts.
        CameraDoorHold doors = rig.GetComponent<CameraDoorHold>() ?? rig.AddComponent<CameraDoorHold>();
        doors.ViewCamera = camera;
        doors.Target = petTransform;

        // The car's camera pair waits switched off until the pet gets in.
        CarCameraController carCamera = rig.GetComponent<CarCameraController>() ?? rig.AddComponent<CarCameraController>();
        carCamera.CameraTransform = camera.Transform;
        carCamera.Enabled = false;
        CarWallClipProtection carClip = rig.GetComponent<CarWallClipProtection>() ?? rig.AddComponent<CarWallClipProtection>();
        carClip.Enabled = false;
        // Like the orbit camera's: walls, ceilings and loose bodies, never the town's invisible edge.
        carClip.LayerMask = TownLayers.CameraMask | 1;

        if (managers.GetComponentInChildren<CameraManager>() is { } cameras)
        {
            cameras.MainCamera = orbit;
            cameras.WallProtector = protector;
            cameras.GamePlayCamera = camera;
            cameras.FrameShots = true;
            // Above the dialogue box, between the objective list and the round buttons, below the pills.
            cameras.ShotArea = Rect.MinMax(0.28f, 0.42f, 0.79f, 0.80f);
            // Clear of the tap button and the progress bar (cut round them as they are drawn); under the countdown's digits.
            cameras.TapShotArea = Rect.MinMax(0.28f, 0.14f, 0.79f, 0.80f);
            cameras.CountdownShotArea = Rect.MinMax(0.28f, 0.14f, 0.72f, 0.45f);
            cameras.ShotMinDistance = 1.8f;
            // Further back than this the pet is a speck (about 27 px of a 720 px picture): a speaker
            // that far from the pet is framed alone.
            cameras.ShotMaxDistance = ShotReachPerHeight * (capsule?.Height ?? 0.4f);
        }

        if (pet.GetComponent<PlayerMovement>() is { } movement)
        {
            // A pet-sized hop and a ground ray that still finds the floor over kerbs and rugs.
            movement.m_JumpPower = 5f;
            movement.m_GroundCheckDistance = 0.3f;
        }
        return orbit;
    }
}
