namespace Pawtown.Engine;

/// <summary>A state of a layer as of the animator's last update.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speedMultiplier)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
        SpeedMultiplier = speedMultiplier;
    }

    internal AnimatorState? State { get; }

    /// <summary>Whole part: loops completed; fraction: progress through the current loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds one cycle takes at the state's own speed.</summary>
    public float Length { get; }

    public float Speed => State?.Speed ?? 0f;
    public float SpeedMultiplier { get; }
    public bool Loop => State?.Motion?.IsLooping ?? false;
    public int ShortNameHash => State?.ShortNameHash ?? 0;
    public int FullPathHash => State?.FullPathHash ?? 0;
    public string Name => State?.Name ?? "";

    /// <summary>"State" or "Layer.State".</summary>
    public bool IsName(string name)
    {
        if (State is null) return false;
        if (name == State.Name) return true;
        string layer = State.Layer.Name;
        return name.Length == layer.Length + 1 + State.Name.Length && name.StartsWith(layer, StringComparison.Ordinal)
            && name[layer.Length] == '.' && name.EndsWith(State.Name, StringComparison.Ordinal);
    }

    public bool IsTag(string tag) => State is not null && State.Tag == tag;

    public override string ToString() => State is null ? "(none)" : $"{State} @ {NormalizedTime:0.###}";
}
