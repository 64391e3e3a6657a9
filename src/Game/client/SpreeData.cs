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
