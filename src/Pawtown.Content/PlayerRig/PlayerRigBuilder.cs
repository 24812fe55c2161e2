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
    /// <summary>Where the pivot sits above the root; the camera manager puts it back here after a drive.</summary>
    public const float PivotHeight = 1.5f;

    /// <summary>How far behind the pivot the camera hangs when nothing is in the way.</summary>
    public const float CameraDistance = 3.2f;

    /// <summary>The camera looks down onto the pet from the pivot's height.</summary>
    public const float CameraPitch = 12f;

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
        // The root turns to the rig's own heading from the first frame, so the spawn's heading
        // lives in the pivot: the view starts behind the pet.
        rig.Transform.SetPositionAndRotation(petTransform.Position, Quaternion.Identity);
        pivot.SetLocalPositionAndRotation(new Vector3(0f, PivotHeight, 0f), Quat.Euler(0f, petTransform.EulerAngles.Y, 0f));
        camera.Transform.SetLocalPositionAndRotation(new Vector3(0f, 0f, -CameraDistance), Quat.Euler(CameraPitch, 0f, 0f));

        OrbitCamera orbit = rig.AddComponent<OrbitCamera>();
        orbit.m_Target = petTransform;
        orbit.m_MoveSpeed = 6f;
        orbit.m_TurnSpeed = 2f;
        orbit.m_TiltMax = 50f;
        orbit.m_TiltMin = 30f;
        orbit.xRotationAngleCam = CameraPitch;
        orbit.Distance = CameraDistance;
        orbit.AutoFollow = true;
        CameraWallProtector protector = rig.AddComponent<CameraWallProtector>();
        protector.closestDistance = 0.4f;
        // Layer 0 is where loose bodies (the car, balls) live: they push the camera in too.
        protector.DontClipLayers = new LayerMask(0);

        // The car's camera pair waits switched off until the pet gets in.
        CarCameraController carCamera = rig.GetComponent<CarCameraController>() ?? rig.AddComponent<CarCameraController>();
        carCamera.CameraTransform = camera.Transform;
        carCamera.Enabled = false;
        CarWallClipProtection carClip = rig.GetComponent<CarWallClipProtection>() ?? rig.AddComponent<CarWallClipProtection>();
        carClip.Enabled = false;

        if (managers.GetComponentInChildren<CameraManager>() is { } cameras)
        {
            cameras.MainCamera = orbit;
            cameras.WallProtector = protector;
            cameras.GamePlayCamera = camera;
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
