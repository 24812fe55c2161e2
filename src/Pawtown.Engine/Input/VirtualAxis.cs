namespace Pawtown.Engine;

/// <summary>A named axis: the value on-screen controls set, and the value the key bindings give.</summary>
internal sealed class VirtualAxis
{
    public float Value;
    public float KeyValue;

    /// <summary>The stronger of the two, so a key never cancels a stick being pushed and the other way round.</summary>
    public float Read() => MathF.Abs(Value) >= MathF.Abs(KeyValue) ? Value : KeyValue;
}
