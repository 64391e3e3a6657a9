/*
 * Builds the rider board's object tree in code and hands the parts that change at run time to the
 * HeroBoard component on the root. That component is added first, because its methods are passed
 * on as click handlers and the attribute rows keep a reference to it. Build then makes the drag
 * area, the list and the right panel, with Bar for an attribute row and Cell for the list's
 * template. Texts and pictures that depend on the rider stay empty here.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI.Art;
using Joystick;

namespace GameUI;

/// <summary>
/// The rider board's template: the drag area over the showroom's rider, the row of portraits along the
/// bottom with its arrows, and on the right the rider's name and level, two attribute bars, the ability and
/// the description, and buy, choose and level-up.
/// </summary>
public static class HeroBuild
{
    /// <summary>
    /// The width serves twice, as the size of the template and as the length the list reserves per
    /// cell, so the two cannot drift apart. The height also sets the height of the list, 220 + 20 =
    /// 240.
    /// </summary>
    public const float CellWidth = 190f, CellHeight = 220f;

    public static GameObject Build()
    {
        var root = UIBuild.Root("HeroBoard");
        var board = root.AddComponent<HeroBoard>();

        // Alpha 0 makes the area invisible, yet as a raycast target it still receives the pointer.
        // With the pivot at its left middle it reaches from 200 to 1000 to the right of its
        // anchor.
        var drag = UIBuild.Img(root.transform, "HeroTouch", "White", UIBuild.Left, new Vector2(200, 60), new Vector2(800, 560), new Color(1, 1, 1, 0));
        drag.rectTransform.pivot = new Vector2(0, 0.5f);
        drag.raycastTarget = true;
        drag.gameObject.AddComponent<HeroTouch>();

        board.Scroller = GarageKit.CellRow(root.transform, "HeroList", new Vector2(130, 30), new Vector2(900, CellHeight + 20), board.BtnPreHero, board.BtnNextHero);
        board.CellSize = CellWidth;
        board.CellTemplate = Cell(root.transform);
        board.CellTemplate.gameObject.SetActive(false);

        var hero = UIBuild.Node(root.transform, "Hero");
        var right = UIBuild.Place(hero.transform, "Right", UIBuild.TopRight, new Vector2(-40, -140), new Vector2(700, 900));
        GarageKit.Panel(right.transform, "Image", UIBuild.Center, Vector2.Zero, new Vector2(700, 900));
        // The offset is added to the position the panel already has, so the panel must be placed
        // first. 800 is more than width plus margin, 700 + 40 = 740, which takes it wholly past
        // the edge.
        board.Ts.Add(GarageKit.SlideIn(right, right.transform.localPosition + new Vector3(800, 0, 0)));
        var r = right.transform;
        GarageKit.Caption(r, "Header", "HeroBoard_Hero_Right_Title", UIBuild.TopLeft, new Vector2(40, -40), 300);
        board.Title = UIBuild.Label(r, "Title", "", 56, UIBuild.TopLeft, new Vector2(40, -92), new Vector2(420, 70), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        board.LvLabel = UIBuild.Label(r, "Level", "", 40, UIBuild.TopRight, new Vector2(-40, -92), new Vector2(200, 60), TextAnchor.MiddleRight, bold: true);
        board.LvLabel.rectTransform.pivot = new Vector2(1, 0.5f);
        var lvMax = UIBuild.Img(r, "LvMax", "Frame_Tip", UIBuild.TopRight, new Vector2(-40, -30), new Vector2(150, 40));
        UIBuild.FillLabel(lvMax.transform, "Text", UIBuild.L("HeroBoard_Hero_Right_Update_Max"), 24, color: UIBuild.TextGold, bold: true);
        board.BtnLvMax = lvMax.gameObject;

        var bars = new List<HeroUpgradeItem>();
        bars.Add(Bar(r, "N2oAdd", GameClient.HeroUpgradeType.N2oAdd, "HeroBoard_Hero_Right_N2oAdd_Name", 0, board, Looks.Blue));
        bars.Add(Bar(r, "Control", GameClient.HeroUpgradeType.Control, "HeroBoard_Hero_Right_Control_Name", 1, board, Looks.Purple));
        board.UpgradeItems = bars.ToArray();

        GarageKit.Caption(r, "SpecialPowerTitle", "HeroBoard_Hero_Right_SpecialPower_Title_Text", UIBuild.TopLeft, new Vector2(40, -352), 400);
        board.AbilityDesc = UIBuild.Label(r, "SpecialPower", UIBuild.L("HeroBoard_Hero_Right_SpecialPower_Desc"), 28, UIBuild.TopLeft, new Vector2(40, -386), new Vector2(620, 96), TextAnchor.UpperLeft);
        // Best fit may shrink a long translation from 28 down to 20, but no further.
        board.AbilityDesc.resizeTextMinSize = 20;
        GarageKit.Caption(r, "HeroDesTitle", "HeroBoard_Hero_Right_HeroDes_Title_Text", UIBuild.TopLeft, new Vector2(40, -496), 400);
        board.heroDesc = UIBuild.Label(r, "HeroDes", UIBuild.L("HeroBoard_Hero_Right_HeroDes_Desc"), 28, UIBuild.TopLeft, new Vector2(40, -530), new Vector2(620, 96), TextAnchor.UpperLeft, UIBuild.TextDim);
        board.heroDesc.resizeTextMinSize = 20;

        var upgrade = GarageKit.PriceButton(r, "Update", "Button_BG_Common_Blue", "HeroBoard_Hero_Right_Update_Text", UIBuild.Bottom,
            new Vector2(-165, 44), new Vector2(310, 150), board.OnBtnUpgradeClick, out var upText, out var upIcon, out var upCost, 34);
        board.BtnUpgrade = upgrade;
        board.UpgradeCostIcon = upIcon;
        board.UpgradeCost = upCost;
        var maxText = UIBuild.Label(upgrade.transform, "MaxText", UIBuild.L("HeroBoard_Hero_Right_Update_Max"), 38, UIBuild.Center, new Vector2(0, 4), new Vector2(270, 110), color: UIBuild.TextGold, bold: true);
        // Two groups share the button: caption, icon and price below the top level, the single
        // text at it. The text starts hidden so that they are not drawn over each other.
        var updateMax = upgrade.gameObject.AddComponent<UpdateMax>();
        updateMax.noMaxObjs.AddRange(new[] { upText.gameObject, upIcon.gameObject, upCost.gameObject });
        updateMax.maxObjs.Add(maxText.gameObject);
        maxText.gameObject.SetActive(false);

        // Upgrade and choose stand side by side: 310 wide at -165 and 165, they cover -320 to -10
        // and 10 to 320. The y values level their different heights, as 44 + 75 and 59 + 60 both
        // put the middle at 119.
        var choose = GarageKit.Plain(r, "Select", "Button_BG_Common_Normal", "HeroBoard_Hero_Right_Select_Text", UIBuild.Bottom,
            new Vector2(165, 59), new Vector2(310, 120), board.OnBtnChooseClick, out var chooseText, 36);
        board.BtnChoose = choose.gameObject;
        board.choooseText = chooseText;
        board.btnBG = choose.GetComponent<Image>();

        // This button spans -260 to 260 and so overlaps both upgrade and choose; it can only be
        // shown in their place, not beside them.
        var (buy, buyIcon, buyCost) = GarageKit.BuyButton(r, UIBuild.Bottom, new Vector2(0, 44), new Vector2(520, 150), board.OnBtnBuyClick);
        board.Buy = buy.GetComponent<Button>();
        board.BuyCostIcon = buyIcon;
        board.BuyCost = buyCost;
        return root;
    }

    private static HeroUpgradeItem Bar(Transform parent, string name, GameClient.HeroUpgradeType type, string key, int i, HeroBoard board, Color color)
    {
        // Rows are 96 apart and 90 high: row 0 starts at -150, row 1 at -246 and ends at -336,
        // just above the ability caption at -352. A third row would run into that caption.
        var row = UIBuild.Place(parent, name, UIBuild.TopLeft, new Vector2(40, -150 - i * 96), new Vector2(620, 90));
        row.GetComponent<RectTransform>()!.pivot = new Vector2(0, 1);
        var item = row.AddComponent<HeroUpgradeItem>();
        item.Type = type;
        item.HeroBoard = board;
        GarageKit.Caption(row.transform, "Name", key, UIBuild.TopLeft, new Vector2(0, -16), 300);
        item.barRect = GarageKit.WidthBarFill(row.transform, "Bar", UIBuild.BottomLeft, new Vector2(0, 8), new Vector2(360, 36), color);
        // WidthBarFill returns the coloured fill, so the track is reached as its parent. The pivot
        // makes (0, 8) the track's lower left corner.
        item.barRect.transform.parent!.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        item.parentRect = item.barRect.transform.parent!.GetComponent<RectTransform>();
        item.Current = UIBuild.Label(row.transform, "Current", "", 32, UIBuild.BottomRight, new Vector2(0, 4), new Vector2(250, 46), TextAnchor.MiddleRight, bold: true);
        item.Current.rectTransform.pivot = new Vector2(1, 0);
        return item;
    }

    private static HeroListItem Cell(Transform parent)
    {
        var go = UIBuild.Place(parent, "CellTemplate", UIBuild.Left, Vector2.Zero, new Vector2(CellWidth, CellHeight));
        var item = go.AddComponent<HeroListItem>();
        // entering the list from outside lands on the selected rider
        go.AddComponent<Joystick.Other.SelectedFocusListCell>();
        item.tweenalpha = UIBuild.FadeIn(go);
        // Children are drawn in the order they are added, so this sequence is the layering:
        // background, icon, name, lock, selection frame, and the red dot on top.
        var bg = UIBuild.Img(go.transform, "BG", "Frame_BG_Prop_53", UIBuild.Center, Vector2.Zero, new Vector2(CellWidth - 10, CellHeight - 10));
        GarageKit.Slice(bg);
        bg.raycastTarget = true;
        item.BG = bg;
        item.Icon = UIBuild.Img(go.transform, "Icon", null, UIBuild.Center, new Vector2(0, 20), new Vector2(130, 130));
        item.NameBG = UIBuild.Img(go.transform, "NameBG", "Panel_Dark", UIBuild.Bottom, new Vector2(0, 12), new Vector2(CellWidth - 30, 46));
        GarageKit.Slice(item.NameBG);
        item.Name = UIBuild.FillLabel(item.NameBG.transform, "Name", "", 26, bold: true);
        // Shade and padlock hang under one node, so a single switch shows or hides both.
        var lockGo = UIBuild.Node(go.transform, "Lock");
        var dim = UIBuild.Fill(lockGo.transform, "Dim", "Round_White", new Color(0.03f, 0.04f, 0.08f, 0.5f));
        GarageKit.Slice(dim);
        UIBuild.Img(lockGo.transform, "Padlock", "Icon_Level_Lock", UIBuild.Center, new Vector2(0, 20), new Vector2(80, 80));
        item.Lock = lockGo;
        // At full cell size the frame stands out 5 beyond the background on each side.
        var frame = UIBuild.Img(go.transform, "BG2", "Frame_Sign_Item_Current", UIBuild.Center, Vector2.Zero, new Vector2(CellWidth, CellHeight));
        GarageKit.Slice(frame);
        frame.gameObject.SetActive(false);
        item.BG2 = frame;
        item.RedPoint = UIBuild.RedDot<HeroRedPoint>(go.transform, new Vector2(-8, -8));
        return item;
    }
}
