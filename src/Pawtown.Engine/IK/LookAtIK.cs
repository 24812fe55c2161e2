namespace Pawtown.Engine;

/// <summary>A head look-at for a character; the character rig on the same object honours it.</summary>
public sealed class LookAtIK : Behaviour
{
    public IKSolverLookAt Solver { get; private set; } = new();
}
