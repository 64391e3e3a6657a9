using Engine;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// The player's state of one item: how many they hold and its new-item badge. Every change of the amount
/// goes through <see cref="ChangeAmount"/>, which never lets it fall below 0.
/// </summary>
public class ItemInfo
{
    [JsonIgnore]
    public ItemData? Data;

    private int _amount;

    /// <summary>Optional observer for screens; invoked on every write of <see cref="Amount"/>.</summary>
    [JsonIgnore]
    public Action<ItemInfo>? OnAmountChange;

    public ItemInfo()
    {
    }

    public ItemInfo(int itemId, int amount)
    {
        Data = ClientLinks.Item?[itemId];
        Amount = amount;
    }

    public ItemInfo(ItemData? data, int amount)
    {
        Data = data;
        Amount = amount;
    }

    [JsonIgnore]
    public int Amount
    {
        get => _amount;
        protected set
        {
            _amount = value;
            OnAmountChange?.Invoke(this);
        }
    }

    public RedPointState RedPointState;

    /// <summary>
    /// Adds <paramref name="delta"/> (negative to spend), reports it as Item_Gain or Item_Use with
    /// [item type, size of the change] and marks the owner for saving. Refuses (false, nothing changed) a zero
    /// change, a change that would leave the amount below 0, and an entry without a table row.
    /// </summary>
    public virtual bool ChangeAmount(int delta)
    {
        if (delta == 0 || (long)Amount + delta < 0) return false;
        if (Data == null)
        {
            Debug.LogWarning("[Item] an item without a table row cannot change (amount " + Amount + ", change " + delta + ")");
            return false;
        }
        if ((long)Amount + delta > int.MaxValue) return false;
        Amount += delta;
        ClientLinks.Send(delta > 0 ? EventEnum.Item_Gain : EventEnum.Item_Use, (int)Data.Type, Math.Abs(delta));
        if (delta > 0 && RedPointState == RedPointState.NotYetShow) RedPointState = RedPointState.ShouldShow;
        SaveData();
        return true;
    }

    /// <summary>The same change without event, badge or save: the props a race bike carries.</summary>
    public virtual bool ChangeAmountWithoutSave(int delta)
    {
        if (delta == 0 || (long)Amount + delta < 0 || (long)Amount + delta > int.MaxValue) return false;
        Amount += delta;
        return true;
    }

    /// <summary>Marks the item module for saving.</summary>
    public virtual void SaveData() => ClientLinks.MarkDirty(ClientLinks.Item);

    /// <summary>Binds the entry to its row after loading.</summary>
    public void InitData(ItemData? data) => Data = data;

    /// <summary>Sets the loaded amount without reporting it as a change.</summary>
    internal void LoadAmount(int amount) => Amount = amount;
}
