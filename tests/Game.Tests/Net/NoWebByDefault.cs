using System.Runtime.CompilerServices;
using GameClient;

namespace Game.Tests.Net;

internal static class NoWebByDefault
{
    // These tests never reach a web server, whatever listens on this machine: web calls answer "no network".
    [ModuleInitializer]
    internal static void Init() => GameBoot.Configure(BootSettings.Current with { NoNetwork = true });
}
