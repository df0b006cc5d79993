namespace SalonDay.Engine.Diagnostics;

/// <summary>
/// How much a log line matters, least first. The console and the log file show <see cref="Info"/> and up
/// unless asked for more; <see cref="Debug"/> is the detail a developer traces a run with (each sound,
/// each vibration, each paint stroke), far too much to keep by default.
/// </summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
