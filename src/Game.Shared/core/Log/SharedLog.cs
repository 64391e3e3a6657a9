namespace Logging;

/// <summary>
/// The log of the code the game and the servers share. Each program connects its own sink once at start; until
/// then lines go to the console, warnings and worse to standard error.
/// </summary>
public static class SharedLog
{
    private static ILogSink _sink = ConsoleSink.Instance;

    /// <summary>Writes to whatever sink is connected at the moment of each line, so loggers made before the connection follow it.</summary>
    public static ILogSink Current { get; } = new Forwarder();

    /// <summary>The sink connected now.</summary>
    public static ILogSink Sink => Volatile.Read(ref _sink);

    /// <summary>The program's composition root hands its log here.</summary>
    public static void Connect(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        Volatile.Write(ref _sink, sink);
    }

    public static void Info(string message) => Current.Write(LogSeverity.Info, message);
    public static void Warning(string message) => Current.Write(LogSeverity.Warning, message);
    public static void Error(string message) => Current.Write(LogSeverity.Error, message);

    private sealed class Forwarder : ILogSink
    {
        public bool IsEnabled(LogSeverity severity) => Sink.IsEnabled(severity);

        public void Write(LogSeverity severity, string message)
        {
            var sink = Sink;
            if (sink.IsEnabled(severity)) sink.Write(severity, message);
        }
    }

    private sealed class ConsoleSink : ILogSink
    {
        public static readonly ConsoleSink Instance = new();
        private static readonly object Gate = new();

        public bool IsEnabled(LogSeverity severity) => true;

        public void Write(LogSeverity severity, string message)
        {
            lock (Gate)
            {
                if (severity == LogSeverity.Info) Console.Out.WriteLine(message);
                else Console.Error.WriteLine("[" + severity + "] " + message);
            }
        }
    }
}
