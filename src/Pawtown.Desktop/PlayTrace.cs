using System.Globalization;
using System.Text;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop;

/// <summary>
/// With <c>--trace</c>: a line on the console ten times a second saying where play stands (the
/// scene, the framed button, the pet and the way the camera looks, whether a talk, the action or
/// tap button, or the completion card is up), for bots driving the window and for bug reports.
/// </summary>
public sealed class PlayTrace
{
    public const int EveryFrames = 6;

    readonly StringBuilder _line = new();
    int _frame;

    public void Frame(EngineRuntime rt)
    {
        if (++_frame % EveryFrames != 0) return;
        var inv = CultureInfo.InvariantCulture;
        _line.Clear();
        _line.Append("trace scene=").Append(rt.Scenes.ActiveScene?.Name ?? "-");
        _line.Append(" selected=").Append(rt.FindSystem<EventSystem>()?.CurrentSelectedGameObject?.Name.Replace(' ', '_') ?? "-");
        if (Singleton.IsLiving(GameManager.Instance) && GameManager.Instance!.Player.IsAlive())
        {
            System.Numerics.Vector3 p = GameManager.Instance.Player.Transform.Position;
            _line.Append(" pet=").Append(p.X.ToString("0.00", inv)).Append(',').Append(p.Y.ToString("0.00", inv)).Append(',').Append(p.Z.ToString("0.00", inv));
        }
        if (Camera.Main is { } cam)
        {
            System.Numerics.Vector3 f = cam.Transform.Forward;
            _line.Append(" look=").Append(f.X.ToString("0.000", inv)).Append(',').Append(f.Z.ToString("0.000", inv));
        }
        bool talk = Singleton.IsLiving(DialogueManager.Instance) && DialogueManager.Instance!.isDialoging;
        UIManager? hud = Singleton.IsLiving(UIManager.Instance) ? UIManager.Instance : null;
        TaskHudParts? parts = hud is null ? null : TaskHudParts.Of(hud);
        _line.Append(" talk=").Append(talk ? 1 : 0);
        _line.Append(" action=").Append(parts?.ActionButton.GameObject.ActiveInHierarchy == true ? 1 : 0);
        _line.Append(" tap=").Append(parts?.TapButton.GameObject.ActiveInHierarchy == true ? 1 : 0);
        _line.Append(" complete=").Append(hud?.ActivityCompletePanel is { } c && c.IsAlive() && c.ActiveInHierarchy ? 1 : 0);
        _line.Append(" timescale=").Append(Time.TimeScale.ToString("0.##", inv));
        Console.Out.WriteLine(_line.ToString());
    }
}
