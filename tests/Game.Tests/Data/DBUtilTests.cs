/*
 * Tests how DBUtil finds, opens and closes a database, using a small fixture in place of the
 * shipped data. The constructor swaps the static resource loader for one that returns the fixture
 * bytes and records the requested name, which lets tests tell a resource load from a debug file.
 * Dispose must put the old loader back, since it is shared by the whole process. The last test
 * restores it early to run the real build from SQL text.
 */
using Engine;
using ZephPlugin.Data;

namespace Game.Tests.Data;

[Collection(EngineStateCollection.Name)]
public sealed class DBUtilTests : IDisposable
{
    private readonly EngineSandbox _sandbox = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the loader as it was
    /// before the swap.
    /// </summary>
    private readonly Func<string, byte[]?> _oldLoader = DBUtil.LoadDatabaseResource;
    private readonly byte[] _fixture;
    private readonly List<string> _requested = new();

    public DBUtilTests()
    {
        // The database file is needed only for its bytes, so its folder is deleted before any test
        // opens a copy.
        var src = TestPaths.NewTempFolder("fixturedb");
        _fixture = File.ReadAllBytes(FixtureDb.Create(src));
        Directory.Delete(src, true);
        DBUtil.LoadDatabaseResource = name => { _requested.Add(name); return _fixture; };
    }

    public void Dispose()
    {
        DBUtil.LoadDatabaseResource = _oldLoader;
        _sandbox.Dispose();
    }

    /// <summary>
    /// The working copy is a dot-prefixed file in the data folder: "GameData" becomes
    /// ".GameData.tmp".
    /// </summary>
    private string TempCopy(string name) => Path.Combine(_sandbox.DataDir, "." + name + ".tmp");

    [Fact]
    public void Opens_a_temporary_copy_of_the_resource_named_by_the_file_name_and_deletes_it_on_close()
    {
        var db = new DBUtil("en-US/GameData.db", "", false);
        Assert.True(db.Open());
        // The folder and the extension are dropped from "en-US/GameData.db" before the loader is
        // asked.
        Assert.Equal(["GameData"], _requested);
        Assert.True(db.IsOpen);
        Assert.True(File.Exists(TempCopy("GameData")));
        var r = db.dbAccess.ReadFullTable("A");
        Assert.True(r.Read());
        Assert.Equal("one", r.GetNullableString("Name"));

        db.Close();
        Assert.False(db.IsOpen);
        Assert.False(File.Exists(TempCopy("GameData")));
    }

    [Fact]
    public void Opening_twice_logs_an_error_and_keeps_the_first_connection()
    {
        LoggedErrors.Expect("GameData已经是打开的了");
        var db = new DBUtil("GameData", "", false);
        Assert.True(db.Open());
        var first = db.dbAccess.Connection;
        Assert.False(db.Open());
        Assert.True(_sandbox.HasLog(LogType.Error, "GameData已经是打开的了"));
        // The refused second call must not replace the connection, or readers on the first would
        // lose it.
        Assert.Same(first, db.dbAccess.Connection);
        Assert.True(db.IsOpen);
        db.Close();
    }

    [Fact]
    public void A_debug_file_wins_when_allowed_and_is_left_in_place()
    {
        var debugFile = FixtureDb.Create(_sandbox.DataDir, "Debug.db");
        // A password is passed in, yet Password reads as empty once the debug file is open.
        var db = new DBUtil(debugFile, "secret", true);
        Assert.True(db.Open());
        Assert.Empty(_requested);
        Assert.Equal("", db.Password);
        Assert.True(_sandbox.HasLog(LogType.Log, "找到调试数据库" + debugFile));
        Assert.True(_sandbox.HasLog(LogType.Log, "DB File path:" + debugFile));
        db.Close();
        Assert.True(File.Exists(debugFile));
    }

    [Fact]
    public void Without_debug_permission_the_debug_file_is_ignored()
    {
        var debugFile = FixtureDb.Create(_sandbox.DataDir, "Debug.db");
        var db = new DBUtil(debugFile, "", false);
        Assert.True(db.Open());
        Assert.Equal(["Debug"], _requested);
        db.Close();
        Assert.False(File.Exists(TempCopy("Debug")));
        // Close removes only the temporary copy; the user's file of the same base name must
        // survive.
        Assert.True(File.Exists(debugFile));
        Assert.DoesNotContain(_sandbox.Logged, l => l.Text.StartsWith("DB File path:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_empty_resource_throws(bool empty)
    {
        // Null and a zero-length array must end in the same message, so callers need not tell them
        // apart.
        DBUtil.LoadDatabaseResource = _ => empty ? [] : null;
        var db = new DBUtil("GameData.db", "", false);
        var ex = Assert.ThrowsAny<Exception>(() => db.Open());
        Assert.Equal("没有找到数据库资源", ex.Message);
        Assert.False(db.IsOpen);
    }

    [Fact]
    public void A_resource_that_is_no_database_does_not_open()
    {
        LoggedErrors.Expect("Microsoft.Data.Sqlite.SqliteException (0x80004005): SQLite Error 26: '");
        // Unlike a missing resource, unreadable bytes make Open return false and log the exception
        // instead of throwing it.
        DBUtil.LoadDatabaseResource = _ => "this is not a database, just text"u8.ToArray();
        var db = new DBUtil("GameData.db", "", false);
        Assert.False(db.Open());
        Assert.False(db.IsOpen);
        Assert.Contains(_sandbox.Logged, l => l.Type == LogType.Exception);
        // Closing after the failed open must be harmless and leave no temporary copy behind.
        db.Close();
        Assert.False(File.Exists(TempCopy("GameData")));
    }

    [Fact]
    public void The_default_resource_is_built_from_the_content_sql_text()
    {
        // With the real loader back, the SQL script under the content folder is built into a
        // database. The two rows counted in A come from that script, and the built file stays in
        // the cache folder after Close.
        DBUtil.LoadDatabaseResource = _oldLoader;
        var content = TestPaths.NewTempFolder("content");
        try
        {
            Directory.CreateDirectory(Path.Combine(content, "sql"));
            File.WriteAllText(Path.Combine(content, "sql", "001_t.sql"), FixtureDb.Sql);
            Application.contentPath = content;
            var db = new DBUtil("fr-FR/Static.db", "", false);
            Assert.True(db.Open());
            Assert.Equal(2, db.dbAccess.GetTabelRecordsCount("A"));
            db.Close();
            Assert.True(File.Exists(Path.Combine(_sandbox.DataDir, "cache", "Static.db")));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }
}
