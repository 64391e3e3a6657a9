/*
 * Tests JsonLiteDB, which loads a JSON object of named tables, each with a "Columes" header array
 * and a "Values" array of rows. Loaded parses the shared Doc into a new store, whose indexer gives
 * a table; cells are then reached by position through the table or by column name through its
 * reader. The failure tests check both the exception type and the state left behind, since a
 * failed Load also affects what the store held before.
 */
using ZephPlugin.Data.Json;
using ZephPlugin.Data.JsonLiteDB;

namespace Game.Tests.SmallModules;

public sealed class JsonLiteDBTests
{
    /// <summary>
    /// The second row of T is one cell short, Empty has a header but no rows, and the row in Wide
    /// has two cells more than its header.
    /// </summary>
    private const string Doc = """
        {
          "T": { "Columes": ["Id", "Name"], "Values": [[1, "a"], [2]] },
          "Empty": { "Columes": ["X"], "Values": [] },
          "Wide": { "Columes": ["A"], "Values": [[1, 2, 3]] }
        }
        """;

    private static JsonLiteDB Loaded()
    {
        var db = new JsonLiteDB();
        db.Load(Doc);
        return db;
    }

    [Fact]
    public void Reader_reads_rows_by_column_name_and_short_rows_read_null()
    {
        var t = Loaded()["T"]!;
        Assert.Equal(2, t.RowsCount);
        var r = t.GetReader();
        // Before the first Read the reader stands on no row and prints as an empty string, as it
        // does again after the last row.
        Assert.Equal("", r.ToString());

        Assert.True(r.Read());
        Assert.Equal(1, r["Id"]!.AsInt());
        Assert.Equal("a", r["Name"]!.AsString());
        Assert.Null(r["Price"]);
        Assert.Equal("[1,\"a\"]", r.ToString());

        Assert.True(r.Read());
        Assert.Equal(2, r["Id"]!.AsInt());
        // A cell missing from a short row and a column missing from the header both read as null,
        // so null does not tell the two apart.
        Assert.Null(r["Name"]);
        Assert.Null(r["Price"]);

        Assert.False(r.Read());
        // Reading past the end again stays false; it neither throws nor starts over.
        Assert.False(r.Read());
        Assert.Equal("", r.ToString());
    }

    [Fact]
    public void Table_accessors_answer_null_outside_the_data()
    {
        var db = Loaded();
        var t = db["T"]!;
        Assert.Equal(1, t.GetColumeOrdinal("Name"));
        // Column names are case-sensitive, and -1 stands for not found.
        Assert.Equal(-1, t.GetColumeOrdinal("name"));
        Assert.Equal("a", t.GetValue(0, 1)!.AsString());
        // Row 1 is [2], so column 1 exists in the header but not in this row.
        Assert.Null(t.GetValue(1, 1));
        Assert.Null(t.GetValue(2, 0));
        Assert.Null(t.GetValue(-1, 0));
        Assert.Null(t.GetValue(0, -1));
        Assert.Null(t.GetRow(5));
        // Cells beyond the header are kept in the row: three cells under one column.
        Assert.Equal(3, db["Wide"]!.GetRow(0)!.Count);
        Assert.False(db["Empty"]!.GetReader().Read());
        Assert.Null(db["Missing"]);
    }

    [Fact]
    public void A_store_that_is_not_loaded_has_no_tables()
    {
        var db = new JsonLiteDB();
        Assert.Null(db["T"]);
        Assert.False(db.inited);

        db.Load(JObject.Parse(Doc)!);
        Assert.True(db.inited);
        db.Reset();
        Assert.Null(db["T"]);
        Assert.Empty(db.tables);
    }

    [Theory]
    [InlineData("""{"T": []}""")]
    [InlineData("""{"T": {"Values": []}}""")]
    [InlineData("""{"T": {"Columes": "Id", "Values": []}}""")]
    [InlineData("""{"T": {"Columes": ["Id"]}}""")]
    [InlineData("""{"T": {"Columes": [1], "Values": []}}""")]
    [InlineData("""{"T": {"Columes": ["Id"], "Values": [1]}}""")]
    [InlineData("""[1, 2]""")]
    public void Malformed_documents_throw_type_errors_and_leave_the_store_not_loaded(string json)
    {
        // Starting from a loaded store shows that a failed Load also takes away the tables that
        // were there before.
        var db = Loaded();
        Assert.Throws<JInvalidTypeException>(() => db.Load(json));
        Assert.False(db.inited);
        Assert.Null(db["T"]);
    }

    [Theory]
    [InlineData("{\"T\": {\"Columes\": [")]
    [InlineData("")]
    public void Text_that_is_not_a_document_leaves_the_store_empty(string json)
    {
        var db = Loaded();
        // ThrowsAny also accepts exceptions derived from JsonException, whereas Throws demands the
        // exact type.
        Assert.ThrowsAny<JsonException>(() => db.Load(json));
        Assert.False(db.inited);
        Assert.Empty(db.tables);
    }

    [Fact]
    public void Tables_read_before_a_failure_are_kept_but_the_store_is_not_loaded()
    {
        var db = new JsonLiteDB();
        Assert.Throws<JInvalidTypeException>(() => db.Load("""{"Good": {"Columes": [], "Values": []}, "Bad": 5}"""));
        Assert.True(db.tables.ContainsKey("Good"));
        // The indexer answers null while the store is not loaded, even for a table that is present
        // in tables.
        Assert.Null(db["Good"]);
    }

    [Fact]
    public void A_repeated_column_name_is_a_duplicate_key()
    {
        var db = new JsonLiteDB();
        Assert.Throws<ArgumentException>(() => db.Load("""{"T": {"Columes": ["Id", "Id"], "Values": []}}"""));
        Assert.False(db.inited);
    }
}
