using System.Globalization;
using System.Text;
using Pawtown.Content;
using Pawtown.Engine;
using Pawtown.Game;

namespace Pawtown.Desktop;

/// <summary>
/// With <c>--trace</c>: a line on the console ten times a second saying where play stands (the
/// scene, the framed button, the pet and the way the camera looks, whether a talk, the action or
/// tap button, or the completion card is up, the wardrobe's pick and what the pet wears, the keys
/// held, the current objective and its place, the device last used), for bots driving the window
/// and for bug reports.
/// </summary>
public sealed class PlayTrace
{
    public const int EveryFrames = 6;

    readonly int _every;

    public PlayTrace(int everyFrames = EveryFrames) => _every = Math.Max(1, everyFrames);

    readonly StringBuilder _line = new();
    int _frame;
    Wayfinder? _way;
    static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).Distinct().ToArray();
    GameObject? _dressed;
    CustomizableItem[] _clothes = [];

    public void Frame(EngineRuntime rt)
    {
        if (++_frame % _every != 0) return;
        var inv = CultureInfo.InvariantCulture;
        _line.Clear();
        _line.Append("trace frame=").Append(rt.Clock.FrameCount.ToString(inv));
        _line.Append(" scene=").Append(rt.Scenes.ActiveScene?.Name ?? "-");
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
        _line.Append(" cutscene=").Append(Singleton.IsLiving(TimelineManager.Instance) && TimelineManager.Instance!.SkipButton is { } skip && skip.IsAlive() && skip.GameObject.ActiveInHierarchy ? 1 : 0);
        _line.Append(" timescale=").Append(Time.TimeScale.ToString("0.##", inv));
        // At the wardrobe: the framed hanger, or "on" before the first pick; "-" away from it.
        WardrobeManager? wardrobe = Singleton.IsLiving(WardrobeManager.Instance) ? WardrobeManager.Instance : null;
        _line.Append(" wardrobe=").Append(wardrobe is not { IsSelecting: true } ? "-" : wardrobe.Chosen?.GameObject.Name.Replace(' ', '_') ?? "on");
        AppendWorn(_line);
        // The keys and pad buttons the game sees held: a bot holds a key until it shows here, so no press is lost to a slow frame.
        _line.Append(" held=");
        int held = 0;
        InputSnapshot raw = rt.GetSystem<InputSystem>().Raw;
        foreach (KeyCode k in AllKeys)
            if (raw.IsHeld(k)) _line.Append(held++ == 0 ? "" : ",").Append(k);
        if (held == 0) _line.Append('-');
        if (raw.GamepadConnected) _line.Append(" stick=").Append(raw.LeftStick.X.ToString("0.00", inv)).Append(',').Append(raw.LeftStick.Y.ToString("0.00", inv));
        _line.Append(" device=").Append(Input.LastDevice == InputDevice.Gamepad ? "pad" : "keys");
        // The step the player is on and the place it sends them to, as the objective list and the pointer have them.
        if (!_way.IsAlive()) _way = EngineObject.FindObjectsOfType<Wayfinder>().FirstOrDefault();
        if (_way.IsAlive() && _way!.Objectives is { } list && list.IsAlive() && list.Owner is ObjectiveSteps steps && steps.IsAlive())
        {
            int step = list.Current;
            if (step >= 0 && step < steps.Objectives.Count) _line.Append(" step=").Append(step.ToString(inv)).Append(" objective=").Append(steps.Objectives[step].Replace(' ', '_'));
            if (_way.Target is { } goal)
            {
                System.Numerics.Vector3 g = goal.Position;
                _line.Append(" goal=").Append(g.X.ToString("0.00", inv)).Append(',').Append(g.Y.ToString("0.00", inv)).Append(',').Append(g.Z.ToString("0.00", inv));
            }
        }
        Console.Out.WriteLine(_line.ToString());
    }

    /// <summary>" wearing=Hair:Beanie,Shirt:Tee": the pet's clothes that are on.</summary>
    void AppendWorn(StringBuilder line)
    {
        GameObject? pet = Singleton.IsLiving(GameManager.Instance) && GameManager.Instance!.Player.IsAlive() ? GameManager.Instance.Player.GameObject : null;
        if (pet is null) return;
        if (!ReferenceEquals(pet, _dressed))
        {
            _dressed = pet;
            _clothes = pet.GetComponentsInChildren<CustomizableItem>(true);
        }
        line.Append(" wearing=");
        int n = 0;
        foreach (CustomizableItem c in _clothes)
        {
            if (!c.IsAlive() || !c.isEquip) continue;
            if (n++ > 0) line.Append(',');
            line.Append(c.ItemType).Append(':').Append(c.Name.Replace(' ', '_'));
        }
        if (n == 0) line.Append('-');
    }
}
