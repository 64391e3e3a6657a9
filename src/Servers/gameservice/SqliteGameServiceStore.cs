/*
 * Stores the game service's events and orders in SQLite through one connection, opened in the
 * constructor and held until Dispose. The constructor makes the folder, opens the file and creates
 * the tables in that order, so the other methods can rely on the schema. Each public method holds
 * the same lock while it uses the connection. AddEvents runs its own inserts in a transaction; the
 * order methods and Events pass the connection to GameServiceSql.
 */
using Microsoft.Data.Sqlite;
using static Servers.GameService.GameServiceStore;

namespace Servers.GameService;

/// <summary>The game service's embedded store: one SQLite file in its data folder. One lock serialises access.</summary>
public sealed class SqliteGameServiceStore : IGameServiceStore
{
    private readonly SqliteConnection _db;
    private readonly object _lock = new();

    public SqliteGameServiceStore(string dataDir)
    {
        // SQLite creates a missing database file but not a missing folder, so this comes before
        // Open.
        Directory.CreateDirectory(dataDir);
        _db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _db.Open();
        // Runs at each start. IF NOT EXISTS leaves existing tables untouched, so a column changed
        // here does not reach a database file that already has the table.
        Execute("""
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS events (
                id      INTEGER PRIMARY KEY AUTOINCREMENT,
                app     TEXT NOT NULL,
                udid    TEXT NOT NULL,
                type    TEXT NOT NULL,
                sid     TEXT NOT NULL,
                time    INTEGER NOT NULL,
                body    TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS orders (
                order_id TEXT PRIMARY KEY,
                app      TEXT NOT NULL,
                udid     TEXT NOT NULL,
                uid_hash TEXT NOT NULL,
                product  INTEGER NOT NULL,
                count    INTEGER NOT NULL,
                state    INTEGER NOT NULL,
                created  INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS orders_owner ON orders (app, udid, uid_hash, state);
            """);
    }

    public void AddEvents(string app, string udid, IReadOnlyList<(string Type, string Sid, long Time, string Body)> events)
    {
        lock (_lock)
        {
            // The batch is stored whole or not at all: an exception before Commit disposes the
            // transaction, which rolls back the rows already inserted.
            using var tx = _db.BeginTransaction();
            foreach (var e in events)
            {
                using var cmd = GameServiceSql.Command(_db, "INSERT INTO events (app, udid, type, sid, time, body) VALUES (@a, @u, @t, @s, @time, @b)",
                    ("a", app), ("u", udid), ("t", e.Type), ("s", e.Sid), ("time", e.Time), ("b", e.Body));
                // Microsoft.Data.Sqlite refuses to run a command that does not carry the
                // connection's open transaction.
                cmd.Transaction = tx;
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }

    public List<Event> Events()
    {
        // The result is a finished list, so no row is still being read once the lock is released.
        lock (_lock) return GameServiceSql.Events(_db);
    }

    public string CreateOrder(string app, string udid, string uid, int product, int count)
    {
        lock (_lock) return GameServiceSql.CreateOrder(_db, app, udid, uid, product, count);
    }

    public Order? FindOrder(string orderId)
    {
        lock (_lock) return GameServiceSql.FindOrder(_db, orderId);
    }

    public bool MarkPaid(string orderId, string udid, string uid)
    {
        lock (_lock) return GameServiceSql.MarkPaid(_db, orderId, udid, uid);
    }

    public List<(int Product, int Count)> TakePaid(string app, string udid, string uid)
    {
        lock (_lock) return GameServiceSql.TakePaid(_db, app, udid, uid);
    }

    /// <summary>
    /// Takes no lock: only the constructor calls it, before another thread can hold the object.
    /// </summary>
    private void Execute(string sql)
    {
        using var cmd = GameServiceSql.Command(_db, sql);
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // Waits for a call in progress, so the connection is not closed under it.
        lock (_lock) _db.Dispose();
    }
}
