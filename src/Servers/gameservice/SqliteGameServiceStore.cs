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
        Directory.CreateDirectory(dataDir);
        _db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataDir, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _db.Open();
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
            using var tx = _db.BeginTransaction();
            foreach (var e in events)
            {
                using var cmd = Command("INSERT INTO events (app, udid, type, sid, time, body) VALUES ($a, $u, $t, $s, $time, $b)");
                cmd.Transaction = tx;
                cmd.Parameters.AddWithValue("$a", app);
                cmd.Parameters.AddWithValue("$u", udid);
                cmd.Parameters.AddWithValue("$t", e.Type);
                cmd.Parameters.AddWithValue("$s", e.Sid);
                cmd.Parameters.AddWithValue("$time", e.Time);
                cmd.Parameters.AddWithValue("$b", e.Body);
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
    }

    public List<Event> Events()
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT type, sid, time, body FROM events ORDER BY id");
            using var r = cmd.ExecuteReader();
            var list = new List<Event>();
            while (r.Read()) list.Add(new Event(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetString(3)));
            return list;
        }
    }

    public string CreateOrder(string app, string udid, string uid, int product, int count)
    {
        var id = NewOrderId();
        lock (_lock)
        {
            using var cmd = Command("INSERT INTO orders (order_id, app, udid, uid_hash, product, count, state, created) VALUES ($o, $a, $u, $h, $p, $c, $s, $t)");
            cmd.Parameters.AddWithValue("$o", id);
            cmd.Parameters.AddWithValue("$a", app);
            cmd.Parameters.AddWithValue("$u", udid);
            cmd.Parameters.AddWithValue("$h", Digest(uid));
            cmd.Parameters.AddWithValue("$p", product);
            cmd.Parameters.AddWithValue("$c", count);
            cmd.Parameters.AddWithValue("$s", Created);
            cmd.Parameters.AddWithValue("$t", DateTimeOffset.UtcNow.ToUnixTimeSeconds());
            cmd.ExecuteNonQuery();
        }
        return id;
    }

    public Order? FindOrder(string orderId)
    {
        lock (_lock)
        {
            using var cmd = Command("SELECT order_id, app, udid, uid_hash, product, count, state FROM orders WHERE order_id = $o");
            cmd.Parameters.AddWithValue("$o", orderId);
            using var r = cmd.ExecuteReader();
            return r.Read() ? new Order(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6)) : null;
        }
    }

    public bool MarkPaid(string orderId, string udid, string uid)
    {
        lock (_lock)
        {
            using var cmd = Command("UPDATE orders SET state = $paid WHERE order_id = $o AND udid = $u AND uid_hash = $h AND state = $created");
            cmd.Parameters.AddWithValue("$paid", Paid);
            cmd.Parameters.AddWithValue("$created", Created);
            cmd.Parameters.AddWithValue("$o", orderId);
            cmd.Parameters.AddWithValue("$u", udid);
            cmd.Parameters.AddWithValue("$h", Digest(uid));
            return cmd.ExecuteNonQuery() == 1;
        }
    }

    public List<(int Product, int Count)> TakePaid(string app, string udid, string uid)
    {
        lock (_lock)
        {
            using var cmd = Command("UPDATE orders SET state = $delivered WHERE app = $a AND udid = $u AND uid_hash = $h AND state = $paid RETURNING product, count");
            cmd.Parameters.AddWithValue("$delivered", Delivered);
            cmd.Parameters.AddWithValue("$paid", Paid);
            cmd.Parameters.AddWithValue("$a", app);
            cmd.Parameters.AddWithValue("$u", udid);
            cmd.Parameters.AddWithValue("$h", Digest(uid));
            using var r = cmd.ExecuteReader();
            var list = new List<(int, int)>();
            while (r.Read()) list.Add((r.GetInt32(0), r.GetInt32(1)));
            return list;
        }
    }

    private SqliteCommand Command(string sql)
    {
        var cmd = _db.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    private void Execute(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        lock (_lock) _db.Dispose();
    }
}
