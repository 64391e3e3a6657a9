using GameUI;
using Microsoft.Data.Sqlite;
using ZephPlugin.Data.Json;

namespace GameClient;

public enum SpreeType
{
    Free = 0,
    RMB = 1,
    First = 2,
}

/// <summary>Where a pack button offers a pack.</summary>
public enum ShowType
{
    None = 0,
    Shop = 1,
    BikeBoard = 2,
    HeroBoard = 3,
}

public enum BtnCloseType
{
    Normal = 0,
    Blurry = 1,
    Hide = 2,
}

/// <summary>The occasions at which screens ask the gift-pack module to pop up a pack.</summary>
public enum ShowPoint
{
    None = -1,
    GuideOver = 0,
    EnterGame = 1,
    NormalGame = 2,
    LevelClick = 3,
    GameWin = 4,
    GameFail = 5,
    BuyBike = 6,
    BuyBikeFail = 7,
    BuyHero = 8,
    BuyHeroFail = 9,
    BuyProp = 10,
    BuyPropFail = 11,
    GameBuyChange = 12,
    GameBuyProp = 13,
}

/// <summary>One gift pack, a row of the table "Spree".</summary>
public class SpreeData : PayOrderData
{
    public SpreeType Type;
    public bool IsBuyMore;
    public string BtnName = "";
    public int Sort;
    public List<RewardItemInfo> AwardList = new();
    public ShowType ShowType;
    public BtnCloseType BtnCloseType;

    public SpreeData() { }

    public SpreeData(SqliteDataReader reader)
        : base(reader, "Spree")
    {
        Desc = RowCells.Text(reader, "Description", "Spree", ID);
        Type = (SpreeType)RowCells.Int(reader, "SpreeType", "Spree", ID);
        Price = RowCells.Int(reader, "PayValue", "Spree", ID);
        IsBuyMore = RowCells.Bool(reader, "IsBuyMore", "Spree", ID);
        BtnName = RowCells.Text(reader, "BtnName", "Spree", ID);
        Sort = RowCells.Int(reader, "Sort", "Spree", ID);
        ShowType = (ShowType)RowCells.Int(reader, "ShowType", "Spree", ID);
        BtnCloseType = (BtnCloseType)RowCells.Int(reader, "BtnCloseType", "Spree", ID);
        var awards = JArray.Parse(RowCells.Text(reader, "AwardList", "Spree", ID))
            ?? throw new InvalidDataException("Spree " + ID + ": AwardList is not a JSON array");
        foreach (var pair in awards)
        {
            if (pair is not JArray { Count: 2 } p) throw new InvalidDataException("Spree " + ID + ": an award is not an [item, amount] pair");
            var item = Client.Ins != null ? Client.Item[p[0].OptInt(0)] : null;
            AwardList.Add(new RewardItemInfo(item, p[1].OptInt(0)));
        }
    }

    /// <summary>A pack as the server sends it; numbers come as JSON numbers or as text.</summary>
    public static SpreeData FromServer(JObject o)
    {
        ArgumentNullException.ThrowIfNull(o);
        var d = new SpreeData
        {
            ID = Number(o["id"], "id"),
            Name = o["name"].OptString(""),
            Type = (SpreeType)Number(o["type"], "type"),
            IsHot = Number(o["hot"], "hot") == 1,
            IsBuyMore = Number(o["buy_more"], "buy_more") == 1,
            BtnName = o["btn_name"].OptString(""),
            Sort = Number(o["sort"], "sort"),
            ShowType = (ShowType)Number(o["show_type"], "show_type"),
            BtnCloseType = (BtnCloseType)Number(o["close_type"], "close_type"),
            PayCode = -1,
        };
        d.Desc = o["description"].OptString("");
        if (d.Type == SpreeType.RMB)
        {
            d.PayCode = Number(o["pay_code"], "pay_code");
            // the server counts fen
            d.Price = Number(o["pay_value"], "pay_value") / 100;
        }
        var icon = Text(o["icon"]);
        if (icon.Length > 0 && Client.Ins != null) d.Icon = Client.Icon[Number(o["icon"], "icon")];
        foreach (var pair in o["award"].AsArray())
        {
            var p = pair.AsArray();
            if (p.Count != 2) throw new FormatException("pack " + d.ID + ": an award is not an [item, amount] pair");
            d.AwardList.Add(new RewardItemInfo(Client.Ins != null ? Client.Item[Number(p[0], "award item")] : null, Number(p[1], "award amount")));
        }
        return d;
    }

    /// <summary>A number read through its text, as the server may quote it.</summary>
    public static int Number(JToken token, string what)
    {
        var text = Text(token);
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n))
            throw new FormatException("\"" + what + "\" is not a whole number: " + (text.Length > 0 ? text : "missing"));
        return n;
    }

    private static string Text(JToken token) => token.IsString ? token.AsString() : token.IsNumber ? token.ToString() : "";

    /// <summary>The awards hold an item of that kind.</summary>
    public bool Awards(ItemType type) => AwardList.Exists(a => a.Data?.Type == type);
}

/// <summary>What a show point offers: a free and a paid pack (0: none).</summary>
public sealed record SpreeShowPointData(ShowPoint ShowPoint, int FreeSpreeID, int RMBSpreeID);

/// <summary>The player's gift-pack state: paid purchases by pay code and the first-purchase pack's two flags.</summary>
public class SpreeInfo
{
    private bool _isGetFirstSpree, _canGetFirstSpree;

    public Dictionary<int, int> AlreadyPay = new();

    public bool IsGetFirstSpree
    {
        get => _isGetFirstSpree;
        set
        {
            _isGetFirstSpree = value;
            Save();
        }
    }

    public bool CanGetFirstSpree
    {
        get => _canGetFirstSpree;
        set
        {
            _canGetFirstSpree = value;
            Save();
        }
    }

    /// <summary>Sets the flags as a document read them, without saving.</summary>
    internal void Load(bool isGet, bool canGet)
    {
        _isGetFirstSpree = isGet;
        _canGetFirstSpree = canGet;
    }

    private static void Save()
    {
        if (Client.Ins != null) Client.Spree?.SaveData();
    }
}
