/*
 * Callers pass these as raw integers that AdsManager casts, so keep the numbers.
 */
namespace Pawtown.Game;

/// <summary>Ad placements.</summary>
public enum Adspref
{
    Menu = 0,
    Selection = 1,
    GameEnd = 2,
    GamePause = 3,
    JustStatic = 4,
}
