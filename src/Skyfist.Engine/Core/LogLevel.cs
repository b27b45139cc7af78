/*
 * Ranks nothing; Log uses the level to choose counters and prefixes.
 */
namespace Skyfist.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
