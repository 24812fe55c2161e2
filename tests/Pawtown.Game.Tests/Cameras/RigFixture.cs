/*
 * Builds the camera rig that the camera tests share and reads its angles back. The constructor
 * makes the root, the pivot and the camera as a chain of parents, then puts the orbit and wall
 * protection components on the root. Yaw is read from the root and Tilt from the pivot, since the
 * rig turns the one and tilts the other.
 */
using System.Numerics;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Game.Tests;

/// <summary>The orbit rig as the scenes build it: root, pivot 1.5 m up, the camera 3 m behind it.</summary>
sealed class RigFixture
{
    public const float Distance = 3f;

    public readonly GameObject Rig;
    public readonly Transform Pivot;
    public readonly Camera Camera;
    public readonly OrbitCamera Orbit;
    public readonly CameraWallProtector Protector;

    public RigFixture(Vector3 at, Transform? target = null)
    {
        Rig = new GameObject("CameraRig");
        Rig.Transform.Position = at;
        Pivot = new GameObject("Pivot", Rig.Transform).Transform;
        Pivot.LocalPosition = new Vector3(0, 1.5f, 0);
        var cam = new GameObject("GamePlayCamera", Pivot) { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -Distance);
        Camera = cam.AddComponent<Camera>();
        Orbit = Rig.AddComponent<OrbitCamera>();
        Orbit.m_Target = target;
        // Without a target the rig looks for none either, and stays where the test put it.
        Orbit.m_AutoTargetPlayer = target is not null;
        Orbit.Distance = Distance;
        Protector = Rig.AddComponent<CameraWallProtector>();
    }

    /// <summary>
    /// Read as an angle from 0 to 360, so a small turn to the left shows as a value just under 360.
    /// </summary>
    public float Yaw => Rig.Transform.EulerAngles.Y;

    /// <summary>The tilt as a signed angle: positive looks down.</summary>
    public float Tilt
    {
        get
        {
            float x = Pivot.LocalEulerAngles.X;
            // Euler angles come back from 0 to 360, so an upward tilt of 1.5 reads as 358.5 and is
            // turned into -1.5 here.
            return x > 180f ? x - 360f : x;
        }
    }
}
