/*
 * Builds the ranking board's object tree in code and stores the parts in the fields of its
 * RankBoard component. EventScreens registers Board as the builder for RankBoard.Path. The two
 * cell templates are made here and switched off, and RankBoard hands them to its list views
 * whenever a cell is needed. Row makes both the list's template and the player's own row, so a
 * change to its layout reaches both.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The ranking board's template: board buttons across the top, the two tabs, the own row and the rows' list.</summary>
public static class RankBuild
{
    public const float RowWidth = 1400f, RowHeight = 100f;

    private static Vector2 V(float x, float y) => new(x, y);

    public static GameObject Board()
    {
        var root = UIBuild.Root("RankBoard");
        var board = root.AddComponent<RankBoard>();
        var btnArea = UIBuild.Place(root.transform, "Boards", UIBuild.Top, V(0, -200), V(1500, 110), new Vector2(0.5f, 1));
        board.BtnScroller = RecyclingListView.Create(btnArea.transform, RecyclingListView.Orientation.Horizontal);
        board.BtnScroller.gameObject.name = "BtnScrollView";
        // The 360 wide button plus a gap of 20.
        board.BtnCellSize = 380f;
        board.BtnTemplate = BoardButton(root.transform);
        // The template is only a pattern for cells, so it must not show on the board itself.
        board.BtnTemplate.gameObject.SetActive(false);

        // The click handlers capture nothing and go through RankBoard.Ins, so they reach the board
        // on screen and not the component being built here. The sprite given to each tab is only a
        // start, as SetTag replaces it.
        var world = UIBuild.Btn(root.transform, "BtnWorld", "Button_Task_Tag_Select", UIBuild.L("GAMEUI_EVENTS_RANK_WORLD"), UIBuild.Top, V(-170, -330), V(320, 90), out _, 36,
            static () => RankBoard.Ins?.OnBtnWorldRankClick());
        board.BtnWorldBG = world.targetGraphic as Image;
        var local = UIBuild.Btn(root.transform, "BtnLocal", "Button_Task_Tag_Normal", UIBuild.L("GAMEUI_EVENTS_RANK_LOCAL"), UIBuild.Top, V(170, -330), V(320, 90), out _, 36,
            static () => RankBoard.Ins?.OnBtnLocalRankClick());
        board.BtnLocalBG = local.targetGraphic as Image;

        var self = Row(root.transform, "SelfRankItem");
        // Row leaves its object at offset zero, so the own row is moved to its place here.
        var srt = self.GetComponent<RectTransform>()!;
        srt.anchorMin = srt.anchorMax = UIBuild.Top;
        srt.anchoredPosition = V(0, -450);
        board.SelfRankItem = self;
        // Sits at the same place as the own row, which works because Reload shows exactly one of
        // the two.
        var none = UIBuild.Img(root.transform, "SelfNull", "Panel_Dark", UIBuild.Top, V(0, -450), V(RowWidth, RowHeight - 10));
        UIBuild.Label(none.transform, "Text", UIBuild.L("GAMEUI_EVENTS_RANK_NOSELF"), 34, UIBuild.Center, Vector2.Zero, V(RowWidth - 40, 80), color: UIBuild.TextDim);
        board.SelfNull = none.gameObject;

        // The pivot is on the top edge, so the list reaches from -560 down to -1060. At 108 per
        // cell, its height of 500 holds four full rows and part of a fifth.
        var list = UIBuild.Place(root.transform, "Rows", UIBuild.Top, V(0, -560), V(RowWidth + 20, 500), new Vector2(0.5f, 1));
        board.Scroller = RecyclingListView.Create(list.transform, RecyclingListView.Orientation.Vertical);
        board.Scroller.gameObject.name = "ScrollView";
        // The extra 8 is the gap between cells. As the row's background is 10 lower than the row,
        // 18 separates two visible backgrounds.
        board.CellSize = RowHeight + 8f;
        board.CellTemplate = Row(root.transform, "RowTemplate");
        board.CellTemplate.gameObject.SetActive(false);
        return root;
    }

    private static RankBtnItemInfo BoardButton(Transform parent)
    {
        var go = UIBuild.Place(parent, "BtnTemplate", UIBuild.Left, Vector2.Zero, V(360, 100));
        var cell = go.AddComponent<RankBtnItemInfo>();
        cell.BG = UIBuild.Img(go.transform, "BG", "Frame_Championship_Rank_Normal", UIBuild.Center, Vector2.Zero, V(350, 96));
        cell.BG.type = Image.Type.Sliced;
        cell.BG.preserveAspect = false;
        // The cell has no Button, so this image has to take the raycast for a click to reach
        // OnPointerClick on the parent.
        cell.BG.raycastTarget = true;
        cell.Name = UIBuild.Label(go.transform, "Name", "", 34, UIBuild.Center, V(0, 2), V(320, 80), bold: true, outline: false);
        return cell;
    }

    /// <summary>One ranking row; the championship rows and the own row share it.</summary>
    public static ChampionshipRankItem Row(Transform parent, string name)
    {
        var go = UIBuild.Place(parent, name, UIBuild.Top, Vector2.Zero, V(RowWidth, RowHeight));
        var item = go.AddComponent<ChampionshipRankItem>();
        item.Bg = UIBuild.Img(go.transform, "Bg", "Round_White", UIBuild.Center, Vector2.Zero, V(RowWidth, RowHeight - 10));
        item.Bg.type = Image.Type.Sliced;
        item.Bg.preserveAspect = false;
        item.RankImg = UIBuild.Img(go.transform, "RankImg", "Round_White", UIBuild.Left, V(60, 0), V(90, 76));
        item.RankImg.type = Image.Type.Sliced;
        item.RankImg.preserveAspect = false;
        // A child of the rank image, so it moves and hides with it.
        item.RankTxt = UIBuild.Label(item.RankImg.transform, "RankTxt", "", 40, UIBuild.Center, Vector2.Zero, V(84, 70), bold: true);
        item.Icon = UIBuild.Img(go.transform, "Icon", null, UIBuild.Left, V(170, 0), V(72, 50));
        // The name is anchored left, the bike at the centre and the time right. At a RowWidth of
        // 1400 their positions are 460, 700 + 180 = 880 and 1400 - 160 = 1240, so a narrower row
        // pushes them together.
        item.NickName = UIBuild.NameLabel(go.transform, "NickName", 36, UIBuild.Left, V(460, 0), V(420, 70));
        item.Bike = UIBuild.Label(go.transform, "Bike", "", 32, UIBuild.Center, V(180, 0), V(360, 70), color: UIBuild.TextDim);
        item.RunTime = UIBuild.Label(go.transform, "RunTime", "", 36, UIBuild.Right, V(-160, 0), V(260, 70), bold: true, color: UIBuild.TextGold);
        return item;
    }
}
