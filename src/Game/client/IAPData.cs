using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>Base of every offer that can be paid: shop offers and gift packs.</summary>
public class PayOrderData
{
    public int ID;
    public string Name = "";
    public string Desc = "";

    /// <summary>The amount of the paying currency; for money, whole yuan.</summary>
    public int Price;
    public bool IsHot;
    public IconData? Icon;

    /// <summary>The pay code reported with a paid order.</summary>
    public int PayCode;

    public PayOrderData() { }

    public PayOrderData(SqliteDataReader reader, string table)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ID = RowCells.Int(reader, "ID", table, 0);
        Name = RowCells.Text(reader, "Name", table, ID);
        Desc = Name;
        IsHot = RowCells.Bool(reader, "IsHot", table, ID);
        var icon = RowCells.Int(reader, "Icon", table, ID);
        Icon = Client.Ins != null ? Client.Icon[icon] : null;
        PayCode = RowCells.Int(reader, "PayCode", table, ID);
    }
}

/// <summary>One shop offer, a row of the table "IAP".</summary>
public class IAPData : PayOrderData
{
    public IAPType Type;
    public ItemData? Item;
    public int Amount;

    /// <summary>Percentage shown as a discount mark; 0 shows none.</summary>
    public int Rebate;

    /// <summary>What pays: an item of type RMB is real money, anything else an in-game currency.</summary>
    public ItemData? Currency;

    /// <summary>The real-money product of the pay-order service linked to this offer, once the product list came.</summary>
    public IAPProduct? Product;

    public IAPData() { }

    public IAPData(SqliteDataReader reader)
        : base(reader, "IAP")
    {
        Type = (IAPType)RowCells.Int(reader, "IAPType", "IAP", ID);
        Amount = RowCells.Int(reader, "Amount", "IAP", ID);
        Rebate = RowCells.Int(reader, "Rebate", "IAP", ID);
        Price = RowCells.Int(reader, "CurrencyAmount", "IAP", ID);
        if (Client.Ins == null) return;
        Item = Client.Item[RowCells.Int(reader, "Item", "IAP", ID)];
        Currency = Client.Item[RowCells.Int(reader, "CurrencyID", "IAP", ID)];
    }

    /// <summary>Paid with real money rather than with an in-game currency.</summary>
    public bool IsMoney => Currency?.Type == ItemType.RMB;
}
