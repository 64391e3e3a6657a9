/*
 * Builds the object tree of the one-bike-at-a-time garage screen and connects it to a GarageBoard
 * component on the root. Build lays down the swipe area, the bike's card, the arrows with their
 * marker row, and the right panel with attribute bars and buttons; Markers prepares the row and
 * one hidden marker as its pattern. The texts and bars hold neutral starting values. GarageBoard
 * fills them later through UpdateBikeInfo and SetBikeInfo, and passes the bike list to the marker
 * manager in Init.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>
/// The garage's template: the bike's card at the top left, the swipe area and the arrows around the showroom's
/// bike with the marker row under it, and on the right the four attribute bars with buy, choose and upgrade.
/// </summary>
public static class GarageBuild
{
    /// <summary>
    /// Returns the root with the board's references already assigned. Creation order matters, since
    /// later siblings are drawn over earlier ones and take the pointer first.
    /// </summary>
    public static GameObject Build()
    {
        var root = UIBuild.Root("GarageBoard");
        var board = root.AddComponent<GarageBoard>();

        // the swipe area lies under everything else, over the bike
        var swipe = UIBuild.Img(root.transform, "MotorView", "White", UIBuild.Left, new Vector2(200, -40), new Vector2(860, 620), new Color(1, 1, 1, 0));
        // With the pivot on the left edge, x = 200 is where the area begins, and it reaches to 200
        // + 860 = 1060.
        swipe.rectTransform.pivot = new Vector2(0, 0.5f);
        // The image has alpha 0 and is invisible, yet as a raycast target it still catches the
        // pointer for MotorView.
        swipe.raycastTarget = true;
        swipe.gameObject.AddComponent<MotorView>();

        var info = GarageKit.Panel(root.transform, "MotorInfo", UIBuild.TopLeft, new Vector2(40, -140), new Vector2(600, 220));
        GarageKit.Caption(info.transform, "MotorName", "GarageBoard_MotorInfo_MotorName", UIBuild.TopLeft, new Vector2(36, -40), 300);
        board.Name = UIBuild.Label(info.transform, "Name", "", 56, UIBuild.TopLeft, new Vector2(36, -92), new Vector2(390, 70), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        board.Grade = UIBuild.Img(info.transform, "Grade", null, UIBuild.TopRight, new Vector2(-30, -30), new Vector2(130, 130));
        GarageKit.Caption(info.transform, "ScoreName", "GarageBoard_MotorInfo_ScoreName", UIBuild.TopLeft, new Vector2(36, -158), 220);
        board.powerScore = UIBuild.Label(info.transform, "Score", "0", 44, UIBuild.TopLeft, new Vector2(300, -158), new Vector2(200, 56), TextAnchor.MiddleLeft, bold: true);
        // The card's resting position is read here as the end of the slide, so place it first. A
        // shift of 700 is more than its width and margin together (600 + 40), so it enters from
        // outside the left edge.
        board.Ts.Add(GarageKit.SlideIn(info.gameObject, info.transform.localPosition + new Vector3(-700, 0, 0)));

        // The arrows do not change the board's index themselves. They ask ModelShow to slide from
        // the current index, and the board takes over the new entry in ShowBike(index) when the
        // slide has ended.
        var select = UIBuild.Node(root.transform, "SelectMotor");
        GarageKit.Arrow(select.transform, "Left", UIBuild.Left, new Vector2(165, -40), false, board.OnBtnPreClick);
        GarageKit.Arrow(select.transform, "Right", UIBuild.Right, new Vector2(-845, -40), true, board.OnBtnNextClick);
        board.selectIconManager = Markers(select.transform);

        var right = UIBuild.Place(root.transform, "Right", UIBuild.TopRight, new Vector2(-40, -140), new Vector2(640, 820));
        var panel = GarageKit.Panel(right.transform, "Image", UIBuild.Center, Vector2.Zero, new Vector2(640, 820));
        board.Ts.Add(GarageKit.SlideIn(right, right.transform.localPosition + new Vector3(760, 0, 0)));
        var bottom = UIBuild.Place(panel.transform, "Bottom", UIBuild.Top, new Vector2(0, -40), new Vector2(580, 440));
        // One row per entry of BikeAttributes, in that order. Rows are 100 high at a step of 108,
        // so the four start at 0, -108, -216 and -324 and end at 424, inside the 440 of their
        // container.
        for (var i = 0; i < GarageKit.BikeAttributes.Length; i++)
        {
            var (name, type, key) = GarageKit.BikeAttributes[i];
            var row = UIBuild.Place(bottom.transform, "Image" + name, UIBuild.Top, new Vector2(0, -i * 108), new Vector2(580, 100));
            GarageKit.Caption(row.transform, "Name", key, UIBuild.TopLeft, new Vector2(10, -2), 380);
            var bar = row.AddComponent<BikeAttributeItem>();
            bar.UpgradeType = type;
            bar.barImage = GarageKit.FilledBar(row.transform, "Bar", UIBuild.BottomLeft, new Vector2(0, 16), new Vector2(440, 40), GarageKit.AttributeColor(type));
            // FilledBar returns the fill, so its parent is the bar background. Moving that pivot
            // to the lower left makes (0, 16) the bar's corner; the bar then ends at x = 440, and
            // the number, 130 wide and 4 from the right edge of 580, begins at 446.
            bar.barImage.transform.parent!.GetComponent<RectTransform>()!.pivot = Vector2.Zero;
            bar.Current = UIBuild.Label(row.transform, "Current", "0", 36, UIBuild.BottomRight, new Vector2(-4, 14), new Vector2(130, 46), TextAnchor.MiddleRight, bold: true);
            bar.Current.rectTransform.pivot = new Vector2(1, 0);
            board.attItems.Add(bar);
        }

        var update = GarageKit.Plain(panel.transform, "Update", "Button_BG_Common_Blue", "GarageBoard_Right_Image_Update_Text", UIBuild.Bottom,
            new Vector2(0, 196), new Vector2(520, 120), board.OnBtnUpdateClick, out _);
        // The board needs the object to hide upgrading while a locked bike is shown.
        board.BtnUpdate = update.gameObject;

        // No click action is passed here, unlike the other buttons; the button is handed to the
        // BtnChoose component below. It has the same position as the buy button, and SetBikeInfo
        // keeps one of the two active.
        var choose = GarageKit.Plain(panel.transform, "Select", "Button_BG_Common_Normal", "GarageBoard_Right_Image_Select_Text", UIBuild.Bottom,
            new Vector2(0, 60), new Vector2(520, 120), null, out var chooseText);
        var btnChoose = choose.gameObject.AddComponent<BtnChoose>();
        btnChoose.BG = choose.GetComponent<Image>();
        btnChoose.Lable = chooseText;
        btnChoose.Btn = choose;
        board.btnSelect = choose.gameObject;
        board.SelectText = chooseText;

        (board.BuyBtn, board.BuyCostIcon, board.BuyCost) = GarageKit.BuyButton(panel.transform, UIBuild.Bottom, new Vector2(0, 60), new Vector2(520, 150), board.OnBtnBuyClick);
        return root;
    }

    private static MotorSelectedIconManager Markers(Transform parent)
    {
        var holder = UIBuild.Place(parent, "SelectIcon", UIBuild.BottomLeft, new Vector2(640, 60), new Vector2(600, 60));
        // The pivot at the bottom middle makes x = 640 the centre of the row, which therefore
        // spans 340 to 940.
        holder.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0);
        var manager = holder.AddComponent<MotorSelectedIconManager>();
        var row = UIBuild.Place(holder.transform, "Layout", UIBuild.Center, Vector2.Zero, new Vector2(600, 24));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12f;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = true;
        // The layout group sets the markers' widths from their LayoutElement values, so a width
        // set directly on a marker would be overwritten.
        layout.childControlWidth = true;
        layout.childControlHeight = true;
        layout.childAlignment = TextAnchor.MiddleCenter;
        manager.layoutGroup = layout;
        manager.lineLength = 40f;
        manager.lineRate = 2.5f;
        manager.scaleRate = 1.6f;

        // The pattern hangs under the holder and not under the layout row, so it takes no share of
        // the row's width.
        var marker = UIBuild.Place(holder.transform, "Marker", UIBuild.Center, Vector2.Zero, new Vector2(40, 24));
        var item = marker.AddComponent<MotorSelectedIconItem>();
        item.layoutElement = marker.AddComponent<LayoutElement>();
        // With minimum and preferred width 0 and a flexible share of 1, equal markers divide the
        // row after the gaps are taken off: ten would get (600 - 9 * 12) / 10 = 49.2 each.
        item.layoutElement.preferredWidth = 0f;
        item.layoutElement.minWidth = 0f;
        item.layoutElement.flexibleWidth = 1f;
        // The group arranges its direct children, so this inner rectangle can be resized without
        // the layout undoing it.
        var content = UIBuild.Node(marker.transform, "Content");
        item.rectContent = content.GetComponent<RectTransform>();
        item.icon = UIBuild.Fill(content.transform, "Icon", "Round_White", UIDataDef.MotorUnlock);
        GarageKit.Slice(item.icon);
        marker.SetActive(false);
        manager.selectItem = item;
        return manager;
    }
}
