namespace Servers.Web;

/// <summary>
/// What the web API keeps: accounts (a user id is a bearer secret, so only its digest is kept), the players'
/// documents, player names, championship records, redeem and invite codes, and the per-address budgets. The
/// embedded store is one SQLite file; the shared one is a PostgreSQL database that several server processes use
/// at once, so every method is one atomic step of the database, never a read-then-write in the program.
/// </summary>
public interface IWebApiStore : IDisposable
{
    /// <summary>Adds a user whose first id is <paramref name="uid"/>; false when the account name or the host identity is taken.</summary>
    bool AddUser(string uid, string? account, byte[]? salt, byte[]? hash, int iterations, byte[]? sealedUid, string? third, long now);

    /// <summary>Lets <paramref name="uid"/> stand for the user of <paramref name="key"/> too.</summary>
    void AddSession(string key, string uid);

    /// <summary>Replaces a row of the first form by the sealed form, once its password is known.</summary>
    void SealAccount(string key, byte[] salt, byte[] verifier, byte[] sealedUid, int iterations);

    WebApiStore.Account? FindAccount(string account);

    /// <summary>The user key of a host identity, or null.</summary>
    string? FindThird(string third);

    /// <summary>True when <paramref name="uid"/> is the id of a guest (a user with neither account nor host identity).</summary>
    bool IsGuest(string uid);

    /// <summary>The user key <paramref name="uid"/> stands for, or null for an id nobody has.</summary>
    string? KeyOf(string uid);

    bool UserExists(string uid) => KeyOf(uid) != null;

    Dictionary<string, string> Documents(string uid);

    /// <summary>Replaces one document whole: a reader sees the old text or the new one, never a mix.</summary>
    void SaveDocument(string uid, string module, string text);

    /// <summary>The player id and nickname of a user, or null when the user has not named a player yet.</summary>
    (int Id, string Nickname)? PlayerOf(string uid);

    /// <summary>The user key of a player's user.</summary>
    string? OwnerOf(int playerId);

    /// <summary>Names the user's player (or renames it); the player id, or -1 when another player has the name (letters A-Z compared without case).</summary>
    int NamePlayer(string uid, string nickname);

    /// <summary>Keeps the player's best (lowest) time of a championship.</summary>
    void SaveRecord(int actId, int playerId, int heroId, int bikeId, float time, string country);

    /// <summary>The best times of a championship, fastest first (ties by player id), optionally of one country only.</summary>
    List<WebApiStore.RankRow> Ranking(int actId, string? country, int limit);

    /// <summary>The player's own place in a championship (optionally within a country), or null when unranked.</summary>
    WebApiStore.RankRow? OwnRank(int actId, int playerId, string? country);

    void AddCode(string code, string items);

    /// <summary>Redeems a code once per user: the items text, or why not (unknown code, already used).</summary>
    (string? Items, bool Unknown) UseCode(string code, string uid);

    void AddInvite(string code);

    bool InviteExists(string code);

    /// <summary>
    /// Takes <paramref name="units"/> of the address's budget in its current fixed window of
    /// <paramref name="windowSeconds"/>; false, taking nothing, when they do not fit in <paramref name="permits"/>.
    /// </summary>
    bool TakeBudget(string budget, string address, long now, long windowSeconds, int permits, int units);
}

/// <summary>The web API store's rows and the choice between the embedded and the shared store.</summary>
public static class WebApiStore
{
    /// <summary>The embedded store's file in the data folder.</summary>
    public const string FileName = "webapi.db";

    /// <summary>An account found by name: its user key, its hash, and its id sealed under the password (null for a row of the first form, whose hash is the plain derived bytes).</summary>
    public sealed record Account(string Key, byte[] Salt, byte[] Hash, int Iterations, byte[]? Sealed);

    public sealed record RankRow(int Ranking, int PlayerId, string Nickname, int HeroId, int BikeId, float Time, string Country);

    /// <summary>The PostgreSQL store when a connection string is given, else the SQLite file in <paramref name="dataDir"/>.</summary>
    public static IWebApiStore Open(string dataDir, string? postgres) =>
        string.IsNullOrEmpty(postgres) ? new SqliteWebApiStore(dataDir) : new PostgresWebApiStore(postgres);
}
