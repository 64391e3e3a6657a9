/*
 * Checks the description of a racer: the JSON it travels in between players, its race statistics,
 * and the abilities that its rider and weapon add to the bike. The constructor boots the client
 * because Sample and Racer take their riders, bikes and weapons from the loaded content. The
 * ability tests swap the static FindAbilityType hook for one that returns RecordingAbility, then
 * compare the calls it records. They must put the default hook back, since it outlives the test.
 */
using System.Text;
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Inventory;

[Collection(EngineStateCollection.Name)]
public sealed class RacerDescriptionTests : InventoryTestBase
{
    /// <summary>
    /// The exact text expected for Sample. Rider, bike and weapon are sent as ids, and the bike's
    /// levels come in alphabetical order, not in the order the BikeInfo constructor takes them.
    /// </summary>
    private const string Wire = "{\"NickName\":\"A\",\"SpawnPos\":2,\"ChoosedHero\":{\"ID\":3001,\"Level\":4},"
        + "\"ChoosedBike\":{\"ID\":4001,\"DriftReduce\":3,\"LimitBoostSpeed\":2,\"LimitNormalSpeed\":1,\"Power\":0},\"ChoosedWeapon\":{\"ID\":5001}}";

    public RacerDescriptionTests() => Boot();

    /// <summary>
    /// Builds a new racer on each call, so a test can change one without touching another. Avatar,
    /// AI and IsPlayer are set to values other than their defaults, so the round trip can show that
    /// they are left behind.
    /// </summary>
    private static PlayerInfo Sample() => new()
    {
        NickName = "A",
        Avatar = "3",
        SpawnPos = 2,
        AI = 2,
        IsPlayer = true,
        ChoosedHero = new HeroInfo(ClientRoot.Hero[3001], 4),
        ChoosedBike = new BikeInfo(ClientRoot.Bike[4001], 1, 2, 0, 3),
        ChoosedWeapon = new WeaponInfo(ClientRoot.Weapon[5001], 1),
    };

    [Fact]
    public void Only_name_grid_place_rider_bike_and_weapon_travel()
    {
        var bytes = PlayerInfo.OnlineSerialize(Sample());
        Assert.Equal(Wire, Encoding.UTF8.GetString(bytes));

        var back = PlayerInfo.OnlineDeserialize(bytes);
        Assert.Equal(("A", 2), (back.NickName, back.SpawnPos));
        // The id is resolved to the receiver's own content row, so no rider data comes from the
        // sender.
        Assert.Same(ClientRoot.Hero[3001], back.ChoosedHero!.Data);
        Assert.Equal(4, back.ChoosedHero.Level);
        Assert.Same(ClientRoot.Bike[4001], back.ChoosedBike!.Data);
        Assert.Equal(new[] { 1, 2, 3, 0 }, new[] { BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.DriftReduce, BikeUpgradeType.Power }
            .Select(back.ChoosedBike.GetLevel));
        Assert.Same(ClientRoot.Weapon[5001], back.ChoosedWeapon!.Data);
        // The amount 1 in Sample is not sent, so it reads as 0 on arrival. The members checked
        // next fall back to their defaults in the same way.
        Assert.Equal(0, back.ChoosedWeapon.Amount);
        Assert.Equal((false, 5, (string?)null), (back.IsPlayer, back.AI, back.Avatar));
        Assert.Empty(back.EquipedProps);
    }

    [Fact]
    public void Lists_travel_in_order_and_an_empty_list_is_an_empty_array()
    {
        // An empty list must still be valid JSON that reads back as an empty list.
        Assert.Equal("[]", Encoding.UTF8.GetString(PlayerInfo.OnlineSerializeList(new List<PlayerInfo>())));
        Assert.Empty(PlayerInfo.OnlineDeserializeList(Encoding.UTF8.GetBytes("[]")));

        var second = Sample();
        second.NickName = "B";
        var list = PlayerInfo.OnlineDeserializeList(PlayerInfo.OnlineSerializeList(new List<PlayerInfo> { Sample(), second }));
        Assert.Equal(new[] { "A", "B" }, list.Select(p => p.NickName));
    }

    [Fact]
    public void A_peer_cannot_hand_us_unknown_things_or_impossible_levels()
    {
        // Breaks a different rule in each part: unknown rider and bike ids, levels above and below
        // the range, and a weapon without an id.
        var json = "{\"NickName\":\"X\",\"SpawnPos\":1,\"ChoosedHero\":{\"ID\":3999,\"Level\":500},"
            + "\"ChoosedBike\":{\"ID\":12,\"DriftReduce\":-4,\"LimitBoostSpeed\":2,\"LimitNormalSpeed\":1000,\"Power\":0},\"ChoosedWeapon\":{}}";
        var peer = PlayerInfo.OnlineDeserialize(Encoding.UTF8.GetBytes(json));

        // Unknown or missing ids fall back to the starting rider, bike and weapon instead of
        // failing.
        Assert.Equal(3001, peer.ChoosedHero!.Data!.ID);
        // Levels are clamped, not refused: 500 becomes one below MaxLevel for a rider, while a
        // bike's 1000 becomes LevelMax itself and -4 becomes 0.
        Assert.Equal(ClientRoot.Hero.MaxLevel - 1, peer.ChoosedHero.Level);
        Assert.Equal(4001, peer.ChoosedBike!.Data!.ID);
        Assert.Equal(0, peer.ChoosedBike.GetLevel(BikeUpgradeType.DriftReduce));
        Assert.Equal(ClientRoot.Bike.LevelMax, peer.ChoosedBike.GetLevel(BikeUpgradeType.LimitNormalSpeed));
        Assert.Equal(5001, peer.ChoosedWeapon!.Data!.ID);

        // Input of the wrong shape is refused with a single exception type, whether the text is
        // cut short or holds a number where a racer object belongs.
        Assert.Throws<InvalidDataException>(() => PlayerInfo.OnlineDeserialize(Encoding.UTF8.GetBytes("{\"NickName\":")));
        Assert.Throws<InvalidDataException>(() => PlayerInfo.OnlineDeserialize(Encoding.UTF8.GetBytes("[1]")));
        Assert.Throws<InvalidDataException>(() => PlayerInfo.OnlineDeserializeList(Encoding.UTF8.GetBytes("[1]")));
    }

    [Fact]
    public void Race_statistics_read_back_typed()
    {
        var racer = new PlayerInfo();
        // A statistic that was never set reads as 0 through the typed getter but as null through
        // the untyped one, so callers of the latter must expect null.
        Assert.Equal(0, racer.GetStat<int>("PropType6000"));
        Assert.Null(racer.GetStat("PropType6000"));
        racer.SetStat("PropType6000", 3);
        Assert.Equal(3, racer.GetStat<int>("PropType6000"));
        // The value was set as an int and is converted on reading, so the caller may ask for
        // another number type.
        Assert.Equal(3L, racer.GetStat<long>("PropType6000"));
        racer.SetStat("Laps", new[] { 1, 2 });
        // Arrays are held as JSON values, so the untyped getter does not give back the int[] that
        // was passed in.
        Assert.IsType<ZephPlugin.Data.Json.JArray>(racer.GetStat("Laps"));
        racer.ResetStatValue();
        Assert.Equal(0, racer.GetStat<int>("PropType6000"));
    }

    [Fact]
    public void Rider_then_weapon_abilities_are_added_to_the_bike_with_their_values()
    {
        // The list is static and keeps calls from earlier tests, so it is cleared before use.
        RecordingAbility.Calls.Clear();
        // Only two of the four names have a class here.
        PlayerInfo.FindAbilityType = name => name is "ReviveFaster" or "AttackDef" ? typeof(RecordingAbility) : null;
        try
        {
            var racer = Racer(3002, 4, 5005);

            racer.SetAllAbilitiesActive(true);

            // Rider 3002: "3|-0.05" at level 4; weapon 5005: 20.
            Assert.Equal(new[] { "Init 2.8", "SetActive A True", "Init 20", "SetActive A True" }, RecordingAbility.Calls);
            // Both names lead to the same class here, yet each gets its own component.
            Assert.Equal(2, racer.Bike!.GetComponents<RecordingAbility>().Length);
            Assert.True(Sandbox.HasLog(Engine.LogType.Log, "<color=yellow> [Ability] </color>A : ReviveFaster - 2.8"));
            Assert.True(Sandbox.HasLog(Engine.LogType.Log, "<color=yellow> [Ability] </color>A : AttackDef - 20"));
            // The two names without a class are skipped without a log line.
            Assert.Equal(2, CountLogs("[Ability]"));

            RecordingAbility.Calls.Clear();
            // The ability is already on the bike, so it is only switched off: Init is not called
            // again and the 9 goes unused.
            racer.SetAbilityActive("ReviveFaster", 9f, false);
            Assert.Equal(new[] { "SetActive A False" }, RecordingAbility.Calls);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the replaced hook would leak into later
            // tests, such as the one that relies on the default lookup.
            PlayerInfo.FindAbilityType = PlayerInfo.DefaultFindAbilityType;
        }
    }

    [Fact]
    public void A_row_with_more_ability_names_than_values_applies_the_ones_it_has()
    {
        // Announces the error before the call that logs it.
        LoggedErrors.Expect("[Ability] rider 3999 names 2 abilities but has 1 values");
        RecordingAbility.Calls.Clear();
        // Each name finds a class here, so only the missing value can keep AttackDef from being
        // added.
        PlayerInfo.FindAbilityType = _ => typeof(RecordingAbility);
        try
        {
            var racer = Racer(3001, 2, 5001);
            // Replaces the row on this racer's own HeroInfo, so the shared content table stays as
            // it was. Level 2 is kept, which gives 1 + 0.5 * 2 = 2.
            racer.ChoosedHero!.Data = new HeroData
            {
                ID = 3999,
                AbilityFuncName = ["ReviveFaster", "AttackDef"],
                AbilityValue = [new FloatLevelData(1f, 0.5f)],
            };
            // A weapon without data has no abilities to add, so the recorded calls come from the
            // rider alone.
            racer.ChoosedWeapon = new WeaponInfo();

            racer.SetAllAbilitiesActive(true);

            Assert.Equal(new[] { "Init 2", "SetActive A True" }, RecordingAbility.Calls);
            Assert.True(Sandbox.HasLog(Engine.LogType.Error, "[Ability] rider 3999 names 2 abilities but has 1 values"));
        }
        finally
        {
            PlayerInfo.FindAbilityType = PlayerInfo.DefaultFindAbilityType;
        }
    }

    [Theory]
    [InlineData("AbilityStartWithShield")]
    [InlineData("NoSuchAbility")]
    [InlineData("")]
    [InlineData("X, System.Private.CoreLib")]
    [InlineData("../Client")]
    public void A_name_without_an_ability_class_adds_nothing_and_logs_nothing(string name)
    {
        var racer = Racer(3001, 0, 5001);
        // Counts all components, not just abilities, so anything wrongly added to the bike would
        // show.
        var before = racer.Bike!.GetComponents<Engine.Component>().Length;

        racer.SetAbilityActive(name, 1f, true);

        Assert.Equal(before, racer.Bike.GetComponents<Engine.Component>().Length);
        Assert.Equal(0, CountLogs("[Ability]"));
        // Being a component is not enough: BikeBase is refused, while RecordingAbility passes as a
        // Behaviour that implements IRacerAbility.
        Assert.False(PlayerInfo.IsAbility(typeof(Game.BikeBase)));
        Assert.True(PlayerInfo.IsAbility(typeof(RecordingAbility)));
    }

    /// <summary>
    /// Builds a racer with a real bike object, because abilities are added as components to Bike.
    /// The client must have booted, as the ids are looked up in its content.
    /// </summary>
    private static PlayerInfo Racer(int hero, int level, int weapon)
    {
        var bike = new Engine.GameObject("bike").AddComponent<Game.BikeBase>();
        return new PlayerInfo
        {
            NickName = "A",
            ChoosedHero = new HeroInfo(ClientRoot.Hero[hero], level),
            ChoosedBike = new BikeInfo(ClientRoot.Bike[4001], 0, 0, 0, 0),
            ChoosedWeapon = new WeaponInfo(ClientRoot.Weapon[weapon], 1),
            Bike = bike,
        };
    }

    /// <summary>
    /// Stands in for an ability class and writes down its calls in order. The list is static
    /// because the tested code creates the components, so a test has no instance to ask.
    /// </summary>
    private sealed class RecordingAbility : Engine.Behaviour, IRacerAbility
    {
        public static readonly List<string> Calls = new();

        /// <summary>
        /// The invariant culture keeps the text "2.8" on machines that write a decimal comma.
        /// </summary>
        public void Init(float value) => Calls.Add("Init " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

        public void SetActive(PlayerInfo target, bool active) => Calls.Add("SetActive " + target.NickName + " " + active);
    }

    [Fact]
    public void Random_AI_levels_stay_within_one_to_five()
    {
        var seen = new HashSet<int>();
        // With 500 draws, missing one of five evenly spread levels is practically impossible, and
        // a level outside 1 to 5 would fail the comparison too.
        for (var i = 0; i < 500; i++) seen.Add(PlayerInfo.RandomAILevel());
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen.Order());
    }
}
