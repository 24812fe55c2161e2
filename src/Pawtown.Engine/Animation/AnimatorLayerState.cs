namespace Pawtown.Engine;

/// <summary>One animator's place in one layer: the playing state, a blend under way, a requested jump.</summary>
internal sealed class AnimatorLayerState
{
    public AnimatorLayerState(AnimatorControllerLayer layer, int index)
    {
        Layer = layer;
        Index = index;
        Weight = layer.DefaultWeight;
    }

    public readonly AnimatorControllerLayer Layer;
    public readonly int Index;
    public float Weight;

    public AnimatorState? Current;
    public float Time;
    public float PrevTime;
    public bool CurrentEntered;

    public AnimatorState? Next;
    public float NextTime;
    public float Elapsed;
    public float BlendDuration;

    public AnimatorState? Pending;
    public float PendingTime = float.NegativeInfinity;
    public float PendingBlend;

    public AnimatorStateInfo CurrentInfo;
    public AnimatorStateInfo NextInfo;

    /// <summary>Back to the layer's default state from its beginning, nothing blending or asked for.</summary>
    public void Restart()
    {
        Weight = Layer.DefaultWeight;
        Current = Layer.DefaultState;
        Time = PrevTime = 0f;
        CurrentEntered = false;
        Next = null;
        NextTime = Elapsed = BlendDuration = 0f;
        Pending = null;
        PendingTime = float.NegativeInfinity;
        PendingBlend = 0f;
        CurrentInfo = default;
        NextInfo = default;
    }
}
