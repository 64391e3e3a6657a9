/*
 * Sells more of one prop for the prop's own currency while a race waits. Show opens the dialog and
 * Init loads the prop and resets the amount; the plus and minus buttons then change buyAmount, and
 * UpdateCostInfo derives buyCost from it. OnBtnOKClick charges that stored buyCost, so each change
 * of amount must be followed by UpdateCostInfo. The code here only resumes the race, after a
 * purchase or a cancel, and leaves it waiting when the player cannot pay.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// Buys more of the equipped prop during a race: the race waits paused behind the dialog, the player picks how
/// many, pays with the prop's currency, and the race goes on.
/// </summary>
public sealed class SupplyDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/SupplyDialog";
    /// <summary>
    /// Order matters: the background comes first and the dialog second, which is why Show reads
    /// group[1].
    /// </summary>
    public static readonly string[] UINames = { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path };

    public Text? Title, Amount, Cost;
    public Image? Icon, CostIcon;
    public Button? BtnSubtract;
    public PropInfo? info;
    /// <summary>
    /// Stays at 1 or more: Init sets 1 and OnBtnSubtractClick refuses to go lower.
    /// </summary>
    public int buyAmount = 1;
    public int buyCost;

    public static void Show(int id)
    {
        ShopScreens.Register();
        var group = ModMenu.Ins!.Overlay(UINames, "");
        group[1].Instance!.GetComponent<SupplyDialog>()!.Init(id);
    }

    /// <summary>
    /// The prop must be loaded before UpdateCostInfo, which reads its price. Minus starts disabled
    /// because the amount starts at 1.
    /// </summary>
    public void Init(int id)
    {
        buyAmount = 1;
        buyCost = 0;
        info = Client.Prop.GetPropInfo(id);
        var data = info.PropData;
        if (Title != null) Title.text = (data?.Name ?? "") + UIBuild.L("BIKEBOARD_BUY_1");
        if (Icon != null) Icon.sprite = data?.Icon?.Sprite;
        if (CostIcon != null) CostIcon.sprite = data?.Currency?.Icon?.Sprite;
        UpdateCostInfo();
        SetSubtract(false);
    }

    public void UpdateCostInfo()
    {
        // A price of 50 and an amount of 3 give 150; without prop data the cost is 0.
        buyCost = (info?.PropData?.CurrencyAmount ?? 0) * buyAmount;
        if (Amount != null) Amount.text = buyAmount.ToString(CultureInfo.InvariantCulture);
        if (Cost != null) Cost.text = buyCost.ToString(CultureInfo.InvariantCulture);
    }

    public void OnBtnPlusClick()
    {
        buyAmount++;
        UpdateCostInfo();
        // The amount was at least 1 before the click, so it is now at least 2 and minus can be
        // used.
        SetSubtract(true);
    }

    public void OnBtnSubtractClick()
    {
        if (buyAmount <= 1) return;
        buyAmount--;
        UpdateCostInfo();
        // Going from 2 to 1 disables the button again.
        SetSubtract(buyAmount > 1);
    }

    public void OnBtnOKClick()
    {
        var currency = info?.PropData?.Currency;
        // Without a prop or a currency the click does nothing and the dialog stays open.
        if (info == null || currency == null) return;
        var owned = Client.Item.GetItem(currency.ID);
        // An exact balance is enough: owning 150 pays a cost of 150 and leaves 0.
        if (owned.Amount < buyCost)
        {
            // the race stays paused behind the dialog while the player looks at the shop
            CommonTip.Show(currency.Name + UIBuild.L("BIKEBOARD_BUY_1"));
            Client.IAP.ShowShopBoardForSupply(currency.ID);
            // Returns without Back or Resume, so the chosen amount is still there when the player
            // comes back from the shop.
            return;
        }
        owned.ChangeAmount(-buyCost);
        info.ChangeAmount(buyAmount);
        CommonTip.Show(UIBuild.L("GAMEUI_SUPPLYDIALOG_ONBTNOKCLICK"));
        // Read after info.ChangeAmount, so the race's prop button gets the count that includes
        // this purchase.
        var amount = info.Amount;
        ModMenu.Ins?.Back(false);
        GameModeBase.Ins?.Resume();
        // Skipped quietly when there is no race board or equip button to update.
        GamePlayBoard.Ins?.GameControl?.BtnEquipProp?.SetAmount(amount);
    }

    /// <summary>
    /// Nothing has been charged before OK, so cancelling only closes the dialog and resumes the
    /// race.
    /// </summary>
    public void OnBtnCancelClick()
    {
        ModMenu.Ins?.Back(false);
        GameModeBase.Ins?.Resume();
    }

    /// <summary>
    /// Changes the button and its grey look together, so a minus that cannot be used also looks
    /// that way.
    /// </summary>
    private void SetSubtract(bool enabled)
    {
        if (BtnSubtract == null) return;
        BtnSubtract.enabled = enabled;
        GarageList.Grey(BtnSubtract.GetComponent<Image>(), !enabled);
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("SupplyDialog");
        var d = root.AddComponent<SupplyDialog>();
        var bg = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, Vector2.Zero, new Vector2(1000, 640));
        bg.raycastTarget = true;
        GarageKit.Slice(bg);
        d.Title = UIBuild.Label(bg.transform, "Title", "", 46, UIBuild.Top, new Vector2(0, -70), new Vector2(900, 70), TextAnchor.MiddleCenter, UIBuild.TextGold, bold: true);
        d.Icon = UIBuild.Img(bg.transform, "Icon", null, UIBuild.Center, new Vector2(-280, 40), new Vector2(200, 200));
        // Kept in a field, unlike the plus button, because SetSubtract has to switch it on and
        // off.
        d.BtnSubtract = UIBuild.Btn(bg.transform, "BtnSubtract", "Button_BG_Common_Normal", "-", UIBuild.Center, new Vector2(-20, 80), new Vector2(110, 100), out _, 56, d.OnBtnSubtractClick);
        d.Amount = UIBuild.Label(bg.transform, "Amount", "1", 52, UIBuild.Center, new Vector2(110, 80), new Vector2(140, 90), TextAnchor.MiddleCenter, bold: true);
        UIBuild.Btn(bg.transform, "BtnPlus", "Button_BG_Common_Normal", "+", UIBuild.Center, new Vector2(240, 80), new Vector2(110, 100), out _, 56, d.OnBtnPlusClick);
        d.CostIcon = UIBuild.Img(bg.transform, "CostIcon", null, UIBuild.Center, new Vector2(40, -30), new Vector2(60, 60));
        d.Cost = UIBuild.Label(bg.transform, "Cost", "0", 44, UIBuild.Center, new Vector2(160, -30), new Vector2(200, 64), TextAnchor.MiddleLeft, bold: true);
        UIBuild.Btn(bg.transform, "BtnOK", "Button_BG_Common_Active", UIBuild.L("CommonDialog_BG_BtnConfirm_Text"), UIBuild.Bottom, new Vector2(220, 60),
            new Vector2(380, 130), out _, 44, d.OnBtnOKClick);
        UIBuild.Btn(bg.transform, "BtnCancel", "Button_BG_Common_Normal", UIBuild.L("CommonDialog_BG_BtnCancel_Text"), UIBuild.Bottom, new Vector2(-220, 60),
            new Vector2(380, 130), out _, 44, d.OnBtnCancelClick);
        return root;
    }
}
