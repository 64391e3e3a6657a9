/*
 * Builds the weapon and prop boards from one shared layout. WeaponBuild and PropBuild each create
 * the root, their own board component and a bare cell, then call StockBuild.Build, which fills in
 * the common parts and stores them in the board's fields. It returns the Parts that the caller
 * still needs to add its own texts and pictures and to connect the buy and equip buttons. Those
 * two have no click handler until the caller adds one.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Joystick;

namespace GameUI;

/// <summary>
/// The weapon and prop boards' template: the selected item large at the top left with its name and the number
/// held, the row of item cells under it with its arrows, and on the right the texts with buy and equip.
/// Object names follow the kind ("Weapon"/"WeaponList" or "Prop"/"PropList"), as the tutorial finds them.
/// </summary>
public static class StockBuild
{
    public const float CellWidth = 180f, CellHeight = 200f;

    /// <summary>The label keys of one board.</summary>
    public sealed record Keys(string Title, string PowerTitle, string PowerDesc, string DescTitle, string DescDesc, string Select);

    /// <summary>What the board's own builder fills in further: the right panel, the big icon and the two buttons.</summary>
    public sealed record Parts(Transform Right, Image BigIcon, Transform Buy, Transform Left);

    /// <summary>
    /// The caller passes in board and cell because it alone knows their concrete types; this method
    /// works only through the shared base types. The cell's object may be bare, since Cell below
    /// gives it its parent, size and pictures.
    /// </summary>
    public static Parts Build<TEntry>(GameObject root, StockListBoard<TEntry> board, StockCell<TEntry> cell, string kind, Keys keys, bool describeAbility)
        where TEntry : GarageEntry
    {
        var left = GarageKit.Panel(root.transform, "Show", UIBuild.TopLeft, new Vector2(40, -140), new Vector2(1100, 580));
        var bigIcon = UIBuild.Img(left.transform, "Icon", null, UIBuild.Left, new Vector2(60, -10), new Vector2(360, 360));
        bigIcon.rectTransform.pivot = new Vector2(0, 0.5f);
        GarageKit.Caption(left.transform, "Header", keys.Title, UIBuild.TopLeft, new Vector2(470, -80), 500);
        board.Name = UIBuild.Label(left.transform, "Name", "", 64, UIBuild.TopLeft, new Vector2(470, -150), new Vector2(580, 84), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        board.SelectCount = UIBuild.Label(left.transform, "Count", "", 36, UIBuild.TopLeft, new Vector2(470, -240), new Vector2(580, 60), TextAnchor.MiddleLeft, bold: true);

        // The arrow handlers belong to the shared board type, so they can be connected here,
        // unlike those for buy and equip.
        board.Scroller = GarageKit.CellRow(root.transform, kind + "List", new Vector2(140, 40), new Vector2(880, CellHeight + 20), board.OnBtnPreClick, board.OnBtnNextClick);
        board.CellSize = CellWidth;
        Cell(root.transform, cell);
        board.CellTemplate = cell;
        cell.gameObject.SetActive(false);

        var holder = UIBuild.Node(root.transform, kind);
        var right = UIBuild.Place(holder.transform, "Right", UIBuild.TopRight, new Vector2(-40, -140), new Vector2(700, 900));
        GarageKit.Panel(right.transform, "Image", UIBuild.Center, Vector2.Zero, new Vector2(700, 900));
        var r = right.transform;
        GarageKit.Caption(r, "SpecialPowerTitle", keys.PowerTitle, UIBuild.TopLeft, new Vector2(40, -50), 500);
        board.Description = UIBuild.Label(r, "SpecialPower", UIBuild.L(keys.PowerDesc), 30, UIBuild.TopLeft, new Vector2(40, -84), new Vector2(620, 200), TextAnchor.UpperLeft);
        board.Description.resizeTextMinSize = 20;
        // Only the weapon board asks for this caption, and puts its description right under it at
        // -344. The prop board uses the same space for a picture at -300 and a hint at -450.
        if (describeAbility)
        {
            GarageKit.Caption(r, "DescTitle", keys.DescTitle, UIBuild.TopLeft, new Vector2(40, -310), 500);
        }

        var buy = GarageKit.PriceButton(r, "Buy", "Button_BG_Common_Active", "GarageBoard_Right_Image_Buy_Text", UIBuild.Bottom,
            new Vector2(-165, 44), new Vector2(310, 150), null, out _, out var icon, out var cost, 34);
        board.CostIcon = icon;
        board.BuyCost = cost;
        board.BtnBuy = buy.gameObject;
        var equip = GarageKit.Plain(r, "Select", "Button_BG_Common_Normal", keys.Select, UIBuild.Bottom,
            new Vector2(165, 59), new Vector2(310, 120), null, out var equipText, 36);
        board.BtnEquip = equip.gameObject;
        board.BtnEquipTxt = equipText;
        board.BtnBg = equip.GetComponent<Image>();
        return new Parts(r, bigIcon, buy.transform, left.transform);
    }

    private static void Cell<TEntry>(Transform parent, StockCell<TEntry> item) where TEntry : GarageEntry
    {
        var go = item.gameObject;
        // With false the object keeps its local values under the new parent instead of being
        // adjusted to hold its place in the world.
        go.transform.SetParent(parent, false);
        go.AddComponent<FocusEnhancedCell>();
        var rt = UIBuild.Rect(go);
        // Both anchors lie on one point, so sizeDelta is the cell's real size, 180 by 200, and
        // does not stretch with the parent.
        rt.anchorMin = rt.anchorMax = rt.pivot = UIBuild.Left;
        rt.sizeDelta = new Vector2(CellWidth, CellHeight);
        item.tweenalpha = UIBuild.FadeIn(go);
        var bg = UIBuild.Img(go.transform, "BG", "Frame_BG_Prop_53", UIBuild.Center, Vector2.Zero, new Vector2(CellWidth - 10, CellHeight - 10));
        GarageKit.Slice(bg);
        // The background covers nearly the whole cell, which makes almost all of it respond to the
        // pointer.
        bg.raycastTarget = true;
        item.Icon = UIBuild.Img(go.transform, "Icon", null, UIBuild.Center, new Vector2(0, 12), new Vector2(130, 130));
        var badge = UIBuild.Img(go.transform, "Amount", "Frame_Tip", UIBuild.BottomRight, new Vector2(-12, 12), new Vector2(90, 46));
        item.Count = UIBuild.FillLabel(badge.transform, "Num", "0", 30, bold: true);
        var frame = UIBuild.Img(go.transform, "Highlight", "Frame_Sign_Item_Current", UIBuild.Center, Vector2.Zero, new Vector2(CellWidth, CellHeight));
        GarageKit.Slice(frame);
        frame.gameObject.SetActive(false);
        item.Frame = frame.gameObject;
    }
}

/// <summary>The weapon board's template.</summary>
public static class WeaponBuild
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("WeaponBoard");
        var board = root.AddComponent<WeaponBoard>();
        var cell = new GameObject("CellTemplate").AddComponent<WeaponItem>();
        var keys = new StockBuild.Keys("GAMEUI_MENU_WEAPON", "WeaponBoard_Weapon_Right_SpecialPower_Title_Text", "WeaponBoard_Weapon_Right_SpecialPower_Desc",
            "WeaponBoard_Weapon_Right_PropDes_Title_Text", "WeaponBoard_Weapon_Right_PropDes_Desc", "GAMEUI_PROPBOARD_SETBTNEQUIPTXT_1");
        var parts = StockBuild.Build(root, board, cell, "Weapon", keys, true);
        board.SelectedWeaponImg = parts.BigIcon;
        board.weaponDesc = UIBuild.Label(parts.Right, "PropDes", UIBuild.L(keys.DescDesc), 28, UIBuild.TopLeft, new Vector2(40, -344), new Vector2(620, 220), TextAnchor.UpperLeft, UIBuild.TextDim);
        board.weaponDesc.resizeTextMinSize = 20;
        parts.Buy.GetComponent<Button>()!.onClick.AddListener(board.OnBtnBuyClick);
        // The button is found by the name StockBuild.Build gave it. Renaming it there without
        // changing it here, and in PropBuild, makes Find return null and the build fail.
        parts.Right.Find("Select")!.GetComponent<Button>()!.onClick.AddListener(board.OnBtnEquipClick);
        // The mark lies over the buy button: same x and width, and the same middle height, 59 + 60
        // = 44 + 75 = 119. It starts hidden so that it does not cover the price.
        var mark = UIBuild.Img(parts.Right, "DefBtn", "Frame_Tip", UIBuild.Bottom, new Vector2(-165, 59), new Vector2(310, 120));
        UIBuild.FillLabel(mark.transform, "Text", UIBuild.L("WeaponBoard_Weapon_Right_DefBtn_Text"), 28, color: UIBuild.TextDim, bold: true);
        mark.gameObject.SetActive(false);
        board.DefaulWeapon = mark.gameObject;
        // Added after the shared parts, the dot is the cell's last child and is drawn over the
        // highlight frame.
        cell.Redpoint = UIBuild.RedDot<WeaponRedPoint>(cell.transform, new Vector2(-8, -8)).GetComponent<Image>();
        return root;
    }
}

/// <summary>The prop board's template: as the weapon board, with the video button for three props.</summary>
public static class PropBuild
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("PropBoard");
        var board = root.AddComponent<PropBoard>();
        var cell = new GameObject("CellTemplate").AddComponent<PropItem>();
        // The fifth key, DescDesc, is not read for this board. DescTitle is used for the hint at
        // the end of this method, not for a caption.
        var keys = new StockBuild.Keys("PropBoard_Prop_Right_Title", "PropBoard_Prop_Right_SpecialPower_Title_Text", "PropBoard_Prop_Right_SpecialPower_Desc",
            "PropBoard_Prop_Right_SpecialPower_Title_Text1", "", "PropBoard_Prop_Right_Select_Text");
        var parts = StockBuild.Build(root, board, cell, "Prop", keys, false);
        board.SelectedProp = parts.BigIcon;
        // SetDetailInfo gives this small picture the same sprite as the big icon.
        board.PropImg = UIBuild.Img(parts.Right, "PropImg", null, UIBuild.TopRight, new Vector2(-40, -300), new Vector2(120, 120));
        parts.Buy.GetComponent<Button>()!.onClick.AddListener(board.OnBtnBuyClick);
        parts.Right.Find("Select")!.GetComponent<Button>()!.onClick.AddListener(board.OnBtnEquipClick);
        // The button stands from 220 to 330 above the panel's bottom, clear of buy and equip,
        // which end at 44 + 150 = 194.
        var video = GarageKit.Plain(parts.Right, "Video", "Button_BG_Common_Blue", "PropBoard_Prop_Right_Text", UIBuild.Bottom,
            new Vector2(0, 220), new Vector2(640, 110), board.OnGetPropsClick, out var videoText, 32);
        UIBuild.Img(video.transform, "Icon", "Icon_Video", UIBuild.Left, new Vector2(20, 0), new Vector2(80, 80)).rectTransform.pivot = new Vector2(0, 0.5f);
        // The caption moves 40 to the right to make room for the video icon, which takes up 20 to
        // 100 from the button's left edge.
        videoText.rectTransform.anchoredPosition = new Vector2(40, 4);
        board.AdObject = video.gameObject;
        UIBuild.Label(parts.Right, "Hint", UIBuild.L(keys.DescTitle), 26, UIBuild.TopLeft, new Vector2(40, -450), new Vector2(620, 70), TextAnchor.UpperLeft, UIBuild.TextDim);
        return root;
    }
}
