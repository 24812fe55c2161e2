/*
 * Tells apart the three full-screen ad formats, numbered from zero.
 */
namespace Pawtown.Engine;

public enum FullScreenAdKind
{
    Interstitial = 0,
    RewardedVideo = 1,
    RewardedInterstitial = 2,
}
