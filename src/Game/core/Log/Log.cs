using System.Text;

namespace Logging;

/// <summary>
/// Static log front end of the depth-camera and table code, with an optional ring of recent lines
/// that a caller can show on screen. Safe to call from the camera's callback threads.
/// </summary>
public static class Log
{
    public enum LogType
    {
        ToLog = 0,
        ToBuffer = 1,
    }

    public enum Level
    {
        Log = 0,
        Warning = 1,
        Error = 2,
    }

    public static LogType msType = LogType.ToLog;
    public static LinkedList<string>? LogBufferList;
    public static int MaxBufferLogNum = 20;
    public static bool HasNewLogInBuffer;
    public static object LockObject = new();

    public static void Print(Level eFlag, string Info)
    {
        switch (msType)
        {
            case LogType.ToLog:
                PrintToLog(eFlag, Info);
                break;
            case LogType.ToBuffer:
                PrintToBuffer(eFlag, Info);
                PrintToLog(eFlag, Info);
                break;
        }
    }

    public static void Print(Level eFlag, string format, params object?[] args) => Print(eFlag, string.Format(format, args));

    public static void PrintToLog(Level eFlag, string Info)
    {
        lock (LockObject)
        {
            switch (eFlag)
            {
                case Level.Log: Engine.Debug.Log(Info); break;
                case Level.Warning: Engine.Debug.LogWarning(Info); break;
                case Level.Error: Engine.Debug.LogError(Info); break;
            }
        }
    }

    public static void PrintToBuffer(Level eFlag, string Info)
    {
        var list = LogBufferList;
        if (list == null) return;
        lock (LockObject)
        {
            var prefix = eFlag switch
            {
                Level.Log => "Info:",
                Level.Warning => "Warning:",
                Level.Error => "Error:",
                _ => "",
            };
            list.AddLast(prefix + Info + "\n");
            HasNewLogInBuffer = true;
            if (list.Count > MaxBufferLogNum) list.RemoveFirst();
        }
    }

    /// <summary>All buffered lines in order; the lines stay in the buffer.</summary>
    public static string GetBufferLogTotal()
    {
        var list = LogBufferList;
        if (list == null) return "";
        // Under the lock: the camera threads append while the main thread reads.
        lock (LockObject)
        {
            var sb = new StringBuilder(4096);
            foreach (var line in list) sb.Append(line);
            HasNewLogInBuffer = false;
            return sb.ToString();
        }
    }
}
