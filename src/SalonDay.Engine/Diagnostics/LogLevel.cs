/*
 * Labels each log entry's severity; `TextLogSink` tags any value except Warning and Error as INFO.
 */
namespace SalonDay.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
