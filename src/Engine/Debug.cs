using System.Text.RegularExpressions;

namespace Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>The engine log. Sinks (console, log file, in-game viewer) subscribe to <see cref="MessageLogged"/>.</summary>
public static partial class Debug
{
    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogType, string>? MessageLogged;

    /// <summary>When true (the default) lines also go to the process's standard output / error.</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The least severe line the console shows; the program sets <see cref="LogType.Warning"/> so a
    /// player's terminal gets warnings and errors only while the log file keeps everything.</summary>
    public static LogType ConsoleLevel { get; set; } = LogType.Log;

    private static readonly object ConsoleLock = new();

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception exception) => Write(LogType.Exception, exception.ToString());
    public static void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => LogError(string.Format(format, args));

    public static void Write(LogType type, string text)
    {
        if (WriteToConsole && type >= ConsoleLevel)
        {
            var plain = PlainText(text);
            lock (ConsoleLock)
            {
                var w = type == LogType.Log ? Console.Out : Console.Error;
                w.WriteLine(type == LogType.Log ? plain : $"[{type}] {plain}");
            }
        }
        MessageLogged?.Invoke(type, text);
    }

    /// <summary>The text without the rich-text tags (colour, bold, italics, size) that some log lines carry for an in-game viewer.</summary>
    public static string PlainText(string text) => text.Contains('<') ? RichTextTag().Replace(text, "") : text;

    [GeneratedRegex("</?(?:color|b|i|size)(?:=[^>]*)?>")]
    private static partial Regex RichTextTag();
}
