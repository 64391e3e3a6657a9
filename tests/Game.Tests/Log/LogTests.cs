/*
 * Tests the logging layers: the static Log with its bounded text buffer, the DefaultLog wrapper
 * over an ILogSink, the loggers LogFactory hands out, and the small rich-text and stream helpers.
 * Tests of the static Log read the buffer or the sandbox's record of engine lines, while
 * DefaultLog tests read what a FakeLogger received. The mode, buffer and limit on Log are static,
 * so the constructor and Dispose reset them around each test.
 */
using System.Globalization;
using Engine;
using Logging;

namespace Game.Tests.Log;

[Collection(EngineStateCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly EngineSandbox _sandbox = new();

    public LogTests()
    {
        // xUnit builds a new instance for each test, so every test begins in log mode with no
        // buffer list. A test that needs the buffer must assign a list itself.
        Logging.Log.msType = Logging.Log.LogType.ToLog;
        Logging.Log.LogBufferList = null;
        Logging.Log.MaxBufferLogNum = 20;
        Logging.Log.HasNewLogInBuffer = false;
    }

    public void Dispose()
    {
        Logging.Log.msType = Logging.Log.LogType.ToLog;
        Logging.Log.LogBufferList = null;
        Logging.Log.MaxBufferLogNum = 20;
        _sandbox.Dispose();
    }

    [Fact]
    public void Buffer_keeps_the_newest_lines_and_the_engine_log_gets_all()
    {
        LoggedErrors.Expect("A");
        LoggedErrors.Expect("B");
        LoggedErrors.Expect("C");
        Logging.Log.LogBufferList = new LinkedList<string>();
        // With room for two lines, the third Print pushes out "A", leaving B and C, while the
        // engine log still receives all three.
        Logging.Log.MaxBufferLogNum = 2;
        Logging.Log.msType = Logging.Log.LogType.ToBuffer;
        Logging.Log.Print(Logging.Log.Level.Error, "A");
        Logging.Log.Print(Logging.Log.Level.Error, "B");
        Logging.Log.Print(Logging.Log.Level.Error, "{0}", "C");

        Assert.True(Logging.Log.HasNewLogInBuffer);
        Assert.Equal("Error:B\nError:C\n", Logging.Log.GetBufferLogTotal());
        // Reading the buffer clears the flag but does not empty the list, so the flag means unread
        // lines and not stored ones.
        Assert.False(Logging.Log.HasNewLogInBuffer);
        Assert.Equal("Error:B\nError:C\n", Logging.Log.GetBufferLogTotal()); // lines stay
        Assert.Equal(new[] { "A", "B", "C" }, _sandbox.Logged.Where(l => l.Type == LogType.Error).Select(l => l.Text));
    }

    [Fact]
    public void Levels_map_to_engine_log_types_and_buffer_prefixes()
    {
        LoggedErrors.Expect("e");
        Logging.Log.LogBufferList = new LinkedList<string>();
        // Buffer mode writes to both places, which is why the same three calls are checked in the
        // buffer and in the engine log. Level.Log gets the prefix "Info".
        Logging.Log.msType = Logging.Log.LogType.ToBuffer;
        Logging.Log.Print(Logging.Log.Level.Log, "i");
        Logging.Log.Print(Logging.Log.Level.Warning, "w");
        Logging.Log.Print(Logging.Log.Level.Error, "e");
        Assert.Equal("Info:i\nWarning:w\nError:e\n", Logging.Log.GetBufferLogTotal());
        Assert.Equal(new[] { (LogType.Log, "i"), (LogType.Warning, "w"), (LogType.Error, "e") }, _sandbox.Logged);
    }

    [Fact]
    public void Log_mode_does_not_buffer_and_other_modes_write_nothing()
    {
        Logging.Log.LogBufferList = new LinkedList<string>();
        Logging.Log.Print(Logging.Log.Level.Log, "to log");
        // A list is present, so it stays empty because of the mode and not for want of somewhere
        // to write.
        Assert.Empty(Logging.Log.LogBufferList);
        Assert.False(Logging.Log.HasNewLogInBuffer);
        Assert.Single(_sandbox.Logged);

        // Relies on 7 being neither ToLog nor ToBuffer. Print then drops even an error, and the
        // engine log stays at the one earlier line.
        Logging.Log.msType = (Logging.Log.LogType)7;
        Logging.Log.Print(Logging.Log.Level.Error, "nowhere");
        Assert.Single(_sandbox.Logged);
        // The lambda removes the list just before reading, to show that a missing list gives empty
        // text and no exception.
        Assert.Equal("", new Func<string>(() => { Logging.Log.LogBufferList = null; return Logging.Log.GetBufferLogTotal(); })());
    }

    [Fact]
    public async Task Buffer_stays_consistent_under_concurrent_writers_and_a_reader()
    {
        Logging.Log.LogBufferList = new LinkedList<string>();
        Logging.Log.MaxBufferLogNum = 15;
        var stop = false;
        var reader = Task.Run(() =>
        {
            // The flag is a captured local shared by two threads, and the volatile read makes sure
            // the loop sees the write that ends it.
            while (!Volatile.Read(ref stop))
            {
                var text = Logging.Log.GetBufferLogTotal();
                // Each stored line ends in a newline, so text with any other ending would mean the
                // reader saw a half-finished change.
                Assert.True(text.Length == 0 || text.EndsWith('\n'));
            }
        });
        // PrintToBuffer is called directly because the mode is still ToLog, in which Print would
        // not fill the buffer.
        Parallel.For(0, 4000, i => Logging.Log.PrintToBuffer(Logging.Log.Level.Log, "x" + i));
        Volatile.Write(ref stop, true);
        // Awaiting the reader rethrows an assertion that failed on its thread, which would
        // otherwise go unnoticed.
        await reader;
        Assert.Equal(15, Logging.Log.LogBufferList.Count);
    }

    /// <summary>
    /// Write records whatever it is given without looking at the allowed severities, so a line of a
    /// disabled severity in Lines shows that the caller did not ask IsEnabled first.
    /// </summary>
    private sealed class FakeLogger(params LogSeverity[] allowed) : ILogSink
    {
        public readonly List<(LogSeverity, string)> Lines = new();
        public bool IsEnabled(LogSeverity severity) => allowed.Contains(severity);
        public void Write(LogSeverity severity, string message) => Lines.Add((severity, message));
    }

    /// <summary>
    /// Trace, Debug and Info share one sink severity, so six log levels come down to four
    /// severities.
    /// </summary>
    public static TheoryData<string, LogSeverity> Levels => new()
    {
        { "Trace", LogSeverity.Info }, { "Debug", LogSeverity.Info }, { "Info", LogSeverity.Info },
        { "Warn", LogSeverity.Warning }, { "Error", LogSeverity.Error }, { "Critical", LogSeverity.Critical },
    };

    /// <summary>
    /// Any name not listed falls through to Critical, here and in Enabled, so a new level needs its
    /// own case in both.
    /// </summary>
    private static void Call(ILog log, string level, object? obj, Exception? ex)
    {
        switch (level)
        {
            case "Trace": log.Trace(obj, ex); break;
            case "Debug": log.Debug(obj, ex); break;
            case "Info": log.Info(obj, ex); break;
            case "Warn": log.Warn(obj, ex); break;
            case "Error": log.Error(obj, ex); break;
            default: log.Critical(obj, ex); break;
        }
    }

    private static bool Enabled(ILog log, string level) => level switch
    {
        "Trace" => log.IsTraceEnabled, "Debug" => log.IsDebugEnabled, "Info" => log.IsInfoEnabled,
        "Warn" => log.IsWarnEnabled, "Error" => log.IsErrorEnabled, _ => log.IsCriticalEnabled,
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_checks_and_writes_its_own_log_type(string level, LogSeverity type)
    {
        // One sink allows only the expected severity and the other allows all but that one. A
        // level that checked or wrote under a neighbouring severity would fail one of the two
        // halves.
        var on = new FakeLogger(type);
        var log = new DefaultLog(on);
        Assert.True(Enabled(log, level));
        Call(log, level, 12, null);
        Assert.Equal(new[] { (type, "12") }, on.Lines);

        var off = new FakeLogger(Enum.GetValues<LogSeverity>().Where(t => t != type).ToArray());
        var quiet = new DefaultLog(off);
        Assert.False(Enabled(quiet, level));
        Call(quiet, level, 12, null);
        Assert.Empty(off.Lines);
    }

    [Fact]
    public void Null_objects_log_empty_text_and_exceptions_follow_a_blank()
    {
        var f = new FakeLogger(LogSeverity.Info, LogSeverity.Error);
        var log = new DefaultLog(f);
        log.Info(null);
        var ex = new InvalidOperationException("boom");
        log.Error(null, ex);
        log.Info("msg", ex);
        // A blank is put before the exception even when the object is null, so Error(null, ex)
        // gives " " followed by the exception text.
        Assert.Equal(new[] { (LogSeverity.Info, ""), (LogSeverity.Error, " " + ex), (LogSeverity.Info, "msg " + ex) }, f.Lines);
    }

    [Fact]
    public void Format_forms_use_the_provider_and_skip_empty_formats()
    {
        var f = new FakeLogger(LogSeverity.Info, LogSeverity.Warning);
        var log = new DefaultLog(f);
        // Info and Warning are both enabled on this sink, so these three calls write nothing
        // because of their arguments: an empty format, a null format and a null first argument.
        log.InfoFormat("");
        log.InfoFormat(CultureInfo.InvariantCulture, null, 1);
        log.WarnFormat(null, "{0}", 1);
        Assert.Empty(f.Lines);

        log.InfoFormat(new CultureInfo("de-DE"), "{0}", 1.5);
        log.WarnFormat(CultureInfo.InvariantCulture, "{0}-{1}", 1.5, "x");
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // DebugFormat is given no provider and so follows the current culture: 2.5 becomes
            // "2,5" under French rules. The culture is restored afterwards because later code on
            // this thread would use it.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            log.DebugFormat("{0}", 2.5);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal(new[] { (LogSeverity.Info, "1,5"), (LogSeverity.Warning, "1.5-x"), (LogSeverity.Info, "2,5") }, f.Lines);
    }

    [Fact]
    public void Without_a_logger_nothing_is_enabled_or_written()
    {
        var log = new DefaultLog(null);
        Assert.False(log.IsErrorEnabled);
        // There is nothing to compare here; the test passes if both calls return without throwing.
        log.Error("x");
        log.ErrorFormat("{0}", 1);
    }

    [Fact]
    public void Factory_loggers_write_to_the_engine_log()
    {
        LoggedErrors.Expect("fatal!");
        // made before the game connects its log, as the network client's are
        var early = LogFactory.ForContext(typeof(LogTests));
        // A sink that allows no severity is connected first, so the lines reach the engine log
        // through the ConnectLog call that follows.
        SharedLog.Connect(new FakeLogger());
        GameBoot.ConnectLog();
        // This logger was made before either connection, so its line arrives only if the sink is
        // looked up on writing and not when the logger is created.
        early.Info("early");
        LogFactory.ForContext(typeof(LogTests)).Warn("from type");
        LogFactory.ForContext("ctx").Info("from name");
        LogFactory.ForContext().CriticalFormat("{0}!", "fatal");
        Assert.Equal(new[] { (LogType.Log, "early"), (LogType.Warning, "from type"), (LogType.Log, "from name"), (LogType.Exception, "fatal!") }, _sandbox.Logged);
    }

    [Fact]
    public void Rich_text_helpers_wrap_the_message()
    {
        Assert.Equal("<color=red>x</color>", "x".Colored(LogColors.red));
        Assert.Equal("<color=#ff0000>x</color>", "x".Colored("#ff0000"));
        Assert.Equal("<b>x</b>", "x".Bold());
        Assert.Equal("<i>x</i>", "x".Italics());
        Assert.Equal("<size=14>x</size>", "x".Sized(14));
        // Pins the numeric values, so inserting or reordering colours in the enum fails here.
        Assert.Equal(0, (int)LogColors.aqua);
        Assert.Equal(16, (int)LogColors.red);
        Assert.Equal(20, (int)LogColors.yellow);
    }

    [Fact]
    public void TryGetBuffer_gives_the_written_bytes_not_the_capacity()
    {
        using var ms = new MemoryStream(64);
        ms.Write([1, 2, 3]);
        // Called through the class name because MemoryStream has an instance method of the same
        // name, which would win over an extension call.
        Assert.True(StreamExtensions.TryGetBuffer(ms, out var seg));
        Assert.Equal(new byte[] { 1, 2, 3 }, seg.ToArray());
        // The segment must wrap the stream's own 64-byte array, not a copy, and cover only the 3
        // bytes written.
        Assert.Same(ms.GetBuffer(), seg.Array);
    }
}
