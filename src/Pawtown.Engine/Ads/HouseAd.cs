namespace Pawtown.Engine;

/// <summary>One creative of our own: a promotion for another part of Pawtown.</summary>
public sealed record HouseAd(string Headline, string Body, string CallToAction, Color Background, Color Accent);
