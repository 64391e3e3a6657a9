/*
 * Creates a small SQLite database for tests by running Sql once over a connection opened on the
 * composed path.
 */
using Microsoft.Data.Sqlite;

namespace Game.Tests.Data;

/// <summary>A small real SQLite file with the column kinds the game's tables use.</summary>
internal static class FixtureDb
{
    /// <summary>
    /// Big in row 1 is 2^40, too large for 32 bits; IDs 1,2 and 1,3 overlap only at 1.
    /// </summary>
    public const string Sql = """
        CREATE TABLE A (ID INTEGER PRIMARY KEY, Name TEXT, Score REAL, Flag INTEGER, Note TEXT, Big INTEGER, Kind INTEGER);
        INSERT INTO A VALUES (1, 'one', 2.5, 1, NULL, 1099511627776, 2);
        INSERT INTO A VALUES (2, 'two', 7, 0, 'n', 5, 1);
        CREATE TABLE B (ID INTEGER PRIMARY KEY, Extra TEXT);
        INSERT INTO B VALUES (1, 'b-one');
        INSERT INTO B VALUES (3, 'b-three');
        """;

    /// <summary>
    /// The folder must exist, and a second call on the same file fails at CREATE TABLE.
    /// </summary>
    public static string Create(string folder, string fileName = "fixture.db")
    {
        var path = Path.Combine(folder, fileName);
        // Without pooling, disposing the connection releases the file.
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString();
        using var c = new SqliteConnection(cs);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = Sql;
        cmd.ExecuteNonQuery();
        return path;
    }
}

internal enum FixtureKind
{
    None = 0,
    First = 1,
    Second = 2,
}
