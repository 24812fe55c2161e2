/*
 * Tells Play whether to start, resume or do nothing.
 */
namespace Pawtown.Engine;

public enum PlayState
{
    Stopped,
    Playing,
    Paused,
}
