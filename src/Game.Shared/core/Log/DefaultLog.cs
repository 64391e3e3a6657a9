/*
 * Forwards log calls to an optional sink, reducing the interface's levels to four severities. Each
 * public method only picks a severity and passes on to one of two private methods, one for objects
 * and one for format strings. Both ask the sink whether the severity is enabled before they build
 * any text, so a disabled call costs little.
 */
using System.Globalization;

namespace Logging;

/// <summary>
/// <see cref="ILog"/> over a log sink. Trace, Debug and Info are written as Info, Warn as Warning, Error as Error
/// and Critical as Critical.
/// </summary>
public sealed class DefaultLog : ILog
{
    /// <summary>
    /// May be null, which turns logging off: the flags are all false and nothing is written.
    /// </summary>
    private readonly ILogSink? logger;

    public DefaultLog(ILogSink? logger) => this.logger = logger;

    /// <summary>
    /// Trace, Debug and Info share one severity, so these three flags give the same answer and
    /// cannot be switched apart at the sink.
    /// </summary>
    public bool IsTraceEnabled => Allowed(LogSeverity.Info);
    public bool IsDebugEnabled => Allowed(LogSeverity.Info);
    public bool IsInfoEnabled => Allowed(LogSeverity.Info);
    public bool IsWarnEnabled => Allowed(LogSeverity.Warning);
    public bool IsErrorEnabled => Allowed(LogSeverity.Error);
    public bool IsCriticalEnabled => Allowed(LogSeverity.Critical);

    public void Trace(object? obj) => Write(LogSeverity.Info, obj, null);
    public void Trace(object? obj, Exception? exception) => Write(LogSeverity.Info, obj, exception);
    public void TraceFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogSeverity.Info, formatProvider, format, args);
    /// <summary>
    /// Without a provider the current culture formats the arguments: 1.5 can come out as "1,5" on a
    /// German system. Pass the invariant culture to the other overload where the text must not
    /// vary.
    /// </summary>
    public void TraceFormat(string? format, params object?[] args) => WriteFormat(LogSeverity.Info, CultureInfo.CurrentCulture, format, args);

    public void Debug(object? obj) => Write(LogSeverity.Info, obj, null);
    public void Debug(object? obj, Exception? exception) => Write(LogSeverity.Info, obj, exception);
    public void DebugFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogSeverity.Info, formatProvider, format, args);
    public void DebugFormat(string? format, params object?[] args) => WriteFormat(LogSeverity.Info, CultureInfo.CurrentCulture, format, args);

    public void Info(object? obj) => Write(LogSeverity.Info, obj, null);
    public void Info(object? obj, Exception? exception) => Write(LogSeverity.Info, obj, exception);
    public void InfoFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogSeverity.Info, formatProvider, format, args);
    public void InfoFormat(string? format, params object?[] args) => WriteFormat(LogSeverity.Info, CultureInfo.CurrentCulture, format, args);

    public void Warn(object? obj) => Write(LogSeverity.Warning, obj, null);
    public void Warn(object? obj, Exception? exception) => Write(LogSeverity.Warning, obj, exception);
    public void WarnFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogSeverity.Warning, formatProvider, format, args);
    public void WarnFormat(string? format, params object?[] args) => WriteFormat(LogSeverity.Warning, CultureInfo.CurrentCulture, format, args);

    public void Error(object? obj) => Write(LogSeverity.Error, obj, null);
    public void Error(object? obj, Exception? exception) => Write(LogSeverity.Error, obj, exception);
    public void ErrorFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogSeverity.Error, formatProvider, format, args);
    public void ErrorFormat(string? format, params object?[] args) => WriteFormat(LogSeverity.Error, CultureInfo.CurrentCulture, format, args);

    public void Critical(object? obj) => Write(LogSeverity.Critical, obj, null);
    public void Critical(object? obj, Exception? exception) => Write(LogSeverity.Critical, obj, exception);
    public void CriticalFormat(IFormatProvider? formatProvider, string? format, params object?[] args) => WriteFormat(LogSeverity.Critical, formatProvider, format, args);
    public void CriticalFormat(string? format, params object?[] args) => WriteFormat(LogSeverity.Critical, CultureInfo.CurrentCulture, format, args);

    /// <summary>The object's text (empty for null), then a blank and the exception's text when one is given.</summary>
    public static string Format(object? obj, Exception? exception)
    {
        // A null object with an exception gives a text that begins with the blank.
        var text = obj?.ToString() ?? "";
        return exception == null ? text : text + " " + exception;
    }

    /// <summary>
    /// The null check comes first, and the writers below rely on it when they use the sink without
    /// checking again.
    /// </summary>
    private bool Allowed(LogSeverity type) => logger != null && logger.IsEnabled(type);

    /// <summary>
    /// The text is taken as it is, so braces in it are harmless. A null object without an exception
    /// still writes an empty line.
    /// </summary>
    private void Write(LogSeverity type, object? obj, Exception? exception)
    {
        if (!Allowed(type)) return;
        logger!.Write(type, Format(obj, exception));
    }

    private void WriteFormat(LogSeverity type, IFormatProvider? provider, string? format, object?[] args)
    {
        // A null provider and a null or empty format write nothing.
        if (provider == null || !Allowed(type) || string.IsNullOrEmpty(format)) return;
        // A format that does not match its arguments throws FormatException to the caller, but
        // only while the severity is enabled.
        logger!.Write(type, string.Format(provider, format, args));
    }
}
