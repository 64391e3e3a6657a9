using Logging;
using Microsoft.Extensions.Logging;

namespace Servers;

/// <summary>The shared code's log lines, and the servers' own, in the servers' logging.</summary>
internal sealed class ServerLogSink(ILogger logger) : ILogSink
{
    public bool IsEnabled(LogSeverity severity) => logger.IsEnabled(LevelOf(severity));

    public void Write(LogSeverity severity, string message)
    {
#pragma warning disable CA2254 // the lines are texts made by the shared code, not message templates
        logger.Log(LevelOf(severity), "{Line}", message);
#pragma warning restore CA2254
    }

    public static LogLevel LevelOf(LogSeverity severity) => severity switch
    {
        LogSeverity.Info => LogLevel.Information,
        LogSeverity.Warning => LogLevel.Warning,
        LogSeverity.Error => LogLevel.Error,
        _ => LogLevel.Critical,
    };

    /// <summary>The servers' console log: one line each, warnings and worse on standard error.</summary>
    public static ILoggerFactory Console() => LoggerFactory.Create(b => b
        .AddConsole(o => o.LogToStandardErrorThreshold = LogLevel.Warning)
        .AddSimpleConsole(o => o.SingleLine = true)
        .SetMinimumLevel(LogLevel.Information));
}
