namespace Pawtown.Engine;

/// <summary>
/// How a filled image is cut. Horizontal: origin 0 left, 1 right. Vertical: 0 bottom, 1 top.
/// Radial360: the sweep starts at origin 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    Horizontal = 0,
    Vertical = 1,
    Radial360 = 4,
}
