using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The race props: the selected prop's icon, name, description, the number held and its price; one more can
/// be bought, and the prop equipped or put back (at most one is taken into a race). Opened from a race, the
/// race waits paused behind it and goes on when the board is left.
/// </summary>
public sealed class PropBoard : StockListBoard<PropItemInfo>
{
    public const string Path = "UI/Board/PropBoard/PropBoard";
    public const string GroupName = "PropBoard";
    public static readonly string[] UINames = { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD };

    public PropItemInfo? CurrentSelectedProp;
    public Image? SelectedProp, PropImg;
    public GameObject? AdObject;

    protected override string CellName => "propItem";

    protected override PropItemInfo? Current { get => CurrentSelectedProp; set => CurrentSelectedProp = value; }

    /// <summary>Pushes the prop page; it fills itself when it is spawned.</summary>
    public static void Show(bool destroyBefore)
    {
        GarageScreens.Register();
        ModMenu.Ins!.Cover(UINames, GroupName, destroyBefore);
    }

    protected override List<PropItemInfo> Entries() => Client.Prop.GetSortedInfos().ConvertAll(static p => new PropItemInfo(p));

    public override void OnUISpawned()
    {
        Init();
        UIModWithEvent.SendEvent("OnPropBoardInited");
    }

    public void Init()
    {
        canSelect = true;
        if (Scroller != null) Scroller.Delegate = this;
        Reload();
        if (_data.Count == 0) return;
        var equipped = Client.User.UserInfo.EquipedPropList;
        CurrentSelectedProp = _data[0];
        currentSelectIndex = 0;
        if (equipped.Count > 0)
        {
            for (var i = 0; i < _data.Count; i++)
            {
                var entry = _data[i];
                entry.Selected = entry.Id == equipped[0];
                if (!entry.Selected) continue;
                CurrentSelectedProp = entry;
                currentSelectIndex = i;
            }
        }
        CurrentSelectedProp.Selected = true;
        SetBtnEquipTxt();
        SetDetailInfo();
    }

    public override void SetBtnEquipTxt()
    {
        var equipped = Client.User.UserInfo.EquipedPropList;
        SetEquipLook(CurrentSelectedProp != null && equipped.Count > 0 && equipped[0] == CurrentSelectedProp.Id);
    }

    public override void SetDetailInfo()
    {
        var info = CurrentSelectedProp?.PropInfo;
        var data = info?.PropData;
        if (info == null || data == null) return;
        if (Name != null) Name.text = data.Name;
        if (Description != null) Description.text = data.Description;
        var icon = data.Icon?.Sprite;
        if (SelectedProp != null) SelectedProp.sprite = icon;
        if (PropImg != null) PropImg.sprite = icon;
        UpdateInfo();
        if (CostIcon != null) CostIcon.sprite = data.Currency?.Icon?.Sprite;
        if (BuyCost != null) BuyCost.text = GarageList.Dec(data.CurrencyAmount);
        // a prop without a price is not for sale
        BtnBuy?.SetActive(data.CurrencyAmount > 0);
        JumpTo(currentSelectIndex);
    }

    public void UpdateInfo()
    {
        var info = CurrentSelectedProp?.PropInfo;
        if (info != null && SelectCount != null) SelectCount.text = GarageList.Owned(info.Amount);
    }

    public void UpdatePropInfo()
    {
        var shown = CurrentSelectedProp;
        if (shown == null) return;
        shown.PropInfo = Client.Prop.GetPropInfo(shown.Id);
        UpdateInfo();
    }

    public void Refresh()
    {
        Reload();
        UpdatePropInfo();
    }

    public void OnBtnEquipClick()
    {
        if (isEquip) Client.Prop.RemoveProp();
        else if (CurrentSelectedProp != null) Client.Prop.EquipProp(CurrentSelectedProp.Id);
        UISfx.Play(UISfx.Equip);
        SetBtnEquipTxt();
    }

    public void OnBtnBuyClick()
    {
        var info = CurrentSelectedProp?.PropInfo;
        if (info == null) return;
        if (!GarageList.Bought(Client.Prop.BuyProp(info), info.PropData?.Currency, true, ShowPoint.BuyPropFail)) return;
        UpdateInfo();
        ShowCurrentCount();
        if (info.RedPointState == RedPointState.ShouldShow) Client.Prop.SetRedPointShowed(CurrentSelectedProp!.Id);
    }

    /// <summary>Three of the shown prop for a rewarded video watched to the end; without a video ready, the tip says so.</summary>
    public void OnGetPropsClick()
    {
        var ads = Client.Ads;
        if (!ads.IsVideoReady(""))
        {
            CommonTip.Show(UIBuild.L("GAMECLIENT_MODADS_SHOWINTERADS"));
            return;
        }
        ads.ShowVideo("PropBoard", null, reply =>
        {
            var info = CurrentSelectedProp?.PropInfo;
            if (!ModAds.Finished(reply) || info == null) return;
            UISfx.Play(UISfx.Buy);
            CommonTip.Show(UIBuild.L("BIKEBOARD_BUY"));
            info.ChangeAmount(3);
            UpdateInfo();
            ShowCurrentCount();
        });
    }

    public override void OnUIDeCover() => Refresh();

    public override void OnUIDeOverlay() => Refresh();

    /// <summary>Leaving the board during a race lets the race go on.</summary>
    public override void OnUILeaveStack() => GameModeBase.Ins?.Resume();
}

/// <summary>A prop cell: its icon, the amount held and a highlight frame.</summary>
public sealed class PropItem : StockCell<PropItemInfo>
{
    protected override Sprite? IconOf(PropItemInfo entry) => entry.PropInfo.Data?.Icon?.Sprite;

    protected override int AmountOf(PropItemInfo entry) => entry.PropInfo.Amount;

    protected override void SeeBadge(PropItemInfo entry)
    {
        if (entry.PropInfo.RedPointState == RedPointState.ShouldShow) Client.Prop.SetRedPointShowed(entry.Id);
    }
}
