/*
 * Chooses world axes or the transform's own for Translate and Rotate.
 */
namespace Pawtown.Engine;

public enum Space
{
    World,
    Self,
}
