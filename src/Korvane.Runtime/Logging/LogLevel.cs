/*
 * LogSink.Format maps these to tags; any other value becomes INFO.
 */
namespace Korvane.Runtime;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
