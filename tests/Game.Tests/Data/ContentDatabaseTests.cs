/*
 * Loads the shipped content database through DBUtil and checks its rows against the limits and
 * names listed here. The constructor opens the database and fills the Misc, Icon and Item lookups,
 * so a fault in those tables fails the tests before their own checks begin. Tests of the other
 * tables go through Rows, which runs a query and applies a callback that both converts and
 * asserts; checks across rows follow on the returned list. A new query closes the previous reader,
 * so a callback must not start one of its own.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data;

namespace Game.Tests.Data;

/// <summary>
/// Lint of the shipped static data: the SQL text builds, every table reads with the typed reads the game
/// uses, every packed cell parses, and the ids the code relies on exist.
/// </summary>
[Collection(EngineStateCollection.Name)]
public sealed class ContentDatabaseTests : IDisposable
{
    /// <summary>
    /// The ability names that hero, bike and weapon rows may use; a row naming another one fails,
    /// so a new ability has to be added here as well.
    /// </summary>
    private static readonly string[] Abilities =
    [
        "AFExtend", "AttachEnergy", "AttackDef", "BoostSpeedUp", "CoinAddition", "DriftKeepSpeed", "PropDef",
        "RecEnergySpeedUp", "RecEnergyWithDrift", "RecEnergyWithFloat", "RecEnergyWithKill", "ReviveFaster",
        "StaminaRestoreUp", "StartWithBoost", "StartWithEnergy", "StartWithShield",
    ];

    /// <summary>
    /// Misc stores its values as text, so the keys are grouped by the type their text must parse
    /// to.
    /// </summary>
    private static readonly string[] IntMiscKeys =
    [
        "Version", "User.InitHero", "User.InitBike", "User.InitWeapon", "User.InitCoin", "User.InitDiamond",
        "User.AvatarCount", "Stamina.InitValue", "Stamina.MaxValue", "Stamina.LimitValue", "Stamina.RestoreTime",
        "Hero.LevelMax", "Bike.LevelMax", "Spree.FirstCost", "NickName.Cost", "Ads.CD", "Ads.GameReward.End",
    ];

    private static readonly string[] FloatMiscKeys =
    [
        "Hero.InitControlBase", "Hero.InitControlMax", "Hero.N2oAddBase", "Hero.N2oAddMax",
        "Bike.NormalSpeedBase", "Bike.NormalSpeedMax", "Bike.BoostSpeedBase", "Bike.BoostSpeedMax",
        "Bike.DriftReduceBase", "Bike.DriftReduceMax", "Bike.PowerBase", "Bike.PowerMax",
        "Speed.Weight", "Accelerate.Weight", "N2o.Weight", "Operation.Weight",
    ];

    private static readonly string[] TextMiscKeys =
        ["User.InitNickname", "User.InitAvatar", "Sign.Help", "Sign.AdPic", "Service.Info", "Service.About"];

    private readonly EngineSandbox _sandbox = new();
    private readonly DBUtil _db;
    private readonly Dictionary<string, string> _misc = new();
    private readonly Dictionary<int, int> _itemTypes = new();
    private readonly HashSet<int> _icons = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so these lookups are filled again every time.
    /// Icon has to be read before Item, because item rows are checked against the collected icon
    /// ids. The TryAdd and Add asserts reject duplicate keys, and the string casts throw on a NULL
    /// cell, which arrives as DBNull.
    /// </summary>
    public ContentDatabaseTests()
    {
        _db = new DBUtil("en-US/GameData.db", "", false);
        Assert.True(_db.Open());
        var r = _db.dbAccess.ReadFullTable("Misc");
        while (r.Read())
            Assert.True(_misc.TryAdd((string)r.GetValue("Key"), (string)r.GetValue("Value")));
        r = _db.dbAccess.ReadFullTable("Icon");
        while (r.Read())
        {
            Assert.True(_icons.Add(r.OptValue("ID", 0)));
            Assert.NotEmpty((string)r.GetValue("AtlasName"));
            Assert.NotEmpty((string)r.GetValue("SpriteName"));
        }
        r = _db.dbAccess.ReadFullTable("Item");
        while (r.Read())
        {
            var id = r.OptValue("ID", 0);
            Assert.True(_itemTypes.TryAdd(id, r.OptValue("ItemType", 0)));
            Assert.NotEmpty((string)r.GetValue("Name"));
            // An empty description passes, but NULL does not, since DBNull is not a string.
            Assert.IsType<string>(r.GetValue("Description"));
            Assert.Contains(r.OptValue("Icon", 0), _icons);
        }
    }

    public void Dispose()
    {
        // The database goes first, because its open temporary copy lies in the sandbox's data
        // folder.
        _db.Close();
        _sandbox.Dispose();
    }

    private int MiscInt(string key) => int.Parse(_misc[key], NumberStyles.Integer, CultureInfo.InvariantCulture);
    private float MiscFloat(string key) => float.Parse(_misc[key], NumberStyles.Float, CultureInfo.InvariantCulture);

    // An empty cell holds no numbers (a bike without abilities).
    private static float[] Floats(string cell, char sep = '|')
        => Array.ConvertAll(cell.Split(sep, StringSplitOptions.RemoveEmptyEntries), s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture));

    /// <summary>
    /// An empty cell gives an empty array, so a row without abilities counts zero names.
    /// </summary>
    private static string[] Names(string cell) => cell.Split('|', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Unlike Floats, this keeps empty entries, so an empty cell or a doubled separator such as
    /// "1000||5" throws a FormatException instead of being shortened.
    /// </summary>
    private static int[] Ints(string cell)
        => Array.ConvertAll(cell.Split('|'), s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));

    private void AssertItem(int id, int type)
    {
        Assert.True(_itemTypes.TryGetValue(id, out var t), $"item {id} missing");
        Assert.Equal(type, t);
    }

    /// <summary>
    /// Judges the item by its type, not its id, and throws when the id has no Item row. Type 1002
    /// has a row of its own but is not accepted as a price.
    /// </summary>
    private void AssertCurrency(int id) => Assert.Contains(_itemTypes[id], new[] { 1000, 1001, 1004 });

    /// <summary>
    /// Copies the converted rows into a list while the reader is still current, so callers can run
    /// further queries afterwards. An empty result fails here; otherwise the per-row asserts would
    /// pass without having run.
    /// </summary>
    private List<T> Rows<T>(string sql, Func<SqliteDataReader, T> read)
    {
        var r = _db.dbAccess.ExecuteQuery(sql);
        var list = new List<T>();
        while (r.Read()) list.Add(read(r));
        Assert.NotEmpty(list);
        return list;
    }

    [Fact]
    public void Misc_holds_every_key_with_a_value_of_its_type()
    {
        // A missing key gives null, which fails the parse like bad text does; the key is passed as
        // the message so that the failure names it.
        foreach (var k in IntMiscKeys) Assert.True(int.TryParse(_misc.GetValueOrDefault(k), NumberStyles.Integer, CultureInfo.InvariantCulture, out _), k);
        foreach (var k in FloatMiscKeys) Assert.True(float.TryParse(_misc.GetValueOrDefault(k), NumberStyles.Float, CultureInfo.InvariantCulture, out _), k);
        foreach (var k in TextMiscKeys) Assert.False(string.IsNullOrEmpty(_misc.GetValueOrDefault(k)), k);

        Assert.True(MiscInt("Hero.LevelMax") >= 11); // the tutorial rides a level-10 rider
        Assert.True(MiscInt("Stamina.RestoreTime") > 0);
        Assert.True(MiscInt("Stamina.InitValue") <= MiscInt("Stamina.MaxValue"));
        Assert.True(MiscInt("User.AvatarCount") >= 1);
        var avatar = int.Parse(_misc["User.InitAvatar"], CultureInfo.InvariantCulture);
        // Avatars are numbered from 1, so with a count of 8 the values 1 to 8 pass and 0 fails.
        Assert.InRange(avatar, 1, MiscInt("User.AvatarCount"));
        // The lower bound must be strictly smaller. The hero and bike tests use these same pairs
        // as the limits for their rows.
        foreach (var (lo, hi) in new[] { ("Hero.InitControlBase", "Hero.InitControlMax"), ("Hero.N2oAddBase", "Hero.N2oAddMax"),
                     ("Bike.NormalSpeedBase", "Bike.NormalSpeedMax"), ("Bike.BoostSpeedBase", "Bike.BoostSpeedMax"),
                     ("Bike.DriftReduceBase", "Bike.DriftReduceMax"), ("Bike.PowerBase", "Bike.PowerMax") })
            Assert.True(MiscFloat(lo) < MiscFloat(hi), lo);
    }

    [Fact]
    public void Currency_rows_have_an_id_equal_to_their_type()
    {
        foreach (var id in new[] { 1000, 1001, 1002, 1004 }) AssertItem(id, id);
    }

    [Fact]
    public void Scene_rows_read_and_split_into_line_lists()
    {
        // The line cells are split without dropping empty entries, so "a||b" yields an empty name
        // that the later check rejects, as does an empty cell. Texts and Forward are read just to
        // prove that their cells convert.
        var scenes = Rows("SELECT * FROM Scene", r => (
            Id: r.OptValue("ID", 0),
            SceneName: (string)r.GetValue("SceneName"),
            Lines: new[] { "RaceLine", "RaceObjLine", "PropObjLine", "TimingObjLine" }.Select(c => ((string)r.GetValue(c)).Split('|')).ToArray(),
            Texts: new[] { "Name", "Icon", "Description" }.Select(c => (string)r.GetValue(c)).ToArray(),
            Forward: r.OptValue("Forward", false)));
        Assert.Equal(scenes.Count, scenes.Select(s => s.Id).Distinct().Count());
        foreach (var s in scenes)
        {
            Assert.NotEmpty(s.SceneName);
            Assert.All(s.Lines, l => Assert.All(l, n => Assert.NotEmpty(n)));
        }
    }

    [Fact]
    public void Hint_rows_read()
    {
        var hints = Rows("SELECT * FROM Hint", r => (r.OptValue("ID", 0), (string)r.GetValue("Content")));
        Assert.All(hints, h => Assert.NotEmpty(h.Item2));
    }

    [Fact]
    public void Hero_rows_join_their_item_and_every_cell_parses()
    {
        var levelMax = MiscInt("Hero.LevelMax");
        // Both tables have an ID column, and a repeated name resolves to the first, so ID is the
        // hero's. If no item matches, its columns are NULL, ItemType falls back to 0 and the check
        // for 3000 fails.
        var heroes = Rows("select * from Hero left join Item on Item.ID == Hero.ID", r =>
        {
            var id = r.OptValue("ID", 0);
            Assert.Equal(3000, r.OptValue("ItemType", 0));
            // The result is dropped on purpose: the read throws if the cell is not an integer.
            r.OptValue("Sort", 0);
            Assert.NotEmpty((string)r.GetValue("Prefab"));
            var n2o = Floats((string)r.GetValue("N2oAdd"));
            var control = Floats((string)r.GetValue("Control"));
            var names = Names((string)r.GetValue("AbilityFuncName"));
            var desc = (string)r.GetValue("AbilityDesc");
            // Groups are separated by "_" and the two numbers inside a group by "|", so
            // "1|0.5_3|2" serves two abilities. Splitting yields at least one group even for an
            // empty cell, so a hero without any ability fails the length comparison.
            var groups = ((string)r.GetValue("AbilityValue")).Split('_');
            var lvUp = Ints((string)r.GetValue("LvUpCost"));
            var cost = Ints((string)r.GetValue("Cost"));

            Assert.Equal(2, n2o.Length);
            Assert.Equal(2, control.Length);
            // The first number is the starting value and the second the gain per level, with no
            // gain on the first level. With a LevelMax of 11, a cell of "2|0.5" gives 2 + 0.5 * 10
            // = 7 at the top.
            var top = levelMax - 1;
            Assert.InRange(n2o[0] + n2o[1] * top, MiscFloat("Hero.N2oAddBase"), MiscFloat("Hero.N2oAddMax"));
            Assert.InRange(control[0] + control[1] * top, MiscFloat("Hero.InitControlBase"), MiscFloat("Hero.InitControlMax"));
            Assert.All(names, n => Assert.Contains(n, Abilities));
            Assert.Equal(names.Length, groups.Length);
            Assert.All(groups, g => Assert.Equal(2, Floats(g).Length));
            // The description needs a marker per ability, numbered from 1: two abilities require
            // both "#1" and "#2".
            for (var i = 1; i <= names.Length; i++) Assert.Contains("#" + i, desc);
            Assert.Equal(3, lvUp.Length);
            // The cell starts with the currency's item id, followed by a positive number and one
            // that may be zero.
            AssertCurrency(lvUp[0]);
            Assert.True(lvUp[1] > 0 && lvUp[2] >= 0);
            Assert.Equal(2, cost.Length);
            AssertCurrency(cost[0]);
            return id;
        });
        Assert.All(heroes, id => Assert.InRange(id, 3000, 3999));
        Assert.True(heroes.Count >= 8, "a real roster has at least 8 riders");
        Assert.Contains(3001, heroes);
        Assert.Contains(MiscInt("User.InitHero"), heroes);
    }

    [Fact]
    public void Bike_rows_join_their_item_and_every_cell_parses()
    {
        var levelMax = MiscInt("Bike.LevelMax");
        // Maps a bike column to the prefix of its Misc limits; "Base" and "Max" are appended to
        // look up the two ends.
        var ranges = new Dictionary<string, string>
        {
            ["LimitNormalSpeed"] = "Bike.NormalSpeed", ["LimitBoostSpeed"] = "Bike.BoostSpeed",
            ["Power"] = "Bike.Power", ["DriftReduce"] = "Bike.DriftReduce",
        };
        var bikes = Rows("select * from Bike left join Item on Item.ID == Bike.ID", r =>
        {
            var id = r.OptValue("ID", 0);
            Assert.Equal(4000, r.OptValue("ItemType", 0));
            r.OptValue("Sort", 0);
            Assert.NotEmpty((string)r.GetValue("Prefab"));
            var values = new Dictionary<string, float>();
            foreach (var (col, misc) in ranges)
            {
                // Four numbers: starting value, gain per level, and the two terms of the upgrade
                // cost.
                var cell = Floats((string)r.GetValue(col));
                Assert.Equal(4, cell.Length);
                Assert.True(cell[2] > 0 && cell[3] >= 0, col);
                Assert.Equal(cell[2], MathF.Truncate(cell[2])); // cost curve is integral
                // Here the gain is multiplied by the full LevelMax, where the hero test uses one
                // less. The value changes linearly, so checking the start and the top also covers
                // the levels between them.
                values[col] = cell[0] + cell[1] * levelMax;
                Assert.InRange(cell[0], MiscFloat(misc + "Base"), MiscFloat(misc + "Max"));
                Assert.InRange(values[col], MiscFloat(misc + "Base"), MiscFloat(misc + "Max"));
            }
            Assert.True(values["LimitBoostSpeed"] > values["LimitNormalSpeed"]);
            // Solved for the value, this allows a top-level DriftReduce from -200 to 300.
            Assert.InRange((values["DriftReduce"] + 700) / 1000, 0.5f, 1f);
            var cost = Ints((string)r.GetValue("Cost"));
            Assert.Equal(2, cost.Length);
            AssertCurrency(cost[0]);
            var names = Names((string)r.GetValue("AbilityFuncName"));
            Assert.All(names, n => Assert.Contains(n, Abilities));
            // A bike ability takes one number, not a pair, and two empty cells agree at zero.
            Assert.Equal(names.Length, Floats((string)r.GetValue("AbilityValue")).Length);
            Assert.IsType<string>(r.GetValue("AbilityDesc"));
            AssertCurrency(r.OptValue("LvUpgradeCost", 0));
            var rank = r.OptValue("Rank", 0);
            Assert.InRange(rank, 1, 6);
            var max = Ints((string)r.GetValue("MaxCost"));
            Assert.Equal(2, max.Length);
            AssertCurrency(max[0]);
            // ToDictionary throws on a repeated key, so this also proves that the bike ids are
            // unique.
            return (id, rank);
        }).ToDictionary(b => b.id, b => b.rank);
        Assert.True(bikes.Count >= 10, "a real roster has at least 10 bikes");
        // Ranks are made distinct and sorted before comparing, so a rank without any bike fails.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, bikes.Values.Distinct().Order()); // every rank D .. R
        Assert.All(bikes.Keys, id => Assert.InRange(id, 4000, 4999));
        Assert.Contains(4006, bikes.Keys);
        Assert.Contains(MiscInt("User.InitBike"), bikes.Keys);
    }

    [Fact]
    public void Weapon_rows_join_their_item_and_every_cell_parses()
    {
        var weapons = Rows("select * from Weapon left join Item on Item.ID == Weapon.ID", r =>
        {
            var id = r.OptValue("ID", 0);
            Assert.Equal(5000, r.OptValue("ItemType", 0));
            r.OptValue("Sort", 0);
            Assert.NotEmpty((string)r.GetValue("Prefab"));
            AssertCurrency(r.OptValue("CurrencyID", 0));
            // The fallback of -1 lies outside the accepted range, so a NULL amount fails instead
            // of passing as a free weapon. The range and type checks work alike with their
            // fallback of 0.
            Assert.True(r.OptValue("CurrencyAmount", -1) >= 0);
            Assert.InRange(r.OptValue("AtkRange", 0f), 1f, 10f);
            var names = Names((string)r.GetValue("AbilityFuncName"));
            Assert.All(names, n => Assert.Contains(n, Abilities));
            Assert.Equal(names.Length, Floats((string)r.GetValue("AbilityValue")).Length);
            Assert.IsType<string>(r.GetValue("AbilityDesc"));
            var consum = r.OptValue("Consum", false);
            Assert.InRange(r.OptValue("Type", 0), 1, 2);
            return (id, consum);
        });
        Assert.All(weapons, w => Assert.InRange(w.id, 5000, 5999));
        Assert.True(weapons.Count >= 6, "a real roster has at least 6 weapons");
        Assert.Contains(weapons, w => w.id == 5001);
        // Single throws when the starting weapon is missing or listed twice.
        var dflt = weapons.Single(w => w.id == MiscInt("User.InitWeapon"));
        Assert.False(dflt.consum); // a used-up weapon falls back to the default one
    }

    [Fact]
    public void Prop_rows_join_their_item_and_each_type_has_one_row()
    {
        var props = Rows("select * from Prop left join Item on Item.ID == Prop.ID", r =>
        {
            var id = r.OptValue("ID", 0);
            Assert.Equal(6000, r.OptValue("ItemType", 0));
            r.OptValue("Sort", 0);
            var type = r.OptValue("PropType", 0);
            // With id and type equal, the uniqueness check on the returned types covers the ids
            // too.
            Assert.Equal(id, type);
            Assert.True(r.OptValue("CDTime", -1f) >= 0);
            AssertCurrency(r.OptValue("CurrencyID", 0));
            Assert.True(r.OptValue("CurrencyAmount", -1) >= 0);
            return type;
        });
        Assert.Equal(props.Count, props.Distinct().Count());
        // These types must exist whatever else the table holds; further props are allowed.
        foreach (var t in new[] { 6000, 6001, 6002, 6005, 6666 }) Assert.Contains(t, props);
    }
}
