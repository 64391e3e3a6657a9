using System.Runtime.CompilerServices;

namespace TestSupport;

/// <summary>
/// The servers these tests start in their own process log through the shared log, which their program would hand
/// to its console logging: here it goes to the engine's log as the game's does, so a server's error fails the test
/// that caused it and its lines are among the ones a test reads.
/// </summary>
internal static class ServersLogToEngine
{
    [ModuleInitializer]
    internal static void Connect() => Logging.SharedLog.Connect(Logging.EngineLogSink.Instance);
}
