using Engine;

namespace ZephPlugin;

/// <summary>Log lines of resource loading and patch updates, marked so they can be filtered.</summary>
public static class UpdaterLog
{
    public const string Prefix = "[UPDATER_LOG] ";

    public static void Log(string message) => Debug.Log(Prefix + message);

    public static void LogError(string message) => Debug.LogError(Prefix + message);

    public static void LogException(Exception exception) => Debug.LogException(exception);
}
