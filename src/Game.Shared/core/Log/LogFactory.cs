namespace Logging;

/// <summary>Gives loggers over the shared log's connected sink; the context plays no part.</summary>
public static class LogFactory
{
    public static ILog ForContext(Type type) => new DefaultLog(SharedLog.Current);
    public static ILog ForContext(string name) => new DefaultLog(SharedLog.Current);
    public static ILog ForContext() => new DefaultLog(SharedLog.Current);
}
