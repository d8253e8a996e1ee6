/*
 * Severity that DebugLog stamps on a line, without filtering by it.
 */
namespace Tumbletown.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
