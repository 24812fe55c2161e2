namespace Pawtown.Engine;

/// <summary>A clip's time on a track, seconds; the end is not part of it.</summary>
public readonly record struct TimeRange(double Start, double End)
{
    public double Length => End - Start;

    public bool Contains(double t) => t >= Start && t < End;
}
