/*
 * Tests two table readers and the text manager that looks up strings by language. CSVFile expects
 * a line of names and a line of description before the rows; CSVFileEx expects a third line with
 * column types and adds typed getters. An absent cell reads as empty or zero, while an unknown
 * type name or a scalar cell that does not parse throws. TextManager starts from a controller
 * table that names each language and the path of its table, and it keeps one static instance,
 * which is cleared around each test.
 */
using System.Numerics;
using System.Text;
using Engine;
using Game.Tests.Util;
using ZephPlugin.Data;

namespace Game.Tests.SmallModules;

public sealed class CsvTableTests : GameTestBase
{
    private const string Plain = "id,name\r\nthe id and the name\r\n1,a\r\n2,b\r\n";
    /// <summary>
    /// The type names are written in different cases because the reader accepts either.
    /// </summary>
    private const string Typed = "id,name\r\nthe id and the name\r\nINT,string\r\n1,a\r\n2,b\r\n";

    public CsvTableTests()
    {
        // Create returns an existing instance whatever path it is given, so one left by another
        // test would hide the tables written here.
        TextManager.Instance = null;
    }

    public override void Dispose()
    {
        TextManager.Instance = null;
        base.Dispose();
    }

    [Fact]
    public void Plain_table_reads_rows_after_the_two_header_lines()
    {
        WriteResource("Tables/Plain.csv", Plain);
        var csv = CSVFile.CreateCSVFile("Tables/Plain")!;

        Assert.Equal(2, csv.RowNum());
        Assert.Equal(2, csv.ColNum());
        Assert.Equal("b", csv.GetData(1, "name"));
        Assert.Equal("", csv.GetData(2, "name"));
        // Rows count from the first data row, so -1 is the description line and -2 the names.
        // Anything before that reads as empty.
        Assert.Equal("the id and the name", csv.GetData(-1, 0));
        Assert.Equal("name", csv.GetData(-2, 1));
        Assert.Equal("", csv.GetData(-3, 0));
        Assert.Equal("", csv.GetData(0, "price"));
        Assert.Equal("", csv.GetData(0, -1));
        // The description has no comma, so it is a single cell and its column 1 is absent.
        Assert.Equal("", csv.GetData(-1, 1));
        Assert.Equal(1, csv.GetColNumByName("name"));
        // Column names match by exact case.
        Assert.Equal(-1, csv.GetColNumByName("Name"));
        Assert.Equal("Tables/Plain", csv.GetPath());
    }

    [Fact]
    public void Cells_split_at_every_comma_and_tab_without_quoting_and_keep_blanks()
    {
        // Quotes do not protect the comma, so the first row starts with two cells, each holding
        // one quote mark, and the spaces around z are kept. The blank lines add no rows, which
        // makes "last" row 1.
        WriteResource("Tables/Quotes.csv", "a\tb,c\r\n-\r\n\"x,y\", z \t\r\n\r\n\r\nlast\r\n");
        var csv = CSVFile.CreateCSVFile("Tables/Quotes")!;

        Assert.Equal(3, csv.ColNum());
        Assert.Equal(2, csv.RowNum());
        Assert.Equal("\"x", csv.GetData(0, "a"));
        Assert.Equal("y\"", csv.GetData(0, "b"));
        Assert.Equal(" z ", csv.GetData(0, "c"));
        Assert.Equal("", csv.GetData(0, 3));
        Assert.Equal("last", csv.GetData(1, 0));
        Assert.Equal("", csv.GetData(1, "b"));
    }

    [Fact]
    public void Plain_table_needs_the_resource_and_two_lines()
    {
        WriteResource("Tables/One.csv", "id,name\r\n");
        WriteResource("Tables/Lf.csv", "id,name\n-\n1,a\n");
        // A missing resource and a table that is too short both give null, so callers must check
        // before reading.
        Assert.Null(CSVFile.CreateCSVFile("Tables/Missing"));
        Assert.Null(CSVFile.CreateCSVFile("Tables/One"));
        // Only "\r\n" ends a line.
        Assert.Null(CSVFile.CreateCSVFile("Tables/Lf"));
    }

    [Fact]
    public void A_repeated_column_name_throws()
    {
        WriteResource("Tables/Dup.csv", "id,id\r\n-\r\n1,2\r\n");
        // A repeated name throws while the table is being built, unlike missing lines, which give
        // null.
        Assert.Throws<ArgumentException>(() => CSVFile.CreateCSVFile("Tables/Dup"));
        Assert.Throws<ArgumentException>(() => CSVFileEx.CreateCSVFileFromMemory("id,id\r\n-\r\nINT,INT\r\n"));
    }

    [Fact]
    public void Typed_table_reads_types_and_rows_after_three_header_lines()
    {
        var csv = CSVFileEx.CreateCSVFileFromMemory(Typed)!;

        Assert.Equal(2, csv.RowNum());
        Assert.Equal(CSVType.INT, csv.GetColType(0));
        Assert.Equal(CSVType.STRING, csv.GetColType(1));
        Assert.Equal("name", csv.GetColName(1));
        Assert.Equal(1, csv.GetIntData(0, "id"));
        Assert.Equal("b", csv.GetData(1, 1));
        Assert.Equal("", csv.GetData(2, 1));
        Assert.Equal("", csv.GetPath());
    }

    [Fact]
    public void Typed_table_from_a_resource_bytes_or_a_file_keeps_its_source()
    {
        WriteResource("Tables/Typed.csv", Typed);
        // GetPath returns what the table was created from: the resource name here, the full file
        // path below, and an empty string for text from memory.
        Assert.Equal("Tables/Typed", CSVFileEx.CreateCSVFile("Tables/Typed")!.GetPath());
        Assert.Null(CSVFileEx.CreateCSVFile("Tables/Missing"));

        var file = Path.Combine(ResourcesDir, "Tables", "Typed.csv");
        var fromFile = CSVFileEx.CreateCSVFileByStream(file)!;
        Assert.Equal(file, fromFile.GetPath());
        Assert.Equal(2, fromFile.GetIntData(1, "id"));

        Assert.Equal("a", CSVFileEx.CreateCSVFileFromMemory(Encoding.UTF8.GetBytes(Typed))!.GetData(0, "name"));
    }

    [Fact]
    public void Unreadable_file_logs_the_error_and_gives_null()
    {
        LoggedErrors.Expect("nothing.csv Error");
        var missing = Path.Combine(DataDir, "nothing.csv");
        // The result is null, as for a missing resource, but the log also gets the path, the
        // exception and the stack.
        Assert.Null(CSVFileEx.CreateCSVFileByStream(missing));
        Assert.True(Logged(LogType.Error, "Read File Path:" + missing + " Error, Exception:"));
        Assert.True(Logged(LogType.Error, " Stack:"));
    }

    /// <summary>
    /// The first case has names and a description but no types, so it is refused even though a
    /// table without rows would otherwise be possible.
    /// </summary>
    [Theory]
    [InlineData("a\r\n-\r\n")]
    [InlineData("a\r\n")]
    [InlineData("")]
    public void Typed_table_without_a_type_line_is_null(string text) =>
        Assert.Null(CSVFileEx.CreateCSVFileFromMemory(text));

    [Fact]
    public void An_unknown_type_name_throws()
    {
        Assert.Throws<FormatException>(() => CSVFileEx.CreateCSVFileFromMemory("a,b\r\n-\r\nint,TEXT\r\n"));
        // A number is refused too, although .NET enum parsing on its own accepts digits.
        Assert.Throws<FormatException>(() => CSVFileEx.CreateCSVFileFromMemory("a\r\n-\r\n3\r\n"));
    }

    /// <summary>
    /// Row 0 is complete, row 1 has extra spaces, row 2 has four empty cells and row 3 ends after
    /// its first cell. Row 2 still counts as a row because of its commas.
    /// </summary>
    private const string Values = "i,f,b,v\r\n-\r\nint,float,bool,vector3\r\n"
        + "7,2.5,2,1 2 3\r\n"
        + "-3, 0.25 ,0,1  2\r\n"
        + ",,,\r\n"
        + "1\r\n";

    /// <summary>
    /// Bool cells are read as numbers: 2 gives true and 0 gives false. Row 9 does not exist and
    /// reads like the empty cells of row 2.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 2.5f, true)]
    [InlineData(1, -3, 0.25f, false)]
    [InlineData(2, 0, 0f, false)]
    [InlineData(3, 1, 0f, false)]
    [InlineData(9, 0, 0f, false)]
    public void Typed_readers_give_zero_for_absent_or_empty_cells(int row, int i, float f, bool b)
    {
        var csv = CSVFileEx.CreateCSVFileFromMemory(Values)!;
        Assert.Equal(i, csv.GetIntData(row, "i"));
        Assert.Equal(f, csv.GetFloatData(row, "f"));
        Assert.Equal(b, csv.GetBoolData(row, "b"));
        Assert.Equal(b, csv.GetBoolData(row, 2));
        Assert.Equal(0, csv.GetIntData(row, "missing"));
        Assert.Equal(0f, csv.GetFloatData(row, -1));
    }

    [Fact]
    public void Vector_cells_need_exactly_their_count_of_numbers()
    {
        var csv = CSVFileEx.CreateCSVFileFromMemory(Values)!;
        Assert.Equal(new Vector3(1, 2, 3), csv.GetVector3Data(0, "v"));
        // The cell holds two numbers despite its double space, so it is zero as a Vector3 but (1,
        // 2) as a Vector2. A wrong count does not throw.
        Assert.Equal(Vector3.Zero, csv.GetVector3Data(1, "v"));
        Assert.Equal(new Vector2(1, 2), csv.GetVector2Data(1, "v"));
        Assert.Equal(Vector2.Zero, csv.GetVector2Data(2, "v"));
        Assert.Equal(Vector3.Zero, csv.GetVector3Data(3, 3));
    }

    [Fact]
    public void Cells_that_do_not_parse_throw()
    {
        var csv = CSVFileEx.CreateCSVFileFromMemory("i,f\r\n-\r\nINT,FLOAT\r\nx,1e\r\n")!;
        // Only empty or absent cells fall back to zero. Text that is present must parse, and "1e"
        // lacks the digits of its exponent.
        Assert.Throws<FormatException>(() => csv.GetIntData(0, "i"));
        Assert.Throws<FormatException>(() => csv.GetFloatData(0, "f"));
        Assert.Throws<FormatException>(() => csv.GetBoolData(0, "i"));
    }

    /// <summary>
    /// The order of the controller rows gives the language index, English 0 and French 1. The
    /// English table repeats id 7 to test which text is kept.
    /// </summary>
    private void WriteLanguages()
    {
        WriteResource("Text/Controller.csv", "type,FileName\r\nlanguage and file\r\nEnglish,Text/en\r\nFrench,Text/fr\r\n");
        WriteResource("Text/en.csv", "id,context\r\n-\r\n1,Start\r\n7,Go\r\n7,Again\r\n");
        WriteResource("Text/fr.csv", "id,context\r\n-\r\n1,Départ\r\n");
    }

    [Fact]
    public void Text_manager_reads_every_language_and_keeps_the_first_of_a_repeated_id()
    {
        WriteLanguages();
        var tm = TextManager.Create("Text/Controller")!;

        Assert.Same(tm, TextManager.Instance);
        // No such table was written; the call returns the existing instance without reading the
        // path.
        Assert.Same(tm, TextManager.Create("Text/Other"));
        Assert.Equal(["English", "French"], tm.LanguageName);
        Assert.Equal("Go", tm.GetContext(7));
        Assert.Equal("", tm.GetContext(8));
        Assert.Equal(1, LogCount("Text/enHas the same id :7"));

        tm.SetCurLanguage(1);
        Assert.Equal("Départ", tm.GetContext(1));
        // Only 0 and 1 are valid here. The two calls out of range are ignored, so French stays
        // selected.
        tm.SetCurLanguage(2);
        tm.SetCurLanguage(-1);
        Assert.Equal(1, tm.CurLanguageIndex);
    }

    [Fact]
    public void Text_manager_reports_a_missing_or_wrong_controller()
    {
        LoggedErrors.Expect("CreateCSVFile Failed, can't open Text/None");
        LoggedErrors.Expect("Text/Wrongis not a public controller file.");
        Assert.Null(TextManager.Create("Text/None"));
        Assert.True(Logged(LogType.Error, "CreateCSVFile Failed, can't open Text/None"));
        Assert.Null(TextManager.Instance);

        WriteResource("Text/Wrong.csv", "lang,file\r\n-\r\nEnglish,Text/en\r\n");
        // The failed call above left no instance, so this one reads its own path. Wrong column
        // names still give a manager, not null, but one without languages.
        var tm = TextManager.Create("Text/Wrong")!;
        Assert.True(Logged(LogType.Error, "Text/Wrongis not a public controller file."));
        Assert.Empty(tm.LanguageName);
        Assert.Equal("", tm.GetContext(1));
    }

    [Fact]
    public void A_language_whose_table_is_missing_reads_empty()
    {
        LoggedErrors.Expect("CreateCSVFile Failed, can't open Text/de");
        WriteResource("Text/Controller.csv", "type,FileName\r\n-\r\nEnglish,Text/en\r\nGerman,Text/de\r\n");
        WriteResource("Text/en.csv", "id,context\r\n-\r\n1,Start\r\n");
        var tm = TextManager.Create("Text/Controller")!;

        // German keeps its place in the list although its table is missing, so it can be selected
        // and reads as empty while English goes on working.
        tm.SetCurLanguage(1);
        Assert.Equal("", tm.GetContext(1));
        Assert.True(Logged(LogType.Error, "Text/de"));
        tm.SetCurLanguage(0);
        Assert.Equal("Start", tm.GetContext(1));
    }
}
