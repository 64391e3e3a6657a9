/*
 * Runs the rider board of the garage family, from picking a rider in the list to buying, levelling
 * and choosing one. ShowHero turns the selected index into CurrentShowHero, UpdateHeroInfo reads
 * that rider's state again from Client.Hero, and SetHeroInfo writes it to the texts, buttons and
 * bars. A paid purchase or level-up goes back through UpdateHeroInfo, so the screen follows the
 * game's state. List cells listen to their entries' selection and lock events, while the bars read
 * CurrentShowHero from the board when SetHeroInfo refreshes them.
 */
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The riders: a scrolled row of portraits, the selected rider in the showroom with its level, two attribute
/// bars and its ability text, and the buttons to buy a locked rider, choose an unlocked one and level it up.
/// </summary>
public class HeroBoard : ShowroomListBoard<HeroBoard, HeroListItemData, HeroListItem>
{
    public const string Path = "UI/Board/HeroBoard/HeroBoard";
    public const string GroupName = "HeroBoard";
    public static readonly string[] UINames = { Path, UICommonItem.TOP_BOARD };

    public Text? Title, LvLabel, AbilityDesc, BuyCost, UpgradeCost, choooseText, heroDesc;
    public HeroUpgradeItem[] UpgradeItems = Array.Empty<HeroUpgradeItem>();
    public Image? BuyCostIcon, UpgradeCostIcon, btnBG;
    public Button? Buy, BtnUpgrade;
    public GameObject? BtnChoose, BtnLvMax, BtnSpree;
    /// <summary>
    /// Null until ShowHero has run with a filled list; the buttons' handlers and the bars all work
    /// on this rider.
    /// </summary>
    public HeroListItemData? CurrentShowHero;

    public static void Show(int heroId) => Open(UINames, GroupName, "OnHeroBoardInited", heroId);

    protected override string CellName => "heroItem";

    protected override HeroListItemData? Shown => CurrentShowHero;

    /// <summary>
    /// ConvertAll keeps the order of GetSortedDatas, so an entry's place is its sort position and
    /// not its rider ID.
    /// </summary>
    protected override List<HeroListItemData> Entries()
    {
        var hero = Client.Hero;
        return hero.GetSortedDatas().ConvertAll(row => new HeroListItemData(hero.GetHeroInfo(row.ID)));
    }

    protected override void SeeBadge(int id) => Client.Hero.SetRedPointShowed(id);

    protected override void Present() => ShowHero();

    public void ShowHero()
    {
        // An empty list has no entry to index, so the board keeps what it shows.
        if (_data.Count == 0) return;
        CurrentShowHero = _data[CurrentSelectDataIndex];
        // Rewrites the flag on the whole list, which leaves one entry selected and clears the
        // previous one.
        for (var i = 0; i < _data.Count; i++) _data[i].Selected = i == CurrentSelectDataIndex;
        UpdateHeroInfo();
        JumpTo(CurrentSelectDataIndex);
    }

    /// <summary>
    /// Call this after anything that changes the shown rider's state. It does nothing before a
    /// rider has been shown.
    /// </summary>
    public void UpdateHeroInfo()
    {
        var shown = CurrentShowHero;
        if (shown == null) return;
        shown.Info = Client.Hero.GetHeroInfo(shown.Id);
        foreach (var entry in _data)
        {
            // Matched by ID, so the shown entry need not be the same object as the one in the
            // list.
            if (entry.Id != shown.Id) continue;
            entry.Info = shown.Info;
            entry.IsUnlock = shown.Info.isUnLock;
            break;
        }
        ModelShow.Ensure().ShowHero(shown.Info.Data?.Prefab ?? "");
        SetHeroInfo();
    }

    /// <summary>
    /// Fills the board from the Info already held, without asking the game again; call
    /// UpdateHeroInfo when the state may have changed.
    /// </summary>
    public void SetHeroInfo()
    {
        var info = CurrentShowHero?.Info;
        var data = info?.Data;
        if (info == null || data == null) return;
        if (Title != null) Title.text = data.Name;
        var hero = Client.Hero;
        if (info.isUnLock)
        {
            if (LvLabel != null)
            {
                LvLabel.gameObject.SetActive(true);
                // Levels count from 0 in the data and from 1 on screen: Level 0 reads "Lv.1".
                LvLabel.text = "Lv." + GarageList.Dec(info.Level + 1);
            }
            Buy?.gameObject.SetActive(false);
            BtnUpgrade?.gameObject.SetActive(true);
            if (UpgradeCost != null) UpgradeCost.text = GarageList.Dec(data.LvUpCost.GetValue(info.Level));
            if (UpgradeCostIcon != null) UpgradeCostIcon.sprite = data.heroItem?.Icon?.Sprite;
            BtnChoose?.SetActive(true);
            var chosen = data.ID == Client.User.UserInfo.ChoosedHeroID;
            if (choooseText != null) choooseText.text = UIBuild.L(chosen ? "GAMEUI_GARAGEBOARD_SHOWBIKE" : "GAMEUI_GARAGEBOARD_SHOWBIKE_1");
            GarageList.Grey(btnBG, chosen);
            // The top level is MaxLevel - 1 because levels start at 0: with a MaxLevel of 10,
            // Level 9 is the top and reads "Lv.10".
            var max = info.Level >= hero.MaxLevel - 1;
            BtnLvMax?.SetActive(max);
            BtnUpgrade?.GetComponent<UpdateMax>()?.SetData(max);
        }
        else
        {
            LvLabel?.gameObject.SetActive(false);
            BtnUpgrade?.gameObject.SetActive(false);
            BtnLvMax?.SetActive(false);
            BtnChoose?.SetActive(false);
            Buy?.gameObject.SetActive(true);
            if (BuyCost != null) BuyCost.text = GarageList.Dec(data.CostAmount);
            if (BuyCostIcon != null) BuyCostIcon.sprite = data.CostItem?.Icon?.Sprite;
        }
        if (AbilityDesc != null) AbilityDesc.text = info.AbilityDesc;
        if (heroDesc != null) heroDesc.text = data.Description;
        foreach (var bar in UpgradeItems) bar.Refresh();
    }

    public void BtnNextHero() => Step(1);

    public void BtnPreHero() => Step(-1);

    // ---- buying, levelling and choosing ------------------------------------------------------------------------

    /// <summary>The buy show point first: a paid pack bought there is the purchase, otherwise the board buys.</summary>
    public void OnBtnBuyClick() => Client.Spree.OnArriveShowPoint(ShowPoint.BuyHero, state =>
    {
        // With no pack or a refused one the rider is bought with game currency. After a paid pack
        // the state is only read again, so nothing is charged twice. Other states leave the board
        // as it is.
        if (state is SpreeShowState.NoRMB or SpreeShowState.RefuseRMB) BuyShown();
        else if (state == SpreeShowState.BuyRMB) UpdateHeroInfo();
    });

    /// <summary>Pays for the shown rider (the <see cref="Buy"/> button's second stage).</summary>
    public void BuyShown()
    {
        var data = CurrentShowHero?.Info.Data;
        if (data == null) return;
        // Bought gives the sound and tip for either outcome. When unpaid it leads on to the
        // BuyHeroFail pack, then a video offer or the shop, and the rider stays locked here.
        if (!GarageList.Bought(Client.Hero.BuyHero(data.ID), data.CostItem, true, ShowPoint.BuyHeroFail)) return;
        UpdateHeroInfo();
        Client.Hero.SetRedPointShowed(data.ID);
    }

    public void OnBtnUpgradeClick()
    {
        var info = CurrentShowHero?.Info;
        var data = info?.Data;
        // Stops at the top level before anything is paid.
        if (info == null || data == null || info.Level >= Client.Hero.MaxLevel - 1) return;
        if (!Client.Hero.UpgradeHero(data.ID))
        {
            // Called without a show point or video offer, so after the sound and tip it goes
            // straight to the shop's tab for the upgrade item.
            GarageList.CannotPay(data.heroItem);
            return;
        }
        ModelShow.Ins?.ShowUpgradeEffect(true);
        UISfx.Play(UISfx.ExpUp);
        UpdateHeroInfo();
    }

    /// <summary>
    /// Also reached from BtnChoose while this board is active. It updates the label and the grey
    /// look directly, since no other part of the board depends on the choice.
    /// </summary>
    public void OnBtnChooseClick()
    {
        var shown = CurrentShowHero;
        if (shown == null || !shown.Info.isUnLock) return;
        UISfx.Play(UISfx.Equip);
        Client.User.UserInfo.ChoosedHeroID = shown.Id;
        if (choooseText != null) choooseText.text = UIBuild.L("GAMEUI_GARAGEBOARD_SHOWBIKE");
        GarageList.Grey(btnBG, true);
    }

    public override void Refresh()
    {
        Reload();
        UpdateHeroInfo();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        var show = ModelShow.Ensure();
        show.HideBike();
        // shown again below, so the rider turns to this board's camera
        show.HideHero();
        show.ChangeCameraPos(ModelShow.CameraPos.HeroBoard);
        // When no rider has been shown yet the stand stays empty here, and ShowHero fills it
        // later.
        if (CurrentShowHero?.Info.Data != null) show.ShowHero(CurrentShowHero.Info.Data.Prefab);
    }

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        // Uses Ins rather than Ensure, so closing the board does not create a showroom just to
        // hide a rider.
        ModelShow.Ins?.HideHero();
    }
}

/// <summary>One portrait of the rider list; it follows its entry's selection and lock.</summary>
public class HeroListItem : ListCellView, IPointerClickHandler, IGarageCell<HeroListItemData>, Joystick.Other.ISelectCell
{
    public Image? BG, BG2, NameBG, Icon;
    public Text? Name;
    public GameObject? Lock;
    public RedPoint? RedPoint;
    public HeroListItemData? Data;
    public int DataIndex { get; private set; }
    public SelectedDelegate? selected { get; set; }
    public TweenCanvasGroupAlpha? tweenalpha;
    public bool Selected { get; set; }

    private SelectedChangedDelegate? _onSelected;
    private LockStateChangedDelegate? _onLock;

    /// <summary>
    /// Binds the cell to an entry, and may run many times on one cell as the list reuses it.
    /// </summary>
    public void SetData(int index, HeroListItemData data)
    {
        if (tweenalpha != null)
        {
            tweenalpha.enabled = true;
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        _onSelected ??= ChooseToShow;
        _onLock ??= ChangeLockState;
        if (Data != null)
        {
            // Without this, a reused cell would still react to the selection and lock of the rider
            // it showed before.
            Data.selectedChanged -= _onSelected;
            Data.LockStateChanged -= _onLock;
        }
        Data = data;
        DataIndex = index;
        if (Icon != null) Icon.sprite = data.Info.Data?.Icon?.Sprite;
        if (Name != null) Name.text = data.Info.Data?.Name ?? "";
        RedPoint?.SetState(data.Info.RedPointState == RedPointState.ShouldShow);
        // Removing before adding leaves a single subscription even when the same entry is bound
        // again.
        data.selectedChanged -= _onSelected;
        data.selectedChanged += _onSelected;
        data.LockStateChanged -= _onLock;
        data.LockStateChanged += _onLock;
        // The events only report later changes, so the current selection is painted here.
        ChooseToShow(data.Selected);
        data.IsUnlock = data.Info.isUnLock;
        // Sets the lock mark whether or not the assignment above raised LockStateChanged.
        ChangeLockState(data.Info.isUnLock);
    }

    public void ChooseToShow(bool isShow)
    {
        Selected = isShow;
        BG2?.gameObject.SetActive(isShow);
        transform.localScale = System.Numerics.Vector3.One;
    }

    public void ChangeLockState(bool isUnlock) => Lock?.SetActive(!isUnlock);

    public void OnPointerClick(PointerEventData eventData)
    {
        // Clears the badge both in the game's record and on this cell, before the list hears of
        // the click.
        if (Data != null && Data.Info.RedPointState == RedPointState.ShouldShow)
        {
            Client.Hero.SetRedPointShowed(Data.Id);
            RedPoint?.SetState(false);
        }
        selected?.Invoke(this);
    }
}

/// <summary>One attribute bar of a rider: its value now and at the next level, and the bar by the level.</summary>
public class HeroUpgradeItem : WidthBar
{
    public HeroUpgradeType Type;
    public Text? Current;
    public HeroBoard? HeroBoard;

    public void Refresh()
    {
        // Restarts the 0.4 s glide in WidthBar.Update, which moves the bar from its present width
        // to the new share.
        _timer = 0f;
        var info = HeroBoard?.CurrentShowHero?.Info;
        var data = info?.Data;
        if (info == null || data == null || !data.UpgradeDatas.TryGetValue(Type, out var row)) return;
        var now = row.GetValue(info.Level);
        // The top level has no next value, so only the current one is shown and Level + 1 is not
        // read.
        if (Current != null)
            Current.text = info.IsMaxLv ? GarageList.Value(now) : GarageList.Step(now, row.GetValue(info.Level + 1));
        // A value of 30 with a top of 120 gives 0.25; in a parent 210 wide the bar glides to 0.25
        // * (210 - 10) = 50.
        barValue = GarageList.Share(now, Client.Hero.GetUpgradeMax(Type));
    }
}

/// <summary>Switches the upgrade button between its level-up look and its top-level look.</summary>
public class UpdateMax : Behaviour
{
    public List<GameObject> noMaxObjs = new();
    public List<GameObject> maxObjs = new();

    /// <summary>
    /// Sets the two lists to opposite states on each call, so no earlier state has to be undone.
    /// </summary>
    public void SetData(bool isMax)
    {
        foreach (var go in noMaxObjs) go?.SetActive(!isMax);
        foreach (var go in maxObjs) go?.SetActive(isMax);
    }
}
