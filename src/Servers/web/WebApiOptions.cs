using System.Collections.Concurrent;
using ZephPlugin.Data.Json;

namespace Servers.Web;

/// <summary>Settings of the stand-in web API. The cipher keys must equal the client configuration's.</summary>
public sealed class WebApiOptions
{
    public const int DefaultPort = 8080;

    /// <summary>The port on 127.0.0.1; 0 takes a free one.</summary>
    public int Port { get; set; } = DefaultPort;

    /// <summary>The server's own folder: the database lives here.</summary>
    public string DataDir { get; set; } = "";

    /// <summary>Pack cipher (what the client enciphers with) and reply cipher (what it deciphers with).</summary>
    public string PackKey { get; set; } = "";
    public string PackIV { get; set; } = "";
    public string ReplyKey { get; set; } = "";
    public string ReplyIV { get; set; } = "";

    /// <summary>The host's signing key that identity tokens of the host login are checked with; none refuses every host login.</summary>
    public Func<byte[]?> HostKey { get; set; } = () => null;

    /// <summary>How old a host identity may be when it is presented.</summary>
    public TimeSpan HostIdentityMaxAge { get; set; } = TimeSpan.FromHours(1);

    public int MaxRequestBytes { get; set; } = 512 * 1024;
    public int MaxItemsPerPack { get; set; } = 64;
    public int MaxDocumentChars { get; set; } = 256 * 1024;

    /// <summary>Requests allowed per address in each window before the server answers 429.</summary>
    public int RateLimitPermits { get; set; } = 600;
    public TimeSpan RateLimitWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Password hashes (login and register items) allowed per address in each rate-limit window: a post may
    /// carry many items, and each costs a full hash.
    /// </summary>
    public int HashesPerWindow { get; set; } = 20;

    /// <summary>New accounts (register and guest items) allowed per address in each hour.</summary>
    public int AccountsPerHour { get; set; } = 20;

    /// <summary>PBKDF2-HMAC-SHA256 rounds for new password hashes.</summary>
    public int PasswordIterations { get; set; } = PasswordHash.MinIterations;

    /// <summary>Codes that answer every call of an action ("M/A"), to try the game's error paths.</summary>
    public ConcurrentDictionary<string, int> ForcedCodes { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The forbidden words player names are checked against.</summary>
    public NameFilter Names { get; set; } = NameFilter.Shipped();

    /// <summary>The clock of the server, in Unix seconds; tests move it.</summary>
    /// <summary>The gift packs the server information hands out (the game's own server objects); empty keeps the game's table.</summary>
    public JArray GiftPacks { get; set; } = new();

    /// <summary>Per show point from 0, the [free pack, paid pack] pair; empty keeps the game's table.</summary>
    public JArray GiftShowPoints { get; set; } = new();

    public Func<long> Now { get; set; } = () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
