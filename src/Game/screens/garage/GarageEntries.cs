using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>A list cell tells its board that it was clicked.</summary>
public delegate void SelectedDelegate(ListCellView cellView);

/// <summary>A list entry tells its cell that its selection flag changed.</summary>
public delegate void SelectedChangedDelegate(bool selected);

/// <summary>A list entry tells its cell that its unlock flag changed.</summary>
public delegate void LockStateChangedDelegate(bool isUnlock);

/// <summary>A list entry tells its cell that the amount held changed.</summary>
public delegate void AmountChangeDelegate(int amount);

/// <summary>
/// One entry of a garage board's list. Writing the flag it already has does nothing; a change is stored first
/// and then told to the listening cell.
/// </summary>
public abstract class GarageEntry
{
    public SelectedChangedDelegate? selectedChanged;
    private bool _selected;

    public bool Selected
    {
        get => _selected;
        set => Change(ref _selected, value, selectedChanged);
    }

    /// <summary>The id of the item's row.</summary>
    public abstract int Id { get; }

    protected static void Change(ref bool field, bool value, Delegate? listeners)
    {
        if (field == value) return;
        field = value;
        switch (listeners)
        {
            case SelectedChangedDelegate s: s(value); break;
            case LockStateChangedDelegate l: l(value); break;
        }
    }
}

/// <summary>A bike of the garage list: the player's state of it, or a locked record at level 0.</summary>
public sealed class BikeListItemData : GarageEntry
{
    public BikeInfo Info;
    public LockStateChangedDelegate? LockStateToGameChanged;
    private bool _isUnLock;

    public BikeListItemData(BikeInfo info) => Info = info;

    public bool isUnLock
    {
        get => _isUnLock;
        set => Change(ref _isUnLock, value, LockStateToGameChanged);
    }

    public override int Id => Info.Data?.ID ?? 0;
}

/// <summary>A rider of the rider list.</summary>
public sealed class HeroListItemData : GarageEntry
{
    public HeroInfo Info;
    public LockStateChangedDelegate? LockStateChanged;
    private bool _isUnlock;

    public HeroListItemData(HeroInfo info) => Info = info;

    public bool IsUnlock
    {
        get => _isUnlock;
        set => Change(ref _isUnlock, value, LockStateChanged);
    }

    public override int Id => Info.Data?.ID ?? 0;
}

/// <summary>A weapon of the weapon list.</summary>
public sealed class WeaponItemInfo : GarageEntry
{
    public WeaponInfo WeaponInfo;
    public AmountChangeDelegate? amountChanged;

    public WeaponItemInfo(WeaponInfo info) => WeaponInfo = info;

    public override int Id => WeaponInfo.Data?.ID ?? 0;
}

/// <summary>A prop of the prop list.</summary>
public sealed class PropItemInfo : GarageEntry
{
    public PropInfo PropInfo;
    public AmountChangeDelegate? amountChanged;

    public PropItemInfo(PropInfo info) => PropInfo = info;

    public override int Id => PropInfo.Data?.ID ?? 0;
}

/// <summary>A list cell of the garage boards: filled with an entry and telling its board when it is clicked.</summary>
public interface IGarageCell<in TEntry> where TEntry : GarageEntry
{
    int DataIndex { get; }
    SelectedDelegate? selected { get; set; }
    void SetData(int index, TEntry data);
}
