namespace Pawtown.Engine;

/// <summary>
/// One creative of our own: a promotion for another part of Pawtown, or a tip card (<see cref="IsTip"/>)
/// that tells the player something useful about the game (a control, what to do next, a shop item).
/// </summary>
public sealed record HouseAd(string Headline, string Body, string CallToAction, Color Background, Color Accent, bool IsTip = false);
