using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using static Servers.Web.WebApiStore;

namespace Servers.Web;

/// <summary>
/// The web API's embedded store: one SQLite file in the server's data folder, readable by its owner only.
/// Every value from a request is a bound parameter; one lock serialises access, which is plenty for a local
/// stand-in. A user id is a bearer secret, so only its digest is kept ("sessions"); a user's rows are keyed by
/// a user key (the digest of the first id), and an account's id is kept sealed under its password.
/// </summary>
public sealed class SqliteWebApiStore : IWebApiStore
{
    public const string FileName = WebApiStore.FileName;

    // the users table's columns and the sessions table, for the first creation and for the digest migration alike
    private const string UsersAndSessions = """
        (
            user_key   TEXT PRIMARY KEY,
            account    TEXT UNIQUE,
            salt       BLOB,
            hash       BLOB,
            iterations INTEGER NOT NULL DEFAULT 0,
            sealed     BLOB,
            third      TEXT UNIQUE,
            created    INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions (
            digest   TEXT PRIMARY KEY,
            user_key TEXT NOT NULL);
        """;

    private readonly SqliteConnection _db;
    private readonly object _lock = new();
    private readonly string _path;
    private readonly ConcurrentDictionary<string, AddressBudget> _budgets = new(StringComparer.Ordinal);

    public SqliteWebApiStore(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        _path = Path.Combine(dataDir, FileName);
        _db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _db.Open();
        OwnerOnly();
        Execute("PRAGMA journal_mode = WAL;");
        // The first form kept ids in the clear: its users table has a "uid" column.
        if (HasColumn("users", "uid")) MigrateClearIds();
        Execute($"""
            CREATE TABLE IF NOT EXISTS users {UsersAndSessions}
            CREATE TABLE IF NOT EXISTS documents (
                uid    TEXT NOT NULL,
                module TEXT NOT NULL,
                text   TEXT NOT NULL,
                PRIMARY KEY (uid, module));
            CREATE TABLE IF NOT EXISTS players (
                player_id INTEGER PRIMARY KEY AUTOINCREMENT,
                uid       TEXT NOT NULL UNIQUE,
                nickname  TEXT NOT NULL UNIQUE COLLATE NOCASE);
            CREATE TABLE IF NOT EXISTS records (
                act_id      INTEGER NOT NULL,
                player_id   INTEGER NOT NULL,
                hero_id     INTEGER NOT NULL,
                bike_id     INTEGER NOT NULL,
                record_time REAL    NOT NULL,
                country     TEXT    NOT NULL,
                PRIMARY KEY (act_id, player_id));
            CREATE TABLE IF NOT EXISTS codes (
                code  TEXT PRIMARY KEY,
                items TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS code_uses (
                code TEXT NOT NULL,
                uid  TEXT NOT NULL,
                PRIMARY KEY (code, uid));
            CREATE TABLE IF NOT EXISTS invites (
                code TEXT PRIMARY KEY);
            """);
        // Older files were made before these rows existed: creating what is missing is their whole migration.
        OwnerOnly();
    }

    public void Dispose()
    {
        lock (_lock) _db.Dispose();
    }

    /// <summary>Adds a user whose first id is <paramref name="uid"/>; false when the account name or the host identity is taken.</summary>
    public bool AddUser(string uid, string? account, byte[]? salt, byte[]? hash, int iterations, byte[]? sealedUid, string? third, long now)
    {
        var key = PasswordHash.Digest(uid);
        lock (_lock)
        {
            using var tx = _db.BeginTransaction();
            try
            {
                Execute("INSERT INTO users (user_key, account, salt, hash, iterations, sealed, third, created) VALUES ($key, $account, $salt, $hash, $it, $sealed, $third, $now)",
                    ("$key", key), ("$account", account), ("$salt", salt), ("$hash", hash), ("$it", iterations), ("$sealed", sealedUid), ("$third", third), ("$now", now));
                Execute("INSERT INTO sessions (digest, user_key) VALUES ($digest, $key)", ("$digest", key), ("$key", key));
                tx.Commit();
                return true;
            }
            catch (SqliteException ex) when (ex.SqliteErrorCode == 19)
            {
                return false;
            }
        }
    }

    /// <summary>Lets <paramref name="uid"/> stand for the user of <paramref name="key"/> too.</summary>
    public void AddSession(string key, string uid)
    {
        lock (_lock) Execute("INSERT OR IGNORE INTO sessions (digest, user_key) VALUES ($digest, $key)", ("$digest", PasswordHash.Digest(uid)), ("$key", key));
    }

    /// <summary>Replaces a row of the first form by the sealed form, once its password is known.</summary>
    public void SealAccount(string key, byte[] salt, byte[] verifier, byte[] sealedUid, int iterations)
    {
        lock (_lock)
        {
            Execute("UPDATE users SET salt = $salt, hash = $hash, iterations = $it, sealed = $sealed WHERE user_key = $key",
                ("$salt", salt), ("$hash", verifier), ("$it", iterations), ("$sealed", sealedUid), ("$key", key));
        }
    }

    public Account? FindAccount(string account)
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT user_key, salt, hash, iterations, sealed FROM users WHERE account = $account AND hash IS NOT NULL", ("$account", account));
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return null;
            return new Account(r.GetString(0), (byte[])r[1], (byte[])r[2], r.GetInt32(3), r.IsDBNull(4) ? null : (byte[])r[4]);
        }
    }

    /// <summary>The user key of a host identity, or null.</summary>
    public string? FindThird(string third)
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT user_key FROM users WHERE third = $third", ("$third", third));
            return cmd.ExecuteScalar() as string;
        }
    }

    /// <summary>True when <paramref name="uid"/> is the id of a guest (a user with neither account nor host identity).</summary>
    public bool IsGuest(string uid)
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT 1 FROM sessions s JOIN users u ON u.user_key = s.user_key WHERE s.digest = $digest AND u.account IS NULL AND u.third IS NULL",
                ("$digest", PasswordHash.Digest(uid)));
            return cmd.ExecuteScalar() != null;
        }
    }

    /// <summary>The user key <paramref name="uid"/> stands for, or null for an id nobody has.</summary>
    public string? KeyOf(string uid)
    {
        if (uid.Length == 0) return null;
        lock (_lock) return KeyOfLocked(uid);
    }

    private string? KeyOfLocked(string uid)
    {
        using var cmd = Command("SELECT user_key FROM sessions WHERE digest = $digest", ("$digest", PasswordHash.Digest(uid)));
        return cmd.ExecuteScalar() as string;
    }

    public Dictionary<string, string> Documents(string uid)
    {
        var docs = new Dictionary<string, string>(StringComparer.Ordinal);
        var key = KeyOf(uid);
        if (key == null) return docs;
        lock (_lock)
        {
            using var cmd = Command("SELECT module, text FROM documents WHERE uid = $key ORDER BY module", ("$key", key));
            using var r = cmd.ExecuteReader();
            while (r.Read()) docs[r.GetString(0)] = r.GetString(1);
            return docs;
        }
    }

    public void SaveDocument(string uid, string module, string text)
    {
        var key = KeyOf(uid) ?? throw new InvalidOperationException("no such user");
        lock (_lock)
        {
            Execute("INSERT INTO documents (uid, module, text) VALUES ($key, $module, $text) ON CONFLICT (uid, module) DO UPDATE SET text = excluded.text",
                ("$key", key), ("$module", module), ("$text", text));
        }
    }

    /// <summary>The player id and nickname of a user, or null when the user has not named a player yet.</summary>
    public (int Id, string Nickname)? PlayerOf(string uid)
    {
        var key = KeyOf(uid);
        if (key == null) return null;
        lock (_lock)
        {
            using var cmd = Command("SELECT player_id, nickname FROM players WHERE uid = $key", ("$key", key));
            using var r = cmd.ExecuteReader();
            return r.Read() ? (r.GetInt32(0), r.GetString(1)) : null;
        }
    }

    /// <summary>The user key of a player's user.</summary>
    public string? OwnerOf(int playerId)
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT uid FROM players WHERE player_id = $id", ("$id", playerId));
            return cmd.ExecuteScalar() as string;
        }
    }

    /// <summary>Names the user's player (or renames it); the player id, or -1 when another player has the name.</summary>
    public int NamePlayer(string uid, string nickname)
    {
        var key = KeyOf(uid) ?? throw new InvalidOperationException("no such user");
        lock (_lock)
        {
            try
            {
                Execute("INSERT INTO players (uid, nickname) VALUES ($key, $name) ON CONFLICT (uid) DO UPDATE SET nickname = excluded.nickname",
                    ("$key", key), ("$name", nickname));
            }
            catch (SqliteException ex) when (ex.SqliteErrorCode == 19)
            {
                return -1;
            }
            using var cmd = Command("SELECT player_id FROM players WHERE uid = $key", ("$key", key));
            return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Keeps the player's best (lowest) time of a championship.</summary>
    public void SaveRecord(int actId, int playerId, int heroId, int bikeId, float time, string country)
    {
        lock (_lock)
        {
            Execute("""
                INSERT INTO records (act_id, player_id, hero_id, bike_id, record_time, country)
                VALUES ($act, $player, $hero, $bike, $time, $country)
                ON CONFLICT (act_id, player_id) DO UPDATE SET hero_id = excluded.hero_id, bike_id = excluded.bike_id,
                    record_time = excluded.record_time, country = excluded.country
                WHERE excluded.record_time < records.record_time
                """, ("$act", actId), ("$player", playerId), ("$hero", heroId), ("$bike", bikeId), ("$time", time), ("$country", country));
        }
    }

    /// <summary>The best times of a championship, fastest first, optionally of one country only.</summary>
    public List<RankRow> Ranking(int actId, string? country, int limit)
    {
        lock (_lock)
        {
            using var cmd = Command("""
                SELECT r.player_id, COALESCE(p.nickname, ''), r.hero_id, r.bike_id, r.record_time, r.country
                FROM records r LEFT JOIN players p ON p.player_id = r.player_id
                WHERE r.act_id = $act AND ($country IS NULL OR r.country = $country COLLATE NOCASE)
                ORDER BY r.record_time, r.player_id
                """, ("$act", actId), ("$country", country));
            using var r = cmd.ExecuteReader();
            var rows = new List<RankRow>();
            while (r.Read() && rows.Count < limit)
                rows.Add(new RankRow(rows.Count + 1, r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetFloat(4), r.GetString(5)));
            return rows;
        }
    }

    /// <summary>The player's own place in a championship (optionally within a country), or null when unranked.</summary>
    public RankRow? OwnRank(int actId, int playerId, string? country)
    {
        lock (_lock)
        {
            using var cmd = Command("""
                SELECT r.hero_id, r.bike_id, r.record_time, r.country, COALESCE(p.nickname, ''),
                    (SELECT COUNT(*) FROM records o WHERE o.act_id = r.act_id
                        AND ($country IS NULL OR o.country = $country COLLATE NOCASE)
                        AND (o.record_time < r.record_time OR (o.record_time = r.record_time AND o.player_id < r.player_id)))
                FROM records r LEFT JOIN players p ON p.player_id = r.player_id
                WHERE r.act_id = $act AND r.player_id = $player AND ($country IS NULL OR r.country = $country COLLATE NOCASE)
                """, ("$act", actId), ("$player", playerId), ("$country", country));
            using var r = cmd.ExecuteReader();
            if (!r.Read()) return null;
            return new RankRow(r.GetInt32(5) + 1, playerId, r.GetString(4), r.GetInt32(0), r.GetInt32(1), r.GetFloat(2), r.GetString(3));
        }
    }

    public void AddCode(string code, string items)
    {
        lock (_lock) Execute("INSERT OR IGNORE INTO codes (code, items) VALUES ($code, $items)", ("$code", code), ("$items", items));
    }

    /// <summary>Redeems a code once per user: the items text, or why not (unknown code, already used).</summary>
    public (string? Items, bool Unknown) UseCode(string code, string uid)
    {
        var key = KeyOf(uid) ?? throw new InvalidOperationException("no such user");
        lock (_lock)
        {
            using var find = Command("SELECT items FROM codes WHERE code = $code", ("$code", code));
            if (find.ExecuteScalar() is not string items) return (null, true);
            try
            {
                Execute("INSERT INTO code_uses (code, uid) VALUES ($code, $key)", ("$code", code), ("$key", key));
            }
            catch (SqliteException ex) when (ex.SqliteErrorCode == 19)
            {
                return (null, false);
            }
            return (items, false);
        }
    }

    public void AddInvite(string code)
    {
        lock (_lock) Execute("INSERT OR IGNORE INTO invites (code) VALUES ($code)", ("$code", code));
    }

    public bool InviteExists(string code)
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT 1 FROM invites WHERE code = $code", ("$code", code));
            return cmd.ExecuteScalar() != null;
        }
    }

    // One process owns the file, so its budgets live in memory.
    public bool TakeBudget(string budget, string address, long now, long windowSeconds, int permits, int units) =>
        _budgets.GetOrAdd(budget, _ => new AddressBudget()).TryTake(address, now, windowSeconds, permits, units);

    private bool HasColumn(string table, string column)
    {
        using var cmd = Command("SELECT 1 FROM pragma_table_info($table) WHERE name = $column", ("$table", table), ("$column", column));
        return cmd.ExecuteScalar() != null;
    }

    /// <summary>
    /// Turns a database of the first form (ids in the clear) into the digest form in one transaction: every id
    /// becomes its digest, a guest loses its clear account name. The old ids keep working; an account gets a
    /// new id, sealed under its password, at its next login.
    /// </summary>
    private void MigrateClearIds()
    {
        _db.CreateFunction("uid_digest", (string uid) => PasswordHash.Digest(uid));
        // Freed pages are overwritten, so the clear ids do not linger in the file.
        Execute("PRAGMA secure_delete = ON;");
        using var tx = _db.BeginTransaction();
        Execute($"""
            CREATE TABLE users_digest {UsersAndSessions}
            INSERT INTO users_digest (user_key, account, salt, hash, iterations, sealed, third, created)
                SELECT uid_digest(uid),
                    CASE WHEN account = uid THEN NULL ELSE account END,
                    CASE WHEN account = uid THEN NULL ELSE salt END,
                    CASE WHEN account = uid THEN NULL ELSE hash END,
                    CASE WHEN account = uid THEN 0 ELSE iterations END,
                    NULL, third, created
                FROM users;
            INSERT OR IGNORE INTO sessions (digest, user_key) SELECT uid_digest(uid), uid_digest(uid) FROM users;
            UPDATE documents SET uid = uid_digest(uid);
            UPDATE players SET uid = uid_digest(uid);
            UPDATE code_uses SET uid = uid_digest(uid);
            DROP TABLE users;
            ALTER TABLE users_digest RENAME TO users;
            """);
        tx.Commit();
        Execute("VACUUM; PRAGMA wal_checkpoint(TRUNCATE);");
        Logging.SharedLog.Info("[WebApi] user ids are now kept as digests only");
    }

    // The file holds password hashes and documents: only its owner reads it.
    private void OwnerOnly()
    {
        if (OperatingSystem.IsWindows()) return;
        foreach (var file in new[] { _path, _path + "-wal", _path + "-shm" })
            if (File.Exists(file)) File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private SqliteCommand Command(string sql, params (string Name, object? Value)[] args)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    private void Execute(string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(sql, args);
        cmd.ExecuteNonQuery();
    }
}
