using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>How tap tasks and delayed events take the camera to a focus point and give it back.</summary>
internal static class TaskCamera
{
    public static void FocusThis(bool focus, Transform? target, ShotKind kind = ShotKind.Talk)
    {
        CameraManager? cameras = CameraManager.Instance;
        if (!cameras.IsAlive())
        {
            Debug.LogWarning("No CameraManager For Focus");
            return;
        }
        cameras.FocusThis(focus, target, kind);
    }
}
