/*
 * Builds the upgrade board's object tree and ties it to the MotorUpdateBoard component on the
 * root. Build makes the bike's card and the right panel, and calls Row once for each entry of
 * GarageKit.BikeAttributes. Board and rows refer to each other: SetBikeInfo refreshes the rows,
 * and a click on a row upgrades the bike and refreshes the board. The zeros and empty pictures set
 * here last until SetBikeInfo first runs with a bike.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The upgrade board's template: the bike's card at the top left, and on the right one row per attribute
/// (name, bar, value now, arrow, value next, the upgrade button with its price or the top-level mark), the
/// upgrade-everything button with its price and the paint button.
/// </summary>
public static class MotorUpdateBuild
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("MotorUpdateBoard");
        var board = root.AddComponent<MotorUpdateBoard>();

        var info = GarageKit.Panel(root.transform, "MotorInfo", UIBuild.TopLeft, new Vector2(40, -140), new Vector2(600, 220));
        GarageKit.Caption(info.transform, "MotorName", "GarageBoard_MotorInfo_MotorName", UIBuild.TopLeft, new Vector2(36, -40), 300);
        board.Name = UIBuild.Label(info.transform, "Name", "", 56, UIBuild.TopLeft, new Vector2(36, -92), new Vector2(390, 70), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        board.Grade = UIBuild.Img(info.transform, "Grade", null, UIBuild.TopRight, new Vector2(-30, -30), new Vector2(130, 130));
        GarageKit.Caption(info.transform, "ScoreName", "GarageBoard_MotorInfo_ScoreName", UIBuild.TopLeft, new Vector2(36, -158), 220);
        board.powScore = UIBuild.Label(info.transform, "Score", "0", 44, UIBuild.TopLeft, new Vector2(300, -158), new Vector2(200, 56), TextAnchor.MiddleLeft, bold: true);
        // The card comes in from the left, the panel below from the right. Each offset exceeds
        // width plus margin: 700 against 640 here, 1000 against 940 there.
        board.Ts.Add(GarageKit.SlideIn(info.gameObject, info.transform.localPosition + new Vector3(-700, 0, 0)));

        var right = UIBuild.Place(root.transform, "Right", UIBuild.TopRight, new Vector2(-40, -140), new Vector2(900, 820));
        GarageKit.Panel(right.transform, "Image", UIBuild.Center, Vector2.Zero, new Vector2(900, 820));
        board.Ts.Add(GarageKit.SlideIn(right, right.transform.localPosition + new Vector3(1000, 0, 0)));
        // The height fits four rows: at a step of 140 the fourth ends at 3 * 140 + 128 = 548. A
        // fifth would end at 688 and reach the buttons under this area.
        var bottom = UIBuild.Place(right.transform, "Bottom", UIBuild.Top, new Vector2(0, -36), new Vector2(840, 560));
        var rows = new List<BikeUpgradeItem>();
        for (var i = 0; i < GarageKit.BikeAttributes.Length; i++)
        {
            var (name, type, key) = GarageKit.BikeAttributes[i];
            rows.Add(Row(bottom.transform, name, type, key, i, board));
        }
        board.BikeUpgradeItems = rows.ToArray();

        // The caption never changes, so only icon and price are kept. SetBikeInfo fills them from
        // the bike's MaxCost and hides the whole button once the bike is at its maximum.
        var max = GarageKit.PriceButton(right.transform, "UpDataMax", "Button_BG_Common_Active", "MotorUpdateBoard_Right_Image_UpDataMax_Text", UIBuild.Bottom,
            new Vector2(150, 40), new Vector2(480, 150), board.UpdataMax, out _, out var icon, out var cost);
        board.MaxButton = max.gameObject;
        board.Cost = icon;
        board.CostNum = cost;
        GarageKit.Plain(right.transform, "ChangeColor", "Button_BG_Common_Blue", "MotorUpdateBoard_Right_Image_ChangeColor_Text", UIBuild.Bottom,
            new Vector2(-250, 55), new Vector2(300, 120), board.OnBtnChangeClick, out _, 34);
        return root;
    }

    internal static BikeUpgradeItem Row(Transform parent, string name, GameClient.BikeUpgradeType type, string key, int i, MotorUpdateBoard board)
    {
        var row = UIBuild.Img(parent, name, "Frame_BG_TaskInfo_Normal_41", UIBuild.Top, new Vector2(0, -i * 140), new Vector2(840, 128));
        GarageKit.Slice(row);
        var item = row.gameObject.AddComponent<BikeUpgradeItem>();
        // Refresh uses this type to look up the bike's upgrade data; if the bike has none for it,
        // the row keeps what it shows.
        item.UpgradeType = type;
        item.motorUpdateBoard = board;
        GarageKit.Caption(row.transform, "Name", key, UIBuild.TopLeft, new Vector2(24, -16), 300);
        item.barRect = GarageKit.WidthBarFill(row.transform, "Bar", UIBuild.BottomLeft, new Vector2(24, 18), new Vector2(300, 36), GarageKit.AttributeColor(type));
        item.barRect.transform.parent!.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
        item.parentRect = item.barRect.transform.parent!.GetComponent<RectTransform>();
        // The row is laid out from left to right without overlap: bar 24 to 324, value now 345 to
        // 455, arrow 462 to 502, next value 505 to 615, button 626 to 826. Widening one part means
        // moving those after it.
        item.Current = UIBuild.Label(row.transform, "Current", "0", 38, UIBuild.Left, new Vector2(345, 0), new Vector2(110, 56), TextAnchor.MiddleRight, bold: true);
        item.Current.rectTransform.pivot = new Vector2(0, 0.5f);
        var arrow = UIBuild.Label(row.transform, "Arrow", "»", 44, UIBuild.Left, new Vector2(462, 2), new Vector2(40, 56), color: UIBuild.TextGold, bold: true);
        arrow.rectTransform.pivot = new Vector2(0, 0.5f);
        item.arrowIcon = arrow.gameObject;
        item.Next = UIBuild.Label(row.transform, "Next", "0", 38, UIBuild.Left, new Vector2(505, 0), new Vector2(110, 56), TextAnchor.MiddleLeft, new Color(0.55f, 0.95f, 0.45f), bold: true);
        item.Next.rectTransform.pivot = new Vector2(0, 0.5f);

        var up = UIBuild.Btn(row.transform, "Update", "Button_BG_Common_Normal", "", UIBuild.Right, new Vector2(-14, 0), new Vector2(200, 104), out var label, 30);
        GarageKit.Slice(up.GetComponent<Image>()!);
        up.GetComponent<RectTransform>()!.pivot = new Vector2(1, 0.5f);
        // The button shows an icon and a price instead of a caption, so its own label is switched
        // off.
        label.gameObject.SetActive(false);
        item.CostIcon = UIBuild.Img(up.transform, "CostIcon", null, UIBuild.Center, new Vector2(-52, 2), new Vector2(48, 48));
        item.Cost = UIBuild.Label(up.transform, "Cost", "0", 32, UIBuild.Center, new Vector2(-24, 2), new Vector2(110, 50), TextAnchor.MiddleLeft, bold: true);
        // Growing from its left edge, the price starts at -24, 4 after the icon's right edge at
        // -52 + 24 = -28.
        item.Cost.rectTransform.pivot = new Vector2(0, 0.5f);
        item.UpgradeButton = up;
        // This text takes the place of icon and price: Refresh shows it when the level reaches
        // LevelMax and hides them. Overflow lets a long translation run past the box instead of
        // wrapping.
        var full = UIBuild.Label(up.transform, "FullLv", UIBuild.L("HeroBoard_Hero_Right_Update_Max"), 30, UIBuild.Center, new Vector2(0, 2), new Vector2(180, 90), color: UIBuild.TextGold, bold: true);
        full.horizontalOverflow = HorizontalWrapMode.Overflow;
        full.gameObject.SetActive(false);
        item.UpgradeButtonFullLv = full.gameObject;
        return item;
    }
}
