using Npgsql;

namespace Servers;

/// <summary>
/// Creates and migrates a service's tables in a shared PostgreSQL database. Each service has a row in
/// "schema_versions"; its steps run in order, in one transaction under one advisory lock that every service's
/// migration takes (they share "schema_versions"), so server processes starting at once migrate it once.
/// </summary>
public static class PostgresSchema
{
    private const long MigrationLock = 0x7468_726f_7474_6c65;

    /// <summary>Brings <paramref name="service"/>'s tables to the last of <paramref name="steps"/> (step i takes version i to i + 1).</summary>
    public static void Migrate(NpgsqlDataSource db, string service, IReadOnlyList<string> steps)
    {
        using var conn = db.OpenConnection();
        using var tx = conn.BeginTransaction();
        Execute(conn, tx, "SELECT pg_advisory_xact_lock(@key)", ("key", MigrationLock));
        Execute(conn, tx, "CREATE TABLE IF NOT EXISTS schema_versions (service TEXT PRIMARY KEY, version INTEGER NOT NULL)");
        using var read = new NpgsqlCommand("SELECT version FROM schema_versions WHERE service = @service", conn, tx);
        read.Parameters.AddWithValue("service", service);
        var version = read.ExecuteScalar() is int v ? v : 0;
        if (version > steps.Count)
            throw new InvalidDataException("The database holds a newer form of the " + service + " tables (" + version + ") than this program knows (" + steps.Count + ")");
        for (var i = version; i < steps.Count; i++) Execute(conn, tx, steps[i]);
        if (version < steps.Count)
        {
            Execute(conn, tx, "INSERT INTO schema_versions (service, version) VALUES (@service, @version) ON CONFLICT (service) DO UPDATE SET version = excluded.version",
                ("service", service), ("version", steps.Count));
            Logging.SharedLog.Info("[Store] " + service + " tables at version " + steps.Count + " (were " + version + ")");
        }
        tx.Commit();
    }

    /// <summary>A data source on <paramref name="connectionString"/> whose <paramref name="service"/> tables are migrated.</summary>
    public static NpgsqlDataSource OpenMigrated(string connectionString, string service, IReadOnlyList<string> steps)
    {
        var db = Open(connectionString);
        try
        {
            Migrate(db, service, steps);
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>The host and database of a connection string, for the log: its password and user stay out.</summary>
    public static string Describe(string connectionString)
    {
        try
        {
            var b = new NpgsqlConnectionStringBuilder(connectionString);
            return (b.Host ?? "?") + (b.Port != NpgsqlConnection.DefaultPort ? ":" + b.Port : "") + "/" + (b.Database ?? "?");
        }
        catch (ArgumentException)
        {
            return "(unreadable connection string)";
        }
    }

    /// <summary>A pooled data source; an unreadable connection string fails here, with no part of it in the message.</summary>
    public static NpgsqlDataSource Open(string connectionString)
    {
        try
        {
            return NpgsqlDataSource.Create(connectionString);
        }
        catch (ArgumentException)
        {
            throw new FormatException("The PostgreSQL connection string cannot be read");
        }
    }

    public static void Execute(NpgsqlConnection conn, NpgsqlTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        using var cmd = Command(conn, tx, sql, args);
        cmd.ExecuteNonQuery();
    }

    public static NpgsqlCommand Command(NpgsqlConnection conn, NpgsqlTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var cmd = new NpgsqlCommand(sql, conn, tx);
        foreach (var (name, value) in args)
        {
            // a typed parameter where a null must still say its type
            if (value is NpgsqlParameter typed)
            {
                typed.ParameterName = name;
                cmd.Parameters.Add(typed);
            }
            else cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        return cmd;
    }

    /// <summary>The error of a unique or primary key that a row would break.</summary>
    public static bool IsUniqueViolation(PostgresException ex) => ex.SqlState == PostgresErrorCodes.UniqueViolation;
}
