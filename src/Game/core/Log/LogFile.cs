using System.Globalization;
using System.Text;
using Engine;

namespace Logging;

/// <summary>
/// Writes every engine log line to "logs/game.log" in the user's data folder. The previous run's file is
/// kept as "game.prev.log"; a run stops writing after <see cref="MaxBytes"/> so a log loop cannot fill the disk.
/// Lines are flushed as they come, so a crash keeps everything logged before it.
/// </summary>
public static class LogFile
{
    public const string FolderName = "logs";
    public const string FileName = "game.log";
    public const string PreviousFileName = "game.prev.log";
    public const long MaxBytes = 16L * 1024 * 1024;

    private static readonly object Gate = new();
    private static StreamWriter? _writer;
    private static long _written;
    private static bool _full;

    /// <summary>The file being written, or null when the sink is not running.</summary>
    public static string? CurrentPath { get; private set; }

    public static bool IsRunning { get { lock (Gate) return _writer != null; } }

    public static void Start() => Start(Path.Combine(Application.persistentDataPath, FolderName));

    /// <summary>Starts writing into <paramref name="folder"/>; a running sink is stopped first.</summary>
    public static void Start(string folder)
    {
        Stop();
        var path = Path.Combine(folder, FileName);
        var prev = Path.Combine(folder, PreviousFileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path)) File.Move(path, prev, overwrite: true);
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the game plays without its log file rather than not at all
            Engine.Debug.LogWarning("[Log] no log file at " + path + ": " + ex.Message);
            return;
        }
        lock (Gate)
        {
            _writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            _written = 0;
            _full = false;
            CurrentPath = path;
        }
        Engine.Debug.MessageLogged += OnMessage;
    }

    public static void Stop()
    {
        Engine.Debug.MessageLogged -= OnMessage;
        lock (Gate)
        {
            _writer?.Dispose();
            _writer = null;
            CurrentPath = null;
        }
    }

    private static void OnMessage(LogType type, string text)
    {
        lock (Gate)
        {
            if (_writer == null || _full) return;
            var line = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)
                + (type == LogType.Log ? " " : " [" + type.ToString() + "] ") + Engine.Debug.PlainText(text);
            _written += Encoding.UTF8.GetByteCount(line) + 1;
            try
            {
                if (_written > MaxBytes)
                {
                    _full = true;
                    _writer.WriteLine("-- log file limit reached, further lines go to the console only --");
                    return;
                }
                _writer.WriteLine(line);
            }
            catch (IOException)
            {
                // A full or vanished disk must not take the game down with it.
                _full = true;
            }
        }
    }
}
