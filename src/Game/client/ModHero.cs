using System.Globalization;
using Engine;
using ZephPlugin;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of the Hero table and the player's riders (<see cref="UserInfo.HeroList"/>): unlocking,
/// buying, upgrading and the new-item badge.
/// </summary>
public class ModHero : OwnedModule<HeroData, HeroInfo>
{
    public const string Query = "select * from Hero left join Item on Item.ID == Hero.ID";

    public readonly Dictionary<int, HeroData> HeroDataList;

    public ModHero()
        : base("Hero", "rider", Query, static reader => new HeroData(reader), static data => data.Sort, static user => user.HeroList)
    {
        HeroDataList = Rows;
    }

    protected override ref RedPointState Badge(HeroInfo info) => ref info.RedPointState;

    /// <summary>Riders have the levels 0 to MaxLevel - 1.</summary>
    public int MaxLevel => Client.System.GetMiscValue<int>("Hero.LevelMax");

    /// <summary>The highest rider level; unbounded while the Misc value is missing.</summary>
    internal int TopLevel => MaxLevel > 0 ? MaxLevel - 1 : int.MaxValue;

    public bool IsAlreadyHave(int id) => Owned.ContainsKey(id);

    /// <summary>The owned entry, or a level-0 entry of the row that is not added to the save.</summary>
    public HeroInfo GetHeroInfo(int id) => Owned.TryGetValue(id, out var info) ? info : new HeroInfo(this[id], 0);

    /// <summary>Unlocks a rider the player does not have yet; an owned or unknown rider is left alone.</summary>
    public void GainHero(int id) =>
        Unlock(id, data => new HeroInfo(data, 0)
        {
            isUnLock = true,
            RedPointState = id == DataDef.DefaultHero ? RedPointState.AlreadyShow : RedPointState.ShouldShow,
        }, EventEnum.Hero_Unlock);

    /// <summary>Pays the rider's price and unlocks it. An owned rider is not sold again: false, nothing spent.</summary>
    public bool BuyHero(int id) => BuyOnce(id, static data => data.CostItem, static data => data.CostAmount, GainHero);

    /// <summary>Pays the price of the next level and raises it. Refused for a rider not owned or at its top level.</summary>
    public bool UpgradeHero(int id)
    {
        if (!Owned.TryGetValue(id, out var info) || info.Data == null) return false;
        if (info.Level >= MaxLevel - 1 || info.Data.heroItem == null) return false;
        var price = info.Data.LvUpCost.GetValue(info.Level);
        if (!Pay(info.Data.heroItem, price)) return false;
        info.Level++;
        ClientLinks.Send(EventEnum.Hero_Upgrade, id);
        SaveData();
        return true;
    }

    /// <summary>The lower end of an attribute bar; -1 for an unknown attribute.</summary>
    public float GetUpgradeBase(HeroUpgradeType type) => BarEnd(BarKey(type), "Base");

    /// <summary>The upper end of an attribute bar; -1 for an unknown attribute.</summary>
    public float GetUpgradeMax(HeroUpgradeType type) => BarEnd(BarKey(type), "Max");

    private static string? BarKey(HeroUpgradeType type) => type switch
    {
        HeroUpgradeType.N2oAdd => "Hero.N2oAdd",
        HeroUpgradeType.Control => "Hero.InitControl",
        _ => null,
    };

    public List<HeroData> GetSortedDatas() => SortedRows();

    public override void InitInfo(string s)
    {
        if (string.IsNullOrEmpty(s)) return;
        var doc = SavedDocument.ParseObject(s, "Hero");
        if (doc == null) return;
        var list = new Dictionary<int, HeroInfo>();
        var top = TopLevel;
        foreach (var token in doc)
        {
            var key = token.Name ?? "";
            if (!SavedDocument.TryId(key, out var id))
            {
                SavedDocument.Skip("Hero", key, "its key is not a rider id");
                continue;
            }
            if (token is not JObject entry || !SavedDocument.TryInt(entry["Level"], out var level) || entry["isUnLock"] is not JBool unlock)
            {
                SavedDocument.Skip("Hero", key, "it lacks a whole \"Level\" or a flag \"isUnLock\"");
                continue;
            }
            if (level < 0 || level > top)
            {
                Debug.LogWarning("[Hero] saved level " + level + " of rider " + key + " is out of range");
                level = Math.Clamp(level, 0, top);
            }
            var info = new HeroInfo(this[id], level)
            {
                isUnLock = unlock.AsBool(),
                RedPointState = SavedDocument.Badge(entry["RedPointState"], "Hero", key),
            };
            if (info.Data == null) Debug.LogWarning("[Hero] saved rider " + key + " is not in the Hero table; it is kept unchanged");
            list[id] = info;
        }
        Client.User.UserInfo.HeroList = list;
    }

    public override string ToJson(UserInfo? user)
    {
        var heroes = (user ?? Client.User.UserInfo).HeroList;
        var doc = new JObject();
        foreach (var pair in heroes)
        {
            var entry = new JObject();
            entry["Level"] = pair.Value.Level;
            entry["isUnLock"] = pair.Value.isUnLock;
            entry["RedPointState"] = (int)pair.Value.RedPointState;
            doc[pair.Key.ToString(CultureInfo.InvariantCulture)] = entry;
        }
        return doc.ToString();
    }
}
