/*
 * Builds the shop screen's object tree in code and registers the templates of the shop's board,
 * dialogs and tip under their paths. ShopBuild.Build makes the tab buttons first, then two
 * horizontal lists in the same spot, one for ShopListItem cells and one for SpreeListItem cells,
 * and hands each part to the ShopBoard component through its fields. Both kinds of cell start from
 * CellBase and share the Hot badge. ShopScreens.Register has to run before a shop path is opened;
 * the dialogs call it from their own Show methods, so it is written to be called repeatedly.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>The shop's template: the tab buttons across the top, the row of offer cells under them.</summary>
public static class ShopBuild
{
    /// <summary>
    /// Build also passes the width to the board as the cell size of both lists, so the drawn cells
    /// and the list's spacing change together.
    /// </summary>
    public const float CellWidth = 360f, CellHeight = 640f;

    /// <summary>
    /// Array order is the order on screen from left to right; Key is looked up through UIBuild.L
    /// for the caption.
    /// </summary>
    private static readonly (IAPType Type, string Key)[] Tabs =
    {
        (IAPType.Diamond, "ShopBoard_Tag_Diamond"), (IAPType.Coin, "ShopBoard_Tag_Coin"), (IAPType.Stamina, "ShopBoard_Tag_Stamina"),
        (IAPType.Spree, "ShopBoard_Tag_Spree"),
    };

    public static GameObject Build()
    {
        var root = UIBuild.Root("ShopBoard");
        var board = root.AddComponent<ShopBoard>();
        var tags = new List<ShopTag>();
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (type, key) = Tabs[i];
            // Tabs step by 340 and are 320 wide, which leaves a gap of 20: their x values are 80,
            // 420, 760 and 1100.
            var b = UIBuild.Btn(root.transform, "Tag" + type, "Button_Task_Tag_Normal", UIBuild.L(key), UIBuild.TopLeft,
                new Vector2(80 + i * 340, -190), new Vector2(320, 96), out _, 36);
            GarageKit.Slice(b.GetComponent<Image>()!);
            // With the pivot at the left middle, x is the button's left edge, so the first tab
            // lines up with the lists, which also start at 80.
            b.GetComponent<RectTransform>()!.pivot = new Vector2(0, 0.5f);
            var tag = b.gameObject.AddComponent<ShopTag>();
            tag.Type = type;
            tag.Bg = b.GetComponent<Image>();
            // The handler belongs to this button's own tag, so a click carries the Type set above.
            b.onClick.AddListener(tag.OnBtnClick);
            tags.Add(tag);
            // Only these three tabs are also kept one by one on the board; Stamina, or a type
            // added later without a branch here, is reachable only through BtnTags.
            if (type == IAPType.Coin) board.goCoin = b.gameObject;
            else if (type == IAPType.Diamond) board.goDiamond = b.gameObject;
            else if (type == IAPType.Spree) board.goSpree = b.gameObject;
        }
        board.BtnTags = tags.ToArray();

        board.Scroller = List(root.transform, "ShopList");
        board.CellSize = CellWidth;
        var cell = new GameObject("CellTemplate").AddComponent<ShopListItem>();
        Cell(root.transform, cell);
        board.CellTemplate = cell;
        // Switched off once Cell has filled it, so the template itself is not drawn among the
        // offers.
        cell.gameObject.SetActive(false);
        board.SpreeScroller = List(root.transform, "SpreeList");
        board.SpreeCellSize = CellWidth;
        var pack = new GameObject("SpreeCellTemplate").AddComponent<SpreeListItem>();
        SpreeCell(root.transform, pack);
        board.SpreeCellTemplate = pack;
        pack.gameObject.SetActive(false);
        return root;
    }

    private static RecyclingListView List(Transform root, string name)
    {
        // The top edge at -260 sits 22 below the tabs, which are centred at -190 and 96 high. With
        // cells of 360 and spacing of 24, a width of 1760 shows four whole cells (1512) and part
        // of a fifth.
        var list = UIBuild.Place(root, name, UIBuild.TopLeft, new Vector2(80, -260), new Vector2(1760, CellHeight + 40));
        list.GetComponent<RectTransform>()!.pivot = new Vector2(0, 1);
        var view = RecyclingListView.Create(list.transform, RecyclingListView.Orientation.Horizontal);
        view.spacing = 24f;
        return view;
    }

    /// <summary>
    /// Unlike Cell, a pack has a second picture, imgMotorIcon, and no Rebate line.
    /// </summary>
    private static void SpreeCell(Transform parent, SpreeListItem item)
    {
        var go = CellBase(parent, item.gameObject);
        item.tweenalpha = UIBuild.FadeIn(go);
        item.Name = UIBuild.Label(go.transform, "Name", "", 38, UIBuild.Top, new Vector2(0, -80), new Vector2(CellWidth - 40, 60), TextAnchor.MiddleCenter, UIBuild.TextGold, bold: true);
        item.Icon = UIBuild.Img(go.transform, "Icon", null, UIBuild.Center, new Vector2(0, 60), new Vector2(190, 190));
        item.imgMotorIcon = UIBuild.Img(go.transform, "Motor", null, UIBuild.Center, new Vector2(90, -40), new Vector2(120, 120));
        item.Hot = Hot(go.transform);
        var buy = GarageKit.PriceButton(go.transform, "Buy", "Button_BG_Common_Active", "GarageBoard_Right_Image_Buy_Text", UIBuild.Bottom,
            new Vector2(0, 40), new Vector2(300, 140), item.OnBtnBuyClick, out _, out var icon, out var cost, 34);
        // PriceButton makes a currency icon as well; a pack shows its cost as text alone, so the
        // icon is hidden and not kept on the item.
        icon.gameObject.SetActive(false);
        item.Cost = cost;
        _ = buy;
    }

    /// <summary>
    /// Works on the item's own object instead of adding a child, so the item component sits at the
    /// root of the cell and is found on any copy of it.
    /// </summary>
    private static GameObject CellBase(Transform parent, GameObject go)
    {
        go.transform.SetParent(parent, false);
        var rt = UIBuild.Rect(go);
        // Equal anchors make sizeDelta the real size of the cell, whatever the parent measures.
        rt.anchorMin = rt.anchorMax = rt.pivot = UIBuild.Left;
        rt.sizeDelta = new Vector2(CellWidth, CellHeight);
        GarageKit.Panel(go.transform, "BG", UIBuild.Center, Vector2.Zero, new Vector2(CellWidth - 10, CellHeight - 10));
        return go;
    }

    private static GameObject Hot(Transform parent)
    {
        var hot = UIBuild.Img(parent, "Hot", "Frame_Tip", UIBuild.TopRight, new Vector2(-14, -26), new Vector2(110, 50));
        // The right-hand pivot puts the badge's right edge 14 inside the cell, so a change of
        // width grows it to the left.
        hot.rectTransform.pivot = new Vector2(1, 0.5f);
        UIBuild.FillLabel(hot.transform, "Text", UIBuild.L("ShopListItem_BG_Top_Hot"), 28, color: UIBuild.TextGold, bold: true);
        return hot.gameObject;
    }

    private static void Cell(Transform parent, ShopListItem item)
    {
        var go = CellBase(parent, item.gameObject);
        item.tweenalpha = UIBuild.FadeIn(go);
        item.Name = UIBuild.Label(go.transform, "Name", "", 38, UIBuild.Top, new Vector2(0, -80), new Vector2(CellWidth - 40, 60), TextAnchor.MiddleCenter, UIBuild.TextGold, bold: true);
        item.Icon = UIBuild.Img(go.transform, "Icon", null, UIBuild.Center, new Vector2(0, 60), new Vector2(190, 190));
        item.Rebate = UIBuild.Label(go.transform, "Rebate", "", 28, UIBuild.Center, new Vector2(0, -70), new Vector2(CellWidth - 40, 44), TextAnchor.MiddleCenter, UIBuild.TextDim);
        item.Hot = Hot(go.transform);
        var buy = GarageKit.PriceButton(go.transform, "Buy", "Button_BG_Common_Active", "GarageBoard_Right_Image_Buy_Text", UIBuild.Bottom,
            new Vector2(0, 40), new Vector2(300, 140), item.OnBtnBuyClick, out _, out var icon, out var cost, 34);
        // Kept, unlike in SpreeCell, because these offers can be priced in different currencies.
        item.CostIcon = icon;
        item.Cost = cost;
        _ = buy;
    }
}

/// <summary>Registers the shop's templates under their resource paths.</summary>
public static class ShopScreens
{
    /// <summary>
    /// Holds the same eight paths that Register handles below; a new template needs an entry in
    /// both.
    /// </summary>
    public static readonly string[] Paths = { ShopBoard.Path, CurrencyDialog.Path, SupplyDialog.Path, RMBSpreeDialog.Path, FreeSpreeDialog.Path,
        FirstSpreeDialog.Path, SensorSpreeDialog.Path, BuySuccessTip.Path };

    public static void Register()
    {
        UIRoot.Ensure();
        MenuScreens.Register();
        // The check keeps the first registration when Register runs again. Build is passed as a
        // delegate, so no objects are made at this point.
        if (!Resources.HasTemplate(ShopBoard.Path)) Resources.RegisterTemplate(ShopBoard.Path, ShopBuild.Build);
        if (!Resources.HasTemplate(CurrencyDialog.Path)) Resources.RegisterTemplate(CurrencyDialog.Path, CurrencyDialog.Build);
        if (!Resources.HasTemplate(SupplyDialog.Path)) Resources.RegisterTemplate(SupplyDialog.Path, SupplyDialog.Build);
        if (!Resources.HasTemplate(RMBSpreeDialog.Path)) Resources.RegisterTemplate(RMBSpreeDialog.Path, RMBSpreeDialog.Build);
        if (!Resources.HasTemplate(FreeSpreeDialog.Path)) Resources.RegisterTemplate(FreeSpreeDialog.Path, FreeSpreeDialog.Build);
        if (!Resources.HasTemplate(FirstSpreeDialog.Path)) Resources.RegisterTemplate(FirstSpreeDialog.Path, FirstSpreeDialog.Build);
        if (!Resources.HasTemplate(SensorSpreeDialog.Path)) Resources.RegisterTemplate(SensorSpreeDialog.Path, SensorSpreeDialog.Build);
        if (!Resources.HasTemplate(BuySuccessTip.Path)) Resources.RegisterTemplate(BuySuccessTip.Path, BuySuccessTip.Build);
    }
}
