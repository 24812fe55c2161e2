namespace Pawtown.Game;

/// <summary>How fast a conversation's sentences type out; stored as its number.</summary>
public enum TextSpeed
{
    Slow = 0,
    Normal = 1,
    Instant = 2,
}
