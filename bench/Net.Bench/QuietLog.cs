using Logging;

/// <summary>Keeps the servers' log lines out of the figures the benches print.</summary>
namespace Net.Bench;

internal sealed class QuietLog : ILogSink
{
    public static void Connect() => SharedLog.Connect(new QuietLog());

    public bool IsEnabled(LogSeverity severity) => false;

    public void Write(LogSeverity severity, string message) { }
}
