/*
 * Starts the game on a private copy of the shipped content with one extra SQL script in it, and
 * checks how bad rows are reported. CopyContent runs as part of the constructor, Patch must write
 * its script before GameBoot.Start, and RunToGarage then carries the start-up on. A price in an
 * unknown currency lets the start-up finish and only blocks the purchase, while a row that cannot
 * be read stops it and leaves the exception on the client.
 */
using Engine;
using Game.Tests.Client;
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Inventory;

/// <summary>Broken rows in the shipped tables: said clearly in the log, and never a crash.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class DataErrorTests : ClientTestBase
{
    /// <summary>
    /// Static because CopyContent runs as the argument of the base constructor, when instance
    /// members cannot be used yet. It holds the folder of the newest test object, so tests of this
    /// class must not run side by side.
    /// </summary>
    private static string _content = "";

    public DataErrorTests() : base(CopyContent()) { }

    public override void Dispose()
    {
        base.Dispose();
        // Comes after the base has been disposed. A file still held open leaves the folder behind
        // and does not fail the test.
        try { Directory.Delete(_content, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    // Every test gets its own copy of the shipped content, which it may break.
    private static string CopyContent()
    {
        _content = TestPaths.NewTempFolder("gamecontent");
        // Folders come first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(TestPaths.ContentRoot, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(TestPaths.ContentRoot, _content));
        foreach (var file in Directory.GetFiles(TestPaths.ContentRoot, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(TestPaths.ContentRoot, _content));
        return _content;
    }

    /// <summary>
    /// An UPDATE changes nothing until its row exists, so this script has to run after those that
    /// fill the tables; the 999 sorts it behind lower numbers.
    /// </summary>
    private static void Patch(string sql) => File.WriteAllText(Path.Combine(_content, "sql", "999_broken.sql"), sql);

    [Fact]
    public void A_price_in_an_unknown_currency_is_logged_and_cannot_be_paid()
    {
        LoggedErrors.Expect("[Hero] rider 3002: purchase currency 1999 is not in the Item table");
        LoggedErrors.Expect("[Bike] bike 4001: buy-all-levels currency 1888 is not in the Item tabl");
        Patch("UPDATE Hero SET Cost = '1999|10' WHERE ID = 3002;\nUPDATE Bike SET MaxCost = '1888|5' WHERE ID = 4001;");
        GameBoot.Start();
        RunToGarage();

        Assert.True(ClientRoot.IsInited);
        Assert.True(Sandbox.HasLog(LogType.Error, "[Hero] rider 3002: purchase currency 1999 is not in the Item table"));
        Assert.True(Sandbox.HasLog(LogType.Error, "[Bike] bike 4001: buy-all-levels currency 1888 is not in the Item table"));
        var diamonds = ClientRoot.Item.Diamond.Amount;
        Assert.False(ClientRoot.Hero.BuyHero(3002));
        Assert.False(ClientRoot.Bike.UpgradeMaxBike(4001));
        Assert.Equal(diamonds, ClientRoot.Item.Diamond.Amount);
        Assert.False(ClientRoot.Hero.IsAlreadyHave(3002));
    }

    /// <summary>
    /// The cases are a word among numbers, a malformed growth in a curve, a weapon without its item
    /// row, and a cell with two numbers where three are needed.
    /// </summary>
    [Theory]
    [InlineData("UPDATE Bike SET Power = '90|x|400|120' WHERE ID = 4003;", "Bike 4003: column \"Power\" holds \"90|x|400|120\"; expected numbers")]
    [InlineData("UPDATE Hero SET AbilityValue = '5|0.5_x|1' WHERE ID = 3001;", "Hero 3001: column \"AbilityValue\" holds \"5|0.5_x|1\"; expected numbers")]
    [InlineData("INSERT INTO Weapon VALUES (5077, 9, 'w', 1001, 1, 4.0, '', 'CoinAddition', '5', 1, 1);", "Item 5077 is missing from the Item table")]
    [InlineData("UPDATE Hero SET LvUpCost = '1001|200' WHERE ID = 3001;", "Hero 3001: column \"LvUpCost\" holds \"1001|200\"; expected 3 numbers separated by \"|\"")]
    public void A_malformed_row_stops_the_start_up_with_its_place_in_the_message(string sql, string message)
    {
        LoggedErrors.Expect("System.IO.InvalidDataException: ");
        LoggedErrors.Expect("[Client] start-up failed: System.IO.InvalidDataException: ");
        Patch(sql);
        GameBoot.Start();
        RunToGarage();

        Assert.False(ClientRoot.IsInited);
        Assert.Equal(message, ClientRoot.Ins!.exception!.Message);
        Assert.Contains(Sandbox.Logged, l => l.Type is LogType.Error or LogType.Exception && l.Text.Contains(message, StringComparison.Ordinal));
    }
}
