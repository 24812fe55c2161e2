namespace Pawtown.Game;

/// <summary>What a panel does with the large banner when it opens or closes.</summary>
public enum BigBanner
{
    Show = 0,
    Hide = 1,
}
