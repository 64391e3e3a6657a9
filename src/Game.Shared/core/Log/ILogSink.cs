namespace Logging;

/// <summary>How serious a log line is; each side maps it onto its own log.</summary>
public enum LogSeverity
{
    Info,
    Warning,
    Error,
    Critical,
}

/// <summary>
/// Where the shared code's log lines go. The game connects it to the engine's log, the servers to their own
/// logging, so the code both sides share depends on neither.
/// </summary>
public interface ILogSink
{
    bool IsEnabled(LogSeverity severity);
    void Write(LogSeverity severity, string message);
}
