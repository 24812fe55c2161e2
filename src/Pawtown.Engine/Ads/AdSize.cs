namespace Pawtown.Engine;

/// <summary>Banner formats: the thin strip, and the large box shown on menus and panels.</summary>
public enum AdSize
{
    Banner = 0,
    MediumRectangle = 1,
}
