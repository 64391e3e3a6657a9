using System.Globalization;
using Engine;
using GameUI;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of gift packs: the packs of the table "Spree", the show points of "SpreeShow" at which screens
/// ask for a popup, and the player's pack state. At a show point the point's free pack shows first, then its
/// paid pack, each when the rules allow, and the asking screen hears how it ended. A paid pack is bought like a
/// money offer of the shop: through its product of the pay-order service and the host's payment.
/// </summary>
public class ModSpree : ClientModule
{
    public Dictionary<int, SpreeData> SpreeDatas = new();
    public Dictionary<ShowPoint, SpreeShowPointData> SpreeShowDatas = new();
    public SpreeShowPointData? CurrentShowPointData;

    private SpreeData? firstSpree;
    private bool isShowing;
    private Action<SpreeShowState>? _showPointCallback;

    private static SpreeInfo Info => Client.User.UserInfo.Spree;

    /// <summary>A popup of a show point is open.</summary>
    public bool IsShowing => isShowing;

    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        SpreeDatas = new Dictionary<int, SpreeData>();
        SpreeShowDatas = new Dictionary<ShowPoint, SpreeShowPointData>();
        using (var reader = db.ReadFullTable("Spree"))
        {
            while (reader.Read())
            {
                var data = new SpreeData(reader);
                SpreeDatas[data.ID] = data;
                if (data.Type == SpreeType.First) firstSpree = data;
            }
        }
        using var show = db.ReadFullTable("SpreeShow");
        while (show.Read())
        {
            var point = (ShowPoint)TableCells.Int(show, "ShowPoint", "SpreeShow");
            SpreeShowDatas[point] = new SpreeShowPointData(point, TableCells.Int(show, "Free", "SpreeShow"), TableCells.Int(show, "RMB", "SpreeShow"));
        }
    }

    public override void InitInfo(string s)
    {
        var info = new SpreeInfo();
        var doc = SavedDocument.ParseObject(s, "Spree");
        if (doc != null)
        {
            if (doc["AlreadyPay"] is JObject paid)
            {
                foreach (var key in paid.Keys)
                    if (SavedDocument.TryId(key, out var code) && SavedDocument.TryInt(paid[key], out var count)) info.AlreadyPay[code] = count;
            }
            info.Load(doc["IsGetFirstSpree"].OptBool(false), doc["CanGetFirstSpree"].OptBool(false));
        }
        Client.User.UserInfo.Spree = info;
    }

    public override void ResetInfo() => Client.User.UserInfo.Spree = new SpreeInfo();

    public override string ToJson(UserInfo user)
    {
        var info = (user ?? Client.User.UserInfo).Spree;
        var paid = new JObject();
        foreach (var (code, count) in info.AlreadyPay) paid[code.ToString(CultureInfo.InvariantCulture)] = count;
        return new JObject { ["AlreadyPay"] = paid, ["IsGetFirstSpree"] = info.IsGetFirstSpree, ["CanGetFirstSpree"] = info.CanGetFirstSpree }.ToString();
    }

    public override void ResetData()
    {
        SpreeDatas = new Dictionary<int, SpreeData>();
        SpreeShowDatas = new Dictionary<ShowPoint, SpreeShowPointData>();
    }

    /// <summary>The server's packs replace the table's; an empty list keeps them. The last first-purchase pack wins.</summary>
    public void UpdateSpreeDatas(JArray json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Count == 0) return;
        var packs = new Dictionary<int, SpreeData>();
        var first = firstSpree;
        foreach (var element in json)
        {
            var pack = SpreeData.FromServer(element.AsObject());
            if (!packs.TryAdd(pack.ID, pack)) continue;
            if (pack.Type == SpreeType.First) first = pack;
        }
        SpreeDatas = packs;
        firstSpree = first;
    }

    /// <summary>Element i is the [free pack, paid pack] pair of show point i; an empty list keeps the table's.</summary>
    public void UpdateSpreeShowDatas(JArray json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (json.Count == 0) return;
        var points = new Dictionary<ShowPoint, SpreeShowPointData>();
        for (var i = 0; i < json.Count; i++)
        {
            var pair = json[i].AsArray();
            if (pair.Count != 2) throw new FormatException("show point " + i + " is not a [free, paid] pair");
            points[(ShowPoint)i] = new SpreeShowPointData((ShowPoint)i, SpreeData.Number(pair[0], "free pack"), SpreeData.Number(pair[1], "paid pack"));
        }
        SpreeShowDatas = points;
    }

    public SpreeData? GetSpreeDataByID(int id)
    {
        if (SpreeDatas.TryGetValue(id, out var data)) return data;
        Debug.LogError("[Spree] No SpreeData For ID : " + id);
        return null;
    }

    public SpreeShowPointData? GetSpreeShowPointData(ShowPoint point)
    {
        if (SpreeShowDatas.TryGetValue(point, out var data)) return data;
        Debug.LogError("[Spree] No SpreeShowPointData For Point : " + point);
        return null;
    }

    /// <summary>The first pack, in table order, that a pack button of that kind offers.</summary>
    public SpreeData? GetSpreeDataByShowType(ShowType type)
    {
        foreach (var data in SpreeDatas.Values)
            if (data.ShowType == type) return data;
        return null;
    }

    public SpreeData? GetFirstSpreeData() => firstSpree;

    /// <summary>The paid packs of the shop's gift-pack tab: those that may show, within the price cap, by sort order.</summary>
    public List<SpreeData> GetSpreeDatasForShop()
    {
        var cap = int.TryParse(Client.Config.GetValue("MaxPrice", "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : 0;
        var list = new List<SpreeData>();
        foreach (var data in SpreeDatas.Values)
            if (data.Type == SpreeType.RMB && ShouldShow(data) && (cap == 0 || cap >= data.Price)) list.Add(data);
        list.Sort(static (a, b) => a.Sort.CompareTo(b.Sort));
        return list;
    }

    /// <summary>A pack that may be bought again, or one not paid yet.</summary>
    public bool ShouldShow(SpreeData spree) =>
        spree.IsBuyMore || !(Info.AlreadyPay.TryGetValue(spree.PayCode, out var n) && n >= 1);

    /// <summary>The show point's own rule for a paid pack.</summary>
    public bool ShouldShow(ShowPoint point, SpreeData spree)
    {
        switch (point)
        {
            case ShowPoint.GuideOver:
            case ShowPoint.GameBuyChange:
            case ShowPoint.GameBuyProp:
                return !spree.AwardList.Exists(a => a.Data?.Type is ItemType.Bike or ItemType.Hero);
            case ShowPoint.BuyBike:
                return spree.AwardList.Exists(a => a.Data?.Type == ItemType.Bike && !Client.Bike.IsAlreadyHave(a.Data.ID));
            default:
                return true;
        }
    }

    /// <summary>The lowest real-money price that makes the first-purchase pack claimable.</summary>
    public int FirstCost => Client.Config.FirstCost >= 1 ? Client.Config.FirstCost : Client.System.GetMiscValue<int>("Spree.FirstCost");

    /// <summary>The tutorial's first guide (the first race) is done; packs wait for it.</summary>
    private static bool FirstGuideFinished => Client.GuideProgress.CheckMainGuideFinished((int)GuideType.StoryGuide_1_Game);

    /// <summary>Handles a show point; <paramref name="onDone"/> hears how the popup ended.</summary>
    public void OnArriveShowPoint(ShowPoint point, Action<SpreeShowState>? onDone)
    {
        Client.Log("[Spree] show point reached: " + point);
        _showPointCallback = onDone;
        if (point != ShowPoint.GuideOver && !FirstGuideFinished)
        {
            // nothing is offered, and the asking screen goes on as without a pack (a buy still buys)
            Client.Log("[Spree] the first-race tutorial is not finished: no gift pack");
            Report(SpreeShowState.NoRMB);
            return;
        }
        if (isShowing)
        {
            Client.Log("[Spree] the previous show point is still open: " + CurrentShowPointData?.ShowPoint);
            Report(SpreeShowState.NoReady);
            return;
        }
        if (!Client.Config.ShowSpree)
        {
            Report(SpreeShowState.NoRMB);
            return;
        }
        if (point == ShowPoint.BuyProp && !Client.GuideProgress.IsPropGuideFinished)
        {
            Client.Log("[Spree] the prop tutorial is not finished: no gift pack");
            Report(SpreeShowState.NoReady);
            return;
        }
        CurrentShowPointData = GetSpreeShowPointData(point);
        if (CurrentShowPointData == null)
        {
            Client.Log("[Spree] no data for the show point: " + point);
            Report(SpreeShowState.NoRMB);
            return;
        }
        ShowFree();
    }

    private void ShowFree()
    {
        var point = CurrentShowPointData!;
        var skipsFree = point.ShowPoint is ShowPoint.BuyBikeFail or ShowPoint.BuyHeroFail or ShowPoint.BuyPropFail or ShowPoint.GameBuyChange or ShowPoint.GameBuyProp;
        var spree = point.FreeSpreeID != 0 && !skipsFree ? GetSpreeDataByID(point.FreeSpreeID) : null;
        if (spree == null)
        {
            OnSpreeShowOver(true, SpreeShowState.OverFree);
            return;
        }
        isShowing = true;
        ClientViews.Current.FreeGift(spree);
    }

    private void ShowRMB()
    {
        var point = CurrentShowPointData;
        var spree = point != null && point.RMBSpreeID != 0 ? GetSpreeDataByID(point.RMBSpreeID) : null;
        if (spree == null || !ShouldShow(spree) || !ShouldShow(point!.ShowPoint, spree))
        {
            OnSpreeShowOver(false, SpreeShowState.NoRMB);
            return;
        }
        isShowing = true;
        ClientViews.Current.PaidGift(spree);
    }

    /// <summary>A pack dialog of a show point closed: on to the paid pack, or the end of the show point.</summary>
    public void OnSpreeShowOver(bool showRMB, SpreeShowState state)
    {
        if (showRMB)
        {
            ShowRMB();
            return;
        }
        Client.Log("[Spree] show point done: " + CurrentShowPointData?.ShowPoint);
        isShowing = false;
        Report(state);
    }

    private void Report(SpreeShowState state)
    {
        var cb = _showPointCallback;
        _showPointCallback = null;
        cb?.Invoke(state);
    }

    /// <summary>
    /// Buys a paid pack through the pay-order service's product for it and the host's payment; true once the
    /// service reported it paid and it was granted. Without a product for the pack the purchase fails.
    /// </summary>
    public void BuySpree(SpreeData data, Action<bool> onDone)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(onDone);
        var product = Client.IAP.ProductForSpree(data.ID);
        if (product == null)
        {
            Debug.Log("[Spree] pack " + data.ID + " has no product of the pay-order service: payment is not available");
            onDone(false);
            return;
        }
        var paid = Info.AlreadyPay.TryGetValue(data.PayCode, out var before) ? before : 0;
        _shownByDialog = data.ID;
        Client.IAP.PayProduct(product, _ =>
        {
            _shownByDialog = 0;
            onDone((Info.AlreadyPay.TryGetValue(data.PayCode, out var n) ? n : 0) > paid);
        });
    }

    // The pack whose purchase dialog shows what it gave; any other grant (a delivery at the next start, say) tips itself.
    private int _shownByDialog;

    /// <summary>What the last granted pack actually gave: the coins or diamonds paid out in place of a rider or
    /// bike the player already had, not the rider or bike.</summary>
    public List<RewardItemInfo> LastGiven { get; private set; } = new();

    /// <summary>Grants a paid pack: its awards, the paid event, the first-purchase pack when the price reaches its cost, and the pay count.</summary>
    public void BuySuccess(SpreeData? data)
    {
        if (data == null) return;
        LastGiven = Client.Item.GetRewards(data.AwardList, true);
        Client.EventMgr.SendEvent(EventEnum.System_OrderPaied, data.PayCode.ToString(CultureInfo.InvariantCulture), (double)data.Price, 0.0);
        if (!Info.CanGetFirstSpree && data.Price >= FirstCost) Info.CanGetFirstSpree = true;
        Info.AlreadyPay[data.PayCode] = (Info.AlreadyPay.TryGetValue(data.PayCode, out var n) ? n : 0) + 1;
        SaveData();
        if (_shownByDialog == data.ID) _shownByDialog = 0;
        else ClientViews.Current.Gained(LastGiven);
    }
}
