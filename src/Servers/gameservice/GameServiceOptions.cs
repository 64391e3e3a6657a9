using ZephPlugin.Data.Json;

namespace Servers.GameService;

/// <summary>Settings of the game-service stand-in: its port, the one game it serves, and that game's catalogue.</summary>
public sealed class GameServiceOptions
{
    public const int DefaultPort = 8070;

    /// <summary>The port on 127.0.0.1; 0 takes a free one.</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>The service's own folder: its embedded database lives here.</summary>
    public string DataDir { get; set; } = "";

    /// <summary>A PostgreSQL connection string: the store several game services share. None keeps the SQLite file in <see cref="DataDir"/>.</summary>
    public string? Postgres { get; set; }

    /// <summary>The game's id on the service; requests for any other game are refused.</summary>
    public string AppId { get; set; } = "";

    /// <summary>The heartbeat period handed to clients with every upload reply; 0 turns it off.</summary>
    public int HeartbeatSeconds { get; set; } = 60;

    /// <summary>The remote configuration handed to clients with every upload reply.</summary>
    public JObject Config { get; set; } = new();

    /// <summary>The real-money products, as the order list sends them; prices are taken from here only.</summary>
    public JArray Products { get; set; } = new();

    /// <summary>The host's signing key; a payment notice not signed with it is refused. None refuses every one.</summary>
    public Func<byte[]?> HostKey { get; set; } = () => null;

    /// <summary>How old a host's payment notice may be.</summary>
    public TimeSpan NoticeMaxAge { get; set; } = TimeSpan.FromMinutes(10);

    public int MaxRequestBytes { get; set; } = 64 * 1024;

    /// <summary>The cap on a request body once inflated.</summary>
    public int MaxInflatedBytes { get; set; } = 512 * 1024;

    public int MaxOrderCount { get; set; } = 10;

    /// <summary>Reads the settings file: port, app id, heartbeat, remote configuration and products.</summary>
    public static GameServiceOptions Load(string file)
    {
        var json = JObject.Parse(File.ReadAllText(file)) ?? throw new InvalidDataException(file + " is not a JSON object");
        return new GameServiceOptions
        {
            Port = json["Port"].OptInt(DefaultPort),
            AppId = json["AppId"].OptString(""),
            HeartbeatSeconds = json["HeartbeatSeconds"].OptInt(60),
            Config = json["Config"].OptObject(),
            Products = json["Products"].OptArray(),
        };
    }
}
