/*
 * Tests how NicknameLibrary builds random names from a comma-separated table. Each comma position
 * forms a word list, and reading Random joins one word from each non-empty list, left to right; a
 * word holding "$$" is a pattern that takes in the name built so far. Most tests hand the table
 * text to the constructor, while others use the parameterless one, which loads the NickNameLibrary
 * resource for the current language. Draw collects distinct results where the outcome is random.
 */
using Engine;
using Game.Tests.Util;
using GameClient;
using ZephPlugin;
using ZephPlugin.Localization;

namespace Game.Tests.SmallModules;

public sealed class NicknameLibraryTests : GameTestBase
{
    /// <summary>
    /// Each read of Random draws a new name, so n must be large enough to make a missed combination
    /// practically impossible: with four equally likely names, 400 draws miss one with a chance of
    /// about 4 * 0.75^400.
    /// </summary>
    private static HashSet<string> Draw(NicknameLibrary lib, int n)
    {
        var names = new HashSet<string>();
        for (var i = 0; i < n; i++) names.Add(lib.Random);
        return names;
    }

    [Fact]
    public void Two_columns_give_one_word_of_each_in_order()
    {
        var lib = new NicknameLibrary("Red,Fast\nBlue,Quick");
        Assert.Equal(["BlueFast", "BlueQuick", "RedFast", "RedQuick"], Draw(lib, 400).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_pattern_wraps_the_name_built_so_far()
    {
        var lib = new NicknameLibrary("Red,Captain $$");
        Assert.Equal("Captain Red", lib.Random);

        // Both markers are filled: "Red" grows to "RedFox", and the pattern then gives "RedFox and
        // RedFox".
        lib = new NicknameLibrary("Red,Fox,$$ and $$");
        Assert.Equal("RedFox and RedFox", lib.Random);

        // In the first column nothing has been built yet, so "$$ Jr" becomes " Jr" and "Red" is
        // appended after it.
        lib = new NicknameLibrary("$$ Jr,Red");
        Assert.Equal(" JrRed", lib.Random);
    }

    [Fact]
    public void Empty_cells_and_lines_add_nothing_and_empty_columns_are_skipped()
    {
        // The first line sets three columns. The middle one is empty on every line, so its list
        // stays empty but keeps its place, and "Fox" remains in list 2.
        var lib = new NicknameLibrary("Red,,Fox\n\n,,\nBlue,,\n");
        Assert.Equal(3, lib.WordList.Count);
        Assert.Equal(["Red", "Blue"], lib.WordList[0]);
        Assert.Empty(lib.WordList[1]);
        Assert.Equal(["Fox"], lib.WordList[2]);
        Assert.Equal(["BlueFox", "RedFox"], Draw(lib, 200).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Cells_are_taken_as_they_stand()
    {
        // Nothing is trimmed: spaces stay, and splitting at "\n" alone leaves the "\r" of a
        // Windows line end in the last cell.
        var lib = new NicknameLibrary(" Red ,Fox\r\n");
        Assert.Equal(" Red Fox\r", lib.Random);
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    [InlineData(",,")]
    public void An_empty_table_gives_the_empty_name(string table) =>
        Assert.Equal("", new NicknameLibrary(table).Random);

    [Fact]
    public void Cells_beyond_the_first_lines_count_are_ignored_with_a_warning()
    {
        var lib = new NicknameLibrary("Red,Fox\nBlue,Cat,Extra");
        Assert.Equal(2, lib.WordList.Count);
        Assert.Equal(["Fox", "Cat"], lib.WordList[1]);
        Assert.True(Logged(LogType.Warning, "line 2"));
    }

    [Fact]
    public void The_library_loads_the_table_of_the_current_language()
    {
        WriteResource("NickNameLibrary.txt", "Plain,Name");
        WriteResource("en-US/NickNameLibrary.txt", "Turbo,Wolf");
        Assert.Equal("PlainName", new NicknameLibrary().Random);

        ZephPlugin.Localization.Localization.InitLanguage(LanguageEnum.en_US);
        // Drops whatever the first load cached, so the next library has to look up its table
        // again.
        Engine.Resources.ClearCache();
        Assert.Equal("TurboWolf", new NicknameLibrary().Random);

        var tester = new GameObject("Tester").AddComponent<NickNameTester>();
        Step();
        Assert.Equal("TurboWolf", tester.Name);
    }

    [Fact]
    public void Missing_table_gives_empty_names_with_an_error()
    {
        LoggedErrors.Expect("Nickname table \"NickNameLibrary\" is missing: random names stay empty");
        Assert.Equal("", new NicknameLibrary().Random);
        Assert.True(Logged(LogType.Error, "NickNameLibrary"));
    }

    [Fact]
    public void The_nickname_module_creates_its_library_when_it_reads_its_data()
    {
        WriteResource("en-US/NickNameLibrary.txt", "Turbo,Wolf");
        ZephPlugin.Localization.Localization.InitLanguage(LanguageEnum.en_US);
        var module = new GameObject("ModNickName").AddComponent<ModNickName>();
        // The module has a usable library before its data is read, although the table and language
        // are already in place; that library gives only empty names.
        Assert.Equal("", module.Lib.Random);

        // The names come from a resource and not from the database, so InitData manages here with
        // a null argument.
        module.InitData(null!);

        Assert.Equal("TurboWolf", module.Lib.Random);
    }

    [Fact]
    public void The_shipped_english_table_makes_varied_names_that_fit_the_name_limit()
    {
        var text = File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "Resources", "en-US", "NickNameLibrary.txt"));
        Assert.DoesNotContain('\r', text);
        var lib = new NicknameLibrary(text);
        Assert.Equal(3, lib.WordList.Count);
        Assert.False(AnyErrors());
        Assert.All(lib.WordList, words => Assert.True(words.Count >= 20));
        Assert.All(lib.WordList[2], w => Assert.Contains("$$", w));

        // Every combination fits the 20 characters an English nickname may have.
        var longest = lib.WordList[0].Max(w => w.Length) + lib.WordList[1].Max(w => w.Length)
            + lib.WordList[2].Max(w => w.Length - 2);
        // A pattern adds its length less the two characters of one "$$": "Captain $$" has 10
        // characters and adds 8. The sum of the three column maxima bounds every name only while
        // each pattern has a single marker.
        Assert.True(longest <= 20, "longest name has " + longest + " characters");

        var names = Draw(lib, 500);
        Assert.True(names.Count > 400, names.Count + " distinct names in 500");
        Assert.Contains(names, n => n.Contains(' '));
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }
}
