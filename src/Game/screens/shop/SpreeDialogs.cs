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
        UIBuild.IconBtn(bg.transform, "BtnBack", "Icon_Close", UIBuild.TopRight, new Vector2(20, 20), new Vector2(88, 88), () => back(d));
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

    public override void Init()
    {
        base.Init();
        if (Cost != null && _data != null) Cost.text = "￥" + _data.Price.ToString(CultureInfo.InvariantCulture);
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
        });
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
            Client.Item.GetRewards(_data.AwardList, true);
            BuySuccessTip.Show(_data.AwardList);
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

/// <summary>The items just received, named in a tip.</summary>
public static class BuySuccessTip
{
    public static void Show(IReadOnlyList<RewardItemInfo> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        var parts = new List<string>(datas.Count);
        foreach (var r in datas) parts.Add((r.Data?.Name ?? "") + " x" + r.Amount.ToString(CultureInfo.InvariantCulture));
        CommonTip.Show(UIBuild.L("GAMECLIENT_MODIAP_BUY_1") + " " + string.Join(", ", parts));
    }
}
