namespace Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>The engine log. Sinks (console, log file, in-game viewer) subscribe to <see cref="MessageLogged"/>.</summary>
public static class Debug
{
    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogType, string>? MessageLogged;

    /// <summary>When true (the default) lines also go to the process's standard output / error.</summary>
    public static bool WriteToConsole { get; set; } = true;

    private static readonly object ConsoleLock = new();

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString());
    public static void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => LogError(string.Format(format, args));

    public static void Write(LogType type, string text)
    {
        if (WriteToConsole)
        {
            lock (ConsoleLock)
            {
                var w = type == LogType.Log ? Console.Out : Console.Error;
                w.WriteLine(type == LogType.Log ? text : $"[{type}] {text}");
            }
        }
        MessageLogged?.Invoke(type, text);
    }
}
