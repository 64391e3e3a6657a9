/*
 * Builds the object tree of the bike list screen in code and hands its parts to a BikeBoard
 * component on the root. Build creates the cell row and a hidden cell template first, then the
 * information panel with its upgrade rows, ability frame and action buttons. No player data is
 * read here: BikeBoard.SetBikeInfo fills in name, grade and price when a bike is shown. The board
 * skips parts that are null, so a field left unassigned here shows up as a missing update, not as
 * an error.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Joystick;

namespace GameUI;

/// <summary>
/// The bike board's template: the row of bike cells along the bottom with its arrows, and on the right the
/// bike's name and grade, its four upgrade rows, the ability frame and buy or choose.
/// </summary>
public static class BikeBuild
{
    /// <summary>
    /// Side of a square cell. The row height (190 + 20 = 210) and the cell background (190 - 10 =
    /// 180) follow from it, but the icon and padlock have fixed sizes and must be adjusted by hand.
    /// </summary>
    public const float CellSize = 190f;

    public static GameObject Build()
    {
        var root = UIBuild.Root("BikeBoard");
        var board = root.AddComponent<BikeBoard>();

        board.Scroller = GarageKit.CellRow(root.transform, "BikeList", new Vector2(130, 30), new Vector2(700, CellSize + 20), board.OnBtnPreClick, board.OnBtnNextClick);
        board.CellSize = CellSize;
        board.CellTemplate = Cell(root.transform);
        // The template stays inactive so that it does not appear on the board as a bike of its
        // own.
        board.CellTemplate.gameObject.SetActive(false);

        var info = UIBuild.Place(root.transform, "BikeInfo", UIBuild.TopRight, new Vector2(-40, -140), new Vector2(900, 900));
        GarageKit.Panel(info.transform, "BG", UIBuild.Center, Vector2.Zero, new Vector2(900, 900));
        // SlideIn takes the panel's present position as the end of the slide, so the panel must be
        // placed before this call. The shift of 1000 exceeds the panel's width plus its margin
        // (900 + 40), which starts it beyond the right edge.
        board.Ts.Add(GarageKit.SlideIn(info, info.transform.localPosition + new Vector3(1000, 0, 0)));
        var p = info.transform;
        board.Name = UIBuild.Label(p, "Name", "", 56, UIBuild.TopLeft, new Vector2(40, -40), new Vector2(600, 70), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        board.Grade = UIBuild.Img(p, "Grade", null, UIBuild.TopRight, new Vector2(-36, -20), new Vector2(110, 110));

        // This holder must exist before the rows, which receive it as their source. SetBikeInfo
        // stores the shown bike in it and then refreshes the rows.
        var holder = UIBuild.Node(p, "Upgrades");
        board.Upgrades = holder.AddComponent<MotorUpdateBoard>();
        var bottom = UIBuild.Place(p, "Bottom", UIBuild.Top, new Vector2(0, -130), new Vector2(840, 560));
        var rows = new List<BikeUpgradeItem>();
        for (var i = 0; i < GarageKit.BikeAttributes.Length; i++)
        {
            var (name, type, key) = GarageKit.BikeAttributes[i];
            rows.Add(MotorUpdateBuild.Row(bottom.transform, name, type, key, i, board.Upgrades));
        }
        board.BikeUpgradeItems = rows.ToArray();

        board.AbilityBg = UIBuild.Img(p, "Ability", "Frame_Tip", UIBuild.BottomLeft, new Vector2(30, 40), new Vector2(400, 140));
        GarageKit.Slice(board.AbilityBg);
        board.AbilityText = UIBuild.Label(board.AbilityBg.transform, "AbilityText", UIBuild.L("BikeBoard_BikeInfo_BG_Ability_AbilityText"), 28, UIBuild.Center, new Vector2(0, 16), new Vector2(360, 50), bold: true);
        UIBuild.Label(board.AbilityBg.transform, "AbilityText (1)", UIBuild.L("BikeBoard_BikeInfo_BG_Ability_AbilityText__1_"), 22, UIBuild.Center, new Vector2(0, -30), new Vector2(360, 50), color: UIBuild.TextDim);
        // Starts hidden; SetBikeInfo shows it when all upgrades of the bike are at their maximum.
        var max = UIBuild.Label(board.AbilityBg.transform, "Max", UIBuild.L("HeroBoard_Hero_Right_Update_Max"), 26, UIBuild.TopRight, new Vector2(-8, 22), new Vector2(170, 40), color: UIBuild.TextGold, bold: true);
        max.gameObject.SetActive(false);
        board.Max = max.gameObject;

        // Choose and buy occupy the same corner. SetBikeInfo activates one and deactivates the
        // other by the bike's unlock state, so they need not fit side by side.
        var choose = GarageKit.Plain(p, "BtnChoose", "Button_BG_Common_Normal", "GarageBoard_Right_Image_Select_Text", UIBuild.BottomRight,
            new Vector2(-30, 50), new Vector2(400, 120), board.OnBtnChooseClick, out var chooseText);
        var common = choose.gameObject.AddComponent<CommonBtn>();
        common.Color = BtnColor.Green;
        common.Btn = choose;
        common.Bg = choose.GetComponent<Image>();
        common.Txt = chooseText;
        board.BtnChoose = common;
        (board.BuyBtn, board.BuyCostIcon, board.BuyCost) = GarageKit.BuyButton(p, UIBuild.BottomRight, new Vector2(-30, 35), new Vector2(400, 150), board.OnBtnBuyClick);
        return root;
    }

    private static BikeListItem Cell(Transform parent)
    {
        var go = UIBuild.Place(parent, "CellTemplate", UIBuild.Left, Vector2.Zero, new Vector2(CellSize, CellSize));
        var item = go.AddComponent<BikeListItem>();
        go.AddComponent<FocusEnhancedCell>();
        item.BG = UIBuild.Img(go.transform, "BG", "Frame_BG_Prop_53", UIBuild.Center, Vector2.Zero, new Vector2(CellSize - 10, CellSize - 10));
        GarageKit.Slice(item.BG);
        // The background receives the pointer, so a click on the cell can reach
        // BikeListItem.OnPointerClick.
        item.BG.raycastTarget = true;
        item.Icon = UIBuild.Img(go.transform, "Icon", null, UIBuild.Center, Vector2.Zero, new Vector2(150, 120));
        // Dim layer and padlock share one parent, so ChangeLockState switches both with a single
        // SetActive. Created after the icon, they are drawn over it, and the red mark comes last
        // to stay visible on a locked bike.
        var lockGo = UIBuild.Node(go.transform, "Lock");
        var dim = UIBuild.Fill(lockGo.transform, "Dim", "Round_White", new Color(0.03f, 0.04f, 0.08f, 0.5f));
        GarageKit.Slice(dim);
        UIBuild.Img(lockGo.transform, "Padlock", "Icon_Level_Lock", UIBuild.Center, Vector2.Zero, new Vector2(80, 80));
        item.Lock = lockGo;
        item.RedPoint = UIBuild.RedDot<BikeRedPoint>(go.transform, new Vector2(-8, -8));
        return item;
    }
}
