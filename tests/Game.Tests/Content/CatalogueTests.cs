/*
 * Holds the content tables and the code's catalogues against each other, then proves that a bike
 * can be added through both. The first class builds a database from the SQL folder, reads each
 * table's rows with their icons, and compares them with the entry found under the same ID. The
 * second writes the rows for one new bike, adds its catalogue entry, starts the game, and follows
 * the bike into the garage, the showroom and the race resources.
 */
using Engine;
using Game.Tests.Client;
using GameClient;
using GameUI;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Content;

/// <summary>Every bike, rider and weapon row the game ships has what the garage, the showroom and the race draw it with.</summary>
public class ShippedCatalogueTests
{
    /// <summary>(id, Prefab, icon atlas, icon sprite) of every row of the table, in its sort order.</summary>
    private static List<(int Id, string Prefab, string? Atlas, string? Sprite)> Rows(string table)
    {
        // Each call builds its own database in a new folder, so the rows come from the current SQL
        // files and not from an earlier build.
        var db = Path.Combine(TestPaths.NewTempFolder(), "content.db");
        StaticDatabaseBuilder.Build(TestPaths.SqlFolder, db);
        // Without pooling, disposing the connection really closes the file instead of keeping it
        // open for reuse.
        using var c = new SqliteConnection("Data Source=" + db + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // The left joins keep a row that lacks an item or an icon, with nulls for the names; an
        // inner join would drop it and hide the gap. The table name is put into the text because
        // SQL parameters cannot stand for names.
        cmd.CommandText = $"SELECT {table}.ID, {table}.Prefab, Icon.AtlasName, Icon.SpriteName FROM {table} "
            + $"LEFT JOIN Item ON Item.ID = {table}.ID LEFT JOIN Icon ON Icon.ID = Item.Icon ORDER BY {table}.Sort";
        using var r = cmd.ExecuteReader();
        var rows = new List<(int, string, string?, string?)>();
        while (r.Read()) rows.Add((r.GetInt32(0), r.GetString(1), r.IsDBNull(2) ? null : r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3)));
        return rows;
    }

    /// <summary>What is wrong with one row against its entry (none when it has none), or null when nothing is.</summary>
    private static string? Check(string kind, (int Id, string Prefab, string? Atlas, string? Sprite) row, string? prefab, string atlas, string? icon)
    {
        // The missing entry is tested first because the later comparisons need one. Only the first
        // problem of a row is reported.
        if (prefab == null) return kind + " " + row.Id + " has no entry in the " + kind + " catalogue";
        if (row.Prefab != prefab) return kind + " " + row.Id + ": Prefab " + row.Prefab + ", the catalogue's models are " + prefab;
        // A row without an icon arrives with two nulls, which differ from the atlas name and print
        // as empty text around the slash.
        if (row.Atlas != atlas || row.Sprite != icon) return kind + " " + row.Id + ": icon " + row.Atlas + "/" + row.Sprite + ", the catalogue draws " + atlas + "/" + icon;
        return null;
    }

    [Fact]
    public void Every_shipped_bike_row_has_its_catalogue_entry_and_the_names_that_entry_gives()
    {
        var rows = Rows("Bike");
        // A minimum count keeps the test from passing merely because the query returned no rows.
        Assert.True(rows.Count >= 10, rows.Count + " bike rows");
        // Check returns null for a good row, and OfType drops the nulls, so only the messages
        // remain and all of them are shown together.
        var problems = rows.Select(r => { var e = BikeCatalog.Find(r.Id); return Check("bike", r, e?.Prefab, "BikeIcon", e?.Icon); }).OfType<string>().ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_shipped_rider_row_has_its_catalogue_entry_and_the_names_that_entry_gives()
    {
        var rows = Rows("Hero");
        Assert.True(rows.Count >= 8, rows.Count + " rider rows");
        // The rows come from the Hero table, but their entries are looked up in RiderCatalog; the
        // two meet only through the ID.
        var problems = rows.Select(r => { var e = RiderCatalog.Find(r.Id); return Check("rider", r, e?.Prefab, "HeroIcon", e?.Icon); }).OfType<string>().ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_shipped_weapon_row_has_its_catalogue_entry_and_the_names_that_entry_gives()
    {
        var rows = Rows("Weapon");
        Assert.True(rows.Count >= 6, rows.Count + " weapon rows");
        var problems = rows.Select(r => { var e = WeaponCatalog.Find(r.Id); return Check("weapon", r, e?.Prefab, "WeaponIcon", e?.Icon); }).OfType<string>().ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}

/// <summary>A bike added as content is: its rows and one catalogue entry, met through the game's own start.</summary>
[Collection(EngineStateCollection.Name)]
public sealed class AddedBikeTests : ClientTestBase
{
    private const int Id = 4011;
    /// <summary>
    /// Static because it is used while the base constructor's argument is worked out, when instance
    /// members cannot be reached yet.
    /// </summary>
    private static readonly ContentFixture Content = new();
    private static readonly Color Paint = new(0.2f, 0.8f, 0.6f);

    /// <summary>
    /// WithBike runs before the base constructor, so the base is handed a folder that already holds
    /// the new rows. The catalogue entry follows, still before the test starts the game.
    /// </summary>
    public AddedBikeTests() : base(WithBike()) => BikeCatalog.Add(new BikeCatalog.Entry(Id, Paint, 0x101010));

    private static string WithBike()
    {
        // The rows hang together by ID: the Bike and the Item share 4011, and the Item points to
        // Icon 211. The Prefab and sprite names have to match what the catalogue entry gives for
        // that ID.
        Content.AddSql("999_added_bike.sql", """
            INSERT INTO Icon (ID, AtlasName, SpriteName) VALUES (211, 'BikeIcon', 'Icons/bike_4011');
            INSERT INTO Item (ID, Name, Icon, Description, ItemType) VALUES (4011, 'Gecko', 211, 'Sticks to every corner.', 4000);
            INSERT INTO Bike (ID, Sort, Prefab, LimitNormalSpeed, LimitBoostSpeed, Power, DriftReduce, Cost, AbilityFuncName, AbilityDesc, AbilityValue, LvUpgradeCost, Rank, MaxCost)
                VALUES (4011, 11, 'Bikes/bike_4011', '150|3|150|60', '180|3|150|60', '75|3|150|60', '90|5|150|60', '1001|3000', '', '', '', 1001, 2, '1000|40');
            """);
        return Content.Root;
    }

    public override void Dispose()
    {
        base.Dispose();
        // The catalogue outlives the test, so the entry is taken out again before other tests see
        // it.
        BikeCatalog.Remove(Id);
    }

    [Fact]
    public void The_garage_lists_it_with_its_card_and_shows_its_model_in_its_paint_and_the_race_has_its_object()
    {
        PastTheGuides();
        GameBoot.Start();
        RunToGarage();

        GarageBoard.Show(Id);
        Host.Step();
        var garage = GarageBoard.Ins!;
        Assert.Contains(garage._data, b => b.Id == Id);
        Assert.Equal(Id, garage.CurrentShowBike!.Id);
        Assert.Equal("Icons/bike_4011", ClientRoot.Item[Id]!.Icon!.Sprite!.name);

        var shown = ModelShow.Ins!.Bike!;
        Assert.Equal("bike_4011" + ShowroomStage.ShowSuffix, shown.name);
        // the body is painted by vertex colour: the very mesh the catalogue's paint gives
        var body = shown.GetComponentsInChildren<MeshFilter>(true).Single(m => m.gameObject.name == "Body");
        // Asks for the same object and not an equal one, so BikeLook.Body has to return one shared
        // mesh for the same paint and wheel position.
        Assert.Same(BikeLook.Body(Paint, BikeTemplate.RearWheelZ), body.sharedMesh);

        // Registers the race objects before the load below; the new entry is already in the
        // catalogue by then.
        BikeTemplate.RegisterAll();
        var raceBike = ZephPlugin.UResources.Load<GameObject>("Bikes/bike_4011");
        Assert.NotNull(raceBike);
    }
}
