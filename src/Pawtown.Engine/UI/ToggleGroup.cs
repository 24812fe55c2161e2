namespace Pawtown.Engine;

/// <summary>At most one toggle of the group is on; with <see cref="AllowSwitchOff"/> off, the one that is on stays on when tapped.</summary>
public sealed class ToggleGroup : Behaviour
{
    [NotCloned] readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool OnlyOneOn(Toggle t)
    {
        foreach (Toggle o in _toggles)
            if (!ReferenceEquals(o, t) && o.IsAlive() && o.IsOn && o.IsActiveAndEnabled) return false;
        return true;
    }

    internal void TurnOthersOff(Toggle t)
    {
        foreach (Toggle o in _toggles.ToArray())
            if (!ReferenceEquals(o, t) && o.IsAlive() && o.IsOn) o.IsOn = false;
    }

    public bool AnyTogglesOn() => _toggles.Exists(t => t.IsAlive() && t.IsOn);
}
