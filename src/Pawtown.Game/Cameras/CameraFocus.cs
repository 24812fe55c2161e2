using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>Starts and ends a focus shot on a fixed target from a designer's event list.</summary>
public class CameraFocus : Behaviour
{
    public Transform? Target;
    /// <summary>What the shot is for (a tap meter's is <see cref="ShotKind.Tap"/>).</summary>
    public ShotKind Kind;

    public void Focus(bool value)
    {
        CameraManager? cameras = CameraManager.Instance;
        if (!Singleton.IsLiving(cameras))
        {
            Debug.LogWarning("No CameraManager In Scene", this);
            return;
        }
        cameras!.ResetSpeeds();
        cameras.Target = Target;
        cameras.Kind = Kind;
        cameras.Focus(value);
    }
}
