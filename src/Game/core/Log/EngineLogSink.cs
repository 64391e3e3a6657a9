using Engine;

namespace Logging;

/// <summary>The shared code's log lines in the engine's log, so the log file, the console and the in-game viewer get them.</summary>
public sealed class EngineLogSink : ILogSink
{
    public static readonly EngineLogSink Instance = new();

    private EngineLogSink() { }

    /// <summary>A logger of the game's own code: it writes to the engine's log whether or not the shared log is connected yet.</summary>
    public static ILog Logger() => new DefaultLog(Instance);

    public bool IsEnabled(LogSeverity severity) => true;

    public void Write(LogSeverity severity, string message) => Debug.Write(TypeOf(severity), message);

    public static LogType TypeOf(LogSeverity severity) => severity switch
    {
        LogSeverity.Info => LogType.Log,
        LogSeverity.Warning => LogType.Warning,
        LogSeverity.Error => LogType.Error,
        _ => LogType.Exception,
    };
}
