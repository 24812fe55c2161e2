namespace Pawtown.Game;

/// <summary>Which kind of taps the tap service polls.</summary>
public enum Device
{
    DeskTop = 0,
    Mobile = 1,
}
