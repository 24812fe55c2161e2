namespace Pawtown.Engine;

public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,
    Trigger,
    /// <summary>Plays the state named by the key.</summary>
    PlayState,
}
