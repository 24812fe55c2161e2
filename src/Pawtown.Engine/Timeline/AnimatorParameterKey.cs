namespace Pawtown.Engine;

/// <summary>A setting of one animator parameter (or a state to play) at a moment of a timeline.</summary>
public readonly record struct AnimatorParameterKey(double Time, AnimatorParameterKind Kind, string Name, float Value = 0f);
