namespace Pawtown.Engine;

/// <summary>Which volume a source answers to: the player sets music and sound effects apart.</summary>
public enum AudioChannel
{
    Effects = 0,
    Music = 1,
}
