using System.Diagnostics;
using Game.Tests;
using Npgsql;

namespace Servers.Tests;

/// <summary>
/// The PostgreSQL and Redis servers the store tests run against. `.ci/run` starts throwaway ones and hands them
/// over in STORE_TEST_POSTGRES (a connection string of a server where tests may create databases) and
/// STORE_TEST_REDIS (HOST:PORT). Without them the first test that asks starts its own throwaway servers through
/// tools/throwaway-db.sh (Debian's postgresql and redis-server packages), stopped once the test process is gone. A test
/// never skips: a machine without either server fails the tests that need it, saying what to install.
/// </summary>
public static class StoreServers
{
    public const string PostgresVariable = "STORE_TEST_POSTGRES";
    public const string RedisVariable = "STORE_TEST_REDIS";

    private static readonly Lazy<string> Postgres = new(() => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } cs ? cs : Start("postgres"));
    private static readonly Lazy<string> RedisServer = new(() => Environment.GetEnvironmentVariable(RedisVariable) is { Length: > 0 } r ? r : Start("redis"));

    /// <summary>HOST:PORT of a Redis server.</summary>
    public static string Redis => RedisServer.Value;

    /// <summary>A fresh, empty database of its own for one test: its connection string.</summary>
    public static string NewDatabase()
    {
        var name = "store_" + Guid.NewGuid().ToString("N");
        using (var admin = new NpgsqlConnection(Postgres.Value))
        {
            admin.Open();
            using var create = new NpgsqlCommand("CREATE DATABASE " + name, admin);
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(Postgres.Value) { Database = name }.ToString();
    }

    /// <summary>Drops a database of <see cref="NewDatabase"/>, ending its connections.</summary>
    public static void Drop(string connectionString)
    {
        var name = new NpgsqlConnectionStringBuilder(connectionString).Database;
        NpgsqlConnection.ClearAllPools();
        using var admin = new NpgsqlConnection(Postgres.Value);
        admin.Open();
        using var drop = new NpgsqlCommand("DROP DATABASE IF EXISTS " + name + " WITH (FORCE)", admin);
        drop.ExecuteNonQuery();
    }

    private static string Start(string what)
    {
        var script = Path.Combine(Path.GetDirectoryName(TestPaths.ContentRoot)!, "tools", "throwaway-db.sh");
        // short: a Unix socket's path must stay under about a hundred characters
        var dir = Path.Combine("/tmp", "tb-" + what + "-" + Guid.NewGuid().ToString("N")[..8]);
        // the script's watcher stops the server once this test process is gone, however it ends
        return Run(script, what, "start", dir, Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static string Run(string script, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo("bash", [script, .. args]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000)) p.Kill(true);
        if (p.ExitCode != 0)
            throw new InvalidOperationException("tools/throwaway-db.sh " + string.Join(" ", args) + " failed (set " + PostgresVariable + " and " + RedisVariable
                + ", or install the postgresql and redis-server packages): " + errors.Result + output.Result);
        return output.Result.Trim();
    }
}
