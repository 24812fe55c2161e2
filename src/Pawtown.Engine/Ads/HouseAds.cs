namespace Pawtown.Engine;

/// <summary>
/// The creatives the house network fills with. Each fill takes the next one, so players see them
/// in turn rather than the same promotion twice in a row.
/// </summary>
public static class HouseAds
{
    public static IReadOnlyList<HouseAd> All { get; } =
    [
        new("Dog Days in Pawtown", "Swap whiskers for a wagging tail: play the whole town as the dog.", "PLAY AS DOG",
            Color.FromHex("#2E6FD8"), Color.FromHex("#FFC83D")),
        new("New Looks at the Shop", "Bows, beanies, top hats and a crown are waiting in the clothes shop.", "VISIT SHOP",
            Color.FromHex("#D8456B"), Color.FromHex("#FFF1C9")),
        new("Take the Car for a Spin", "Grab the keys and cruise round the town square.", "DRIVE NOW",
            Color.FromHex("#2F9E5B"), Color.FromHex("#FFE066")),
        new("Fresh Skins for Your Cat", "Tabby, tuxedo or ginger: pick a coat that suits you.", "PICK A SKIN",
            Color.FromHex("#7A4BC2"), Color.FromHex("#FFB3D9")),
    ];

    internal static HouseAd Next(ref int cursor)
    {
        HouseAd ad = All[cursor % All.Count];
        cursor = (cursor + 1) % All.Count;
        return ad;
    }
}
