using System.Runtime.InteropServices;
using Game.StandIn;
using GameClient;
using Servers.Rooms;
using Servers.Rooms.Cluster;
using Servers.Web;
using ZephPlugin.Data.Json;

namespace Servers;

/// <summary>Starts our stand-in servers (web API, lobby, room servers, update server) on this machine until Ctrl+C or SIGTERM.</summary>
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
        "  --silo-port N     the room directory's Orleans silo port (default 11111; gateway 30000, see --gateway-port)\n" +
        "  --gateway-port N  the silo's gateway port (default 30000)\n" +
        "  --redis HOST:PORT join an Orleans cluster through Redis instead of running the directory alone\n" +
        "  --cluster-id ID   the cluster's id with --redis (default rooms)\n" +
        "  --listen ADDRESS  where the lobby and room servers listen (default 127.0.0.1)\n" +
        "  --advertise HOST  the room servers' address handed to players (default 127.0.0.1)\n" +
        "  --patch-port N    the update server's port on 127.0.0.1 (default 8090)\n" +
        "  --game-service-port N  the game-service platform's port on 127.0.0.1 (default from gameservice.json, 8070)\n" +
        "  --postgres CONNECTION  keep the web API's and the game service's data in this PostgreSQL database (\"Host=...;Database=...;Username=...\"),\n" +
        "                    shared by every server process given the same one (default: the \"Postgres\" key of the settings, else SQLite files in --data)\n" +
        "  --copy-to-postgres  copy the SQLite stores in --data into the (empty) --postgres database, then exit\n" +
        "  --help            this text";

    private const string InlineSocketCompletions = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";

    private static int Number(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n <= 65535
            ? n : throw new ArgumentException("'" + text + "' is not a port");

    private static async Task<int> Main(string[] args)
    {
        // Before the first socket: a received frame is handled on the socket event thread that saw it, not handed
        // to a pool thread first (the room servers relay tens of thousands of small frames a second).
        if (Environment.GetEnvironmentVariable(InlineSocketCompletions) == null) Environment.SetEnvironmentVariable(InlineSocketCompletions, "1");
        using var logging = ServerLogSink.Console();
        Logging.SharedLog.Connect(new ServerLogSink(logging.CreateLogger("Servers")));
        var patchPort = 8090;
        int? servicePort = null;
        string? port = null, data = null, gameData = null, settings = null, lobbyPort = null, roomServers = null, postgres = null;
        var copyToPostgres = false;
        var online = new RoomServerOptions();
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
                    case "--silo-port": online.SiloPort = Number(Value()); break;
                    case "--gateway-port": online.GatewayPort = Number(Value()); break;
                    case "--redis": online.RedisClustering = Value(); break;
                    case "--cluster-id": online.ClusterId = Value(); break;
                    case "--listen": online.ListenAddress = online.SiloAddress = Value(); break;
                    case "--advertise": online.AdvertisedHost = Value(); break;
                    case "--patch-port": patchPort = Number(Value()); break;
                    case "--game-service-port": servicePort = Number(Value()); break;
                    case "--postgres": postgres = Value(); break;
                    case "--copy-to-postgres": copyToPostgres = true; break;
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
            var patchDir = Path.Combine(options.DataDir, "patch");
            options.DataDir = Path.Combine(options.DataDir, "web");
            var keyFile = Path.Combine(Path.GetFullPath(gameData ?? GameDataFolder()), "host", HostIdentity.KeyFile);
            options.HostKey = () => InstallationSecret.LoadOrCreate(keyFile, HostIdentity.KeySize, out _);
            if (postgres != null) options.Postgres = postgres;
            var serviceDir = Path.Combine(Path.GetDirectoryName(options.DataDir)!, "gameservice");
            if (copyToPostgres) return CopyToPostgres(options.DataDir, serviceDir, options.Postgres);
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
            await using var patches = new Servers.Updates.PatchServer(patchDir, patchPort, 0);
            await patches.StartAsync();
            var service = Servers.GameService.GameServiceOptions.Load(Path.Combine(AppContext.BaseDirectory, "gameservice.json"));
            if (servicePort != null) service.Port = servicePort.Value;
            service.DataDir = serviceDir;
            service.Postgres = options.Postgres;
            service.HostKey = options.HostKey;
            await using var platform = new Servers.GameService.GameServiceServer(service);
            await platform.StartAsync();
            await using var silo = await DirectorySilo.StartAsync(online);
            await using var rooms = await OnlineServers.StartAsync(online, new GrainRoomDirectory(silo.Grains));
            Console.WriteLine("Web API on " + server.BaseUrl + ", lobby on 127.0.0.1:" + rooms.Lobby.Port + " with "
                + rooms.RoomServers.Count + " room servers, updates on " + patches.CheckUrl + ", game service on " + platform.BaseUrl + " (Ctrl+C stops them)");
            try
            {
                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (OperationCanceledException)
            {
                Console.WriteLine("Stopping");
            }
            // each server's stop is bounded; this holds the sum too, whatever one of them meets
            _ = Task.Delay(ServerStop.Whole).ContinueWith(_ =>
            {
                Console.Error.WriteLine("The servers did not stop within " + ServerStop.Whole.TotalSeconds + " s; ending the process");
                Environment.Exit(1);
            }, TaskScheduler.Default);
            return 0;
        }
        catch (Exception ex) when (ex is IOException or System.Net.Sockets.SocketException or FormatException or OverflowException or JsonException or InvalidDataException
            or UnauthorizedAccessException or Npgsql.NpgsqlException)
        {
            Console.Error.WriteLine("The servers cannot start: " + ex.Message);
            return 1;
        }
    }

    /// <summary>The game's own data folder when it runs with no option: GAME_DATA_DIR, else the per-user data folder.</summary>
    internal static string GameDataFolder()
    {
        var env = Environment.GetEnvironmentVariable("GAME_DATA_DIR");
        return !string.IsNullOrEmpty(env)
            ? env
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "ThrottleBrawl");
    }

    private static int CopyToPostgres(string webDir, string serviceDir, string? postgres)
    {
        if (string.IsNullOrEmpty(postgres))
        {
            Console.Error.WriteLine("--copy-to-postgres needs --postgres (or the \"Postgres\" key of the settings)");
            return 2;
        }
        try
        {
            var copied = StoreCopy.Copy(webDir, serviceDir, postgres);
            Console.WriteLine("Copied to PostgreSQL " + PostgresSchema.Describe(postgres) + ": "
                + string.Join(", ", copied.Select(c => c.Value + " " + c.Key)));
            return 0;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or InvalidDataException or FormatException or Npgsql.NpgsqlException or Microsoft.Data.Sqlite.SqliteException)
        {
            Console.Error.WriteLine("Nothing was copied: " + ex.Message);
            return 1;
        }
    }
}
