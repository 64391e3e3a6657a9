using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The shop: one tab per kind of goods (diamonds, coins, stamina) and a row of offers of the tab shown, bought
/// through the shop module. A full page between the menu background and the top bar.
/// </summary>
public sealed class ShopBoard : SingleUIStackBehaviour<ShopBoard>, IListViewDelegate
{
    public const string Path = "UI/Board/ShopBoard/ShopBoard";
    public static readonly string[] UINames = { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD };

    /// <summary>The tab shown, or to be shown by the next opening.</summary>
    public static IAPType CurrentShowType;

    public ShopTag[] BtnTags = Array.Empty<ShopTag>();
    public RecyclingListView? Scroller;
    public ShopListItem? CellTemplate;
    public float CellSize;
    public RecyclingListView? SpreeScroller;
    public SpreeListItem? SpreeCellTemplate;
    public float SpreeCellSize;
    public GameObject? goSpree, goCoin, goDiamond;

    private List<IAPData> _data = new();
    private List<SpreeData> _spreeData = new();

    /// <summary>How long the offers of a tab the game switched to (a failed purchase's follow-up) ignore taps:
    /// the finger that tapped the old tab's offer must not buy the new offer under it, with real money perhaps.</summary>
    public const float SwitchedTabQuietSeconds = 0.6f;

    private float _switchedAt = float.NegativeInfinity;

    /// <summary>Whether the game switched the tab a moment ago, so a tap on an offer is the player's last one, not for it.</summary>
    public bool IgnoresTaps => Time.unscaledTime - _switchedAt < SwitchedTabQuietSeconds;

    /// <summary>Opens the shop on a tab; an open shop only switches to it, its offers deaf to taps for a moment.</summary>
    public static void Show(IAPType type, bool destroyBefore)
    {
        var switched = type != CurrentShowType;
        CurrentShowType = type;
        if (Ins != null)
        {
            if (switched) Ins._switchedAt = Time.unscaledTime;
            Ins.Init();
            return;
        }
        ShopScreens.Register();
        ModMenu.Ins!.Cover(UINames, "", destroyBefore);
    }

    /// <summary>The offers of the goods tab shown.</summary>
    public IReadOnlyList<IAPData> Offers => _data;

    /// <summary>The gift packs of the gift-pack tab.</summary>
    public IReadOnlyList<SpreeData> Packs => _spreeData;

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        _switchedAt = float.NegativeInfinity;
        Init();
        Client.EventMgr.SendEvent(EventEnum.UI_EnterMenu, "ShopBoard");
    }

    public override void OnUIDeOverlay()
    {
        base.OnUIDeOverlay();
        Init();
    }

    public void Init()
    {
        var iap = Client.Config.SupportIAP;
        goSpree?.SetActive(Client.Config.ShowSpree);
        goCoin?.SetActive(iap);
        goDiamond?.SetActive(iap);
        if (Scroller != null) Scroller.Delegate = this;
        if (SpreeScroller != null) SpreeScroller.Delegate = this;
        OnBtnTagClick(CurrentShowType);
    }

    public void OnBtnTagClick(IAPType type)
    {
        CurrentShowType = type;
        foreach (var tag in BtnTags) tag.SetSelectState(tag.Type == type);
        var packs = type == IAPType.Spree;
        Scroller?.gameObject.SetActive(!packs);
        SpreeScroller?.gameObject.SetActive(packs);
        if (packs) SpreeReload();
        else Reload(type);
    }

    public void SpreeReload()
    {
        _spreeData = Client.Spree.GetSpreeDatasForShop();
        SpreeScroller?.ReloadData(0f);
    }

    public void Reload(IAPType type)
    {
        var list = Client.IAP.ListOf(type);
        _data = list == null ? new List<IAPData>() : new List<IAPData>(list);
        Scroller?.ReloadData(0f);
    }

    public int GetNumberOfCells(RecyclingListView view) => CurrentShowType == IAPType.Spree ? _spreeData.Count : _data.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CurrentShowType == IAPType.Spree ? SpreeCellSize : CellSize;

    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        if (CurrentShowType == IAPType.Spree)
        {
            var pack = (SpreeListItem)view.GetCellView(SpreeCellTemplate!);
            pack.name = "spreeItem" + dataIndex.ToString(CultureInfo.InvariantCulture);
            pack.SetData(dataIndex, _spreeData[dataIndex]);
            return pack;
        }
        var cell = (ShopListItem)view.GetCellView(CellTemplate!);
        cell.name = "shopItem" + dataIndex.ToString(CultureInfo.InvariantCulture);
        cell.SetData(dataIndex, _data[dataIndex]);
        return cell;
    }
}

/// <summary>One offer of the shop: goods and amount, the price with its currency, the hot and discount marks.</summary>
public sealed class ShopListItem : ListCellView
{
    public Text? Name, Cost, Rebate;
    public Image? Icon, CostIcon;
    public GameObject? Hot;
    public TweenCanvasGroupAlpha? tweenalpha;

    private IAPData? _data;

    public IAPData? Data => _data;

    public void SetData(int index, IAPData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (tweenalpha != null)
        {
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        _data = data;
        if (Icon != null) Icon.sprite = data.Icon?.Sprite;
        if (Name != null) Name.text = data.Name + " x" + Dec(data.Amount);
        if (data.IsMoney)
        {
            CostIcon?.gameObject.SetActive(false);
            if (Cost != null) Cost.text = data.Product != null ? data.Product.LocalPrice : "￥ " + Dec(data.Price);
        }
        else
        {
            if (CostIcon != null)
            {
                CostIcon.sprite = data.Currency?.Icon?.Sprite;
                CostIcon.gameObject.SetActive(true);
            }
            if (Cost != null) Cost.text = Dec(data.Price);
        }
        Hot?.SetActive(data.IsHot);
        if (Rebate != null)
        {
            Rebate.gameObject.SetActive(true);
            Rebate.text = data.Rebate != 0
                ? UIBuild.L("ShopListItem_BG_Top_Rebate_Text__1__Text") + " " + Dec(data.Rebate) + "%"
                : UIBuild.L("ShopListItem_BG_Top_Rebate_noSale");
        }
    }

    public void OnBtnBuyClick()
    {
        var data = _data;
        if (data == null || ShopBoard.Ins is { IgnoresTaps: true }) return;
        if (!Client.Config.BuySecdConfirm)
        {
            Client.IAP.Buy(data);
            return;
        }
        var content = UIBuild.L("GAMEUI_RMBSPREEDIALOG_ONBTNOKCLICK") + Cost?.text + "\n" + UIBuild.L("GAMEUI_SHOPLISTITEM_ONBTNBUYCLICK_1") + " "
            + Name?.text + UIBuild.L("GAMEUI_RMBSPREEDIALOG_ONBTNOKCLICK_2");
        CommonDialog.Show(UIBuild.L("GAMEUI_SHOPLISTITEM_ONBTNBUYCLICK_1"), content, UIBuild.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_2"),
            UIBuild.L("GAMEUI_ANDROIDRETURNKEY_UPDATE_3"), () => Client.IAP.Buy(data), null);
    }

    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A gift pack of the shop's gift-pack tab; its button opens the pack's dialog.</summary>
public sealed class SpreeListItem : ListCellView
{
    public Text? Name, Cost;
    public Image? Icon, imgMotorIcon;
    public GameObject? Hot;
    public TweenCanvasGroupAlpha? tweenalpha;

    private SpreeData? _data;

    public SpreeData? Data => _data;

    public void SetData(int index, SpreeData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (tweenalpha != null)
        {
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        _data = data;
        if (Name != null) Name.text = data.Name;
        if (Cost != null) Cost.text = RMBSpreeDialog.PriceText(data);
        Hot?.SetActive(data.IsHot);
        var icon = data.Icon?.Sprite;
        if (Icon != null && icon != null) Icon.sprite = icon;
        var bike = data.AwardList.FindLast(static a => a.Data?.Type == ItemType.Bike);
        if (imgMotorIcon != null)
        {
            imgMotorIcon.gameObject.SetActive(bike != null);
            if (bike != null) imgMotorIcon.sprite = bike.Data!.Icon?.Sprite;
        }
    }

    public void OnBtnBuyClick()
    {
        if (ShopBoard.Ins is { IgnoresTaps: true }) return;
        UISfx.Play(UISfx.Open);
        RMBSpreeDialog.Show(_data, false);
    }
}

/// <summary>A tab button of the shop.</summary>
public sealed class ShopTag : Behaviour
{
    public IAPType Type;
    public Image? Bg;

    public void OnBtnClick()
    {
        if (Type != ShopBoard.CurrentShowType) ShopBoard.Ins?.OnBtnTagClick(Type);
    }

    public void SetSelectState(bool isSelected)
    {
        if (Bg != null) Bg.sprite = isSelected ? UIDataDef.Sprite_Frame_BG_TaskTag_Yellow : UIDataDef.Sprite_Frame_BG_TaskTag_Blue;
    }
}
