namespace Pawtown.Engine;

/// <summary>A moment of a signal track and the event list it runs.</summary>
public sealed record SignalMarker(double Time, EventList Events);
