namespace Pawtown.Game;

/// <summary>Whether hiding the banner only hides it or destroys it.</summary>
public enum ShowBannerEnum
{
    hideBanner = 0,
    showBanner = 1,
}
