/*
 * Three message severities in rising order, with Info as the zero default.
 */
namespace Propwash.Engine.Services;

public enum LogLevel
{
    Info,
    Warn,
    Error,
}
