using System.Data.Common;
using static Servers.GameService.GameServiceStore;

namespace Servers.GameService;

/// <summary>
/// The statements both game-service stores run, written once: SQLite and PostgreSQL read the same SQL with the
/// same named parameters, so each store only brings its connection (and its locking or pooling).
/// </summary>
internal static class GameServiceSql
{
    public static DbCommand Command(DbConnection conn, string sql, params (string Name, object Value)[] args)
    {
        var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    public static List<Event> Events(DbConnection conn)
    {
        using var cmd = Command(conn, "SELECT type, sid, time, body FROM events ORDER BY id");
        using var r = cmd.ExecuteReader();
        var list = new List<Event>();
        while (r.Read()) list.Add(new Event(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetString(3)));
        return list;
    }

    public static string CreateOrder(DbConnection conn, string app, string udid, string uid, int product, int count)
    {
        var id = NewOrderId();
        using var cmd = Command(conn, "INSERT INTO orders (order_id, app, udid, uid_hash, product, count, state, created) VALUES (@o, @a, @u, @h, @p, @c, @s, @t)",
            ("o", id), ("a", app), ("u", udid), ("h", Digest(uid)), ("p", product), ("c", count), ("s", Created), ("t", DateTimeOffset.UtcNow.ToUnixTimeSeconds()));
        cmd.ExecuteNonQuery();
        return id;
    }

    public static Order? FindOrder(DbConnection conn, string orderId)
    {
        using var cmd = Command(conn, "SELECT order_id, app, udid, uid_hash, product, count, state FROM orders WHERE order_id = @o", ("o", orderId));
        using var r = cmd.ExecuteReader();
        return r.Read() ? new Order(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6)) : null;
    }

    /// <summary>Created to paid, once: a second notice (or a second service) finds the state no longer created.</summary>
    public static bool MarkPaid(DbConnection conn, string orderId, string udid, string uid)
    {
        using var cmd = Command(conn, "UPDATE orders SET state = @paid WHERE order_id = @o AND udid = @u AND uid_hash = @h AND state = @created",
            ("paid", Paid), ("created", Created), ("o", orderId), ("u", udid), ("h", Digest(uid)));
        return cmd.ExecuteNonQuery() == 1;
    }

    /// <summary>Paid to delivered in one update: a second service updating the same rows finds them no longer paid.</summary>
    public static List<(int Product, int Count)> TakePaid(DbConnection conn, string app, string udid, string uid)
    {
        using var cmd = Command(conn, "UPDATE orders SET state = @delivered WHERE app = @a AND udid = @u AND uid_hash = @h AND state = @paid RETURNING product, count",
            ("delivered", Delivered), ("paid", Paid), ("a", app), ("u", udid), ("h", Digest(uid)));
        using var r = cmd.ExecuteReader();
        var list = new List<(int, int)>();
        while (r.Read()) list.Add((r.GetInt32(0), r.GetInt32(1)));
        return list;
    }
}
