using System.Globalization;
using Engine;
using GameUI;
using ZephPlugin;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// Client module of the shop: the coin, diamond and stamina offers of the table "IAP". An offer paid with an
/// in-game currency is paid at once from the player's items; one paid with money is an order of the platform's
/// pay-order service, paid through the host, and granted when the service reports it paid (which it does once
/// per order). The module keeps no document of its own: undelivered orders stay with the service.
/// </summary>
public class ModIAP : ClientModule
{
    public const string Table = "IAP";
    public const string OfflineAsset = "OfflineIAP";

    /// <summary>Offer ids from here on name gift packs: this plus the pack's id.</summary>
    public const int SpreeOfferBase = 1000;

    public readonly Dictionary<int, IAPProduct> Products = new();
    private bool _hostEvents;

    public readonly List<IAPData> CoinList = new();
    public readonly List<IAPData> DiamondList = new();
    public readonly List<IAPData> StaminaList = new();

    public override void InitData(DbAccess db)
    {
        ResetData();
        var maxPrice = int.TryParse(Client.Config.GetValue("MaxPrice", "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var cap) ? cap : 0;
        var reader = db.ReadFullTable(Table);
        while (reader.Read())
        {
            var data = new IAPData(reader);
            if (data.IsMoney)
            {
                if (maxPrice != 0 && data.Price > maxPrice) continue;
                if (Client.Config.GetValue("Remove_" + data.Price.ToString(CultureInfo.InvariantCulture), "false") == "true") continue;
            }
            var list = ListOf(data.Type);
            list?.Add(data);
        }
    }

    public override void ResetData()
    {
        CoinList.Clear();
        DiamondList.Clear();
        StaminaList.Clear();
    }

    /// <summary>The offers of a goods tab; null for a tab that holds no goods offers.</summary>
    public List<IAPData>? ListOf(IAPType type) => type switch
    {
        IAPType.Diamond => DiamondList,
        IAPType.Coin => CoinList,
        IAPType.Stamina => StaminaList,
        _ => null,
    };

    /// <summary>The offer with that id, searched in the coin, the diamond and the stamina offers.</summary>
    public IAPData? GetDataByID(int id) =>
        CoinList.Find(d => d.ID == id) ?? DiamondList.Find(d => d.ID == id) ?? StaminaList.Find(d => d.ID == id);

    /// <summary>Buys one offer: with an in-game currency at once, with money through the host's payment.</summary>
    public void Buy(IAPData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.IsMoney)
        {
            BuyWithMoney(data);
            return;
        }
        var currency = data.Currency;
        var owned = currency == null ? null : Client.Item.GetItem(currency.ID);
        if (owned == null || data.Price == 0 || !owned.ChangeAmount(-data.Price))
        {
            ClientViews.Tip((currency?.Name ?? "") + LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_3"));
            ClientViews.Current.BuySound(false);
            if (currency != null) ShowShopBoardForSupply(currency.ID);
            return;
        }
        Give(data);
        ClientViews.Tip(LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_1"));
        ClientViews.Current.BuySound(true);
    }

    /// <summary>
    /// Registers the host's price and result events (once per run, so a second login does not deliver twice),
    /// delivers what was paid and not yet delivered, and loads the product list.
    /// </summary>
    public void InitIAP()
    {
        if (!_hostEvents)
        {
            _hostEvents = true;
            ModNative.RegisterEvent("IAP.Update", OnPriceUpdate);
            ModNative.RegisterEvent("IAP.Result", _ => QueryResults(r => UpdateResults(r, false)));
        }
        QueryResults(r => UpdateResults(r, false));
        UpdateProducts(() =>
        {
            var map = new JObject();
            foreach (var p in Products.Values) map[p.StoreID] = (int)p.Type;
            ModNative.UpdatePrice(map);
        });
    }

    private static void OnPriceUpdate(JObject? prices)
    {
        if (prices == null) return;
        var current = Client.Config["IAPPrice"] as JObject ?? new JObject();
        current = current.Copy().Merge(prices);
        Client.Config.UpdateNativeConfig(new JObject { ["IAPPrice"] = current });
    }

    /// <summary>Reloads the products (the offline list in single mode when the game ships one) and links them to their offers.</summary>
    public void UpdateProducts(Action? cb)
    {
        var offline = Client.Config.SingleMode ? UResources.Load<TextAsset>(OfflineAsset)?.text ?? "" : "";
        ZephGamePayOrder.GetOrderList(list =>
        {
            Products.Clear();
            foreach (var order in list)
            {
                var product = new IAPProduct(order);
                if (Products.ContainsKey(product.ID)) continue;
                var offer = GetDataByID(product.OfferId);
                if (offer != null) offer.Product = product;
                Products[product.ID] = product;
            }
            cb?.Invoke();
        }, offline);
    }

    /// <summary>The offer ids of orders paid and not yet delivered, or null when the service did not answer.</summary>
    public void QueryResults(Action<JArray?> callback) => ZephGamePayOrder.GetPayResult(callback);

    /// <summary>Grants every offer id of <paramref name="result"/> in order; false when there is none.</summary>
    public bool UpdateResults(JArray? result, bool isRestore)
    {
        if (result == null || result.Count == 0) return false;
        foreach (var id in result)
        {
            var offerId = id.OptInt(0);
            if (offerId > SpreeOfferBase)
            {
                var pack = Client.Spree.SpreeDatas.TryGetValue(offerId - SpreeOfferBase, out var spree) ? spree : null;
                if (pack != null) Client.Spree.BuySuccess(pack);
                continue;
            }
            var offer = GetDataByID(offerId);
            if (offer != null) BuySuccess(offer);
        }
        // the service counts these as delivered: the goods must not wait a frame for their save
        Client.Ins?.SaveChangedNow();
        return true;
    }

    /// <summary>The products by their sort position.</summary>
    public List<IAPProduct> GetProductList()
    {
        var list = new List<IAPProduct>(Products.Values);
        list.Sort(static (a, b) => ReferenceEquals(a, b) ? 0 : a.OrderIndex.CompareTo(b.OrderIndex));
        return list;
    }

    /// <summary>The product that sells a gift pack; null when the service lists none for it.</summary>
    public IAPProduct? ProductForSpree(int spreeId)
    {
        foreach (var p in Products.Values)
            if (p.OfferId == SpreeOfferBase + spreeId) return p;
        return null;
    }

    /// <summary>
    /// A money offer is paid only through a product of the pay-order service. Without one (the service was not
    /// reachable when the list loaded) the list is asked for once more before the player hears it failed.
    /// </summary>
    private void BuyWithMoney(IAPData data)
    {
        if (data.Product == null)
        {
            UpdateProducts(() =>
            {
                if (data.Product == null)
                {
                    Debug.Log("[IAP] offer " + data.ID + " has no product of the pay-order service: payment is not available");
                    PaymentFailed();
                }
                else PayProduct(data.Product);
            });
            return;
        }
        PayProduct(data.Product);
    }

    /// <summary>
    /// Pays a product through the host; the goods come from the service's paid list. A caller that hears the
    /// outcome (<paramref name="onDone"/>) tells the player about a failure itself; without one the shop's
    /// failure dialog does.
    /// </summary>
    public void PayProduct(IAPProduct product, Action<bool>? onDone = null)
    {
        ClientViews.Current.Waiting(LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY"));
        ClientViews.Current.BuySound(true);
        product.Consumable(result =>
        {
            ClientViews.Current.EndWaiting();
            var granted = UpdateResults(result, false);
            if (onDone != null) onDone(granted);
            else if (!granted) PaymentFailed();
        }, false);
    }

    /// <summary>Grants a paid offer: the goods, the events, the dialog, and the first-purchase pack when the price reaches its cost.</summary>
    public void BuySuccess(IAPData? data)
    {
        if (data == null) return;
        Give(data);
        Client.EventMgr.SendEvent(EventEnum.System_OrderPaied, data.PayCode.ToString(CultureInfo.InvariantCulture), (double)data.Price,
            data.Type == IAPType.Diamond ? (double)data.Amount : 0.0);
        ClientViews.Dialog(LocalizedUtil.ToLocalized("CommonDialog_BG_Title_Text"), LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_1"),
            LocalizedUtil.ToLocalized("CommonDialog_BG_BtnConfirm_Text"), null);
        var spree = Client.User.UserInfo.Spree;
        if (!spree.CanGetFirstSpree && data.Price >= Client.Spree.FirstCost) spree.CanGetFirstSpree = true;
    }

    // The dialog is pooled: without a title of its own it would keep the last caller's.
    private static void PaymentFailed() =>
        ClientViews.Dialog(LocalizedUtil.ToLocalized("CommonDialog_BG_Title_Text"), LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_2"),
            LocalizedUtil.ToLocalized("CommonDialog_BG_BtnConfirm_Text"), null);

    private static void Give(IAPData data)
    {
        if (data.Item == null) return;
        Client.Item.GainItem(data.Item, data.Amount, true);
        Client.EventMgr.SendEvent(EventEnum.Item_Buy, data.Item.ID, data.Amount);
    }

    /// <summary>
    /// Opens the shop on the tab that sells the item: coins and diamonds only when the shop sells them here,
    /// stamina always; any other item opens nothing.
    /// </summary>
    public void ShowShopBoardForSupply(int id)
    {
        var item = Client.Item;
        if (id == item.CoinData?.ID)
        {
            if (Client.Config.SupportIAP) ClientViews.Current.Shop(IAPType.Coin);
        }
        else if (id == item.DiamondData?.ID)
        {
            if (Client.Config.SupportIAP) ClientViews.Current.Shop(IAPType.Diamond);
        }
        else if (id == item.StaminaData?.ID)
        {
            ClientViews.Current.Shop(IAPType.Stamina);
        }
    }

    /// <summary>
    /// Offers coins or diamonds for a video while today's rewards of that currency are not used up; true when the
    /// currency dialog opened. A day after the last reward the day's count starts again.
    /// </summary>
    public bool ShowCurrencyDialogForAd(int currencyId)
    {
        var now = Client.System.TimeOnLocal;
        if (now - StoredTime(LastCoinTimeKey, now) >= SecondsPerDay) Prefs.SetInt(CoinTimesKey, 0);
        if (now - StoredTime(LastDiamondTimeKey, now) >= SecondsPerDay) Prefs.SetInt(DiamondTimesKey, 0);
        var coinTimes = Prefs.GetInt(CoinTimesKey, 0);
        var diamondTimes = Prefs.GetInt(DiamondTimesKey, 0);
        Client.Ins!.currencyId = currencyId;
        var config = Client.Config;
        var item = Client.Item;
        if ((currencyId == item.CoinData?.ID && coinTimes < config.CoinTimes) || (currencyId == item.DiamondData?.ID && diamondTimes < config.DiamondTimes))
        {
            ClientViews.Current.CurrencyOffer();
            return true;
        }
        return false;
    }

    private const long SecondsPerDay = 24 * 60 * 60;

    /// <summary>Where today's video rewards of each currency are counted; the currency dialog counts them up.</summary>
    public const string CoinTimesKey = "CoinTimes", DiamondTimesKey = "DiamondTimes";
    public const string LastCoinTimeKey = "LastGetCoinTime", LastDiamondTimeKey = "LastGetDiamondTime";

    /// <summary>A stored time stamp; a missing one counts as now, one that does not read as a number as 0.</summary>
    private static long StoredTime(string key, long now)
    {
        if (!Prefs.HasKey(key)) return now;
        return long.TryParse(Prefs.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
    }
}
