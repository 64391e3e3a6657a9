using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The list form of the garage: a scrolled row of bike cells under the showroom, with buy, choose and the
/// upgrade rows of the shown bike on the same screen. Next and previous stop at the ends of the list.
/// </summary>
public class BikeBoard : ShowroomListBoard<BikeBoard, BikeListItemData, BikeListItem>
{
    public const string Path = "UI/Board/BikeBoard/BikeBoard";
    public const string GroupName = "BikeBoard";
    public static readonly string[] UINames = { Path, UICommonItem.TOP_BOARD };

    public BikeUpgradeItem[] BikeUpgradeItems = Array.Empty<BikeUpgradeItem>();
    /// <summary>The upgrade rows read the bike of this holder (it is not a page of its own).</summary>
    public MotorUpdateBoard? Upgrades;
    public Text? Name, BuyCost, AbilityText;
    public Image? Grade, BuyCostIcon, AbilityBg;
    public GameObject? BuyBtn, Max, BtnSpree;
    public CommonBtn? BtnChoose;
    public BikeListItemData? CurrentShowBike;

    public static void Show(int bikeId) => Open(UINames, GroupName, "OnBikeBoardInited", bikeId);

    protected override string CellName => "bikeItem";

    protected override BikeListItemData? Shown => CurrentShowBike;

    protected override List<BikeListItemData> Entries() => GarageList.BikeEntries();

    protected override void SeeBadge(int id) => Client.Bike.SetRedPointShowed(id);

    protected override void Present() => ShowBike();

    public override void Init(int bikeId)
    {
        base.Init(bikeId);
        UpdateBtnSpree();
    }

    public void ShowBike()
    {
        if (_data.Count == 0) return;
        CurrentShowBike = _data[CurrentSelectDataIndex];
        UpdateBikeInfo();
        GarageList.ShowModel(CurrentShowBike);
        SetBikeInfo();
        JumpTo(CurrentSelectDataIndex);
    }

    public void UpdateBikeInfo()
    {
        if (CurrentShowBike != null) GarageList.SyncBike(_data, CurrentShowBike, CurrentSelectDataIndex);
    }

    public void SetBikeInfo()
    {
        var info = CurrentShowBike?.Info;
        var data = info?.Data;
        if (info == null || data == null) return;
        if (Grade != null) Grade.sprite = UIDataDef.Get_Bike_Rank_Icon(data.Rank);
        if (info.isUnLock)
        {
            BuyBtn?.SetActive(false);
            BtnChoose?.gameObject.SetActive(true);
            var chosen = data.ID == Client.User.UserInfo.ChoosedBikeID;
            BtnChoose?.SetEnable(!chosen, UIBuild.L(chosen ? "BIKEBOARD_SETBIKEINFO" : "BIKEBOARD_SETBIKEINFO_1"));
        }
        else
        {
            BtnChoose?.gameObject.SetActive(false);
            BuyBtn?.SetActive(true);
            if (BuyCost != null) BuyCost.text = GarageList.Dec(data.CostAmount);
            if (BuyCostIcon != null) BuyCostIcon.sprite = data.Cost?.Icon?.Sprite;
        }
        if (Name != null) Name.text = data.Name;
        if (Upgrades != null) Upgrades.bikeInfo = info;
        foreach (var row in BikeUpgradeItems) row.Refresh();
        GarageList.Grey(AbilityBg, !info.IsAllUpgradeMax);
        Max?.SetActive(info.IsAllUpgradeMax);
    }

    /// <summary>Gift packs come with a later version: there is none to offer here.</summary>
    public void UpdateBtnSpree() => BtnSpree?.SetActive(false);

    public void OnBtnNextClick() => Step(1);

    public void OnBtnPreClick() => Step(-1);

    // ---- buying and choosing -----------------------------------------------------------------------------------

    /// <summary>No gift pack is offered before the purchase in this version: the purchase runs at once.</summary>
    /// <summary>The buy show point first: a paid pack bought there is the purchase, otherwise the board buys.</summary>
    public void OnBtnBuyClick() => Client.Spree.OnArriveShowPoint(ShowPoint.BuyBike, state =>
    {
        if (state is SpreeShowState.NoRMB or SpreeShowState.RefuseRMB) Buy();
        else if (state == SpreeShowState.BuyRMB)
        {
            UpdateBikeInfo();
            SetBikeInfo();
        }
    });

    public void Buy() => GarageList.BuyBike(CurrentShowBike, () =>
    {
        UpdateBikeInfo();
        SetBikeInfo();
    }, false);

    public void OnBtnChooseClick()
    {
        var shown = CurrentShowBike;
        if (shown == null) return;
        if (!shown.Info.isUnLock)
        {
            UISfx.Play(UISfx.Cant);
            return;
        }
        Client.User.UserInfo.ChoosedBikeID = shown.Id;
        BtnChoose?.SetEnable(false, UIBuild.L("BIKEBOARD_SETBIKEINFO"));
    }

    public override void Refresh()
    {
        Reload();
        UpdateBikeInfo();
        UpdateBtnSpree();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        var show = ModelShow.Ensure();
        show.ChangeCameraPos(ModelShow.CameraPos.BikeBoard);
        if (CurrentShowBike?.Info.Data != null) show.ShowBike(CurrentShowBike.Info.Data.Prefab);
    }
}

/// <summary>A bike cell of the bike board: its icon, a lock while it is not owned and a red mark for a new bike.</summary>
public class BikeListItem : ListCellView, IPointerClickHandler, IGarageCell<BikeListItemData>
{
    public Image? BG, Icon;
    public GameObject? Lock;
    public RedPoint? RedPoint;
    public BikeListItemData? Data;
    public int DataIndex { get; private set; }
    public SelectedDelegate? selected { get; set; }

    private SelectedChangedDelegate? _onSelected;
    private LockStateChangedDelegate? _onLock;

    public void SetData(int index, BikeListItemData data)
    {
        _onSelected ??= ChooseToShow;
        _onLock ??= ChangeLockState;
        if (Data != null)
        {
            Data.selectedChanged -= _onSelected;
            Data.LockStateToGameChanged -= _onLock;
        }
        Data = data;
        DataIndex = index;
        if (Icon != null) Icon.sprite = data.Info.Data?.Icon?.Sprite;
        RedPoint?.SetState(data.Info.RedPointState == RedPointState.ShouldShow);
        data.selectedChanged -= _onSelected;
        data.selectedChanged += _onSelected;
        data.LockStateToGameChanged -= _onLock;
        data.LockStateToGameChanged += _onLock;
        ChooseToShow(data.Selected);
        data.isUnLock = data.Info.isUnLock;
        ChangeLockState(data.Info.isUnLock);
    }

    public void ChooseToShow(bool isShow)
    {
        if (BG != null) BG.sprite = isShow ? UIDataDef.Sprite_Frame_BG_HeroItem_Selected : UIDataDef.Sprite_Frame_BG_HeroItem_Normal;
    }

    public void ChangeLockState(bool isUnlock) => Lock?.SetActive(!isUnlock);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Data != null && Data.Info.RedPointState == RedPointState.ShouldShow)
        {
            Client.Bike.SetRedPointShowed(Data.Id);
            RedPoint?.SetState(false);
        }
        selected?.Invoke(this);
    }
}
