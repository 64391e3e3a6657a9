using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>What the gift-pack dialogs share: the pack's title, description, button name, rewards and main icon.</summary>
public class SpreeDialog : UIStackBehaviour
{
    public const int Slots = 4;

    public SpreeData? _data;
    public Text? Title, Desc, BtnName;
    public Image? imgIcon;
    public SpreeRewardItem[] Items = Array.Empty<SpreeRewardItem>();

    public virtual void SetBtnName()
    {
        if (BtnName != null) BtnName.text = _data?.BtnName ?? "";
    }

    public virtual void Init()
    {
        if (_data == null) return;
        if (Title != null) Title.text = _data.Name;
        if (Desc != null) Desc.text = _data.Desc.Replace("\\n", "\n").Replace("&lt;", "<").Replace("&gt;", ">");
        SetBtnName();
        SetRewardList();
    }

    public virtual void SetRewardList()
    {
        foreach (var slot in Items) slot.gameObject.SetActive(false);
        var awards = _data?.AwardList ?? new List<RewardItemInfo>();
        var n = Math.Min(awards.Count, Items.Length);
        var icon = _data?.Icon?.Sprite;
        for (var i = 0; i < n; i++)
        {
            Items[i].gameObject.SetActive(true);
            Items[i].SetData(awards[i]);
            if (awards[i].Data?.Type == ItemType.Bike) icon = awards[i].Data!.Icon?.Sprite ?? icon;
        }
        if (imgIcon != null) imgIcon.sprite = icon;
    }

    /// <summary>Opens a pack dialog over the dim background and fills it.</summary>
    protected static T Open<T>(string[] names, SpreeData data) where T : SpreeDialog
    {
        ShopScreens.Register();
        var group = ModMenu.Ins!.Overlay(names, "");
        var dialog = group[1].Instance!.GetComponent<T>()!;
        dialog._data = data;
        return dialog;
    }

    /// <summary>The dialog's template: a panel with title, description, the reward slots and one button.</summary>
    public static GameObject Build<T>(string name, Action<T> ok, Action<T> back, out T dialog) where T : SpreeDialog, new()
    {
        var root = UIBuild.Root(name);
        var d = root.AddComponent<T>();
        dialog = d;
        var bg = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, Vector2.Zero, new Vector2(1200, 760));
        bg.raycastTarget = true;
        GarageKit.Slice(bg);
        d.Title = UIBuild.Label(bg.transform, "Title", "", 54, UIBuild.Top, new Vector2(0, -70), new Vector2(1000, 80), TextAnchor.MiddleCenter, UIBuild.TextGold, bold: true);
        d.imgIcon = UIBuild.Img(bg.transform, "Icon", null, UIBuild.Left, new Vector2(60, 90), new Vector2(260, 260));
        d.imgIcon.rectTransform.pivot = new Vector2(0, 0.5f);
        d.Desc = UIBuild.Label(bg.transform, "Desc", "", 34, UIBuild.Left, new Vector2(360, 120), new Vector2(780, 160), TextAnchor.MiddleLeft);
        d.Desc.rectTransform.pivot = new Vector2(0, 0.5f);
        var items = new SpreeRewardItem[Slots];
        for (var i = 0; i < Slots; i++)
        {
            var cell = UIBuild.Img(bg.transform, "Item" + i.ToString(CultureInfo.InvariantCulture), "Frame_BG_Prop_53", UIBuild.Center,
                new Vector2(-330 + i * 220, -100), new Vector2(190, 190));
            GarageKit.Slice(cell);
            var item = cell.gameObject.AddComponent<SpreeRewardItem>();
            item.Icon = UIBuild.Img(cell.transform, "Icon", null, UIBuild.Center, new Vector2(0, 10), new Vector2(130, 130));
            item.Amount = UIBuild.Label(cell.transform, "Amount", "", 30, UIBuild.Bottom, new Vector2(0, 8), new Vector2(180, 44), TextAnchor.MiddleCenter, bold: true);
            items[i] = item;
        }
        d.Items = items;
        var okBtn = UIBuild.Btn(bg.transform, "BtnOk", "Button_BG_Common_Active", "", UIBuild.Bottom, new Vector2(0, 50), new Vector2(420, 130), out var okText, 44, () => ok(d));
        GarageKit.Slice(okBtn.GetComponent<Image>()!);
        d.BtnName = okText;
        UIBuild.BackKey(UIBuild.IconBtn(bg.transform, "BtnBack", "Icon_Close", UIBuild.TopRight, new Vector2(20, 20), new Vector2(88, 88), () => back(d)));
        return root;
    }
}

/// <summary>One reward slot of a pack dialog.</summary>
public sealed class SpreeRewardItem : Behaviour
{
    public Text? Amount;
    public Image? Icon;

    public void SetData(RewardItemInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (Amount != null)
        {
            Amount.gameObject.SetActive(info.Amount != 1);
            Amount.text = "x" + info.Amount.ToString(CultureInfo.InvariantCulture);
        }
        if (Icon != null) Icon.sprite = info.Data?.Icon?.Sprite;
    }
}

/// <summary>A paid pack: its price and a buy button; buying is answered by the gift-pack module.</summary>
public sealed class RMBSpreeDialog : SpreeDialog
{
    public const string Path = "UI/Dialog/SpreeDialog/RMBSpreeDialog";
    public static readonly string[] UINames = { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path };

    public Text? Cost;

    /// <summary>Opened by a show point of the gift-pack module rather than by the player.</summary>
    public bool isPopups;

    public static void Show(SpreeData? data, bool isPopups)
    {
        if (data == null) return;
        var d = Open<RMBSpreeDialog>(UINames, data);
        d.isPopups = isPopups;
        d.Init();
    }

    /// <summary>
    /// A pack's price as the shop prices its other offers: the store's own price of the pack's product in the
    /// player's currency, and the catalogue's yuan only when the pay-order service lists no product for it.
    /// </summary>
    public static string PriceText(SpreeData data) =>
        Client.IAP.ProductForSpree(data.ID)?.LocalPrice ?? "￥" + data.Price.ToString(CultureInfo.InvariantCulture);

    public override void Init()
    {
        base.Init();
        if (Cost != null && _data != null) Cost.text = PriceText(_data);
    }

    public void OnBtnOkClick()
    {
        if (!Client.Config.BuySecdConfirm)
        {
            Buy();
            return;
        }
        var content = UIBuild.L("GAMEUI_RMBSPREEDIALOG_ONBTNOKCLICK") + Cost?.text + "\n" + UIBuild.L("GAMEUI_SHOPLISTITEM_ONBTNBUYCLICK_1") + " "
            + _data?.Name + UIBuild.L("GAMEUI_RMBSPREEDIALOG_ONBTNOKCLICK_2");
        CommonDialog.Show(UIBuild.L("GAMEUI_SHOPLISTITEM_ONBTNBUYCLICK_1"), content, UIBuild.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_2"),
            UIBuild.L("GAMEUI_ANDROIDRETURNKEY_UPDATE_3"), Buy, null);
    }

    public void Buy()
    {
        if (_data == null) return;
        Client.Spree.BuySpree(_data, ok =>
        {
            if (!ok)
            {
                CommonTip.Show(UIBuild.L("GAMEUI_RMBSPREEDIALOG_BUY"));
                return;
            }
            ModMenu.Ins?.Back(false);
            if (isPopups) Client.Spree.OnSpreeShowOver(false, SpreeShowState.BuyRMB);
            ShowResult();
        });
    }

    /// <summary>A pack with a bike or a rider shows what it actually gave in the reward dialog: the bike or rider,
    /// which leads to its board, or the coins paid out for one the player already had. Any other pack tips what it gave.</summary>
    public void ShowResult()
    {
        if (_data == null) return;
        var given = Client.Spree.LastGiven;
        if (_data.AwardList.Exists(static a => a.Data?.Type is ItemType.Bike or ItemType.Hero))
            RewardDialog.Show(given, GoToSee.None);
        else BuySuccessTip.Show(given);
    }

    /// <summary>Closes the dialog; a popup tells the gift-pack module it was refused.</summary>
    public void OnBtnBackClick()
    {
        ModMenu.Ins?.Back(false);
        if (isPopups) Client.Spree.OnSpreeShowOver(false, SpreeShowState.RefuseRMB);
    }

    public static GameObject Build()
    {
        var root = Build<RMBSpreeDialog>("RMBSpreeDialog", static d => d.OnBtnOkClick(), static d => d.OnBtnBackClick(), out var d);
        var bg = root.transform.Find("BG")!;
        d.Cost = UIBuild.Label(bg, "Cost", "", 48, UIBuild.Bottom, new Vector2(360, 80), new Vector2(240, 70), TextAnchor.MiddleCenter, UIBuild.TextGold, bold: true);
        return root;
    }
}

/// <summary>A free pack: its button gives the rewards.</summary>
public sealed class FreeSpreeDialog : SpreeDialog
{
    public const string Path = "UI/Dialog/SpreeDialog/FreeSpreeDialog";
    public static readonly string[] UINames = { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path };

    public static void Show(SpreeData data) => Open<FreeSpreeDialog>(UINames, data).Init();

    public void OnBtnOkClick()
    {
        if (_data != null)
        {
            BuySuccessTip.Show(Client.Item.GetRewards(_data.AwardList, true));
        }
        ModMenu.Ins?.Back(false);
        Client.Spree.OnSpreeShowOver(true, SpreeShowState.OverFree);
    }

    /// <summary>Closes the dialog without taking the pack; the show point goes on to its paid pack.</summary>
    public void OnBtnBackClick()
    {
        ModMenu.Ins?.Back(false);
        Client.Spree.OnSpreeShowOver(true, SpreeShowState.OverFree);
    }

    public static GameObject Build() => Build<FreeSpreeDialog>("FreeSpreeDialog", static d => d.OnBtnOkClick(), static d => d.OnBtnBackClick(), out _);
}

/// <summary>
/// The items just received: one rising line each, half a second apart, on the tip layer. Lines that faded are
/// used again before new ones are made.
/// </summary>
public sealed class BuySuccessTip : Behaviour
{
    public const string Path = "UI/Tip/BuySuccessTip";

    public TipItem? ItemTemplate;
    public readonly List<TipItem> Items = new();
    public float DelayTime = 0.5f;

    // one tip for the whole run: its lines fade by themselves, and a new tip per purchase would only pile up
    private static BuySuccessTip? _ins;

    /// <summary>The tip once a purchase showed it.</summary>
    public static BuySuccessTip? Ins => _ins;

    public static void Show(IReadOnlyList<RewardItemInfo> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        if (_ins == null)
        {
            ShopScreens.Register();
            _ins = ModTip.Ins!.Spawn(Path).GetComponent<BuySuccessTip>();
        }
        _ins!.ShowTips(datas);
    }

    public void ShowTips(IReadOnlyList<RewardItemInfo> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        StartCoroutine(Lines(new List<RewardItemInfo>(datas)));
    }

    // real time: a paused race must not hold the lines back
    private System.Collections.IEnumerator Lines(List<RewardItemInfo> rewards)
    {
        foreach (var reward in rewards)
        {
            ShowSingleTip(reward);
            yield return new WaitForSecondsRealtime(DelayTime);
        }
    }

    public void ShowSingleTip(RewardItemInfo reward)
    {
        var line = Items.Find(static i => i.Alpha <= 0f);
        if (line == null)
        {
            if (ItemTemplate == null) return;
            var go = Instantiate(ItemTemplate.gameObject, transform);
            go.SetActive(true);
            go.transform.localPosition = Vector3.Zero;
            go.transform.localScale = Vector3.One;
            line = go.GetComponent<TipItem>()!;
            Items.Add(line);
        }
        line.Show(reward);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_ins, this)) _ins = null;
    }

    public static GameObject Build()
    {
        var root = UIBuild.Root("BuySuccessTip");
        var tip = root.AddComponent<BuySuccessTip>();
        var line = TipItem.Build();
        line.transform.SetParent(root.transform, false);
        line.SetActive(false);
        tip.ItemTemplate = line.GetComponent<TipItem>();
        return root;
    }
}

/// <summary>The first-purchase pack: free once a qualifying real-money purchase was made, before that a way to the diamond tab.</summary>
public sealed class FirstSpreeDialog : SpreeDialog
{
    public const string Path = "UI/Dialog/SpreeDialog/FirstSpreeDialog";

    public static void Show(SpreeData? data)
    {
        if (data == null)
        {
            Debug.LogError("[Spree] no first-purchase pack in the tables");
            return;
        }
        Open<FirstSpreeDialog>(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, data).Init();
    }

    public override void SetBtnName()
    {
        if (BtnName != null)
            BtnName.text = UIBuild.L(Client.User.UserInfo.Spree.CanGetFirstSpree ? "FIRSTSPREEDIALOG_SETBTNNAME" : "FIRSTSPREEDIALOG_SETBTNNAME_1");
    }

    // back from the shop (a purchase may have made the pack claimable)
    public override void OnUIDeCover() => SetBtnName();

    public override void OnUIDeOverlay() => SetBtnName();

    public void OnBtnClick()
    {
        var spree = Client.User.UserInfo.Spree;
        if (!spree.CanGetFirstSpree)
        {
            ShopBoard.Show(IAPType.Diamond, false);
            return;
        }
        if (_data == null || spree.IsGetFirstSpree) return;
        var given = Client.Item.GetRewards(_data.AwardList, true);
        spree.IsGetFirstSpree = true;
        ModMenu.Ins?.Back(false);
        RewardDialog.Show(given, GoToSee.None);
    }

    public void OnBtnBackClick() => ModMenu.Ins?.Back(false);

    public static GameObject Build() => Build<FirstSpreeDialog>("FirstSpreeDialog", static d => d.OnBtnClick(), static d => d.OnBtnBackClick(), out _);
}

/// <summary>The depth-camera owners' daily gift: its three rewards and one claim button, usable once a local day.</summary>
public sealed class SensorSpreeDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/SensorSpreeDialog";

    public Text[] Count = Array.Empty<Text>();
    public Image[] Icons = Array.Empty<Image>();
    public Button? Btn;
    public Text? BtnText;

    public static void Show()
    {
        ShopScreens.Register();
        ModMenu.Ins!.Overlay(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path }, "");
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Refresh();
    }

    public override void OnUIDeOverlay() => Refresh();

    public override void OnUIDeCover() => Refresh();

    private void Refresh()
    {
        var rewards = Client.SensorSpree.rewardList;
        for (var i = 0; i < Count.Length && i < rewards.Count; i++)
        {
            Count[i].text = rewards[i].Amount.ToString(CultureInfo.InvariantCulture);
            if (i < Icons.Length) Icons[i].sprite = rewards[i].Data?.Icon?.Sprite;
        }
        var can = Client.SensorSpree.CanReceive();
        if (Btn != null) Btn.interactable = can;
        if (BtnText != null) BtnText.text = UIBuild.L(can ? "GAMEUI_SENSORSPREEDIALOG_ONUISPAWNED_1" : "GAMEUI_SENSORSPREEDIALOG_ONUISPAWNED");
    }

#pragma warning disable IDE1006 // the template's own handler name
    public void __GetClick()
#pragma warning restore IDE1006
    {
        if (!BikeOrbecController.HasOrbbecDevice())
        {
            // this build has no page that sells the camera: the dialog only says what the gift needs
            CommonDialog.Show(UIBuild.L("GAMEUI_SENSORSPREEDIALOG_GETCLICK"), UIBuild.L("GAMEUI_SENSORSPREEDIALOG_GETCLICK_1"),
                UIBuild.L("GAMEUI_SENSORSPREEDIALOG_GETCLICK_2"), null);
            return;
        }
        var list = Client.SensorSpree.Receive();
        if (list == null)
        {
            UISfx.Play(UISfx.Cant);
            return;
        }
        UISfx.Play(UISfx.Blink);
        Refresh();
        RewardDialog.Show(list, GoToSee.None);
    }

    public void OnBtnBackClick() => ModMenu.Ins?.Back(false);

    public static GameObject Build()
    {
        var root = UIBuild.Root("SensorSpreeDialog");
        var d = root.AddComponent<SensorSpreeDialog>();
        var bg = UIBuild.Img(root.transform, "BG", "Panel_Dialog", UIBuild.Center, Vector2.Zero, new Vector2(1100, 680));
        bg.raycastTarget = true;
        GarageKit.Slice(bg);
        UIBuild.Label(bg.transform, "Title", UIBuild.L("GAMEUI_SENSORSPREEDIALOG_TITLE"), 50, UIBuild.Top, new Vector2(0, -70), new Vector2(1000, 80),
            TextAnchor.MiddleCenter, UIBuild.TextGold, bold: true);
        const int slots = 3;
        d.Count = new Text[slots];
        d.Icons = new Image[slots];
        for (var i = 0; i < slots; i++)
        {
            var cell = UIBuild.Img(bg.transform, "Item" + i.ToString(CultureInfo.InvariantCulture), "Frame_BG_Prop_53", UIBuild.Center,
                new Vector2(-260 + i * 260, 20), new Vector2(210, 210));
            GarageKit.Slice(cell);
            d.Icons[i] = UIBuild.Img(cell.transform, "Icon", null, UIBuild.Center, new Vector2(0, 14), new Vector2(140, 140));
            d.Count[i] = UIBuild.Label(cell.transform, "Count", "", 32, UIBuild.Bottom, new Vector2(0, 10), new Vector2(200, 46), TextAnchor.MiddleCenter, bold: true);
        }
        d.Btn = UIBuild.Btn(bg.transform, "Btn", "Button_BG_Common_Active", "", UIBuild.Bottom, new Vector2(0, 60), new Vector2(420, 130), out var text, 44, d.__GetClick);
        d.BtnText = text;
        UIBuild.BackKey(UIBuild.IconBtn(bg.transform, "BtnBack", "Icon_Close", UIBuild.TopRight, new Vector2(20, 20), new Vector2(88, 88), d.OnBtnBackClick));
        return root;
    }
}
