/*
 * Checks the shipped content itself: texts and nicknames of each language folder are compared with
 * English or with fixed rules, and their characters are looked up in the game font. These checks
 * read straight from TestPaths.ContentRoot, with the folder list taken from L10n.LanguagePath. The
 * last test instead copies fonts into the test's own ContentDir and lets a TextHelper pick font
 * and text, which works only if fonts, language and text are ready before the helper is activated.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Game.Tests.Util;
using GameUI;
using ZephLocalization;
using ZephPlugin.Localization;
using L10n = ZephPlugin.Localization.Localization;

namespace Game.Tests.Localization;

/// <summary>The texts every shipped language brings, the fonts that draw them, and what a gap in one language shows.</summary>
public partial class ShippedLanguagesTests : GameTestBase
{
    /// <summary>
    /// A dictionary has to be listed here to be compared between languages and checked against the
    /// font.
    /// </summary>
    private static readonly string[] Dictionaries = { LString.UI_Prefab_Text, LString.Client_Script_Text, LString.UI_Script_Text };

    /// <summary>
    /// System is left out because it stands for the device's choice and has no texts of its own.
    /// The trailing slash is cut, so "fr-FR/" becomes "fr-FR".
    /// </summary>
    private static IEnumerable<string> FolderNames() =>
        L10n.LanguagePath.Where(p => p.Key != LanguageEnum.System).Select(p => p.Value.TrimEnd('/'));

    public static TheoryData<string> Folders() => new(FolderNames());

    /// <summary>
    /// Stricter than the game's loader: a value that is not a string, such as a number, throws
    /// here, and so does a missing file.
    /// </summary>
    private static Dictionary<string, string> Table(string folder, string name) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(TestPaths.ContentRoot, "Resources", folder, name + ".json")))!;

    /// <summary>
    /// Matches what a translation must carry over: numbered arguments, the line-break placeholder,
    /// opening colour tags, and a line feed either written as backslash and n or present as a
    /// character.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}|\$\$\$|<color=[^>]*>|\\n|\n")]
    private static partial Regex Markers();

    /// <summary>
    /// Sorted because word order differs between languages: "{1} of {0}" and "{0} / {1}" give the
    /// same list. A marker used twice must still appear twice.
    /// </summary>
    private static List<string> MarkersOf(string text) => Markers().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_shipped_language_has_every_key_with_the_same_placeholders_and_its_own_nicknames(string folder)
    {
        foreach (var name in Dictionaries)
        {
            var english = Table("en-US", name);
            var other = Table(folder, name);
            // Comparing the sorted key lists catches missing and surplus keys alike, and makes the
            // lookups by key below certain to succeed.
            Assert.Equal(english.Keys.Order(StringComparer.Ordinal), other.Keys.Order(StringComparer.Ordinal));
            foreach (var (key, text) in english)
            {
                // A blank translation is accepted only where the English text is blank too.
                Assert.False(string.IsNullOrWhiteSpace(other[key]) && !string.IsNullOrWhiteSpace(text), folder + " " + key + " is empty");
                Assert.True(MarkersOf(text).SequenceEqual(MarkersOf(other[key])), folder + " " + key + ": placeholders differ from English");
            }
        }
        var nicknames = File.ReadAllLines(Path.Combine(TestPaths.ContentRoot, "Resources", folder, ZephPlugin.NicknameLibrary.AssetName + ".txt"));
        Assert.True(nicknames.Length >= 20);
        // Three parts mean exactly two commas per line; a blank line gives one part and fails.
        Assert.All(nicknames, line => Assert.Equal(3, line.Split(',').Length));
    }

    [Fact]
    public void The_game_font_draws_every_character_of_every_language()
    {
        var font = Font.LoadFolder(Path.Combine(TestPaths.ContentRoot, "Fonts"))!;
        // Gaps are gathered over all languages before the assertion, so one failure lists them
        // together, each once.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var folder in FolderNames())
        {
            var texts = Dictionaries.SelectMany(n => Table(folder, n).Values)
                .Concat(File.ReadAllLines(Path.Combine(TestPaths.ContentRoot, "Resources", folder, ZephPlugin.NicknameLibrary.AssetName + ".txt")))
                .Concat(LanguageChooseScene.Shipped.Select(s => s.Label));
            foreach (var text in texts)
                for (var i = 0; i < text.Length; i++)
                {
                    var c = char.ConvertToUtf32(text, i);
                    // A character outside the basic plane takes two chars. ConvertToUtf32 has read
                    // both, and starting again on the second half would throw.
                    if (char.IsSurrogate(text[i])) i++;
                    // Control characters below the space, such as line feeds, are not drawn and
                    // need no glyph.
                    if (c >= ' ' && !font.HasCharacter(c)) missing.Add(folder + " U+" + c.ToString("X4"));
                }
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(LanguageEnum.en_US, "Font_Num_Bold")]
    [InlineData(LanguageEnum.fr_FR, "Font_Num_Bold")]
    [InlineData(LanguageEnum.zh_TW, "Font_Menu_TC")]
    [InlineData(LanguageEnum.zh_CN, "Font_Menu")]
    public void A_text_helper_takes_the_menu_font_of_the_language_and_its_text(LanguageEnum language, string font)
    {
        foreach (var f in Directory.GetFiles(Path.Combine(TestPaths.ContentRoot, "Fonts"))) CopyInto(Path.Combine(ContentDir, "Fonts"), f);
        foreach (var f in Directory.GetFiles(Path.Combine(TestPaths.ContentRoot, "Resources"), "*.font")) CopyInto(Path.Combine(ContentDir, "Resources"), f);
        // Comes after the copies, so the font files are in place when they are registered.
        FontAssets.Register();
        L10n.Language = language;
        LocalizedDict.Ins.Dict["Title_Key"] = "Title";

        var fresh = new GameObject("Fresh");
        var label = fresh.AddComponent<Text>();
        // Asks for Font_Menu in each row; only zh_CN keeps it, the other languages must swap it
        // for their own.
        var h = CreateHelper(fresh, "Font_Menu", "Title_Key");

        Assert.Equal(font, h.FontPath);
        Assert.Equal(font, label.font.name);
        Assert.Equal("Title", label.text);
        // Each row's font must have both a Chinese and a Latin character, including the one used
        // for English and French.
        Assert.True(label.font.HasCharacter('繁') && label.font.HasCharacter('A'));
    }

    private static TextHelper CreateHelper(GameObject go, string fontPath, string key)
    {
        // the helper acts when it is created, so its fields are set on an inactive object first
        go.SetActive(false);
        var h = go.AddComponent<TextHelper>();
        h.FontPath = fontPath;
        h.Key = key;
        // Activation makes the helper act, with both fields filled in.
        go.SetActive(true);
        return h;
    }

    /// <summary>
    /// An existing folder is fine and an existing file is overwritten, so repeated copies do not
    /// fail.
    /// </summary>
    private static void CopyInto(string folder, string file)
    {
        Directory.CreateDirectory(folder);
        File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), true);
    }
}
