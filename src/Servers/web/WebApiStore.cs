/*
 * Keeps users, per-module documents, players, championship records, redeem codes and invites in
 * SQLite. The constructor opens the one connection and creates missing tables; the public methods
 * then take _lock, build their statements through Command or Execute, and finish with any reader
 * before letting go. Uniqueness is enforced by the tables, not by looking first: AddUser,
 * NamePlayer and UseCode attempt the write and turn a constraint error into an ordinary return
 * value.
 */
using Microsoft.Data.Sqlite;

namespace Servers.Web;

/// <summary>
/// The stand-in web API's storage: one SQLite file in the server's data folder. Every value from a request is
/// a bound parameter; one lock serialises access, which is plenty for a local stand-in.
/// </summary>
public sealed class WebApiStore : IDisposable
{
    public const string FileName = "webapi.db";

    private readonly SqliteConnection _db;
    /// <summary>
    /// Guards the shared connection, which is not made for use by several threads at once, and also
    /// keeps two-step methods such as NamePlayer and UseCode whole.
    /// </summary>
    private readonly object _lock = new();

    public WebApiStore(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        // With pooling off, disposing the connection really closes the file instead of keeping a
        // handle for reuse.
        _db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _db.Open();
        // Tables are created only when missing, so reopening a file keeps its data, but a changed
        // column list here would not alter a table that already exists. SQLite treats NULLs in a
        // UNIQUE column as distinct, so many users may have no account or no third value.
        Execute("""
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS users (
                uid        TEXT PRIMARY KEY,
                account    TEXT UNIQUE,
                salt       BLOB,
                hash       BLOB,
                iterations INTEGER NOT NULL DEFAULT 0,
                third      TEXT UNIQUE,
                created    INTEGER NOT NULL);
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
    }

    public void Dispose()
    {
        lock (_lock) _db.Dispose();
    }

    public sealed record Account(string Uid, byte[] Salt, byte[] Hash, int Iterations);

    /// <summary>Adds a user; false when the account name or the host identity is taken.</summary>
    public bool AddUser(string uid, string? account, byte[]? salt, byte[]? hash, int iterations, string? third, long now)
    {
        lock (_lock)
        {
            try
            {
                // The insert itself is the uniqueness test. Error 19 is SQLite's constraint error,
                // raised here for a repeated uid, account or third; other errors go on to the
                // caller.
                Execute("INSERT INTO users (uid, account, salt, hash, iterations, third, created) VALUES ($uid, $account, $salt, $hash, $it, $third, $now)",
                    ("$uid", uid), ("$account", account), ("$salt", salt), ("$hash", hash), ("$it", iterations), ("$third", third), ("$now", now));
                return true;
            }
            catch (SqliteException ex) when (ex.SqliteErrorCode == 19)
            {
                return false;
            }
        }
    }

    public Account? FindAccount(string account)
    {
        lock (_lock)
        {
            // Users stored without a hash are passed over, because casting a NULL hash to byte[]
            // below would throw. The account must match in case too, as SQLite compares text
            // exactly by default.
            using var cmd = Command("SELECT uid, salt, hash, iterations FROM users WHERE account = $account AND hash IS NOT NULL", ("$account", account));
            using var r = cmd.ExecuteReader();
            return r.Read() ? new Account(r.GetString(0), (byte[])r[1], (byte[])r[2], r.GetInt32(3)) : null;
        }
    }

    public string? FindThird(string third)
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT uid FROM users WHERE third = $third", ("$third", third));
            // Without a matching row ExecuteScalar returns null, which passes through the cast as
            // the "not found" answer.
            return cmd.ExecuteScalar() as string;
        }
    }

    public bool UserExists(string uid)
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT 1 FROM users WHERE uid = $uid", ("$uid", uid));
            return cmd.ExecuteScalar() != null;
        }
    }

    public Dictionary<string, string> Documents(string uid)
    {
        lock (_lock)
        {
            // Ordinal keys match the table's exact comparison, so modules that differ only in case
            // stay separate. An unknown uid gives an empty dictionary, not null.
            var docs = new Dictionary<string, string>(StringComparer.Ordinal);
            using var cmd = Command("SELECT module, text FROM documents WHERE uid = $uid ORDER BY module", ("$uid", uid));
            using var r = cmd.ExecuteReader();
            while (r.Read()) docs[r.GetString(0)] = r.GetString(1);
            return docs;
        }
    }

    public void SaveDocument(string uid, string module, string text)
    {
        lock (_lock)
        {
            // One row per uid and module: the first save inserts, and later ones replace the whole
            // text. "excluded" is the row that could not be inserted.
            Execute("INSERT INTO documents (uid, module, text) VALUES ($uid, $module, $text) ON CONFLICT (uid, module) DO UPDATE SET text = excluded.text",
                ("$uid", uid), ("$module", module), ("$text", text));
        }
    }

    /// <summary>The player id and nickname of a user, or null when the user has not named a player yet.</summary>
    public (int Id, string Nickname)? PlayerOf(string uid)
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT player_id, nickname FROM players WHERE uid = $uid", ("$uid", uid));
            using var r = cmd.ExecuteReader();
            return r.Read() ? (r.GetInt32(0), r.GetString(1)) : null;
        }
    }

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
        lock (_lock)
        {
            try
            {
                // A known uid turns the insert into a rename that keeps its player_id. A clash on
                // the nickname is not covered by ON CONFLICT (uid), so it raises error 19 and ends
                // as -1. The column compares without ASCII case, so "Ann" and "ANN" clash between
                // two users, yet one user may change the case of their own name.
                Execute("INSERT INTO players (uid, nickname) VALUES ($uid, $name) ON CONFLICT (uid) DO UPDATE SET nickname = excluded.nickname",
                    ("$uid", uid), ("$name", nickname));
            }
            catch (SqliteException ex) when (ex.SqliteErrorCode == 19)
            {
                return -1;
            }
            // Read back by uid because a rename inserts no row, so the last inserted id would not
            // tell which player it was. SQLite returns a 64-bit integer, hence the conversion.
            using var cmd = Command("SELECT player_id FROM players WHERE uid = $uid", ("$uid", uid));
            return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Keeps the player's best (lowest) time of a championship.</summary>
    public void SaveRecord(int actId, int playerId, int heroId, int bikeId, float time, string country)
    {
        lock (_lock)
        {
            // The final WHERE makes the update conditional: with 62.5 stored, a 61.0 replaces
            // hero, bike, time and country together, while 62.5 or 63.0 changes nothing. The
            // details therefore belong to the run that set the best time.
            Execute("""
                INSERT INTO records (act_id, player_id, hero_id, bike_id, record_time, country)
                VALUES ($act, $player, $hero, $bike, $time, $country)
                ON CONFLICT (act_id, player_id) DO UPDATE SET hero_id = excluded.hero_id, bike_id = excluded.bike_id,
                    record_time = excluded.record_time, country = excluded.country
                WHERE excluded.record_time < records.record_time
                """, ("$act", actId), ("$player", playerId), ("$hero", heroId), ("$bike", bikeId), ("$time", time), ("$country", country));
        }
    }

    public sealed record RankRow(int Ranking, int PlayerId, string Nickname, int HeroId, int BikeId, float Time, string Country);

    /// <summary>The best times of a championship, fastest first, optionally of one country only.</summary>
    public List<RankRow> Ranking(int actId, string? country, int limit)
    {
        lock (_lock)
        {
            // A null country switches the filter off. The left join keeps records whose player has
            // no row, with an empty nickname. Equal times are ordered by player id, the same tie
            // rule that OwnRank counts by, so the two must change together.
            using var cmd = Command("""
                SELECT r.player_id, COALESCE(p.nickname, ''), r.hero_id, r.bike_id, r.record_time, r.country
                FROM records r LEFT JOIN players p ON p.player_id = r.player_id
                WHERE r.act_id = $act AND ($country IS NULL OR r.country = $country COLLATE NOCASE)
                ORDER BY r.record_time, r.player_id
                """, ("$act", actId), ("$country", country));
            using var r = cmd.ExecuteReader();
            var rows = new List<RankRow>();
            // The rank is the position in the sorted result, so equal times still get different
            // ranks. A limit of zero or less gives an empty list.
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
            // The subquery counts the records ahead of this one, and the rank is that count plus
            // one. With times 60, 61 and 61 for players 5, 9 and 7, player 7 has one record ahead
            // and ranks 2, and player 9 has two ahead and ranks 3, as in Ranking.
            using var cmd = Command("""
                SELECT r.hero_id, r.bike_id, r.record_time, r.country, COALESCE(p.nickname, ''),
                    (SELECT COUNT(*) FROM records o WHERE o.act_id = r.act_id
                        AND ($country IS NULL OR o.country = $country COLLATE NOCASE)
                        AND (o.record_time < r.record_time OR (o.record_time = r.record_time AND o.player_id < r.player_id)))
                FROM records r LEFT JOIN players p ON p.player_id = r.player_id
                WHERE r.act_id = $act AND r.player_id = $player AND ($country IS NULL OR r.country = $country COLLATE NOCASE)
                """, ("$act", actId), ("$player", playerId), ("$country", country));
            using var r = cmd.ExecuteReader();
            // There is no row when the player has no record in this championship, or when the
            // record belongs to another country than the one asked for.
            if (!r.Read()) return null;
            return new RankRow(r.GetInt32(5) + 1, playerId, r.GetString(4), r.GetInt32(0), r.GetInt32(1), r.GetFloat(2), r.GetString(3));
        }
    }

    public void AddCode(string code, string items)
    {
        // A code already present keeps its old items, which makes repeated seeding harmless to
        // stored data.
        lock (_lock) Execute("INSERT OR IGNORE INTO codes (code, items) VALUES ($code, $items)", ("$code", code), ("$items", items));
    }

    /// <summary>Redeems a code once per user: the items text, or why not (unknown code, already used).</summary>
    public (string? Items, bool Unknown) UseCode(string code, string uid)
    {
        lock (_lock)
        {
            // The code is looked up first so that an unknown one, (null, true), can be told from a
            // used one, (null, false).
            using var find = Command("SELECT items FROM codes WHERE code = $code", ("$code", code));
            if (find.ExecuteScalar() is not string items) return (null, true);
            try
            {
                // The primary key over code and uid refuses a second use by the same user, while
                // other users can still redeem the same code.
                Execute("INSERT INTO code_uses (code, uid) VALUES ($code, $uid)", ("$code", code), ("$uid", uid));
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

    /// <summary>
    /// The caller must hold _lock and dispose the command. Null arguments become DBNull, since a
    /// parameter whose value is a plain null is rejected when the command runs.
    /// </summary>
    private SqliteCommand Command(string sql, params (string Name, object? Value)[] args)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>
    /// Takes no lock itself: the methods call it with _lock held, and the constructor calls it
    /// before any other thread can see the instance. Several statements in one text, as in the
    /// schema, run in a single call.
    /// </summary>
    private void Execute(string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(sql, args);
        cmd.ExecuteNonQuery();
    }
}
