/*
 * Boots the game, replaces one module's saved document with damaged text, boots again and compares
 * the other documents with a snapshot. Damage supplies pairs of module and form, Damaged turns the
 * form into text, and Kept reads documents back through PlayerPrefsAES. The order matters: the
 * snapshot comes first, then the damage is stored and saved, and QuitAndForget runs before the
 * next Boot so that the damaged text is what gets loaded.
 */
using Engine;
using Game.Tests.MenuUI;
using GameClient;
using GameUI;
using ZephPlugin.Localization;
using ZephPlugin.Security;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Saves;

/// <summary>
/// A player whose saved documents were damaged outside the game boots through the program's own start: the
/// menu shows, the damaged text is kept beside, the rest of the saves and the coins are as they were.
/// Every case logs warnings about the damage, never an error.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class DamagedDocumentTests : MenuTestBase
{
    private const int Savings = 1234;
    // Every module of this version that keeps a saved document.
    private static readonly string[] Modules = { "Item", "Setting", "Task", "Stamina", "Hero", "Bike", "Prop", "Weapon", "Match", "User" };

    // "~truncated", "~empty" and "~random" damage the document the player has; anything else replaces it.
    public static TheoryData<string, string> Damage()
    {
        var data = new TheoryData<string, string>
        {
            { "Setting", "7" },
            { "Setting", "{\"UserId\":\"1\"}" },
            { "Item", "{\"1000\":{}}" },
            { "Item", "{\"5001\":{\"Amount\":5}}" },
            { "Item", "~coin entry" },
            { "Weapon", "{\"1000\":{}}" },
            { "Weapon", "{\"5001\":{\"Amount\":5}}" },
            { "Prop", "{\"1000\":{}}" },
            { "Prop", "{\"5001\":{\"Amount\":5}}" },
            { "Match", "{\"0\":{\"matchInfoList\":{\"101\":null}}}" },
            { "Task", "[\"17400198686550\",\"[]\",\"{}\",\"{}\",\"[]\",\"[]\"]" },
        };
        // Ten modules in three forms give 30 cases, which with the 11 above makes 41.
        foreach (var module in Modules)
            foreach (var form in new[] { "~truncated", "~empty", "~random" })
                data.Add(module, form);
        return data;
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_document_still_boots_to_the_menu_and_loses_nothing_else(string module, string damage)
    {
        BootToMenu();
        SetCoins(Savings);
        SetStars(ChapterId(0), 3, 2);
        // A player who has played has every document written.
        foreach (var m in ClientRoot.Ins!.modulesList.Where(m => Modules.Contains(m.ModuleName))) m.SaveData();
        Restart();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60));
        var uid = Prefs.GetString(ClientModule.LoginUidKey);
        var before = Modules.ToDictionary(m => m, m => Kept(uid + m));
        // Kept gives an empty string for a missing key, so this makes sure each module really has
        // a document to damage and compare.
        Assert.DoesNotContain("", before.Values);

        var text = Damaged(before[module], damage);
        // Stored through the same class that reads it back, so the document's text is bad but its
        // stored form is not.
        PlayerPrefsAES.SetString(uid + module, text);
        Prefs.Save();
        QuitAndForget();
        Boot();

        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60), "the main menu did not show");
        Assert.True(NoErrors(out var logs), logs);
        Assert.True(Sandbox.HasLog(LogType.Warning, "[" + module + "] the saved document is damaged"), logs);
        Assert.Equal(Savings, ClientRoot.Item.Coin.Amount);
        Host.Step();
        foreach (var other in Modules.Where(m => m != module)) Assert.Equal(before[other], Kept(uid + other));
        // An empty document leaves no text to set aside, so only the other forms are looked for
        // under the damaged key.
        if (text.Length > 0) Assert.Equal(text, Kept(uid + module + ClientModule.DamagedSuffix));
        // Cut, empty and random text bring the whole earlier document back; the literal
        // replacements and the coin entry are not held to that.
        if (damage.StartsWith('~') && damage != "~coin entry") Assert.Equal(before[module], Kept(uid + module));
        Assert.Contains(Tip, new[] { L("GAMECLIENT_SAVERECOVERY_RESTORED"), L("GAMECLIENT_SAVERECOVERY_LOST") });

        // What the recovery wrote reads back cleanly, and the player is told only once.
        Sandbox.ClearLogged();
        Restart();
        Assert.True(Host.RunUntil(() => MainBoard.IsShow, 60));
        Assert.Equal(Savings, ClientRoot.Item.Coin.Amount);
        Assert.False(Sandbox.HasLog(LogType.Warning, "the saved document is damaged"), string.Join("\n", Sandbox.Logged));
    }

    [Fact]
    public void Setting_values_out_of_range_are_clamped_on_load()
    {
        BootToMenu();
        Restart();
        var uid = Prefs.GetString(ClientModule.LoginUidKey);
        var doc = Kept(uid + "Setting")
            .Replace("\"ControlMode\":0", "\"ControlMode\":99", StringComparison.Ordinal)
            .Replace("\"MusicVolume\":1.0", "\"MusicVolume\":-5", StringComparison.Ordinal)
            .Replace("\"SfxVolume\":1.0", "\"SfxVolume\":1e30", StringComparison.Ordinal);
        // Replace changes nothing when its text is absent, so these checks make sure bad values
        // really got in.
        Assert.Contains("99", doc);
        Assert.Contains("1e30", doc);
        PlayerPrefsAES.SetString(uid + "Setting", doc);
        Prefs.Save();
        QuitAndForget();
        Boot();

        var setting = User.Setting!;
        // The unknown mode 99 becomes Btn, -5 rises to 0 and 1e30 falls to 1.
        Assert.Equal((GameControlMode.Btn, 0f, 1f), (setting.ControlMode, setting.MusicVolume, setting.SfxVolume));
        Host.Step();
        // The corrected mode is also written back to the store, not just held in memory.
        Assert.DoesNotContain("99", Kept(uid + "Setting"));
        Assert.False(Sandbox.HasLog(LogType.Warning, "the saved document is damaged"));
    }

    private static string Kept(string key) => PlayerPrefsAES.GetString(key, "") ?? "";

    private static string Damaged(string good, string damage)
    {
        switch (damage)
        {
            case "~truncated":
                return good[..(good.Length / 2)];
            case "~empty":
                return "";
            case "~random":
                // The fixed seed repeats the same text on each run, and the range 1 to 0x1FFF
                // leaves out the null character and surrogates.
                var random = new System.Random(15);
                var chars = new char[200];
                for (var i = 0; i < chars.Length; i++) chars[i] = (char)random.Next(1, 0x2000);
                return new string(chars);
            case "~coin entry":
                Assert.Contains("\"1001\":{", good);
                // The coin entry gets text for its amount and a second opening brace that nothing
                // closes, so the document is wrong both in type and in nesting.
                return good.Replace("\"1001\":{", "\"1001\":{\"Amount\":\"x\",\"y\":{", StringComparison.Ordinal);
            default:
                return damage;
        }
    }
}
