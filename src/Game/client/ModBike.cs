using System.Globalization;
using Engine;
using ZephPlugin;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of the Bike table and the player's bikes (<see cref="UserInfo.BikeList"/>): unlocking,
/// buying, upgrading attributes, the power score and the new-item badge.
/// </summary>
public class ModBike : OwnedModule<BikeData, BikeInfo>
{
    public const string Query = "select * from Bike left join Item on Item.ID == Bike.ID";

    private static readonly BikeUpgradeType[] UpgradeOrder =
        [BikeUpgradeType.LimitNormalSpeed, BikeUpgradeType.LimitBoostSpeed, BikeUpgradeType.DriftReduce, BikeUpgradeType.Power];

    public readonly Dictionary<int, BikeData> BikeDataList;

    public ModBike()
        : base("Bike", "bike", Query, static reader => new BikeData(reader), static data => data.Sort, static user => user.BikeList)
    {
        BikeDataList = Rows;
    }

    protected override ref RedPointState Badge(BikeInfo info) => ref info.RedPointState;

    /// <summary>The highest level of each attribute.</summary>
    public int LevelMax => Client.System.GetMiscValue<int>("Bike.LevelMax");

    public bool IsAlreadyHave(int id) => Owned.ContainsKey(id);

    /// <summary>The owned entry, or an entry of the row at all levels 0 that is not added to the save.</summary>
    public BikeInfo GetBikeInfo(int id) => Owned.TryGetValue(id, out var info) ? info : new BikeInfo(this[id], 0, 0, 0, 0);

    /// <summary>Unlocks a bike the player does not have yet; an owned or unknown bike is left alone.</summary>
    public void GainBike(int id) =>
        Unlock(id, data => new BikeInfo(data, 0, 0, 0, 0)
        {
            isUnLock = true,
            RedPointState = id == DataDef.DefaultBike ? RedPointState.AlreadyShow : RedPointState.ShouldShow,
        }, EventEnum.Bike_Unlock);

    /// <summary>Pays the bike's price and unlocks it. An owned bike is not sold again: false, nothing spent.</summary>
    public bool BuyBike(int id) => BuyOnce(id, static data => data.Cost, static data => data.CostAmount, GainBike);

    /// <summary>
    /// Pays the price of the attribute's next level and raises it. Refused, with nothing spent, for a bike not
    /// owned or an attribute already at the level cap.
    /// </summary>
    public bool UpgradeBike(int id, BikeUpgradeType type)
    {
        if (!Owned.TryGetValue(id, out var info) || info.Data?.LvUpgradeCost == null) return false;
        if (!info.Data.UpgradeItemDatas.TryGetValue(type, out var line)) return false;
        var level = info.GetLevel(type);
        if (level >= LevelMax) return false;
        if (!Pay(info.Data.LvUpgradeCost, line.GetCost(level))) return false;
        info.UpgradeItemLv[type] = level + 1;
        ClientLinks.Send(EventEnum.Bike_Upgrade, id, (int)type);
        SaveData();
        return true;
    }

    /// <summary>
    /// Pays the buy-all-levels price and raises every attribute to the cap, one Bike_Upgrade per step. Refused,
    /// with nothing spent, for a bike not owned or already at every cap.
    /// </summary>
    public bool UpgradeMaxBike(int id)
    {
        if (!Owned.TryGetValue(id, out var info) || info.Data?.MaxCost == null) return false;
        if (IsMaxBike(id)) return false;
        if (!Pay(info.Data.MaxCost, info.Data.MaxCostNum)) return false;
        var max = LevelMax;
        foreach (var type in UpgradeOrder)
        {
            for (var lv = info.GetLevel(type); lv < max; lv++)
            {
                info.UpgradeItemLv[type] = lv + 1;
                ClientLinks.Send(EventEnum.Bike_Upgrade, id, (int)type);
            }
        }
        SaveData();
        return true;
    }

    public bool IsMaxBike(int id)
    {
        var info = GetBikeInfo(id);
        var max = LevelMax;
        foreach (var type in UpgradeOrder)
            if (info.GetLevel(type) < max) return false;
        return true;
    }

    /// <summary>The weighted sum of the attribute values at their current levels, truncated; 0 for an unknown bike.</summary>
    public int GetBikePowerSocre(int id)
    {
        var info = GetBikeInfo(id);
        if (info.Data == null) return 0;
        var system = Client.System;
        var score = 0f;
        score += Value(info, BikeUpgradeType.LimitNormalSpeed) * system.GetMiscValue<float>("Speed.Weight");
        score += Value(info, BikeUpgradeType.LimitBoostSpeed) * system.GetMiscValue<float>("N2o.Weight");
        score += Value(info, BikeUpgradeType.Power) * system.GetMiscValue<float>("Accelerate.Weight");
        score += Value(info, BikeUpgradeType.DriftReduce) * system.GetMiscValue<float>("Operation.Weight");
        return (int)score;
    }

    /// <summary>The lower end of an attribute bar; -1 for an unknown attribute.</summary>
    public float GetUpgradeBase(BikeUpgradeType type) => BarEnd(BarKey(type), "Base");

    /// <summary>The upper end of an attribute bar; -1 for an unknown attribute.</summary>
    public float GetUpgradeMax(BikeUpgradeType type) => BarEnd(BarKey(type), "Max");

    private static string? BarKey(BikeUpgradeType type) => type switch
    {
        BikeUpgradeType.LimitNormalSpeed => "Bike.NormalSpeed",
        BikeUpgradeType.LimitBoostSpeed => "Bike.BoostSpeed",
        BikeUpgradeType.DriftReduce => "Bike.DriftReduce",
        BikeUpgradeType.Power => "Bike.Power",
        _ => null,
    };

    public List<BikeData> GetSortedDatas() => SortedRows();

    public override void InitInfo(string s)
    {
        if (string.IsNullOrEmpty(s)) return;
        var doc = SavedDocument.ParseObject(s, "Bike");
        if (doc == null) return;
        var list = new Dictionary<int, BikeInfo>();
        var max = LevelMax > 0 ? LevelMax : int.MaxValue;
        foreach (var token in doc)
        {
            var key = token.Name ?? "";
            if (!SavedDocument.TryId(key, out var id))
            {
                SavedDocument.Skip("Bike", key, "its key is not a bike id");
                continue;
            }
            if (token is not JObject entry || entry["isUnLock"] is not JBool unlock || entry["UpgradeItemLv"] is not JObject levels)
            {
                SavedDocument.Skip("Bike", key, "it lacks a flag \"isUnLock\" or an object \"UpgradeItemLv\"");
                continue;
            }
            var info = new BikeInfo
            {
                Data = this[id],
                isUnLock = unlock.AsBool(),
                RedPointState = SavedDocument.Badge(entry["RedPointState"], "Bike", key),
            };
            foreach (var level in levels)
            {
                var name = level.Name ?? "";
                // Names only: a number would parse as an attribute too.
                if (name.Length == 0 || char.IsDigit(name[0]) || name[0] == '-'
                    || !Enum.TryParse<BikeUpgradeType>(name, false, out var type) || !Enum.IsDefined(type))
                {
                    Debug.LogWarning("[Bike] saved attribute \"" + name + "\" of bike " + key + " is unknown; it is skipped");
                    continue;
                }
                if (!SavedDocument.TryInt(level, out var lv) || lv < 0 || lv > max)
                {
                    Debug.LogWarning("[Bike] saved level " + level + " of " + name + " of bike " + key + " is not a level; it is kept in range");
                    lv = SavedDocument.TryInt(level, out var raw) ? Math.Clamp(raw, 0, max) : 0;
                }
                info.UpgradeItemLv[type] = lv;
            }
            // Every attribute has a level, so upgrading never meets a missing one.
            foreach (var type in UpgradeOrder) info.UpgradeItemLv.TryAdd(type, 0);
            if (info.Data == null) Debug.LogWarning("[Bike] saved bike " + key + " is not in the Bike table; it is kept unchanged");
            list[id] = info;
        }
        Client.User.UserInfo.BikeList = list;
    }

    public override string ToJson(UserInfo? user)
    {
        var bikes = (user ?? Client.User.UserInfo).BikeList;
        var doc = new JObject();
        foreach (var pair in bikes)
        {
            var entry = new JObject();
            entry["isUnLock"] = pair.Value.isUnLock;
            var levels = new JObject();
            foreach (var lv in pair.Value.UpgradeItemLv) levels[lv.Key.ToString()] = lv.Value;
            entry["UpgradeItemLv"] = levels;
            entry["RedPointState"] = (int)pair.Value.RedPointState;
            doc[pair.Key.ToString(CultureInfo.InvariantCulture)] = entry;
        }
        return doc.ToString();
    }

    private static float Value(BikeInfo info, BikeUpgradeType type) =>
        info.Data!.UpgradeItemDatas.TryGetValue(type, out var line) ? line.GetValue(info.GetLevel(type)) : 0f;
}
