/*
 * Tells light kinds apart; Directional is zero, the enum's default.
 */
namespace Pawtown.Engine;

public enum LightType
{
    Directional,
    Point,
}
