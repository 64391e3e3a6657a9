using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>The player's state of one bike: unlocked, one upgrade level per attribute (from 0), and its badge.</summary>
public class BikeInfo
{
    [JsonIgnore]
    public BikeData? Data;

    public bool isUnLock;
    public Dictionary<BikeUpgradeType, int> UpgradeItemLv = new();
    public RedPointState RedPointState;

    public BikeInfo()
    {
    }

    public BikeInfo(BikeData? data, int limitNormalSpeed, int limitBoostSpeed, int power, int driftReduce)
    {
        Data = data;
        UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = limitNormalSpeed;
        UpgradeItemLv[BikeUpgradeType.LimitBoostSpeed] = limitBoostSpeed;
        UpgradeItemLv[BikeUpgradeType.Power] = power;
        UpgradeItemLv[BikeUpgradeType.DriftReduce] = driftReduce;
    }

    /// <summary>
    /// From the wire form of another racer. An unknown bike becomes the default bike and every level is kept
    /// within 0 and the level cap, so a peer cannot hand us a bike we cannot build.
    /// </summary>
    public BikeInfo(JObject json)
        : this(null, Level(json, "LimitNormalSpeed"), Level(json, "LimitBoostSpeed"), Level(json, "Power"), Level(json, "DriftReduce"))
    {
        var id = json["ID"].OptInt(0);
        var bike = ClientLinks.Bike;
        Data = bike?[id];
        if (Data == null && bike != null)
        {
            Debug.LogWarning("[Bike] unknown bike " + id + " in a racer description; the default bike stands in");
            Data = bike[DataDef.DefaultBike];
        }
    }

    /// <summary>True when every attribute is at the level cap.</summary>
    [JsonIgnore]
    public bool IsAllUpgradeMax
    {
        get
        {
            var max = ClientLinks.Bike?.LevelMax ?? 0;
            foreach (var lv in UpgradeItemLv.Values)
                if (lv < max) return false;
            return true;
        }
    }

    /// <summary>The current level of an attribute; 0 when it has none.</summary>
    public int GetLevel(BikeUpgradeType type) => UpgradeItemLv.TryGetValue(type, out var lv) ? lv : 0;

    /// <summary>Binds the row after loading; with the flag, every level starts again at 0.</summary>
    public void InitData(BikeData? data, bool needInitUpgradItemLv)
    {
        Data = data;
        if (!needInitUpgradItemLv) return;
        UpgradeItemLv.Clear();
        UpgradeItemLv[BikeUpgradeType.LimitNormalSpeed] = 0;
        UpgradeItemLv[BikeUpgradeType.LimitBoostSpeed] = 0;
        UpgradeItemLv[BikeUpgradeType.Power] = 0;
        UpgradeItemLv[BikeUpgradeType.DriftReduce] = 0;
    }

    /// <summary>The wire form inside a racer description.</summary>
    public JObject ToJson()
    {
        var json = new JObject();
        json["ID"] = Data?.ID ?? 0;
        json["DriftReduce"] = GetLevel(BikeUpgradeType.DriftReduce);
        json["LimitBoostSpeed"] = GetLevel(BikeUpgradeType.LimitBoostSpeed);
        json["LimitNormalSpeed"] = GetLevel(BikeUpgradeType.LimitNormalSpeed);
        json["Power"] = GetLevel(BikeUpgradeType.Power);
        return json;
    }

    private static int Level(JObject json, string name)
    {
        ArgumentNullException.ThrowIfNull(json);
        var lv = json[name].OptInt(0);
        var max = ClientLinks.Bike?.LevelMax ?? int.MaxValue;
        if (max <= 0) max = int.MaxValue;
        if (lv >= 0 && lv <= max) return lv;
        Debug.LogWarning("[Bike] bike level " + name + " " + lv + " in a racer description is out of range");
        return Math.Clamp(lv, 0, max);
    }
}
