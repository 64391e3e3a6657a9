/*
 * Exercises text lookup, line-break placeholders, language choice and resource loading through the
 * public localization calls. The tests work on static state: the current language in L10n and the
 * texts in LocalizedDict.Ins.Dict, and some of them count on both being untouched when they start.
 * Texts are either put straight into that dictionary or written as resource files and loaded
 * through LString. A test that provokes an error names the expected message to LoggedErrors before
 * it acts and checks the log afterwards.
 */
using Engine;
using Game.Tests.Util;
using ZephPlugin.Localization;
using L10n = ZephPlugin.Localization.Localization;

namespace Game.Tests.Localization;

public class LocalizationTests : GameTestBase
{
    /// <summary>
    /// Bypasses the loader, so a test can look at lookup and formatting without any file. A key
    /// given again replaces its text.
    /// </summary>
    private static void Texts(params (string Key, string Text)[] pairs)
    {
        foreach (var (key, text) in pairs) LocalizedDict.Ins.Dict[key] = text;
    }

    [Fact]
    public void Placeholder_becomes_a_carriage_return_and_line_feed()
    {
        Texts(("K", "two$$$words"));
        Assert.Equal("two\r\nwords", LocalizedUtil.ToLocalized("K"));
    }

    /// <summary>
    /// "\r\n" counts as one break, a lone "\r" or "\n" as one each. So "\n\r\n" is two breaks and
    /// is stored as two placeholders, six dollar signs.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb", "a$$$b")]
    [InlineData("a\rb\nc", "a$$$b$$$c")]
    [InlineData("a\n\r\nb", "a$$$$$$b")]
    [InlineData("plain", "plain")]
    public void Line_breaks_are_stored_as_placeholders(string text, string stored)
    {
        Assert.Equal(stored, LocalizedUtil.ReplaceNewLine(text));
        // Only the absence of placeholders is checked, not equality with the input: all break
        // styles are stored alike, so the original style cannot be restored.
        Assert.DoesNotContain("$$$", LocalizedUtil.RecoverNewLine(stored));
    }

    [Fact]
    public void Arguments_fill_placeholders_and_no_arguments_leave_the_text_as_it_is()
    {
        Texts(("X", "x{0}"), ("Two", "{1} of {0}$$$done"));
        Assert.Equal("x3", LocalizedDict.Ins.Localized("X", 3));
        Assert.Equal("x{0}", LocalizedDict.Ins.Localized("X"));
        Assert.Equal("x{0}", LocalizedDict.Ins.Localized("X", Array.Empty<object>()));
        // The arguments are numbered in call order, {0} = 5 and {1} = 2, while the text uses them
        // in reverse, giving "2 of 5". The same text shows that line breaks are still recovered
        // when arguments are filled in.
        Assert.Equal("2 of 5\r\ndone", LocalizedDict.Ins.Localized("Two", 5, 2));
        Assert.False(AnyErrors());
    }

    /// <summary>
    /// One argument provides only index 0, so {2} cannot be filled. The caller must get the raw
    /// text back rather than an exception, and the log must name the key.
    /// </summary>
    [Fact]
    public void A_text_that_does_not_fit_its_arguments_is_shown_unformatted()
    {
        LoggedErrors.Expect("Text of Bad does not fit its 1 argument(s)");
        Texts(("Bad", "needs {2}"));
        Assert.Equal("needs {2}", LocalizedDict.Ins.Localized("Bad", 1));
        Assert.True(Logged(LogType.Error, "Bad"));
    }

    /// <summary>
    /// The first key is in no dictionary, the second is present with an empty text; both have to
    /// end in the same way.
    /// </summary>
    [Theory]
    [InlineData("GAMEUI_NOT_THERE")]
    [InlineData("EMPTY")]
    public void Missing_or_empty_text_shows_the_key_and_logs(string key)
    {
        LoggedErrors.Expect("没有找到相应的本地化字符串:");
        Texts(("EMPTY", ""));
        Assert.Equal(key, LocalizedUtil.ToLocalized(key));
        Assert.True(Logged(LogType.Error, "没有找到相应的本地化字符串:" + key));
    }

    [Fact]
    public void Asset_path_gets_the_language_folder_once_a_language_is_set()
    {
        // Has to come before the first assignment below. Until a language is set there is no path,
        // and asset names pass unchanged, although Language already reads en_US.
        Assert.Null(L10n.CurrentPath);
        Assert.Equal("UI_Script_Text", L10n.ConvertAssetPath("UI_Script_Text"));
        Assert.Equal(LanguageEnum.en_US, L10n.Language);

        // Collects (old, new) pairs. The first pair starts at en_US, the value read before
        // anything was set.
        var changes = new List<(LanguageEnum, LanguageEnum)>();
        L10n.OnLanguageChanged += (o, n) => changes.Add((o, n));
        L10n.Language = LanguageEnum.fr_FR;
        L10n.Language = LanguageEnum.zh_TW;
        Assert.Equal("zh-TW/UI_Script_Text", L10n.ConvertAssetPath("UI_Script_Text"));
        Assert.Equal(new[] { (LanguageEnum.en_US, LanguageEnum.fr_FR), (LanguageEnum.fr_FR, LanguageEnum.zh_TW) }, changes);
        Assert.True(Logged(LogType.Log, "设置语言:fr_FR"));

        // An undefined value must be refused before anything changes: the language stays zh_TW and
        // the event does not fire, so the count remains 2.
        Assert.Throws<ArgumentOutOfRangeException>(() => L10n.Language = (LanguageEnum)42);
        Assert.Equal(LanguageEnum.zh_TW, L10n.Language);
        Assert.Equal(2, changes.Count);
    }

    /// <summary>
    /// A bare "zh" or a Hans tag leads to zh_CN, while Hant, TW and HK lead to zh_TW. French of any
    /// listed region gives fr_FR, and a language that is not offered, or an empty name, falls back
    /// to en_US.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", LanguageEnum.zh_CN)]
    [InlineData("zh", LanguageEnum.zh_CN)]
    [InlineData("zh-Hans-SG", LanguageEnum.zh_CN)]
    [InlineData("zh-TW", LanguageEnum.zh_TW)]
    [InlineData("zh-Hant", LanguageEnum.zh_TW)]
    [InlineData("zh-HK", LanguageEnum.zh_TW)]
    [InlineData("fr-FR", LanguageEnum.fr_FR)]
    [InlineData("fr-CA", LanguageEnum.fr_FR)]
    [InlineData("en-GB", LanguageEnum.en_US)]
    [InlineData("de-DE", LanguageEnum.en_US)]
    [InlineData("", LanguageEnum.en_US)]
    public void System_language_follows_the_device(string device, LanguageEnum expected)
    {
        // The device language has to be in place before InitLanguage, which turns System into a
        // concrete language.
        Application.systemLanguage = device;
        L10n.InitLanguage(LanguageEnum.System);
        Assert.Equal(expected, L10n.Language);
        Assert.Equal(L10n.LanguagePath[expected], L10n.CurrentPath);

        // An explicit choice wins over the device, which still reports the language of the row.
        L10n.InitLanguage(LanguageEnum.fr_FR);
        Assert.Equal(LanguageEnum.fr_FR, L10n.Language);
    }

    [Fact]
    public void Resources_come_from_the_language_folder_first_then_the_plain_path()
    {
        WriteResource("fr-FR/Logo.json", "logo fr");
        WriteResource("Logo.json", "logo");
        L10n.Language = LanguageEnum.fr_FR;
        Assert.Equal("logo fr", LResources.Load<TextAsset>("Logo")!.text);
        // No en-US folder holds a Logo here, so the same name now falls back to the plain file.
        L10n.Language = LanguageEnum.en_US;
        Assert.Equal("logo", LResources.Load<TextAsset>("Logo")!.text);
        Assert.Null(LResources.Load<TextAsset>("NoLogo"));

        // a patch of the language path wins over both
        WritePatchFile("en-US_!_Logo", MakeZip(("Logo.json", "logo patched")));
        // Run after the patch file is written, so that the load below can find it. The file name
        // joins the language folder and the asset name, and en_US is still the current language.
        ZephPlugin.ResManager.Ins.ReadDownloadDir();
        Assert.Equal("logo patched", LResources.Load<TextAsset>("Logo")!.text);

        string? fromAsync = null;
        // zh_CN has neither its own file nor a patch, so the plain logo must return; the en-US
        // patch may not leak into another language.
        L10n.Language = LanguageEnum.zh_CN;
        // A missing asset would leave fromAsync null, the same as no callback at all, so the wait
        // below covers both failures.
        LResources.LoadAsync<TextAsset>("Logo", a => fromAsync = a?.text);
        Assert.True(Host.RunUntil(() => fromAsync != null, 10));
        Assert.Equal("logo", fromAsync);
    }

    [Fact]
    public void Dictionaries_load_from_the_language_folder_and_later_texts_win()
    {
        LoggedErrors.Expect("没有找到当前语言对应的资源Client_Script_Text");
        LoggedErrors.Expect("发现重复的keyShared,将替换该key对应的值");
        // "Shared" is in both files with different texts, and no file exists for the client
        // dictionary. That sets up the two errors announced above.
        WriteResource("en-US/UI_Prefab_Text.json", "{\"Title\":\"Garage\",\"Shared\":\"first\"}");
        WriteResource("en-US/UI_Script_Text.json", "{\"Shared\":\"second\",\"Count\":3}");
        L10n.Language = LanguageEnum.en_US;
        // The order decides the result: the script texts come last, so their "Shared" replaces the
        // one from the prefab texts. The missing dictionary in between must not stop the load
        // after it.
        LString.Load_UI_Prefab_Text();
        LString.Load_Client_Script_Text();
        LString.Load_UI_Script_Text();

        Assert.Equal("Garage", LocalizedUtil.ToLocalized("Title"));
        Assert.Equal("second", LocalizedUtil.ToLocalized("Shared"));
        // The file holds the number 3, not a string; the loader has to accept it as text.
        Assert.Equal("3", LocalizedUtil.ToLocalized("Count"));
        Assert.True(Logged(LogType.Error, "发现重复的keyShared,将替换该key对应的值"));
        Assert.True(Logged(LogType.Error, "没有找到当前语言对应的资源Client_Script_Text"));
    }

    [Fact]
    public void A_key_one_language_lacks_shows_the_key_and_says_so_while_the_others_speak()
    {
        LoggedErrors.Expect(LocalizedDict.MissingText);
        // The English file does have "Garage". Without it, the test could not tell a missing
        // fallback from a text that exists nowhere.
        WriteResource("en-US/UI_Script_Text.json", "{\"Shop\":\"Shop\",\"Garage\":\"Garage\"}");
        WriteResource("fr-FR/UI_Script_Text.json", "{\"Shop\":\"Boutique\"}");
        L10n.Language = LanguageEnum.fr_FR;
        LString.Load_UI_Script_Text();

        Assert.Equal("Boutique", LocalizedUtil.ToLocalized("Shop"));
        // no other language stands in: the key itself is shown
        Assert.Equal("Garage", LocalizedUtil.ToLocalized("Garage"));
        Assert.True(Logged(LogType.Error, LocalizedDict.MissingText + "Garage"));
    }

    /// <summary>
    /// Three kinds of damage: JSON that breaks off, valid JSON that is an array instead of an
    /// object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":")]
    [InlineData("[\"not\",\"an object\"]")]
    [InlineData("")]
    public void A_broken_dictionary_is_refused_without_touching_the_loaded_texts(string text)
    {
        LoggedErrors.Expect("Text dictionary UI_Script_Text is not ");
        Texts(("Kept", "kept"));
        WriteResource("UI_Script_Text.json", text);
        LString.Load_UI_Script_Text();
        Assert.Equal("kept", LocalizedUtil.ToLocalized("Kept"));
        // One entry left means the refused file neither added texts nor cleared the one set above.
        Assert.Single(LocalizedDict.Ins.Dict);
        Assert.True(Logged(LogType.Error, "UI_Script_Text"));
    }

    /// <summary>
    /// A single Chinese character among Latin letters is enough, while Japanese katakana alone does
    /// not count.
    /// </summary>
    [Theory]
    [InlineData("赛车", true)]
    [InlineData("Race 第1名", true)]
    [InlineData("Race", false)]
    [InlineData("レース", false)]
    public void Chinese_characters_are_recognised(string text, bool chinese) =>
        Assert.Equal(chinese, LocalizedUtil.ContainChinese(text));

    [Fact]
    public void Shipped_english_texts_cover_the_keys_of_the_foundation()
    {
        // Copies the shipped files into the resources the test reads, so the real texts go through
        // the normal loader.
        var shipped = Path.Combine(TestPaths.ContentRoot, "Resources", "en-US");
        foreach (var file in Directory.GetFiles(shipped, "*.json"))
            WriteResource("en-US/" + Path.GetFileName(file), File.ReadAllText(file));
        L10n.Language = LanguageEnum.en_US;
        LString.Load_UI_Prefab_Text();
        LString.Load_Client_Script_Text();
        LString.Load_UI_Script_Text();

        string[] keys =
        {
            LString.GAMECLIENT_CLIENT_INITDATA, LString.GAMECLIENT_CLIENTMODULE_SAVEDATANOW,
            LString.GAMECLIENT_MODLOGIN_INITLOGIN, LString.GAMECLIENT_MODLOGIN_INITLOGIN_1,
            LString.GAMECLIENT_MODLOGIN_TRYREGISTER, LString.GAMECLIENT_MODLOGIN_TRYREGISTER_1,
            LString.GAMECLIENT_MODLOGIN_TRYTHIRDLOGIN, LString.GAMECLIENT_MODNETWORK_DOLOGINSERVER,
            LString.RewardDialog_Btn_BtnYellow_BtnOK_Text, LString.GAMECLIENT_MODGAME, LString.GAMECLIENT_DATADEF,
            LString.GAMECLIENT_DATADEF_GAMEMODENAME, LString.GAMECLIENT_DATADEF_GAMEMODENAME_1,
            LString.GAMECLIENT_DATADEF_GAMEMODENAME_2, LString.GAMECLIENT_DATADEF_GAMEMODENAME_3,
            LString.GAMECLIENT_DATADEF_GAMEMODENAME_4, LString.GAMECLIENT_DATADEF_GAMEMODENAME_6,
            LString.GAMECLIENT_DATADEF_GAMEMODEDESC, LString.GAMECLIENT_DATADEF_GAMEMODEDESC_1,
            LString.GAMECLIENT_DATADEF_GAMEMODEDESC_2, LString.GAMECLIENT_DATADEF_GAMEMODEDESC_3,
            LString.GAMECLIENT_DATADEF_GAMEMODEDESC_4, LString.GAMECLIENT_HERODATA_GETABILITYVALUE,
            LString.COMMONUTIL_GETFORMATTIMEDHMS, LString.COMMONUTIL_GETFORMATTIMEDHMS_1,
            LString.COMMONUTIL_GETFORMATTIMEDHMS_2, LString.COMMONUTIL_GETFORMATTIMEDHMS_3,
            LString.GAME_GAMEMODEBASE_WAITFORONLINEMODEALLLOADED, LString.GAME_GAMEMODEBASE_WAITFORONLINEMODESTART,
            LString.GAME_GAMEMODEBASE_WAITFORONLINEMODESTART_1, LString.GAMECLIENT_CLIENTTEST_AWAKE,
            LString.GAMECLIENT_CLIENTTEST_WINFUNC, LString.GAMECLIENT_CLIENTTEST_WINFUNC_1,
            LString.GAMEUI_CHAMPIONSHIPDETAILBOARD_ONENTERPREPARE_3,
        };
        // A lookup without a text returns the key itself, so a result that differs from the key
        // proves the text is there.
        foreach (var key in keys) Assert.NotEqual(key, LocalizedUtil.ToLocalized(key));
        Assert.Equal("Loading game data ", LocalizedUtil.ToLocalized("GAMECLIENT_CLIENT_INITDATA"));
        // 90061 seconds are 86400 + 3600 + 60 + 1, one of each unit, so each of the four unit
        // texts is used once.
        Assert.Equal("1d 1h 1m 1s", ZephPlugin.CommonUtil.GetFormatTimeDHMS(90061));
        // Also covers the loading above: a key repeated between the dictionaries or a missing
        // dictionary logs an error and would fail here.
        Assert.False(AnyErrors());
    }
}
