using System.Numerics;
using Pawtown.Engine;

namespace Pawtown.Game;

/// <summary>
/// Tells clients where the player tapped the world this frame: the mouse on the desktop, new
/// touches that are not on the on-screen controls on phones. Clients poll it once per frame.
/// </summary>
[ExecutionOrder(-900)]
public class TapManager : Behaviour
{
    static TapManager? _Instance;

    public static TapManager? Instance => _Instance;

    public Device CurrentDevices = Device.DeskTop;

    public override void Awake()
    {
        if (!Singleton.IsLiving(_Instance)) _Instance = this;
    }

    /// <summary>Last of the managers at scene start. Platforms we do not know keep the designer's choice.</summary>
    public void Init()
    {
        switch (Application.Platform)
        {
            case RuntimePlatform.WindowsDesktop: CurrentDevices = Device.DeskTop; break;
            case RuntimePlatform.Android:
            case RuntimePlatform.IPhone: CurrentDevices = Device.Mobile; break;
        }
    }

    /// <summary>Calls <paramref name="action"/> with the screen position (z 0) of every tap begun this frame.</summary>
    public void Tap(Action<Vector3> action)
    {
        if (CurrentDevices == Device.Mobile) TouchTap(action);
        else if (CurrentDevices == Device.DeskTop) MouseTap(action);
    }

    static void MouseTap(Action<Vector3> action)
    {
        if (Input.GetMouseButtonDown(0)) action(Input.MousePosition);
    }

    static void TouchTap(Action<Vector3> action)
    {
        IReadOnlyList<Touch> touches = Input.Touches;
        EventSystem events = EventSystem.Current;
        for (int i = 0; i < Input.TouchCount && i < touches.Count; i++)
        {
            Touch t = touches[i];
            // A finger on a button or the stick is steering, not picking.
            if (events.IsPointerOverGameObject(t.FingerId)) continue;
            if (t.Phase == TouchPhase.Began) action(new Vector3(t.Position, 0f));
        }
    }
}
