/*
 * Checks how StaticDatabaseBuilder turns a folder of SQL scripts into a SQLite file, and when it
 * reuses or replaces that file. xUnit constructs the class anew for each test case, so every case
 * starts with fresh scripts and a target path inside its own sandbox. The rebuild tests call
 * EnsureBuilt, disturb the scripts, the database or its hash file, then call it again and read the
 * rows back through Values.
 */
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;

namespace Game.Tests.Data;

[Collection(EngineStateCollection.Name)]
public sealed class StaticDatabaseBuilderTests : IDisposable
{
    private readonly EngineSandbox _sandbox = new();
    private readonly string _sql;
    private readonly string _dbPath;

    public StaticDatabaseBuilderTests()
    {
        _sql = Path.Combine(_sandbox.DataDir, "sql");
        Directory.CreateDirectory(_sql);
        // Nothing in this constructor creates the cache folder, so EnsureBuilt has to cope with
        // its absence.
        _dbPath = Path.Combine(_sandbox.DataDir, "cache", "T.db");
        // Written out of order on purpose: 001 must run before 010.
        File.WriteAllText(Path.Combine(_sql, "010_rows.sql"), "INSERT INTO T VALUES (1, 'a'); INSERT INTO T VALUES (2, 'b');");
        File.WriteAllText(Path.Combine(_sql, "001_schema.sql"), "CREATE TABLE T (ID INTEGER PRIMARY KEY, V TEXT NOT NULL);");
        // This text is not valid SQL, so a build that picked up files other than scripts would
        // fail on it.
        File.WriteAllText(Path.Combine(_sql, "readme.txt"), "not a script");
    }

    public void Dispose() => _sandbox.Dispose();

    private static List<string> Values(string path)
    {
        // Read-only mode makes a missing database an error instead of creating an empty one, and
        // unpooled connections let go of the file so that a later step can replace it.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT V FROM T ORDER BY ID";
        using var r = cmd.ExecuteReader();
        var list = new List<string>();
        while (r.Read()) list.Add(r.GetString(0));
        return list;
    }

    /// <summary>
    /// Alters the database behind the builder's back while the scripts and the hash file stay as
    /// they were. Row 99 comes from no script, so it vanishes only if the file is really built
    /// again.
    /// </summary>
    private static void Mark(string path)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "INSERT INTO T VALUES (99, 'marker')";
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Looks beside the database for leftover temporary files. GetFiles throws if that folder is
    /// missing, so the folder has to exist even after a failed build.
    /// </summary>
    private string[] StrayFiles() => Directory.GetFiles(Path.GetDirectoryName(_dbPath)!, "*.tmp*");

    [Fact]
    public void Runs_the_scripts_in_name_order_into_the_target_file()
    {
        Assert.Equal(_dbPath, StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath));
        Assert.Equal(["a", "b"], Values(_dbPath));
        // StartsWith ties only the first line to the scripts' hash; whatever follows the newline
        // is left unchecked.
        Assert.StartsWith(StaticDatabaseBuilder.ComputeSourceHash(_sql) + "\n", File.ReadAllText(_dbPath + StaticDatabaseBuilder.HashSuffix));
        Assert.Empty(StrayFiles());
    }

    [Fact]
    public void Rebuilds_when_the_sql_text_changes_or_the_file_is_not_the_one_built()
    {
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        var built = File.GetLastWriteTimeUtc(_dbPath);
        // A rebuild would stamp the file with the current time, so finding the time still one hour
        // back proves the file was reused. It also shows that an older timestamp alone does not
        // force a rebuild.
        File.SetLastWriteTimeUtc(_dbPath, built.AddHours(-1));
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        Assert.Equal(built.AddHours(-1), File.GetLastWriteTimeUtc(_dbPath));

        Mark(_dbPath);
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        Assert.Equal(["a", "b"], Values(_dbPath));

        File.AppendAllText(Path.Combine(_sql, "010_rows.sql"), " INSERT INTO T VALUES (3, 'c');");
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        Assert.Equal(["a", "b", "c"], Values(_dbPath));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("random")]
    [InlineData("folder")]
    [InlineData("digest")]
    public void A_damaged_cache_is_built_again(string damage)
    {
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        var bytes = File.ReadAllBytes(_dbPath);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(_dbPath, bytes[..(bytes.Length / 2)]); break;
            case "empty": File.WriteAllBytes(_dbPath, []); break;
            // The fixed seed gives the same noise on each run, and the file keeps its original
            // length, so size alone cannot reveal this damage.
            case "random": new System.Random(3).NextBytes(bytes); File.WriteAllBytes(_dbPath, bytes); break;
            // A non-empty directory now occupies the database path, which a plain file delete
            // cannot clear.
            case "folder": File.Delete(_dbPath); Directory.CreateDirectory(Path.Combine(_dbPath, "x")); break;
            // The database itself stays intact here; only its hash file is wrong.
            case "digest": File.WriteAllText(_dbPath + StaticDatabaseBuilder.HashSuffix, "garbage"); break;
        }
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        Assert.Equal(["a", "b"], Values(_dbPath));
        Assert.Empty(StrayFiles());
    }

    [Fact]
    public void A_deleted_database_is_rebuilt_even_with_its_hash_in_place()
    {
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        File.Delete(_dbPath);
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        Assert.Equal(["a", "b"], Values(_dbPath));
    }

    [Fact]
    public void Bad_sql_names_the_script_and_leaves_the_previous_database_untouched()
    {
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        var before = File.ReadAllBytes(_dbPath);
        // Row 1 already exists from 010_rows.sql, so this script breaks the primary key after the
        // earlier scripts have succeeded. The failure therefore comes late in the build, when a
        // half-finished database could most easily replace the good one.
        File.WriteAllText(Path.Combine(_sql, "020_broken.sql"), "INSERT INTO T VALUES (1, 'duplicate id');");

        var ex = Assert.Throws<InvalidDataException>(() => StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath));
        Assert.Contains("020_broken.sql", ex.Message);
        Assert.Equal(before, File.ReadAllBytes(_dbPath));
        Assert.Empty(StrayFiles());

        // Fixing the text builds again.
        File.Delete(Path.Combine(_sql, "020_broken.sql"));
        StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath);
        Assert.Equal(["a", "b"], Values(_dbPath));
    }

    [Fact]
    public void Bad_sql_on_the_first_build_leaves_no_database_file()
    {
        // 005 sorts between 001 and 010, so the schema script has already run when this one fails.
        File.WriteAllText(Path.Combine(_sql, "005_syntax.sql"), "CREATE TABLE (oops;");
        Assert.Throws<InvalidDataException>(() => StaticDatabaseBuilder.EnsureBuilt(_sql, _dbPath));
        Assert.False(File.Exists(_dbPath));
        Assert.False(File.Exists(_dbPath + StaticDatabaseBuilder.HashSuffix));
        Assert.Empty(StrayFiles());
    }

    [Fact]
    public void A_missing_or_empty_sql_folder_is_a_clear_error()
    {
        var missing = Path.Combine(_sandbox.DataDir, "nope");
        var ex = Assert.Throws<DirectoryNotFoundException>(() => StaticDatabaseBuilder.EnsureBuilt(missing, _dbPath));
        Assert.Contains(missing, ex.Message);

        // An existing folder without scripts raises a different exception type from a missing
        // folder.
        var empty = Path.Combine(_sandbox.DataDir, "empty");
        Directory.CreateDirectory(empty);
        Assert.Throws<FileNotFoundException>(() => StaticDatabaseBuilder.EnsureBuilt(empty, _dbPath));
        Assert.False(File.Exists(_dbPath));
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    public void Database_names_must_be_plain_file_names(string name)
    {
        Assert.Throws<ArgumentException>(() => StaticDatabaseBuilder.GetDatabasePath(name));
    }
}
