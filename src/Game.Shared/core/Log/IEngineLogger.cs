using Engine;

namespace Logging;

/// <summary>A logger that answers whether a log type is allowed and writes a text with a log type.</summary>
public interface IEngineLogger
{
    bool IsLogTypeAllowed(LogType logType);
    void Log(LogType logType, string message);
}

/// <summary>The engine's default logger: every type allowed, lines go to <see cref="Engine.Debug"/>.</summary>
public sealed class EngineLogger : IEngineLogger
{
    public static readonly EngineLogger Default = new();

    private EngineLogger() { }

    public bool IsLogTypeAllowed(LogType logType) => true;

    public void Log(LogType logType, string message) => Engine.Debug.Write(logType, message);
}
