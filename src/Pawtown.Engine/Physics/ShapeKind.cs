/*
 * Selects which world-shape fields of a collider the solver reads.
 */
namespace Pawtown.Engine;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
    Mesh,
}
