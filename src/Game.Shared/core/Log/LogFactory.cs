namespace Logging;

/// <summary>Gives loggers over the engine's default logger; the context plays no part.</summary>
public static class LogFactory
{
    public static ILog ForContext(Type type) => new DefaultLog(EngineLogger.Default);
    public static ILog ForContext(string name) => new DefaultLog(EngineLogger.Default);
    public static ILog ForContext() => new DefaultLog(EngineLogger.Default);
}
