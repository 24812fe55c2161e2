/*
 * Names two sizing choices with explicit values; 1 is undefined, and default is Unconstrained.
 */
namespace Pawtown.Engine;

public enum FitMode
{
    Unconstrained = 0,
    PreferredSize = 2,
}
