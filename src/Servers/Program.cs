using System.Runtime.InteropServices;
using Game.StandIn;
using GameClient;
using Servers.Rooms;
using Servers.Web;
using ZephPlugin.Data.Json;

namespace Servers;

/// <summary>Starts our stand-in servers (web API, lobby, room servers) on this machine until Ctrl+C or SIGTERM.</summary>
internal static class Program
{
    private const string Usage =
        "Options:\n" +
        "  --port N          the web API's port on 127.0.0.1 (default from webapi.json, 8080)\n" +
        "  --data DIR        the servers' own data folder (default: ThrottleBrawlServers in the user's data folder)\n" +
        "  --game-data DIR   the game's data folder, whose host identity key checks host logins (default: the game's)\n" +
        "  --settings FILE   the web API settings (default: webapi.json beside the program)\n" +
        "  --lobby-port N    the lobby's port on 127.0.0.1 (default 11097)\n" +
        "  --room-servers N  how many room servers to run (default 2)\n" +
        "  --help            this text";

    private static async Task<int> Main(string[] args)
    {
        string? port = null, data = null, gameData = null, settings = null, lobbyPort = null, roomServers = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            try
            {
                switch (args[i])
                {
                    case "--port": port = Value(); break;
                    case "--data": data = Value(); break;
                    case "--game-data": gameData = Value(); break;
                    case "--settings": settings = Value(); break;
                    case "--lobby-port": lobbyPort = Value(); break;
                    case "--room-servers": roomServers = Value(); break;
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new ArgumentException("Unknown option '" + args[i] + "'");
                }
            }
            catch (ArgumentException ex)
            {
                Console.Error.WriteLine(ex.Message);
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }

        WebApiOptions options;
        try
        {
            options = WebApiSettings.Load(settings ?? Path.Combine(AppContext.BaseDirectory, "webapi.json"), out var seed);
            if (port != null) options.Port = int.Parse(port, System.Globalization.CultureInfo.InvariantCulture);
            options.DataDir = Path.GetFullPath(data ?? Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "ThrottleBrawlServers"));
            options.DataDir = Path.Combine(options.DataDir, "web");
            var keyFile = Path.Combine(Path.GetFullPath(gameData ?? Engine.Application.persistentDataPath), "host", HostIdentity.KeyFile);
            options.HostKey = () => InstallationSecret.LoadOrCreate(keyFile, HostIdentity.KeySize, out _);
            var online = new RoomServerOptions();
            if (lobbyPort != null) online.LobbyPort = int.Parse(lobbyPort, System.Globalization.CultureInfo.InvariantCulture);
            if (roomServers != null) online.RoomServerCount = int.Parse(roomServers, System.Globalization.CultureInfo.InvariantCulture);

            using var stop = new CancellationTokenSource();
            // Ctrl+C and SIGTERM both end the wait below, so every server closes its sockets and files first.
            using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
            using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
            void Stop(PosixSignalContext context)
            {
                context.Cancel = true;
                stop.Cancel();
            }

            await using var server = new WebApiServer(options);
            seed(server.Store);
            await server.StartAsync();
            await using var rooms = await OnlineServers.StartAsync(online);
            Console.WriteLine("Web API on " + server.BaseUrl + ", lobby on 127.0.0.1:" + rooms.Lobby.Port + " with "
                + rooms.RoomServers.Count + " room servers (Ctrl+C stops them)");
            try
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (OperationCanceledException)
            {
                Console.WriteLine("Stopping");
            }
            return 0;
        }
        catch (Exception ex) when (ex is IOException or System.Net.Sockets.SocketException or FormatException or OverflowException or JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The servers cannot start: " + ex.Message);
            return 1;
        }
    }
}
