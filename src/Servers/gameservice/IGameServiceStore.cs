using System.Security.Cryptography;
using System.Text;

namespace Servers.GameService;

/// <summary>
/// What the game service keeps: the received events (each with its session id) and the pay orders. An order is
/// bound to the game, the device and the account that created it (the account id only as its digest: it is a
/// credential with the web API); it goes created -> paid (by the host's signed notice only) -> delivered (when
/// reported to its own client, once). Each step is one atomic statement, so game services sharing one database
/// pay and deliver an order once between them.
/// </summary>
public interface IGameServiceStore : IDisposable
{
    void AddEvents(string app, string udid, IReadOnlyList<(string Type, string Sid, long Time, string Body)> events);

    /// <summary>Every received event in arrival order.</summary>
    List<GameServiceStore.Event> Events();

    /// <summary>A new order of that device and account; its id is 128 random bits.</summary>
    string CreateOrder(string app, string udid, string uid, int product, int count);

    GameServiceStore.Order? FindOrder(string orderId);

    /// <summary>Marks a created order of that device and account paid; false when there is no such unpaid order.</summary>
    bool MarkPaid(string orderId, string udid, string uid);

    /// <summary>
    /// The paid orders of that game, device and account, marked delivered in the same step: a second query,
    /// however close and through whichever service, finds them gone.
    /// </summary>
    List<(int Product, int Count)> TakePaid(string app, string udid, string uid);
}

/// <summary>The game-service store's rows and order states, and the choice between the embedded and the shared store.</summary>
public static class GameServiceStore
{
    public const string FileName = "gameservice.db";

    public const int Created = 0, Paid = 1, Delivered = 2;

    /// <summary>One received event.</summary>
    public sealed record Event(string Type, string Sid, long Time, string Body);

    /// <summary>One order.</summary>
    public sealed record Order(string OrderId, string App, string Udid, string UidHash, int Product, int Count, int State);

    public static string Digest(string uid) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(uid)));

    public static string NewOrderId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    /// <summary>The PostgreSQL store when a connection string is given, else the SQLite file in <paramref name="dataDir"/>.</summary>
    public static IGameServiceStore Open(string dataDir, string? postgres) =>
        string.IsNullOrEmpty(postgres) ? new SqliteGameServiceStore(dataDir) : new PostgresGameServiceStore(postgres);
}
