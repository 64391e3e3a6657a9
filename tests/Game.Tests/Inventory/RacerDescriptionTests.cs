using System.Text;
using GameClient;
using ClientRoot = GameClient.Client;

namespace Game.Tests.Inventory;

[Collection(EngineStateCollection.Name)]
public sealed class RacerDescriptionTests : InventoryTestBase
{
    private const string Wire = "{\"NickName\":\"A\",\"SpawnPos\":2,\"ChoosedHero\":{\"ID\":3001,\"Level\":4},"
        + "\"ChoosedBike\":{\"ID\":4001,\"DriftReduce\":3,\"LimitBoostSpeed\":2,\"LimitNormalSpeed\":1,\"Power\":0},\"ChoosedWeapon\":{\"ID\":5001}}";

    public RacerDescriptionTests() => Boot();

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
        Assert.Same(ClientRoot.Hero[3001], back.ChoosedHero!.Data);
        Assert.Equal(4, back.ChoosedHero.Level);
        Assert.Same(ClientRoot.Bike[4001], back.ChoosedBike!.Data);
        Assert.Equal(new[] { 1, 2, 3, 0 }, new[] { BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.DriftReduce, BikeUpgradeType.Power }
            .Select(back.ChoosedBike.GetLevel));
        Assert.Same(ClientRoot.Weapon[5001], back.ChoosedWeapon!.Data);
        Assert.Equal(0, back.ChoosedWeapon.Amount);
        Assert.Equal((false, 5, (string?)null), (back.IsPlayer, back.AI, back.Avatar));
        Assert.Empty(back.EquipedProps);
    }

    [Fact]
    public void Lists_travel_in_order_and_an_empty_list_is_an_empty_array()
    {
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
        var json = "{\"NickName\":\"X\",\"SpawnPos\":1,\"ChoosedHero\":{\"ID\":3999,\"Level\":500},"
            + "\"ChoosedBike\":{\"ID\":12,\"DriftReduce\":-4,\"LimitBoostSpeed\":2,\"LimitNormalSpeed\":1000,\"Power\":0},\"ChoosedWeapon\":{}}";
        var peer = PlayerInfo.OnlineDeserialize(Encoding.UTF8.GetBytes(json));

        Assert.Equal(3001, peer.ChoosedHero!.Data!.ID);
        Assert.Equal(ClientRoot.Hero.MaxLevel - 1, peer.ChoosedHero.Level);
        Assert.Equal(4001, peer.ChoosedBike!.Data!.ID);
        Assert.Equal(0, peer.ChoosedBike.GetLevel(BikeUpgradeType.DriftReduce));
        Assert.Equal(ClientRoot.Bike.LevelMax, peer.ChoosedBike.GetLevel(BikeUpgradeType.LimitNormalSpeed));
        Assert.Equal(5001, peer.ChoosedWeapon!.Data!.ID);

        Assert.Throws<InvalidDataException>(() => PlayerInfo.OnlineDeserialize(Encoding.UTF8.GetBytes("{\"NickName\":")));
        Assert.Throws<InvalidDataException>(() => PlayerInfo.OnlineDeserialize(Encoding.UTF8.GetBytes("[1]")));
        Assert.Throws<InvalidDataException>(() => PlayerInfo.OnlineDeserializeList(Encoding.UTF8.GetBytes("[1]")));
    }

    [Fact]
    public void Race_statistics_read_back_typed()
    {
        var racer = new PlayerInfo();
        Assert.Equal(0, racer.GetStat<int>("PropType6000"));
        Assert.Null(racer.GetStat("PropType6000"));
        racer.SetStat("PropType6000", 3);
        Assert.Equal(3, racer.GetStat<int>("PropType6000"));
        Assert.Equal(3L, racer.GetStat<long>("PropType6000"));
        racer.SetStat("Laps", new[] { 1, 2 });
        Assert.IsType<ZephPlugin.Data.Json.JArray>(racer.GetStat("Laps"));
        racer.ResetStatValue();
        Assert.Equal(0, racer.GetStat<int>("PropType6000"));
    }

    [Fact]
    public void Random_AI_levels_stay_within_one_to_five()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++) seen.Add(PlayerInfo.RandomAILevel());
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, seen.Order());
    }
}
