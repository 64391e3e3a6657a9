using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The garage: every bike of the game, one at a time in the showroom, with its grade, power score and four
/// attribute bars. Next and previous slide the model sideways; the markers under it show where the bike stands
/// in the list and which bikes are unlocked. A locked bike can be bought, an unlocked one chosen for racing
/// or upgraded.
/// </summary>
public class GarageBoard : GarageBoardBase<GarageBoard>
{
    public const string Path = "UI/Board/GarageBoard/GarageBoard";
    public const string GroupName = "GarageBoard";
    public static readonly string[] UINames = { Path, UICommonItem.TOP_BOARD };

    public Text? Name, powerScore, BuyCost, SelectText;
    public Image? Grade, BuyCostIcon;
    public GameObject? BuyBtn, BtnUpdate, btnSelect;
    public List<BikeListItemData> _data = new();
    public List<BikeAttributeItem> attItems = new();
    public BikeListItemData? CurrentShowBike;
    public int CurrentSelectDataIndex = -1;
    public MotorSelectedIconManager? selectIconManager;

    /// <summary>Opens the garage on a bike; an open garage keeps the bike it shows and only refreshes.</summary>
    public static void Show(int bikeId)
    {
        if (CurrentShow && Ins != null)
        {
            Ins.Init(Ins.CurrentShowBike?.Id ?? bikeId);
            return;
        }
        GarageScreens.Open<GarageBoard>(UINames, GroupName, "OnGarageBoardInited", board => board.Init(bikeId));
    }

    public void Init(int bikeId)
    {
        Client.Bike.SetRedPointShowed(bikeId);
        Reload();
        for (var i = 0; i < _data.Count; i++)
        {
            var entry = _data[i];
            if (entry.Id == bikeId)
            {
                CurrentSelectDataIndex = i;
                entry.Selected = true;
                CurrentShowBike = entry;
            }
            else entry.Selected = false;
        }
        if (CurrentSelectDataIndex < 0 || CurrentSelectDataIndex >= _data.Count) CurrentSelectDataIndex = 0;
        selectIconManager?.InitSelectInfo(_data.Count, CurrentSelectDataIndex, _data);
        ShowBike();
    }

    public void Reload()
    {
        _data = GarageList.BikeEntries();
    }

    public void ShowBike()
    {
        if (_data.Count == 0) return;
        CurrentShowBike = _data[CurrentSelectDataIndex];
        UpdateBikeInfo();
        GarageList.ShowModel(CurrentShowBike);
        SetBikeInfo();
    }

    /// <summary>The showroom's slide has ended on the entry of <paramref name="index"/>; the model is already there.</summary>
    public void ShowBike(int index)
    {
        if (index < 0 || index >= _data.Count) return;
        CurrentSelectDataIndex = index;
        CurrentShowBike = _data[index];
        UpdateBikeInfo();
        SetBikeInfo();
        selectIconManager?.Refresh(index);
    }

    public void UpdateBikeInfo()
    {
        var shown = CurrentShowBike;
        if (shown == null) return;
        GarageList.SyncBike(_data, shown, CurrentSelectDataIndex);
        if (powerScore != null) powerScore.text = GarageList.Dec(Client.Bike.GetBikePowerSocre(shown.Id));
        foreach (var bar in attItems) bar.Refresh(shown.Info);
    }

    public void SetBikeInfo()
    {
        var shown = CurrentShowBike;
        var data = shown?.Info.Data;
        if (shown == null || data == null) return;
        if (Grade != null) Grade.sprite = UIDataDef.Get_Bike_Rank_Icon(data.Rank);
        if (shown.Info.isUnLock)
        {
            BuyBtn?.SetActive(false);
            btnSelect?.SetActive(true);
            BtnUpdate?.SetActive(true);
            if (SelectText != null)
                SelectText.text = UIBuild.L(data.ID == Client.User.UserInfo.ChoosedBikeID ? "GAMEUI_GARAGEBOARD_SHOWBIKE" : "GAMEUI_GARAGEBOARD_SHOWBIKE_1");
        }
        else
        {
            BtnUpdate?.SetActive(false);
            btnSelect?.SetActive(false);
            BuyBtn?.SetActive(true);
            if (BuyCost != null) BuyCost.text = GarageList.Dec(data.CostAmount);
            if (BuyCostIcon != null) BuyCostIcon.sprite = data.Cost?.Icon?.Sprite;
        }
        if (Name != null) Name.text = data.Name;
    }

    public void OnBtnNextClick()
    {
        var show = ModelShow.Ins;
        if (show != null) show.ShowNext(CurrentSelectDataIndex);
    }

    public void OnBtnPreClick()
    {
        var show = ModelShow.Ins;
        if (show != null) show.ShowPre(CurrentSelectDataIndex);
    }

    public void OnBtnUpdateClick()
    {
        if (CurrentShowBike != null) MotorUpdateBoard.Show(CurrentShowBike.Id);
    }

    public void OnBtnBuyClick() => Buy();

    private void Buy() => GarageList.BuyBike(CurrentShowBike, () =>
    {
        UpdateBikeInfo();
        SetBikeInfo();
        selectIconManager?.Refresh(CurrentSelectDataIndex);
    }, true);

    public void OnBtnChooseClick()
    {
        var shown = CurrentShowBike;
        if (shown == null || !shown.Info.isUnLock) return;
        UISfx.Play(UISfx.Equip);
        Client.User.UserInfo.ChoosedBikeID = shown.Id;
        if (SelectText != null) SelectText.text = UIBuild.L("GAMEUI_GARAGEBOARD_SHOWBIKE");
    }

    /// <summary>
    /// Reads the bikes again after another board was on top (upgrades, purchases elsewhere). The markers follow
    /// the new list, so a bike bought later shows unlocked in the row too.
    /// </summary>
    public override void Refresh()
    {
        Reload();
        if (_data.Count > 0 && CurrentSelectDataIndex >= 0 && CurrentSelectDataIndex < _data.Count) CurrentShowBike = _data[CurrentSelectDataIndex];
        if (selectIconManager != null) selectIconManager.data = _data;
        UpdateBikeInfo();
        SetBikeInfo();
    }

    /// <summary>The model names of the list, in its order (the showroom slides through them).</summary>
    public string ModelAt(int index) => index >= 0 && index < _data.Count ? _data[index].Info.Data?.Prefab ?? "" : "";

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        var show = ModelShow.Ensure();
        show.HideHero();
        show.ChangeCameraPos(ModelShow.CameraPos.BikeBoard);
        if (CurrentShowBike != null) show.ShowBike(CurrentShowBike.Info.Data?.Prefab ?? "");
    }
}
