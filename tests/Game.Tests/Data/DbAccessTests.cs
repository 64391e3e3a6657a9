/*
 * Covers DbAccess and its reader extensions against a fixture database created afresh for each
 * test. Most tests run a query, step the reader and compare typed reads; others change tables
 * through the statement builders and confirm the result by counting rows. One DbAccess keeps one
 * current reader, so starting a query ends the previous one. That rule shapes how the tests order
 * their reads.
 */
using Engine;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;

namespace Game.Tests.Data;

[Collection(EngineStateCollection.Name)]
public sealed class DbAccessTests : IDisposable
{
    private readonly EngineSandbox _sandbox = new();
    private readonly DbAccess _db = new();
    private readonly string _path;

    public DbAccessTests()
    {
        _path = FixtureDb.Create(_sandbox.DataDir);
        Assert.True(_db.OpenFromFile(_path, ""));
    }

    public void Dispose()
    {
        // The connection is closed before the sandbox, whose data folder holds the open file.
        _db.Dispose();
        _sandbox.Dispose();
    }

    /// <summary>
    /// Returns the reader already standing on its row. A second call closes the reader from the
    /// first, so finish with one row before asking for the next.
    /// </summary>
    private SqliteDataReader Row(int id)
    {
        var r = _db.ExecuteQuery("SELECT * FROM A WHERE ID = " + id);
        Assert.True(r.Read());
        return r;
    }

    [Fact]
    public void Typed_reads_narrow_sqlite_values_to_the_requested_width()
    {
        var r = Row(1);
        Assert.Equal(1, r.GetNullable<int>("ID"));
        // SQLite hands integers over as 64-bit values, so the same cell must be readable both as
        // int and as long.
        Assert.Equal(1L, r.OptValue<long>("ID", 0));
        Assert.Equal("one", r.GetNullableString("Name"));
        Assert.Equal(2.5f, r.OptValue("Score", 0f));
        Assert.Equal(2.5, r.OptValue("Score", 0.0));
        Assert.True(r.OptValue("Flag", false));
        Assert.Equal(FixtureKind.Second, r.OptValue("Kind", FixtureKind.None));
        // This is 2 to the power of 40, beyond what an int can hold.
        Assert.Equal(1099511627776L, r.GetNullable<long>("Big"));

        var r2 = Row(2);
        Assert.Equal(7f, r2.OptValue("Score", 0f)); // REAL column, written as 7
        Assert.False(r2.GetNullable<bool>("Flag"));
    }

    [Fact]
    public void Null_cells_read_as_null_empty_or_default()
    {
        var r = Row(1);
        // GetValue passes the raw DBNull through; only the typed reads turn it into null or the
        // given default.
        Assert.Same(DBNull.Value, r.GetValue("Note"));
        Assert.Null(r.GetNullableString("Note"));
        Assert.Null(r.GetNullable<int>("Note"));
        Assert.Equal(42, r.OptValue("Note", 42));
        Assert.Equal("dflt", r.OptValue("Note", "dflt"));
    }

    /// <summary>
    /// The default of OptValue stands in for NULL alone: a value of the wrong kind throws, so bad
    /// data is not hidden behind it.
    /// </summary>
    [Theory]
    [InlineData("Name", "int")]     // text as a number
    [InlineData("Big", "int")]      // does not fit 32 bits
    [InlineData("Score", "int")]    // fraction as an integer
    [InlineData("Kind", "bool")]    // 2 is neither 0 nor 1
    [InlineData("ID", "string")]    // number as text
    public void Values_that_do_not_fit_the_requested_type_are_cast_errors(string column, string type)
    {
        var r = Row(1);
        Action read = type switch
        {
            "int" => () => r.OptValue(column, 0),
            "bool" => () => r.OptValue(column, false),
            _ => () => r.GetNullableString(column),
        };
        Assert.Throws<InvalidCastException>(read);
    }

    [Fact]
    public void Unknown_or_differently_cased_column_throws_with_its_name()
    {
        var r = Row(1);
        var ex = Assert.ThrowsAny<Exception>(() => r.GetValue("Missing"));
        Assert.Equal("SqliteDataReader:GetValue() colume \"Missing\" not found!", ex.Message);
        // The column is called "Name"; the lookup is case-sensitive, although SQLite itself
        // ignores case in column names.
        Assert.ThrowsAny<Exception>(() => r.GetValue("name"));
    }

    [Fact]
    public void A_new_query_closes_the_previous_reader_and_drops_its_columns()
    {
        var a = _db.ReadFullTable("A");
        Assert.True(a.Read());
        Assert.Equal(0, DbAccess.GetColumnIndex(a, "ID"));
        var b = _db.ReadFullTable("B");
        // The column lookup of the first reader is dropped when the second query starts, so the
        // index that was 0 a moment ago is now -1.
        Assert.Equal(-1, DbAccess.GetColumnIndex(a, "ID"));
        Assert.ThrowsAny<Exception>(() => a.GetValue("Name"));
        Assert.True(b.Read());
        Assert.Equal("b-one", b.GetNullableString("Extra"));
    }

    [Fact]
    public void A_repeated_column_name_resolves_to_the_first()
    {
        // Both tables supply an ID and A has no match for 3, so taking the later column would give
        // NULL instead of 3.
        var r = _db.ExecuteQuery("select * from B left join A on A.ID == B.ID where B.ID = 3");
        Assert.True(r.Read());
        Assert.Equal(3, r.GetNullable<int>("ID")); // B's id, A has no row 3
        Assert.Null(r.GetNullableString("Name"));
    }

    [Fact]
    public void SelectWhere_pairs_each_column_with_its_own_operator_and_value()
    {
        // Reads as Flag = 0 and ID > 1, which only row 2 meets. Were the operators swapped, Flag >
        // 0 and ID = 1 would return row 1 instead.
        var r = _db.SelectWhere("A", ["ID", "Name"], ["Flag", "ID"], ["=", ">"], [0L, 1L]);
        Assert.True(r.Read());
        Assert.Equal("two", r.GetNullableString("Name"));
        Assert.False(r.Read());

        r = _db.SelectWhere("A", ["*"], ["ID", "Flag"], [">=", "="], [1, 1]);
        Assert.True(r.Read());
        Assert.Equal(1, r.GetNullable<int>("ID"));
        Assert.False(r.Read());
    }

    [Fact]
    public void Values_are_bound_never_spliced()
    {
        // Pasted into the statement, this text would make the condition true for all rows; as a
        // bound value it is merely a name that no row has.
        var r = _db.SelectWhere("A", ["*"], ["Name"], ["="], ["x' OR '1'='1"]);
        Assert.False(r.Read());
        _db.InsertInto("B", [10, "'); DROP TABLE A; --"]);
        Assert.Equal(2, _db.GetTabelRecordsCount("A"));
        r = _db.SelectWhere("B", ["Extra"], ["ID"], ["="], [10]);
        Assert.True(r.Read());
        Assert.Equal("'); DROP TABLE A; --", r.GetNullableString("Extra"));
    }

    /// <summary>
    /// SQL parameters can carry values but not table names or operators, so those go into the
    /// statement text and must be checked first.
    /// </summary>
    [Theory]
    [InlineData("A; DROP TABLE A")]
    [InlineData("A --")]
    [InlineData("")]
    public void Names_that_are_not_plain_identifiers_are_refused(string table)
    {
        Assert.Throws<ArgumentException>(() => _db.ReadFullTable(table));
        Assert.Throws<ArgumentException>(() => _db.SelectWhere("A", ["*"], ["ID"], ["= 1 OR 1 ="], [1]));
        Assert.Equal(2, _db.GetTabelRecordsCount("A"));
    }

    [Fact]
    public void Parallel_arrays_of_different_lengths_fail_before_any_statement()
    {
        // Two columns meet one operator and one value. The count of B at the end shows that the
        // rejected insert wrote nothing.
        var ex = Assert.Throws<SqliteException>(() => _db.SelectWhere("A", ["*"], ["ID", "Flag"], ["="], [1]));
        Assert.Equal("col.Length != operation.Length != values.Length", ex.Message);
        ex = Assert.Throws<SqliteException>(() => _db.InsertIntoSpecific("B", ["ID", "Extra"], [5]));
        Assert.Equal("columns.Length != values.Length", ex.Message);
        ex = Assert.Throws<SqliteException>(() => _db.CreateTable("C", ["X", "Y"], ["INTEGER"]));
        Assert.Equal("columns.Length != colType.Length", ex.Message);
        Assert.Equal(2, _db.GetTabelRecordsCount("B"));
    }

    [Fact]
    public void Statement_builders_write_update_and_delete_rows()
    {
        _db.CreateTable("C", ["ID", "Label", "Weight"], ["INTEGER PRIMARY KEY", "TEXT", "REAL"]);
        Assert.Equal(0, _db.GetTabelRecordsCount("C"));
        _db.InsertInto("C", [1, "a", 1.5]);
        // Weight is left out here, so the row starts with NULL there until the update below fills
        // it.
        _db.InsertIntoSpecific("C", ["ID", "Label"], [2, "b"]);
        _db.InsertIntoSpecific("C", ["ID", "Label"], [3, null]);
        Assert.Equal(3, _db.GetTabelRecordsCount("C"));

        _db.UpdateInto("C", ["Label", "Weight"], ["bb", 2.25], "ID", 2);
        var r = _db.SelectWhere("C", ["Label", "Weight"], ["ID"], ["="], [2]);
        Assert.True(r.Read());
        Assert.Equal("bb", r.GetNullableString("Label"));
        Assert.Equal(2.25f, r.OptValue("Weight", 0f));

        // With "or", rows 1 and 3 go and row 2 stays; with "and", no row could have both ids and
        // the count would remain 3.
        _db.Delete("C", ["ID", "ID"], [1, 3]); // joined with "or"
        Assert.Equal(1, _db.GetTabelRecordsCount("C"));
        _db.DeleteContents("C");
        Assert.Equal(0, _db.GetTabelRecordsCount("C"));
        _db.InsertInto("C", [9, "z", 0.0]);
        _db.DeleteFullTable("C");
        // The count still succeeds, so DeleteFullTable empties the table and does not drop it.
        Assert.Equal(0, _db.GetTabelRecordsCount("C"));
    }

    [Fact]
    public void CloseDB_releases_everything_and_the_file_can_be_deleted()
    {
        // The reader is left open on purpose, so CloseDB has to close it along with the
        // connection.
        var r = _db.ReadFullTable("A");
        _db.CloseDB();
        Assert.False(_db.IsOpen);
        Assert.Null(_db.Connection);
        Assert.Equal(-1, DbAccess.GetColumnIndex(r, "ID"));
        Assert.True(r.IsClosed);
        // On Windows the delete would fail if a handle to the file were still held.
        File.Delete(_path);
        Assert.False(File.Exists(_path));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0x53, 0x51, 0x4C, 0x69, 0x74, 0x65, 0x20, 0x66, 0x6F, 0x72, 0x6D, 0x61, 0x74, 0x20, 0x33, 0x00, 9, 9, 9 })]
    public void A_file_that_is_no_database_fails_to_open_and_is_logged(byte[] content)
    {
        LoggedErrors.Expect("Microsoft.Data.Sqlite.SqliteException (0x80004005): SQLite Error 26: '");
        var bad = Path.Combine(_sandbox.DataDir, "bad.db");
        var junk = new byte[4096];
        // The fixed seed yields the same junk on each run. The case's bytes then overwrite its
        // beginning, so the two cases differ only there.
        new System.Random(7).NextBytes(junk);
        content.CopyTo(junk, 0);
        File.WriteAllBytes(bad, junk);
        using var db = new DbAccess();
        // A bad file is reported by a false result and a logged exception, not by a throw.
        Assert.False(db.OpenFromFile(bad, null));
        Assert.False(db.IsOpen);
        Assert.Contains(_sandbox.Logged, l => l.Type == LogType.Exception);
    }
}
