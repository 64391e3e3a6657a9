using System.Globalization;
using Engine;
using ZephPlugin;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>The store kind of a real-money product.</summary>
public enum IAPProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>One real-money product, built from a product of the pay-order service; its goods name the shop offers it pays for.</summary>
public sealed class IAPProduct
{
    public readonly int ID;
    public readonly string Name, Desc, ImgName;
    public readonly IAPProductType Type;

    /// <summary>The shop offer ids the product delivers; the first names the offer it belongs to.</summary>
    public readonly JArray Goods;
    public readonly float CNPrice, USPrice;
    public readonly int OrderIndex;
    public readonly string StoreID;
    public readonly ZephGamePayOrder? PayOrder;
    public readonly JObject OtherInfo;

    public IAPProduct(ZephGamePayOrder order)
    {
        ArgumentNullException.ThrowIfNull(order);
        PayOrder = order;
        ID = order.ID;
        Name = order.Info["name"].OptString("") ?? "";
        Desc = order.Info["desc"].OptString("") ?? "";
        ImgName = order.Info["img"].OptString("") ?? "";
        Type = (IAPProductType)order.Info["type"].OptInt((int)IAPProductType.Consumable);
        Goods = order.Payload;
        CNPrice = order.CnPrice;
        USPrice = order.UsPrice;
        OrderIndex = order.OrderIndex;
        StoreID = order.StoreID;
        OtherInfo = new JObject { ["productType"] = (int)Type, ["desc"] = Desc, ["payType"] = Client.Config.TypeName };
    }

    /// <summary>The offer id the product belongs to; 0 when its goods name none.</summary>
    public int OfferId => Goods.Count > 0 ? Goods[0].OptInt(0) : 0;

    /// <summary>The host's price text for the store id when it sent one, else the catalogue's price in the player's currency.</summary>
    public string LocalPrice
    {
        get
        {
            var prices = Client.Config["IAPPrice"];
            if (prices.IsObject && prices[StoreID] is { IsValid: true } text) return text.OptString("") ?? "";
            return Localization.Language == LanguageEnum.zh_CN
                ? "￥" + CNPrice.ToString("G7", CultureInfo.InvariantCulture)
                : "$" + USPrice.ToString("G7", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Pays one of a consumable product through the host; the callback gets the offer ids to deliver, or null.</summary>
    public void Consumable(Action<JArray?> callback, bool isOnline)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (PayOrder == null)
        {
            callback(null);
            return;
        }
        PayOrder.StartPay(1, OtherInfo, ModNative.Order, reply =>
        {
            if (reply == null) callback(null);
            else if (PayOrder.isOffine) callback(PayOrder.Payload.Copy());
            else if (isOnline) callback(new JArray());
            else Client.IAP.QueryResults(result =>
            {
                if (result == null) callback(null);
                else Client.IAP.UpdateProducts(() => callback(result));
            });
        });
    }

    /// <summary>Asks the host to restore a product that is not consumable; the callback gets its goods, or null.</summary>
    public void Restore(Action<JArray?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Type == IAPProductType.Consumable)
        {
            Debug.Log("This Product is Consumable, can not restore!");
            callback(null);
            return;
        }
        if (PayOrder == null)
        {
            callback(null);
            return;
        }
        ModNative.Restore(PayOrder.ToJson(), reply => callback(reply != null ? Goods : null));
    }
}
