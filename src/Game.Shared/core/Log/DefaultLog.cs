using System.Globalization;
using Engine;

namespace Logging;

/// <summary>
/// <see cref="ILog"/> over an engine logger. Trace, Debug and Info map to the engine's Log type,
/// Warn to Warning, Error to Error and Critical to Exception.
/// </summary>
public sealed class DefaultLog : ILog
{
    private readonly IEngineLogger? logger;

    public DefaultLog(IEngineLogger? logger) => this.logger = logger;

    public bool IsTraceEnabled => Allowed(LogType.Log);
    public bool IsDebugEnabled => Allowed(LogType.Log);
    public bool IsInfoEnabled => Allowed(LogType.Log);
    public bool IsWarnEnabled => Allowed(LogType.Warning);
    public bool IsErrorEnabled => Allowed(LogType.Error);
    public bool IsCriticalEnabled => Allowed(LogType.Exception);

    public void Trace(object? obj) => Write(LogType.Log, obj, null);
    public void Trace(object? obj, Exception? exception) => Write(LogType.Log, obj, exception);
    public void TraceFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogType.Log, formatProvider, format, args);
    public void TraceFormat(string? format, params object?[] args) => WriteFormat(LogType.Log, CultureInfo.CurrentCulture, format, args);

    public void Debug(object? obj) => Write(LogType.Log, obj, null);
    public void Debug(object? obj, Exception? exception) => Write(LogType.Log, obj, exception);
    public void DebugFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogType.Log, formatProvider, format, args);
    public void DebugFormat(string? format, params object?[] args) => WriteFormat(LogType.Log, CultureInfo.CurrentCulture, format, args);

    public void Info(object? obj) => Write(LogType.Log, obj, null);
    public void Info(object? obj, Exception? exception) => Write(LogType.Log, obj, exception);
    public void InfoFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogType.Log, formatProvider, format, args);
    public void InfoFormat(string? format, params object?[] args) => WriteFormat(LogType.Log, CultureInfo.CurrentCulture, format, args);

    public void Warn(object? obj) => Write(LogType.Warning, obj, null);
    public void Warn(object? obj, Exception? exception) => Write(LogType.Warning, obj, exception);
    public void WarnFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogType.Warning, formatProvider, format, args);
    public void WarnFormat(string? format, params object?[] args) => WriteFormat(LogType.Warning, CultureInfo.CurrentCulture, format, args);

    public void Error(object? obj) => Write(LogType.Error, obj, null);
    public void Error(object? obj, Exception? exception) => Write(LogType.Error, obj, exception);
    public void ErrorFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogType.Error, formatProvider, format, args);
    public void ErrorFormat(string? format, params object?[] args) => WriteFormat(LogType.Error, CultureInfo.CurrentCulture, format, args);

    public void Critical(object? obj) => Write(LogType.Exception, obj, null);
    public void Critical(object? obj, Exception? exception) => Write(LogType.Exception, obj, exception);
    public void CriticalFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogType.Exception, formatProvider, format, args);
    public void CriticalFormat(string? format, params object?[] args) => WriteFormat(LogType.Exception, CultureInfo.CurrentCulture, format, args);

    /// <summary>The object's text (empty for null), then a blank and the exception's text when one is given.</summary>
    public static string Format(object? obj, Exception? exception)
    {
        var text = obj?.ToString() ?? "";
        return exception == null ? text : text + " " + exception;
    }

    private bool Allowed(LogType type) => logger != null && logger.IsLogTypeAllowed(type);

    private void Write(LogType type, object? obj, Exception? exception)
    {
        if (!Allowed(type)) return;
        logger!.Log(type, Format(obj, exception));
    }

    private void WriteFormat(LogType type, IFormatProvider? provider, string? format, object?[] args)
    {
        if (provider == null || !Allowed(type) || string.IsNullOrEmpty(format)) return;
        logger!.Log(type, string.Format(provider, format, args));
    }
}
