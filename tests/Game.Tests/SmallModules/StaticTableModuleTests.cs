/*
 * Tests ModScene, ModIcon and ModHint, the modules that fill themselves from SQLite tables. Db
 * writes a small database file from Schema plus the SQL given, opens it through DbAccess and notes
 * it in _open so that Dispose can close it. Module puts a module on a new game object, and
 * InitData then reads the rows that the test looks up. The last test reads the shipped English
 * database instead, to check real content against the same rules.
 */
using Engine;
using Game.Tests.Util;
using GameClient;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;

namespace Game.Tests.SmallModules;

public sealed class StaticTableModuleTests : GameTestBase
{
    /// <summary>
    /// The tables carry no keys or NOT NULL constraints, so a test can insert duplicate IDs, NULLs
    /// and blobs that SQLite accepts and the modules must reject themselves.
    /// </summary>
    private const string Schema = """
        CREATE TABLE Scene (ID INTEGER, Name TEXT, Icon TEXT, Description TEXT, SceneName TEXT, RaceLine TEXT,
            RaceObjLine TEXT, PropObjLine TEXT, TimingObjLine TEXT, Forward INTEGER);
        CREATE TABLE Icon (ID INTEGER, AtlasName TEXT, SpriteName TEXT);
        CREATE TABLE Hint (ID INTEGER, Content TEXT);
        """;

    /// <summary>
    /// Harbour's line columns cover the split cases: three entries, one entry, two entries and an
    /// empty text.
    /// </summary>
    private const string Rows = """
        INSERT INTO Scene VALUES (1, 'Harbour', 'Icons/scene_harbour', 'Docks', 'Harbour_1', 'a|b|c', 'race', 'p1|p2', '', 1);
        INSERT INTO Scene VALUES (2, 'Canyon', 'Icons/scene_canyon', 'Cliffs', 'Canyon_1', 'main', 'race|race2', 'prop', 'timing', 0);
        INSERT INTO Icon VALUES (1, 'ItemIcon', 'Icons/coin');
        INSERT INTO Icon VALUES (201, 'BikeIcon', 'Icons/bike_4001');
        INSERT INTO Hint VALUES (1, 'Drift!');
        INSERT INTO Hint VALUES (2, 'Boost!');
        """;

    private readonly List<DbAccess> _open = new();

    public override void Dispose()
    {
        // Closes the databases first, so that no file in DataDir is still held open when the base
        // class cleans up.
        foreach (var db in _open) db.Dispose();
        base.Dispose();
    }

    private DbAccess Db(string sql)
    {
        // The count grows with each database opened, so one test can have several: t0.db, then
        // t1.db.
        var path = Path.Combine(DataDir, "t" + _open.Count + ".db");
        Directory.CreateDirectory(DataDir);
        // With pooling on, disposing the connection would return it to the pool and keep the file
        // open; with it off, the file is released before DbAccess opens it.
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = Schema + sql;
            cmd.ExecuteNonQuery();
        }
        var db = new DbAccess();
        Assert.True(db.OpenFromFile(path, null));
        _open.Add(db);
        return db;
    }

    private static T Module<T>() where T : ClientModule, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void Scene_rows_split_their_line_columns()
    {
        var scenes = Module<ModScene>();
        scenes.InitData(Db(Rows));

        var harbour = scenes[1]!;
        Assert.Equal(("Harbour", "Icons/scene_harbour", "Docks", "Harbour_1", true),
            (harbour.Name, harbour.Icon, harbour.Desc, harbour.SceneName, harbour.Forward));
        Assert.Equal(["a", "b", "c"], harbour.RaceLines);
        Assert.Equal(["race"], harbour.RaceObjLines);
        Assert.Equal(["p1", "p2"], harbour.PropObjLines);
        // Splitting an empty text gives one empty entry rather than none, so a random pick still
        // has something to return: the empty string.
        Assert.Equal([""], harbour.TimingObjLines);
        Assert.Equal("", harbour.RandomTimingObjLine);
        Assert.False(scenes[2]!.Forward);
        Assert.Null(scenes[3]);
    }

    [Fact]
    public void Random_lines_pick_every_entry_equally_often()
    {
        var scenes = Module<ModScene>();
        scenes.InitData(Db(Rows));
        var harbour = scenes[1]!;
        // A fixed seed makes the draws, and so the counts below, the same on every run.
        Engine.Random.InitState(1234);

        var counts = new Dictionary<string, int>();
        const int draws = 3000;
        for (var i = 0; i < draws; i++)
        {
            var line = harbour.RandomRaceLine;
            counts[line] = counts.GetValueOrDefault(line) + 1;
        }

        Assert.Equal(["a", "b", "c"], counts.Keys.Order(StringComparer.Ordinal));
        // An even pick expects 3000 / 3 = 1000 of each with a standard deviation of about 26, so
        // the range allows nearly six deviations either way.
        Assert.All(counts.Values, n => Assert.InRange(n, 850, 1150));
        Assert.Equal("race", harbour.RandomRaceObjLine);
        Assert.Contains(harbour.RandomPropObjLine, harbour.PropObjLines);
        Assert.Contains(scenes[2]!.RandomRaceObjLine, new[] { "race", "race2" });
    }

    /// <summary>
    /// The rows cover a repeated ID, a NULL in a line column and a blob where the icon text
    /// belongs.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO Scene VALUES (1, 'A', '', '', 'A_1', 'x', 'x', 'x', 'x', 0); INSERT INTO Scene VALUES (1, 'B', '', '', 'B_1', 'x', 'x', 'x', 'x', 0);", typeof(ArgumentException))]
    [InlineData("INSERT INTO Scene VALUES (1, 'A', '', '', 'A_1', NULL, 'x', 'x', 'x', 0);", typeof(InvalidCastException))]
    [InlineData("INSERT INTO Scene VALUES (1, 'A', X'41', '', 'A_1', 'x', 'x', 'x', 'x', 0);", typeof(InvalidCastException))]
    public void A_bad_scene_row_stops_the_pass(string sql, Type error)
    {
        // The expected type arrives as a parameter, so any exception is caught first and IsType
        // then demands the exact class.
        var ex = Assert.ThrowsAny<Exception>(() => Module<ModScene>().InitData(Db(sql)));
        Assert.IsType(error, ex);
    }

    [Fact]
    public void Scene_and_icon_tables_empty_on_reset_and_refill_on_the_next_pass()
    {
        var db = Db(Rows);
        var scenes = Module<ModScene>();
        var icons = Module<ModIcon>();
        scenes.InitData(db);
        icons.InitData(db);

        scenes.ResetData();
        icons.ResetData();
        Assert.Empty(scenes.SceneDatas);
        Assert.Empty(icons.IconList);
        Assert.Null(icons[1]);

        scenes.InitData(db);
        icons.InitData(db);
        // A second read without a reset between leaves two icons, so reading the same table again
        // neither throws nor adds to the list.
        icons.InitData(db);
        Assert.Equal(2, scenes.SceneDatas.Count);
        Assert.Equal(2, icons.IconList.Count);
    }

    [Fact]
    public void Icon_rows_name_an_atlas_sprite_and_a_texture_path()
    {
        var icons = Module<ModIcon>();
        icons.InitData(Db(Rows));

        var bike = icons[201]!;
        Assert.Equal(("BikeIcon", "Icons/bike_4001"), (bike.AtlasName, bike.SpriteName));
        Assert.Null(icons[7]);
        Assert.Null(bike.Texture);
        // Only a repeat within one table is an error: here ID 1 occurs twice in the same read.
        Assert.Throws<ArgumentException>(() => icons.InitData(Db(Rows + "INSERT INTO Icon VALUES (1, 'ItemIcon', 'Icons/x');")));
    }

    [Fact]
    public void Hints_are_picked_at_random_and_replaced_by_the_next_read()
    {
        var hints = Module<ModHint>();
        Assert.Null(hints.GetHint());
        hints.InitData(Db(Rows));

        var seen = new HashSet<string>();
        // With two hints picked evenly, 100 draws miss one of them with a chance of about 2^-99.
        for (var i = 0; i < 100; i++) seen.Add(hints.GetHint()!);
        Assert.Equal(["Boost!", "Drift!"], seen.Order(StringComparer.Ordinal));

        // The tables exist here but hold no rows; the read drops the old hints, and GetHint is
        // null again as it was before any read.
        hints.InitData(Db(""));
        Assert.Empty(hints.hintList);
        Assert.Null(hints.GetHint());
    }

    [Fact]
    public void The_shipped_scene_icon_and_hint_tables_read()
    {
        Application.contentPath = TestPaths.ContentRoot;
        var util = new DBUtil("en-US/GameData.db", "", false);
        Assert.True(util.Open());
        try
        {
            var scenes = Module<ModScene>();
            var icons = Module<ModIcon>();
            var hints = Module<ModHint>();
            scenes.InitData(util.dbAccess);
            icons.InitData(util.dbAccess);
            hints.InitData(util.dbAccess);

            Assert.Contains(scenes.SceneDatas.Values, s => s.SceneName == "Harbour_1");
            Assert.Contains(scenes.SceneDatas.Values, s => s.SceneName == "Canyon_1");
            // An empty line column would split into a single empty entry, so this also proves that
            // no shipped scene leaves one blank.
            Assert.All(scenes.SceneDatas.Values, s =>
                Assert.All([s.RaceLines, s.RaceObjLines, s.PropObjLines, s.TimingObjLines], lines => Assert.DoesNotContain("", lines)));
            Assert.NotEmpty(icons.IconList);
            Assert.InRange(hints.hintList.Count, 15, 40);
            Assert.All(hints.hintList.Values, h => Assert.False(string.IsNullOrWhiteSpace(h)));
        }
        finally
        {
            // Closes the database even when an assertion above has thrown.
            util.Close();
        }
    }
}
