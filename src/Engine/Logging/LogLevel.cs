/*
 * Severity passed with a log message; EngineLog.Write counts Warning and Error, not Info.
 */
namespace Digging.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
