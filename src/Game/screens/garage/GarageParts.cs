using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// What the garage boards share: the selected cell's scroll into view, the refusal when the player cannot pay,
/// and the texts of amounts.
/// </summary>
public static class GarageList
{
    /// <summary>Seconds a list takes to scroll the selected cell into view.</summary>
    public const float ScrollTime = 0.2f;

    /// <summary>
    /// Scrolls the selected cell into view: the first two keep the list at its start, the last two at its end,
    /// the others in the middle. <paramref name="done"/> runs when the scroll has ended.
    /// </summary>
    public static void JumpTo(RecyclingListView? view, int selected, int index, int count, Action done)
    {
        float offset;
        int target;
        if (selected < 2)
        {
            target = 0;
            offset = 0f;
        }
        else if (selected > count - 3)
        {
            target = count - 1;
            offset = 1f;
        }
        else
        {
            target = index;
            offset = 0.5f;
        }
        if (view == null)
        {
            done();
            return;
        }
        view.JumpToDataIndex(target, offset, offset, true, Ease.InOutSine, ScrollTime, done);
    }

    /// <summary>
    /// A purchase the player cannot pay: the refusal sound and the tip naming the missing currency; then the
    /// show point's gift pack when one is named, and when none showed, coins or diamonds for a video when
    /// <paramref name="offerVideo"/> and the day allows, else the shop's tab of that currency.
    /// </summary>
    public static void CannotPay(ItemData? currency, bool offerVideo = false, ShowPoint point = ShowPoint.None)
    {
        UISfx.Play(UISfx.Cant);
        CommonTip.Show((currency?.Name ?? "") + UIBuild.L("BIKEBOARD_BUY_1"));
        if (currency == null) return;
        if (point == ShowPoint.None) Supply(currency.ID, offerVideo);
        else Client.Spree.OnArriveShowPoint(point, state =>
        {
            if (state == SpreeShowState.NoRMB) Supply(currency.ID, offerVideo);
        });
    }

    private static void Supply(int currencyId, bool offerVideo)
    {
        if (offerVideo && Client.IAP.ShowCurrencyDialogForAd(currencyId)) return;
        Client.IAP.ShowShopBoardForSupply(currencyId);
    }

    /// <summary>
    /// Answers a purchase: the buy sound and the "bought" tip when it was paid, else the refusal. True when paid.
    /// </summary>
    public static bool Bought(bool paid, ItemData? currency, bool offerVideo = false, ShowPoint point = ShowPoint.None)
    {
        if (!paid)
        {
            CannotPay(currency, offerVideo, point);
            return false;
        }
        UISfx.Play(UISfx.Buy);
        CommonTip.Show(UIBuild.L("BIKEBOARD_BUY"));
        return true;
    }

    /// <summary>Buys the shown bike; once paid the board shows it owned and its new-bike badge is marked seen.</summary>
    public static void BuyBike(BikeListItemData? shown, Action showOwned, bool offerVideo)
    {
        var data = shown?.Info.Data;
        if (data == null || !Bought(Client.Bike.BuyBike(data.ID), data.Cost, offerVideo, ShowPoint.BuyBikeFail)) return;
        showOwned();
        Client.Bike.SetRedPointShowed(data.ID);
    }

    /// <summary>
    /// Reads the shown bike's state again; the list's selection follows the index and the shown bike's entry
    /// takes the state and its unlock flag (telling its cell when that changed).
    /// </summary>
    public static void SyncBike(List<BikeListItemData> data, BikeListItemData shown, int selectedIndex)
    {
        shown.Info = Client.Bike.GetBikeInfo(shown.Id);
        for (var i = 0; i < data.Count; i++)
        {
            var entry = data[i];
            entry.Selected = i == selectedIndex;
            if (entry.Id != shown.Id) continue;
            entry.Info = shown.Info;
            entry.isUnLock = shown.Info.isUnLock;
        }
    }

    /// <summary>One entry per bike of the game in the sort order: the player's state, or a locked record at level 0.</summary>
    public static List<BikeListItemData> BikeEntries()
    {
        var bike = Client.Bike;
        return bike.GetSortedDatas().ConvertAll(row => new BikeListItemData(bike.GetBikeInfo(row.ID)));
    }

    /// <summary>Puts an entry's bike on the showroom's stand.</summary>
    public static void ShowModel(BikeListItemData entry) => ModelShow.Ensure().ShowBike(entry.Info.Data?.Prefab ?? "");

    public static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>A value as the boards show it: up to two decimals, none when it is whole.</summary>
    public static string Value(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A value and the one the next level gives: "6.5 → 8".</summary>
    public static string Step(float now, float next) => Value(now) + " \u2192 " + Value(next);

    /// <summary>
    /// How much of a bar a value fills: its place on the attribute's whole range, from nothing to the top, so a
    /// starting bike shows what it has rather than an empty bar.
    /// </summary>
    public static float Share(float value, float top) => top > 0f ? Mathf.Clamp01(value / top) : 0f;

    /// <summary>The number held: "Owned: n".</summary>
    public static string Owned(int amount) =>
        UIBuild.L("GAMEUI_PROPBOARD_SETDETAILINFO") + Dec(amount) + UIBuild.L("GAMEUI_PROPBOARD_SETDETAILINFO_1");

    public static void Grey(Graphic? g, bool grey)
    {
        if (g != null) UGUIGrey.SetGreyMaterail(g, grey);
    }
}

/// <summary>One attribute bar of a bike: its value at the bike's level and a fill that glides to it.</summary>
public class BikeAttributeItem : Behaviour
{
    public BikeUpgradeType UpgradeType;
    public Image? barImage;
    public Text? Current;
    private float _timer = 1f;
    private readonly float _animTime = 0.4f;
    public float barValue;

    public void Refresh(BikeInfo bikeInfo)
    {
        _timer = 0f;
        var row = bikeInfo.Data?.UpgradeItemDatas.GetValueOrDefault(UpgradeType);
        var value = row?.GetValue(bikeInfo.GetLevel(UpgradeType)) ?? 0f;
        if (Current != null) Current.text = GarageList.Value(value);
        barValue = GarageList.Share(value, Client.Bike.GetUpgradeMax(UpgradeType));
    }

    protected override void Update()
    {
        if (_timer >= _animTime || barImage == null) return;
        _timer += Time.unscaledDeltaTime; // menus may sit under a paused race clock
        barImage.fillAmount = Mathf.Lerp(barImage.fillAmount, barValue, MathF.Min(1f, _timer / _animTime));
    }
}

/// <summary>
/// A bar whose width glides over 0.4 s to a share of its parent's width (less a 10-unit margin): the upgrade
/// rows of the bike and rider boards.
/// </summary>
public abstract class WidthBar : Behaviour
{
    public RectTransform? barRect;
    public RectTransform? parentRect;
    protected float _timer = 1f;
    protected readonly float _animTime = 0.4f;
    public float barValue;

    protected override void Awake()
    {
        if (barRect != null) parentRect ??= barRect.transform.parent?.GetComponent<RectTransform>();
    }

    protected override void Update()
    {
        if (_timer >= _animTime || barRect == null || parentRect == null) return;
        _timer += Time.unscaledDeltaTime; // menus may sit under a paused race clock
        var target = barValue * (parentRect.rect.width - 10f);
        var w = Mathf.Lerp(barRect.sizeDelta.X, target, MathF.Min(1f, _timer / _animTime));
        barRect.sizeDelta = new Vector2(w, barRect.sizeDelta.Y);
    }
}

/// <summary>The row of markers under the garage's bike: where the shown bike stands and which bikes are unlocked.</summary>
public class MotorSelectedIconManager : Behaviour
{
    public HorizontalLayoutGroup? layoutGroup;
    public float lineLength = 40f;
    public float lineRate = 2.5f;
    public float scaleRate = 1.6f;
    public MotorSelectedIconItem? selectItem;
    public readonly List<MotorSelectedIconItem> items = new();
    public List<BikeListItemData> data = new();

    public void InitSelectInfo(int count, int index, List<BikeListItemData> list)
    {
        data = list;
        if (layoutGroup != null)
        {
            var rt = layoutGroup.rectTransform;
            rt.sizeDelta = new Vector2((lineLength + layoutGroup.spacing) * (count - 1) + lineLength * lineRate, rt.sizeDelta.Y);
        }
        if (items.Count == 0 && selectItem != null)
        {
            for (var i = 0; i < count; i++)
            {
                var go = Instantiate(selectItem.gameObject, (layoutGroup != null ? layoutGroup.transform : transform), false);
                go.name = "Marker" + GarageList.Dec(i);
                go.SetActive(true);
                go.transform.localScale = Vector3.One;
                items.Add(go.GetComponent<MotorSelectedIconItem>()!);
            }
        }
        Refresh(index);
    }

    public void Refresh(int index)
    {
        for (var i = 0; i < items.Count && i < data.Count; i++) items[i].SetData(i == index, lineRate, scaleRate, data[i].Info.isUnLock);
    }
}

/// <summary>One marker of the garage's row.</summary>
public class MotorSelectedIconItem : Behaviour
{
    public LayoutElement? layoutElement;
    public Image? icon;
    public RectTransform? rectContent;

    public void SetData(bool isSelect, float layoutRate, float scaleY, bool unlock)
    {
        if (rectContent != null) rectContent.transform.localScale = isSelect ? new Vector3(1f, scaleY, 1f) : Vector3.One;
        if (layoutElement != null) layoutElement.flexibleWidth = isSelect ? layoutRate : 1f;
        if (icon == null) return;
        if (isSelect)
        {
            icon.sprite = AtlasManager.GetSprite(UIDataDef.Atlas_UI_Name, "Frame_MotorInfo_Statu_1");
            icon.color = Color.white;
        }
        else if (unlock)
        {
            icon.sprite = null;
            icon.color = UIDataDef.MotorUnlock;
        }
        else
        {
            icon.sprite = AtlasManager.GetSprite(UIDataDef.Atlas_UI_Name, "Frame_MotorInfo_Statu_0");
            icon.color = Color.white;
        }
    }
}

/// <summary>The new-item marks of the garage family: a refresh always hides them; the list cells drive them directly.</summary>
public class BikeRedPoint : RedPoint
{
    public override bool CheckState() => false;
}

public class HeroRedPoint : RedPoint
{
    public override bool CheckState() => false;
}

public class WeaponRedPoint : RedPoint
{
    public override bool CheckState() => false;
}

public class PropRedPoint : RedPoint
{
    public override bool CheckState() => false;
}

/// <summary>The choose button shared by the garage and the rider board: it answers for whichever of them is open.</summary>
public class BtnChoose : Behaviour, IPointerClickHandler
{
    public Image? BG;
    public Text? Lable;
    public Button? Btn;

    public void OnPointerClick(PointerEventData eventData)
    {
        var hero = HeroBoard.Ins;
        if (hero != null && hero.gameObject.activeInHierarchy)
        {
            hero.OnBtnChooseClick();
            return;
        }
        var garage = GarageBoard.Ins;
        if (garage != null && garage.gameObject.activeInHierarchy) garage.OnBtnChooseClick();
    }
}

/// <summary>
/// The results' way to a stronger bike or rider: leaves the race for the board the match came from and opens the
/// garage or the rider board over it. Nothing happens after a challenge race.
/// </summary>
public class BtnStronger : Behaviour, IPointerClickHandler
{
    public GoToSee SeeWhat;

    public void OnPointerClick(PointerEventData eventData) => Leave(SeeWhat);

    public static void Leave(GoToSee seeWhat)
    {
        var ui = GameUIInterface.Ins;
        var match = Client.Ins != null ? Client.Game.MatchInfo : null;
        if (ui == null || match == null) return;
        Action? open = seeWhat == GoToSee.None ? null : () => Open(seeWhat);
        UIGroup? back;
        var links = Game.GameLinks.Current;
        switch (match.MatchMode)
        {
            case MatchMode.Normal: back = links.GroupOf(Screens.LevelChoose); break;
            case MatchMode.Championship: back = links.GroupOf(Screens.ChampionshipDetail); break;
            case MatchMode.Online:
            case MatchMode.OnlineRandom: back = links.GroupOf(Screens.MainMenu); break;
            case MatchMode.Guide:
                back = links.GroupOf(Screens.MainMenu);
                open = null;
                break;
            default: return;
        }
        Time.timeScale = 1f;
        ui.ExitGame(back, open);
    }

    public static void Open(GoToSee seeWhat)
    {
        var user = Client.User.UserInfo;
        if (seeWhat == GoToSee.HeroBoard) HeroBoard.Show(user.ChoosedHeroID);
        else if (seeWhat == GoToSee.GarageBoard) GarageBoard.Show(user.ChoosedBikeID);
    }
}
