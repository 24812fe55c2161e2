/*
 * Severities in ascending order, which sinks rely on when comparing levels.
 */
namespace Pawtown.Engine;

public enum LogLevel
{
    Log,
    Warning,
    Error,
}
