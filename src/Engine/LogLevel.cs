/*
 * Names three message severities, numbered from 0 in rising order.
 */
namespace Vantrel.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
