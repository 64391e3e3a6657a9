/*
 * Declares six levels of logging, each with a flag, two methods for an object and two for a format
 * string, so that callers need not know where the lines go.
 */
namespace Logging;

/// <summary>The logging interface of the network client and its command loader.</summary>
public interface ILog
{
    /// <summary>
    /// The flags let a caller skip costly preparation of a message. Arguments are evaluated before
    /// a log method can check its level.
    /// </summary>
    bool IsTraceEnabled { get; }
    bool IsDebugEnabled { get; }
    bool IsInfoEnabled { get; }
    bool IsWarnEnabled { get; }
    bool IsErrorEnabled { get; }
    bool IsCriticalEnabled { get; }

    /// <summary>
    /// Takes any object, null included; DefaultLog calls its ToString only when the level is
    /// enabled.
    /// </summary>
    void Trace(object? obj);
    void Trace(object? obj, Exception? exception);
    /// <summary>
    /// The provider sets the culture of the arguments; in DefaultLog the overload without one uses
    /// the current culture.
    /// </summary>
    void TraceFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void TraceFormat(string? format, params object?[] args);

    void Debug(object? obj);
    void Debug(object? obj, Exception? exception);
    void DebugFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void DebugFormat(string? format, params object?[] args);

    void Info(object? obj);
    void Info(object? obj, Exception? exception);
    void InfoFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void InfoFormat(string? format, params object?[] args);

    void Warn(object? obj);
    void Warn(object? obj, Exception? exception);
    void WarnFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void WarnFormat(string? format, params object?[] args);

    void Error(object? obj);
    void Error(object? obj, Exception? exception);
    void ErrorFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void ErrorFormat(string? format, params object?[] args);

    void Critical(object? obj);
    void Critical(object? obj, Exception? exception);
    void CriticalFormat(IFormatProvider? formatProvider, string? format, params object?[] args);
    void CriticalFormat(string? format, params object?[] args);
}
