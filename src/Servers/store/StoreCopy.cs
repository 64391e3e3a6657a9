using Microsoft.Data.Sqlite;
using Npgsql;
using Servers.GameService;
using Servers.Web;

namespace Servers;

/// <summary>
/// Moves a server's SQLite stores (the web API's and the game service's) into an empty PostgreSQL database in
/// one transaction: every account with its digests and sealed ids, documents, players with their ids, records,
/// code uses, events and orders in whatever state they are. A database that already holds rows is refused, so a
/// second copy can never mix two worlds.
/// </summary>
public static class StoreCopy
{
    private static readonly (string Table, string Columns)[] WebTables =
    [
        ("users", "user_key, account, salt, hash, iterations, sealed, third, created"),
        ("sessions", "digest, user_key"),
        ("documents", "uid, module, text"),
        ("players", "player_id, uid, nickname"),
        ("records", "act_id, player_id, hero_id, bike_id, record_time, country"),
        ("codes", "code, items"),
        ("code_uses", "code, uid"),
        ("invites", "code"),
    ];

    private static readonly (string Table, string Columns)[] ServiceTables =
    [
        ("events", "id, app, udid, type, sid, time, body"),
        ("orders", "order_id, app, udid, uid_hash, product, count, state, created"),
    ];

    /// <summary>Copies what of the two folders' stores exists; the rows copied per table.</summary>
    public static Dictionary<string, int> Copy(string webDir, string serviceDir, string postgres)
    {
        var web = Path.Combine(webDir, WebApiStore.FileName);
        var service = Path.Combine(serviceDir, GameServiceStore.FileName);
        if (!File.Exists(web) && !File.Exists(service)) throw new FileNotFoundException("There is no " + WebApiStore.FileName + " in " + webDir + " and no " + GameServiceStore.FileName + " in " + serviceDir);
        // Opening each store brings an older file to today's form, and creates the shared tables.
        if (File.Exists(web)) new SqliteWebApiStore(webDir).Dispose();
        if (File.Exists(service)) new SqliteGameServiceStore(serviceDir).Dispose();
        new PostgresWebApiStore(postgres).Dispose();
        new PostgresGameServiceStore(postgres).Dispose();

        using var db = PostgresSchema.Open(postgres);
        using var conn = db.OpenConnection();
        using var tx = conn.BeginTransaction();
        foreach (var (table, _) in WebTables.Concat(ServiceTables))
        {
            using var any = PostgresSchema.Command(conn, tx, "SELECT EXISTS (SELECT 1 FROM " + table + ")");
            if (any.ExecuteScalar() is true) throw new InvalidOperationException("The PostgreSQL database already holds " + table + ": copy into an empty one");
        }
        var copied = new Dictionary<string, int>(StringComparer.Ordinal);
        if (File.Exists(web)) CopyTables(web, WebTables, conn, tx, copied);
        if (File.Exists(service)) CopyTables(service, ServiceTables, conn, tx, copied);
        // new players and events continue after the copied ids
        PostgresSchema.Execute(conn, tx, "SELECT setval(pg_get_serial_sequence('players', 'player_id'), COALESCE(MAX(player_id), 0) + 1, false) FROM players");
        PostgresSchema.Execute(conn, tx, "SELECT setval(pg_get_serial_sequence('events', 'id'), COALESCE(MAX(id), 0) + 1, false) FROM events");
        tx.Commit();
        return copied;
    }

    private static void CopyTables(string file, (string Table, string Columns)[] tables, NpgsqlConnection conn, NpgsqlTransaction tx, Dictionary<string, int> copied)
    {
        using var source = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        source.Open();
        foreach (var (table, columns) in tables)
        {
            var count = columns.Split(',').Length;
            var insert = "INSERT INTO " + table + " (" + columns + ") VALUES (" + string.Join(", ", Enumerable.Range(1, count).Select(i => "$" + i)) + ")";
            using var read = source.CreateCommand();
            read.CommandText = "SELECT " + columns + " FROM " + table;
            using var r = read.ExecuteReader();
            var rows = 0;
            while (r.Read())
            {
                using var write = new NpgsqlCommand(insert, conn, tx);
                for (var i = 0; i < count; i++) write.Parameters.Add(new NpgsqlParameter { Value = r.GetValue(i) });
                write.ExecuteNonQuery();
                rows++;
            }
            copied[table] = rows;
        }
    }
}
