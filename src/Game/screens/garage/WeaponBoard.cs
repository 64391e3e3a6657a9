/*
 * Connects the shared stock list to the client's weapons and the user's ChoosedWeaponID. Init
 * fills the list, picks the entry to show and draws its details; later selections come through the
 * base class, which sets CurrentWeapon and then calls SetDetailInfo and SetBtnEquipTxt. Equipping
 * writes ChoosedWeaponID and redraws the button from it, while a purchase makes the detail count
 * and the visible cell read the amount again. WeaponItem draws the cells and handles their badges.
 */
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The weapons over the menu background: the selected weapon's icon, name, ability and description and the
/// number held; one more unit of a consumable weapon can be bought, and the shown weapon equipped or put back.
/// One weapon is always equipped: putting one back returns to the default weapon, which is never used up.
/// </summary>
public sealed class WeaponBoard : StockListBoard<WeaponItemInfo>
{
    public const string Path = "UI/Board/WeaponBoard/WeaponBoard";
    public const string GroupName = "WeaponBoard";
    public static readonly string[] UINames = { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD };

    public WeaponItemInfo? CurrentWeapon;
    public Image? SelectedWeaponImg;
    public GameObject? DefaulWeapon;
    public Text? weaponDesc;

    protected override string CellName => "weaponItem";

    protected override WeaponItemInfo? Current { get => CurrentWeapon; set => CurrentWeapon = value; }

    /// <summary>Pushes a new weapon page.</summary>
    public static WeaponBoard? Show(bool destroyBefore) =>
        GarageScreens.Open<WeaponBoard>(UINames, GroupName, "OnWeaponBoardInited", static board => board.Init(), 1, destroyBefore);

    /// <summary>
    /// Wraps the weapons in new entries on each call, so a reload loses the Selected flags and Init
    /// has to set them again.
    /// </summary>
    protected override List<WeaponItemInfo> Entries() => Client.Weapon.GetSortedInfo().ConvertAll(static w => new WeaponItemInfo(w));

    public void Init()
    {
        // The delegate must be in place before Reload, because the list view asks it for the cell
        // count, sizes and cells.
        if (Scroller != null) Scroller.Delegate = this;
        canSelect = true;
        Reload();
        var chosen = Client.User.UserInfo.ChoosedWeaponID;
        for (var i = 0; i < _data.Count; i++)
        {
            var entry = _data[i];
            entry.Selected = entry.Id == chosen;
            if (!entry.Selected) continue;
            CurrentWeapon = entry;
            currentSelectIndex = i;
        }
        // Falls back to the first entry when no id matched; with an empty list nothing is selected
        // and the details stay untouched.
        CurrentWeapon ??= _data.Count > 0 ? _data[0] : null;
        if (CurrentWeapon == null) return;
        CurrentWeapon.Selected = true;
        SetDetailInfo();
        SetBtnEquipTxt();
    }

    public override void SetDetailInfo()
    {
        var info = CurrentWeapon?.WeaponInfo;
        var data = info?.WeaponData;
        if (info == null || data == null) return;
        if (Name != null) Name.text = data.Name;
        if (Description != null) Description.text = info.AbilityDesc;
        if (SelectedWeaponImg != null) SelectedWeaponImg.sprite = data.Icon?.Sprite;
        if (weaponDesc != null) weaponDesc.text = data.Description;
        // Only consumables show a price and an owned count; other weapons swap the buy button for
        // the DefaulWeapon object and a fixed text.
        if (data.Consum)
        {
            DefaulWeapon?.SetActive(false);
            BtnBuy?.SetActive(true);
            if (CostIcon != null) CostIcon.sprite = data.Currency?.Icon?.Sprite;
            if (BuyCost != null) BuyCost.text = GarageList.Dec(data.CurrencyAmount);
            SetCount(info.Amount);
        }
        else
        {
            BtnBuy?.SetActive(false);
            DefaulWeapon?.SetActive(true);
            if (SelectCount != null) SelectCount.text = UIBuild.L("GAMEUI_WEAPONBOARD_SETDETAILINFO");
        }
        // Turns canSelect off until the scroll's callback turns it on again, so cell clicks in
        // between select nothing.
        JumpTo(currentSelectIndex);
        SetBtnEquipTxt();
    }

    private void SetCount(int amount)
    {
        if (SelectCount != null) SelectCount.text = GarageList.Owned(amount) + UIBuild.L("GAMEUI_WEAPONBOARD_SETDETAILINFO_1");
    }

    /// <summary>
    /// Also refreshes isEquip, which OnBtnEquipClick uses to choose between equipping and putting
    /// back.
    /// </summary>
    public override void SetBtnEquipTxt() => SetEquipLook(CurrentWeapon != null && CurrentWeapon.Id == Client.User.UserInfo.ChoosedWeaponID);

    public void OnBtnEquipClick()
    {
        var shown = CurrentWeapon;
        if (shown == null) return;
        var user = Client.User.UserInfo;
        if (isEquip)
        {
            // Putting back keeps the same weapon on show and only changes the chosen id; when the
            // default is already chosen there is nothing to return to, so the player gets a tip.
            if (user.ChoosedWeaponID != DataDef.DefalutWeapon) user.ChoosedWeaponID = DataDef.DefalutWeapon;
            else
            {
                CommonTip.Show(UIBuild.L("GAMEUI_WEAPONBOARD_ONBTNEQUIPCLICK"));
                UISfx.Play(UISfx.Cant);
            }
        }
        else if (shown.WeaponInfo.WeaponData is { Consum: true } && shown.WeaponInfo.Amount <= 0)
        {
            CommonTip.Show(UIBuild.L("GAMEUI_WEAPONBOARD_ONBTNEQUIPCLICK_1"));
            UISfx.Play(UISfx.Cant);
        }
        else
        {
            UISfx.Play(UISfx.Equip);
            user.ChoosedWeaponID = shown.Id;
        }
        // Runs after all branches so that isEquip matches the new id: equip a weapon, click again,
        // and the second click puts it back.
        SetBtnEquipTxt();
    }

    public void OnBtnBuyClick()
    {
        var info = CurrentWeapon?.WeaponInfo;
        if (info == null) return;
        if (!Client.Weapon.BuyWeapon(info))
        {
            GarageList.CannotPay(info.WeaponData?.Currency, true);
            return;
        }
        UISfx.Play(UISfx.Buy);
        // The detail text and the list cell hold separate copies of the amount, so both are
        // refreshed.
        SetCount(info.Amount);
        ShowCurrentCount();
        if (info.RedPointState == RedPointState.ShouldShow) Client.Weapon.SetRedPointShowed(CurrentWeapon!.Id);
    }
}

/// <summary>A weapon cell: its icon, the amount held when the list was filled and a selection frame.</summary>
public sealed class WeaponItem : StockCell<WeaponItemInfo>
{
    public Image? Redpoint;
    public int number;

    protected override Sprite? IconOf(WeaponItemInfo entry) => entry.WeaponInfo.Data?.Icon?.Sprite;

    /// <summary>
    /// Has side effects besides returning the amount: it hides the red point and stores the number,
    /// each time the cell's count is drawn.
    /// </summary>
    protected override int AmountOf(WeaponItemInfo entry)
    {
        Redpoint?.gameObject.SetActive(false);
        number = entry.WeaponInfo.Amount;
        return number;
    }

    // the standard weapon never runs out: its cell says so instead of a stock of 0
    protected override string CountText(WeaponItemInfo entry)
    {
        // Called even when its text is discarded, since AmountOf inside it hides the red point and
        // sets number.
        var held = base.CountText(entry);
        return entry.WeaponInfo.WeaponData is { Consum: false } ? "\u221E" : held;
    }

    /// <summary>
    /// Runs on a cell click before the board is told, so the badge counts as seen even if the board
    /// ignores the click during a scroll.
    /// </summary>
    protected override void SeeBadge(WeaponItemInfo entry)
    {
        if (entry.WeaponInfo.RedPointState == RedPointState.ShouldShow) Client.Weapon.SetRedPointShowed(entry.Id);
    }

    public override void SetSelected(bool isSelected)
    {
        base.SetSelected(isSelected);
        transform.localScale = System.Numerics.Vector3.One;
    }
}
