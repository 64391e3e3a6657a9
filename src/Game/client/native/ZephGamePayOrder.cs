using ZephPlugin.Data.Json;

namespace ZephPlugin;

/// <summary>The payment a caller hands <see cref="ZephGamePayOrder.StartPay"/>: the order object, and a handler to call once (null: failed or cancelled).</summary>
public delegate void NativePayFunc(JObject order, Action<JObject?> onDone);

/// <summary>
/// One real-money product of the platform's pay-order service, and the service's three requests: the product
/// list, a new order for a product (handed to the host's payment), and the paid orders not yet delivered. The
/// client keeps no record of delivered orders: the service reports each paid order once.
/// </summary>
public sealed class ZephGamePayOrder
{
    public readonly int ID;
    public readonly string Name;
    public readonly JArray Payload;
    public readonly JObject Info;
    public readonly float UsPrice;
    public readonly float CnPrice;
    public readonly int OrderIndex;
    public readonly string StoreID;
#pragma warning disable IDE1006 // the service's own name
    public bool isOffine { get; private set; }
#pragma warning restore IDE1006

    public ZephGamePayOrder(JObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ID = data["id"].OptInt(0);
        Name = data["name"].OptString("") ?? "";
        Payload = data["payload"].OptArray().Copy();
        Info = data["info"].OptObject().Copy();
        UsPrice = data["usPrice"].OptFloat(0f);
        CnPrice = data["cnPrice"].OptFloat(0f);
        OrderIndex = data["order"].OptInt(0);
        StoreID = data["googlePlayID"].OptString("") ?? "";
    }

    /// <summary>The game, device and account the service knows the player by.</summary>
    private static JObject Identity()
    {
        var app = ZephGameCenter.AppConfig;
        return new JObject { ["appId"] = app?.AppID, ["pkgType"] = app?.PkgType, ["udid"] = app?.UDID, ["uid"] = ZephGameCenter.CurUid };
    }

    /// <summary>Lists the products: those of a non-empty offline text at once, otherwise the service's (empty on any failure).</summary>
    public static void GetOrderList(Action<List<ZephGamePayOrder>> cb, string? offineIAP)
    {
        ArgumentNullException.ThrowIfNull(cb);
        if (!string.IsNullOrEmpty(offineIAP))
        {
            var list = new List<ZephGamePayOrder>();
            foreach (var item in JToken.OptParse(offineIAP, null) as JArray ?? new JArray())
                list.Add(new ZephGamePayOrder(item.OptObject()) { isOffine = true });
            cb(list);
            return;
        }
        ZephGameCenter.RequestAPI("Order.GetList", Identity(), (_, _, ret) =>
        {
            var list = new List<ZephGamePayOrder>();
            if (ret != null)
                foreach (var item in ret.OptArray()) list.Add(new ZephGamePayOrder(item.OptObject()));
            cb(list);
        });
    }

    /// <summary>
    /// The most of one product the game orders at once. A paid order the service reports counts at most this many:
    /// a larger count is not an order this game made.
    /// </summary>
    public const int MaxCount = 99;

    /// <summary>Pays <paramref name="count"/> (1 to <see cref="MaxCount"/>) of this product: an order of the service (none for an offline product), then the payment.</summary>
    public void StartPay(int count, JObject otherInfo, NativePayFunc nativePayFunc, Action<JObject?> cb)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, MaxCount);
        ArgumentNullException.ThrowIfNull(otherInfo);
        ArgumentNullException.ThrowIfNull(nativePayFunc);
        ArgumentNullException.ThrowIfNull(cb);
        var order = new JObject { ["id"] = ID, ["name"] = Name, ["storeID"] = StoreID, ["uid"] = ZephGameCenter.CurUid };
        if (isOffine)
        {
            order["usPrice"] = UsPrice;
            order["cnPrice"] = CnPrice;
            AddCaller(order, count, otherInfo);
            nativePayFunc(order, cb);
            return;
        }
        var request = Identity();
        request["id"] = ID;
        request["count"] = count;
        request["payType"] = otherInfo["payType"].OptString("") ?? "";
        ZephGameCenter.RequestAPI("Order.CreateOrder", request, (_, _, ret) =>
        {
            if (ret is not JObject reply)
            {
                cb(null);
                return;
            }
            order["usPrice"] = reply["usPrice"].OptFloat(0f);
            order["cnPrice"] = reply["cnPrice"].OptFloat(0f);
            order["orderId"] = reply["orderId"].OptString("") ?? "";
            AddCaller(order, count, otherInfo);
            order["ext"] = reply["ext"].OptObject().Copy();
            nativePayFunc(order, cb);
        });
    }

    private static void AddCaller(JObject order, int count, JObject otherInfo)
    {
        order["count"] = count;
        order["desc"] = otherInfo["desc"].OptString("") ?? "";
        order["type"] = otherInfo["productType"].OptInt(0);
    }

    /// <summary>
    /// The offer ids of the paid, undelivered orders (each order's payload as often as its count); null when the
    /// service did not answer a list it could be read as: an order that is not an object, a payload that is not a
    /// list of offer ids, or a count no order of this game has (above <see cref="MaxCount"/>).
    /// </summary>
    public static void GetPayResult(Action<JArray?> cb)
    {
        ArgumentNullException.ThrowIfNull(cb);
        ZephGameCenter.RequestAPI("Order.GetPayResult", Identity(), (_, _, ret) => cb(ReadPaid(ret)));
    }

    private static JArray? ReadPaid(JToken? ret)
    {
        if (ret is not JArray paid) return null;
        var ids = new JArray();
        foreach (var order in paid)
        {
            if (order is not JObject o || o["payload"] is not JArray payload || !o["count"].IsNumber) return Unreadable("an order of the wrong shape");
            var count = o["count"].OptLong(0);
            if (count > MaxCount) return Unreadable("a count of " + count + ", more than any order the game makes");
            foreach (var id in payload)
                if (!id.IsNumber) return Unreadable("an offer id that is not a number");
            for (var i = 0; i < count; i++)
                foreach (var id in payload) ids.Add(id.Copy());
        }
        return ids;
    }

    private static JArray? Unreadable(string why)
    {
        Engine.Debug.LogWarning("[PayOrder] the paid orders' reply is refused: " + why);
        return null;
    }

    /// <summary>The order summary the host's restore of earlier purchases takes.</summary>
    public JObject ToJson() => new()
    {
        ["id"] = ID, ["name"] = Name, ["storeID"] = StoreID, ["uid"] = ZephGameCenter.CurUid, ["usPrice"] = UsPrice, ["cnPrice"] = CnPrice,
    };
}
