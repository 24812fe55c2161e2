/*
 * Numbering starts at 1, so a zeroed value matches no member.
 */
namespace Pawtown.Game;

public enum BannerType
{
    Simple_Banner = 1,
    Smart_Banner = 2,
    Adaptive_Banner = 3,
}
