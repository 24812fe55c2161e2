namespace Pawtown.Engine;

/// <summary>
/// Hand targets for a character. The character rig on the same object reads it after each
/// animator update and swings the arms toward the targets by the effectors' weights.
/// </summary>
public sealed class FullBodyBipedIK : Behaviour
{
    public IKSolverFullBody Solver { get; private set; } = new();
}
