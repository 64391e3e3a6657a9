using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The upgrade board of one bike, over the garage: the bike from the upgrade camera, its name, grade and power
/// score, one row per attribute (value now and next, price, upgrade) and the button that buys every level left
/// at once. Each upgrade pays in the bike's upgrade currency and plays the showroom's effect.
/// </summary>
public class MotorUpdateBoard : SingleUIStackBehaviour<MotorUpdateBoard>
{
    public const string Path = "UI/Board/MotorUpdateBoard/MotorUpdateBoard";
    public const string GroupName = "MotorUpdateBoard";
    public static readonly string[] UINames = { Path, UICommonItem.TOP_BOARD };

    public List<Tween> Ts = new();
    public BikeUpgradeItem[] BikeUpgradeItems = Array.Empty<BikeUpgradeItem>();
    public Text? Name, powScore;
    public Image? Grade;
    public GameObject? Max, BtnSpree;
    public BikeInfo? bikeInfo;
    public GameObject? MaxButton;
    public Image? Cost;
    public Text? CostNum;
    public List<BikeAttributeItem> attItems = new();

    /// <summary>Pushes a new upgrade page for the bike.</summary>
    public static void Show(int bikeId) =>
        GarageScreens.Open<MotorUpdateBoard>(UINames, GroupName, "OnMotorUpdateBoardInited", board => board.Init(bikeId));

    public void Init(int bikeId)
    {
        bikeInfo = Client.Bike.GetBikeInfo(bikeId);
        ShowBike();
    }

    public void ShowBike()
    {
        ModelShow.Ensure().ShowBike(bikeInfo?.Data?.Prefab ?? "");
        SetBikeInfo();
    }

    public void SetBikeInfo()
    {
        var data = bikeInfo?.Data;
        if (bikeInfo == null || data == null) return;
        if (Grade != null) Grade.sprite = UIDataDef.Get_Bike_Rank_Icon(data.Rank);
        if (Name != null) Name.text = data.Name;
        UpdatePowScore();
        foreach (var row in BikeUpgradeItems) row.Refresh();
        MaxButton?.SetActive(!Client.Bike.IsMaxBike(data.ID));
        if (Cost != null) Cost.sprite = data.MaxCost?.Icon?.Sprite;
        if (CostNum != null) CostNum.text = GarageList.Dec(data.MaxCostNum);
        foreach (var bar in attItems) bar.Refresh(bikeInfo);
    }

    public void UpdatePowScore()
    {
        var id = bikeInfo?.Data?.ID ?? 0;
        if (powScore != null) powScore.text = GarageList.Dec(Client.Bike.GetBikePowerSocre(id));
    }

    /// <summary>Buys every level left of every attribute at once.</summary>
    public void UpdataMax()
    {
        var data = bikeInfo?.Data;
        if (data == null) return;
        if (!Client.Bike.UpgradeMaxBike(data.ID))
        {
            GarageList.CannotPay(data.MaxCost);
            return;
        }
        ModelShow.Ins?.ShowFastUpgradeEffect();
        UISfx.Play(UISfx.Upgrade);
        SetBikeInfo();
        UpdatePowScore();
    }

    /// <summary>The paint button: paint jobs come with a later version, as the dialog says.</summary>
    public void OnBtnChangeClick() =>
        CommonDialog.Show(UIBuild.L("GAMEUI_BTNFIRSTSPREE_ONPOINTERCLICK"), UIBuild.L("GAMEUI_BTNFIRSTSPREE_ONPOINTERCLICK_1"),
            UIBuild.L("GAMEUI_ANDROIDRETURNKEY_UPDATE_2"), null, null, null);

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        GarageKit.Replay(Ts);
        var show = ModelShow.Ensure();
        show.ChangeCameraPos(ModelShow.CameraPos.MotorUpdateBoard);
        if (bikeInfo?.Data != null) show.ShowBike(bikeInfo.Data.Prefab);
    }
}

/// <summary>One attribute row of the upgrade board: value now and next, price and the upgrade button.</summary>
public class BikeUpgradeItem : WidthBar
{
    public BikeUpgradeType UpgradeType;
    public Text? Current, Next, Cost;
    public Image? CostIcon;
    public Button? UpgradeButton;
    public GameObject? UpgradeButtonFullLv, arrowIcon;
    public MotorUpdateBoard? motorUpdateBoard;

    protected override void Awake()
    {
        base.Awake();
        UpgradeButton?.onClick.AddListener(OnUpgradeClick);
    }

    public void Refresh()
    {
        _timer = 0f;
        var info = motorUpdateBoard?.bikeInfo;
        var data = info?.Data;
        if (info == null || data == null || !data.UpgradeItemDatas.TryGetValue(UpgradeType, out var row)) return;
        var locked = !info.isUnLock;
        var lv = info.GetLevel(UpgradeType);
        if (Current != null) Current.text = GarageList.Value(row.GetValue(lv));
        if (Next != null) Next.text = GarageList.Value(row.GetValue(lv + 1));
        if (Cost != null) Cost.text = GarageList.Dec(row.GetCost(lv));
        if (CostIcon != null) CostIcon.sprite = data.LvUpgradeCost?.Icon?.Sprite;
        var bike = Client.Bike;
        barValue = GarageList.Share(row.GetValue(lv), bike.GetUpgradeMax(UpgradeType));
        var below = lv < bike.LevelMax;
        if (UpgradeButton != null) UpgradeButton.interactable = below && !locked;
        Cost?.gameObject.SetActive(below && !locked);
        CostIcon?.gameObject.SetActive(below && !locked);
        UpgradeButtonFullLv?.SetActive(!below);
        Next?.gameObject.SetActive(below);
        arrowIcon?.SetActive(below);
        GarageList.Grey(UpgradeButton?.targetGraphic, locked);
    }

    public void OnUpgradeClick()
    {
        var board = motorUpdateBoard;
        var data = board?.bikeInfo?.Data;
        if (board == null || data == null) return;
        if (!Client.Bike.UpgradeBike(data.ID, UpgradeType))
        {
            GarageList.CannotPay(data.LvUpgradeCost);
            return;
        }
        ModelShow.Ins?.ShowUpgradeEffect(false);
        UISfx.Play(UISfx.Upgrade);
        Refresh();
        board.SetBikeInfo();
        board.UpdatePowScore();
    }
}
