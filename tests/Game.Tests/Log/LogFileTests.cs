/*
 * Checks the log file that engine output is copied into, from start through restart to stop. The
 * tests start LogFile inside a sandboxed data folder, write through Engine.Debug or the Logging
 * facade, and read the file back with ReadLines. LogFile and the console settings are static and
 * shared, so the class joins the engine state collection and Dispose shuts the log down after each
 * test.
 */
using Engine;
using Logging;

namespace Game.Tests.Log;

[Collection(EngineStateCollection.Name)]
public sealed class LogFileTests : IDisposable
{
    private readonly EngineSandbox _sandbox = new();

    public void Dispose()
    {
        // Stop comes before the sandbox is disposed, so the log is no longer writing into that
        // folder. One test has already stopped it, so a repeated Stop must be harmless.
        LogFile.Stop();
        _sandbox.Dispose();
    }

    private string LogDir => Path.Combine(_sandbox.DataDir, "logs");

    private static string[] ReadLines(string path)
    {
        // ReadWrite sharing lets the file be opened even while a writer holds it, as the log is
        // still running in several tests.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var r = new StreamReader(fs);
        // Dropping empty entries removes the piece after the final newline, so three written lines
        // count as 3 and not 4.
        return r.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Writes_engine_lines_into_the_data_folder_logs()
    {
        LoggedErrors.Expect("via facade");
        LogFile.Start();
        Assert.True(LogFile.IsRunning);
        Assert.Equal(Path.Combine(LogDir, LogFile.FileName), LogFile.CurrentPath);
        Engine.Debug.Log("plain line");
        Engine.Debug.LogWarning("careful");
        Logging.Log.Print(Logging.Log.Level.Error, "via facade");
        var lines = ReadLines(LogFile.CurrentPath!);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(" plain line", lines[0]);
        Assert.EndsWith(" [Warning] careful", lines[1]);
        Assert.EndsWith(" [Error] via facade", lines[2]);
    }

    [Fact]
    public void A_new_start_keeps_the_previous_run_and_stop_ends_writing()
    {
        LogFile.Start();
        Engine.Debug.Log("first run");
        // Started again without a Stop between: the first run has to move to the previous file and
        // the current file has to begin empty.
        LogFile.Start();
        Engine.Debug.Log("second run");
        LogFile.Stop();
        Engine.Debug.Log("after stop");
        Assert.False(LogFile.IsRunning);

        var prev = ReadLines(Path.Combine(LogDir, LogFile.PreviousFileName));
        var cur = ReadLines(Path.Combine(LogDir, LogFile.FileName));
        Assert.Single(prev);
        Assert.EndsWith("first run", prev[0]);
        Assert.Single(cur);
        Assert.EndsWith("second run", cur[0]);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        LogFile.Start();
        // Parallel.For returns only when its 500 calls have finished, so the file can be read at
        // once.
        Parallel.For(0, 500, i => Engine.Debug.Log("thread line " + i));
        var lines = ReadLines(LogFile.CurrentPath!);
        Assert.Equal(500, lines.Length);
        // The pattern is anchored at both ends, so two lines run together or one cut in half would
        // fail. Arrival order is not checked.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} thread line \d+$", l));
    }

    [Fact]
    public void The_file_keeps_every_line_in_plain_text_while_the_console_shows_warnings_and_errors_only()
    {
        LoggedErrors.Expect("broken</size> error line");
        var (console, level, stdout, stderr) = (Engine.Debug.WriteToConsole, Engine.Debug.ConsoleLevel, Console.Out, Console.Error);
        var output = new StringWriter();
        LogFile.Start();
        try
        {
            // Both streams go to one writer, so the checks hold whichever stream a level is
            // printed to.
            Console.SetOut(output);
            Console.SetError(output);
            Engine.Debug.WriteToConsole = true;
            Engine.Debug.ConsoleLevel = LogType.Warning;
            Engine.Debug.Log("<color=yellow>[GetRanking]</color> chatter line");
            Engine.Debug.LogWarning("<b>loud</b> warning line");
            Engine.Debug.LogError("<size=20>broken</size> error line");
        }
        finally
        {
            (Engine.Debug.WriteToConsole, Engine.Debug.ConsoleLevel) = (console, level);
            Console.SetOut(stdout);
            Console.SetError(stderr);
        }

        var shown = output.ToString();
        Assert.DoesNotContain("chatter line", shown);
        Assert.Contains("[Warning] loud warning line", shown);
        Assert.Contains("[Error] broken error line", shown);
        Assert.DoesNotContain("<", shown);
        var lines = ReadLines(LogFile.CurrentPath!);
        Assert.EndsWith(" [GetRanking] chatter line", lines[0]);
        Assert.EndsWith(" [Warning] loud warning line", lines[1]);
        Assert.EndsWith(" [Error] broken error line", lines[2]);
    }
}
