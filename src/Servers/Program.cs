using Game.StandIn;
using GameClient;
using Servers.Web;
using ZephPlugin.Data.Json;

namespace Servers;

/// <summary>Starts our stand-in servers on this machine until Ctrl+C.</summary>
internal static class Program
{
    private const string Usage =
        "Options:\n" +
        "  --port N          the web API's port on 127.0.0.1 (default from webapi.json, 8080)\n" +
        "  --data DIR        the servers' own data folder (default: ThrottleBrawlServers in the user's data folder)\n" +
        "  --game-data DIR   the game's data folder, whose host identity key checks host logins (default: the game's)\n" +
        "  --settings FILE   the web API settings (default: webapi.json beside the program)\n" +
        "  --help            this text";

    private static async Task<int> Main(string[] args)
    {
        string? port = null, data = null, gameData = null, settings = null;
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
            await using var server = new WebApiServer(options);
            seed(server.Store);
            await server.StartAsync();
            Console.WriteLine("Web API on " + server.BaseUrl + " (Ctrl+C stops it)");
            await server.WaitForShutdownAsync();
            return 0;
        }
        catch (Exception ex) when (ex is IOException or FormatException or OverflowException or JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("The servers cannot start: " + ex.Message);
            return 1;
        }
    }
}
