using System.Globalization;
using Engine;
using GameUI;
using ZephPlugin.Data;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// Client module of the shop: the coin, diamond and stamina offers of the table "IAP". An offer paid with an
/// in-game currency is paid at once from the player's items; one paid with money goes through the host's
/// payment, and is granted only when the payment reports it paid. The module keeps no document of its own.
/// </summary>
public class ModIAP : ClientModule
{
    public const string Table = "IAP";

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
            CommonTip.Show((currency?.Name ?? "") + LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_3"));
            UISfx.Play(UISfx.Cant);
            if (currency != null) ShowShopBoardForSupply(currency.ID);
            return;
        }
        Give(data);
        CommonTip.Show(LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_1"));
        UISfx.Play(UISfx.Buy);
    }

    /// <summary>
    /// A money offer is paid only through a product of the pay-order service; without one linked, the player
    /// hears that payment is not available and nothing is given.
    /// </summary>
    private static void BuyWithMoney(IAPData data)
    {
        Debug.Log("[IAP] offer " + data.ID + " has no store product: payment is not available");
        PaymentFailed();
    }

    // The dialog is pooled: without a title of its own it would keep the last caller's.
    private static void PaymentFailed() =>
        CommonDialog.Show(LocalizedUtil.ToLocalized("CommonDialog_BG_Title_Text"), LocalizedUtil.ToLocalized("GAMECLIENT_MODIAP_BUY_2"),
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
            if (Client.Config.SupportIAP) ShopBoard.Show(IAPType.Coin, false);
        }
        else if (id == item.DiamondData?.ID)
        {
            if (Client.Config.SupportIAP) ShopBoard.Show(IAPType.Diamond, false);
        }
        else if (id == item.StaminaData?.ID)
        {
            ShopBoard.Show(IAPType.Stamina, false);
        }
    }

    /// <summary>
    /// Offers coins or diamonds for a video while today's rewards of that currency are not used up; true when the
    /// currency dialog opened. A day after the last reward the day's count starts again.
    /// </summary>
    public bool ShowCurrencyDialogForAd(int currencyId)
    {
        var now = Client.System.TimeOnLocal;
        if (now - StoredTime(CurrencyDialog.LastCoinTimeKey, now) >= SecondsPerDay) Prefs.SetInt(CurrencyDialog.CoinTimesKey, 0);
        if (now - StoredTime(CurrencyDialog.LastDiamondTimeKey, now) >= SecondsPerDay) Prefs.SetInt(CurrencyDialog.DiamondTimesKey, 0);
        var coinTimes = Prefs.GetInt(CurrencyDialog.CoinTimesKey, 0);
        var diamondTimes = Prefs.GetInt(CurrencyDialog.DiamondTimesKey, 0);
        Client.Ins!.currencyId = currencyId;
        var config = Client.Config;
        var item = Client.Item;
        if ((currencyId == item.CoinData?.ID && coinTimes < config.CoinTimes) || (currencyId == item.DiamondData?.ID && diamondTimes < config.DiamondTimes))
        {
            CurrencyDialog.Show();
            return true;
        }
        return false;
    }

    private const long SecondsPerDay = 24 * 60 * 60;

    /// <summary>A stored time stamp; a missing one counts as now, one that does not read as a number as 0.</summary>
    private static long StoredTime(string key, long now)
    {
        if (!Prefs.HasKey(key)) return now;
        return long.TryParse(Prefs.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
    }
}
