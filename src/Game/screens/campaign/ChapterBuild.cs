/*
 * Builds the chapter board's object tree in code and hands its parts to the components that use
 * them. Build makes the root, the title and the horizontal recycling list, then calls Cell for one
 * hidden card, which the board keeps as its template. Cell stores the card's images, labels and
 * button in the fields of ChapterItem; the chapter's own texts start empty or at zero, as no
 * chapter data is read here. The order in which children are added matters, because later ones are
 * drawn over earlier ones.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Joystick;

namespace GameUI;

/// <summary>
/// The chapter board's template: a title, and a horizontal list of chapter cards under "Content/ScrollView",
/// each card a picture, a name ribbon, the description and the stars, or a lock with the stars it needs.
/// </summary>
public static class ChapterBuild
{
    public const float CardWidth = 400f, CardHeight = 700f;

    public static GameObject Build()
    {
        var root = UIBuild.Root("ChapterChooseBoard");
        var board = root.AddComponent<ChapterChooseBoard>();
        UIBuild.Label(root.transform, "Title", UIBuild.L("GAMEUI_MENU_CHAPTERS"), 56, UIBuild.Top, new Vector2(0, -150), new Vector2(1000, 80), bold: true, color: UIBuild.TextGold);

        var content = UIBuild.Place(root.transform, "Content", UIBuild.Center, new Vector2(0, -70), new Vector2(0, CardHeight + 40));
        var crt = content.GetComponent<RectTransform>()!;
        // With the anchors spread over the parent's full width, the x of sizeDelta is a difference
        // from that width, so 0 means exactly as wide. The vertical anchors coincide, so y stays a
        // plain height of 740.
        crt.anchorMin = new Vector2(0, 0.5f);
        crt.anchorMax = new Vector2(1, 0.5f);
        crt.sizeDelta = new Vector2(0, CardHeight + 40);
        var view = RecyclingListView.Create(content.transform, RecyclingListView.Orientation.Horizontal);
        view.gameObject.name = "ScrollView";
        view.paddingStart = view.paddingEnd = 100f;
        // a flicked row of chapters comes to rest on one card
        SnapController.Add(view);
        board.Scroller = view;
        // The room one cell takes along the row: 430, which is the card's 400 plus a gap of 30. It
        // has to agree with the width Cell gives the template.
        board.CellSize = CardWidth + 30f;

        board.CellTemplate = Cell(root.transform);
        // The template only serves as the pattern for cells; left active, it would show as an
        // extra card on the board.
        board.CellTemplate.gameObject.SetActive(false);
        return root;
    }

    private static ChapterItem Cell(Transform parent)
    {
        var go = UIBuild.Place(parent, "CellTemplate", UIBuild.Left, Vector2.Zero, new Vector2(CardWidth + 30f, CardHeight + 40));
        var item = go.AddComponent<ChapterItem>();
        item.tweenalpha = UIBuild.FadeIn(go);

        var card = UIBuild.Img(go.transform, "Content", "Frame_BG_Chapter_Item_Purple", UIBuild.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        card.type = Image.Type.Sliced;
        card.preserveAspect = false;
        // The button sits on this same object, so the card's image has to take raycasts for a
        // press anywhere on the card to count.
        card.raycastTarget = true;
        var btn = card.gameObject.AddComponent<Button>();
        btn.targetGraphic = card;
        btn.onClick.AddListener(item.OnClick);
        card.gameObject.AddComponent<BtnAudio>();
        var focus = card.gameObject.AddComponent<FocusEnhancedCell>();
        focus.cellView = item;
        focus.FirstFocus = true;
        item.Btn = btn;

        item.Bg = UIBuild.Img(card.transform, "Bg", "Frame_BG_Chapter_Item_Blue", UIBuild.Center, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        item.Bg.type = Image.Type.Sliced;
        item.Bg.preserveAspect = false;

        var pic = UIBuild.Place(card.transform, "Icon", UIBuild.Top, new Vector2(0, -96), new Vector2(CardWidth - 40, 236));
        item.Icon = pic.AddComponent<RawImage>();
        // A RawImage takes raycasts by default; with that off, the pointer reaches the card
        // beneath the picture.
        item.Icon.raycastTarget = false;
        var frame = UIBuild.Img(pic.transform, "Frame", "Frame_Chapter_Item_Blue", UIBuild.Center, Vector2.Zero, new Vector2(CardWidth - 30, 246));
        frame.type = Image.Type.Sliced;
        frame.preserveAspect = false;

        item.BgTop = UIBuild.Img(card.transform, "BgTop", "Frame_Top_Chapter_Item_Blue", UIBuild.Top, new Vector2(0, -18), new Vector2(CardWidth - 40, 70));
        item.BgTop.type = Image.Type.Sliced;
        item.BgTop.preserveAspect = false;
        item.Name = UIBuild.Label(item.BgTop.transform, "Name", "", 38, UIBuild.Center, new Vector2(0, 2), new Vector2(CardWidth - 70, 60), bold: true);

        item.Desc = UIBuild.Label(card.transform, "Desc", "", 28, UIBuild.Top, new Vector2(0, -352), new Vector2(CardWidth - 56, 200), TextAnchor.UpperLeft, UIBuild.TextDim);
        // The lower limit for shrinking a long description from its size of 28 to fit the box.
        item.Desc.resizeTextMinSize = 20;

        var tip = UIBuild.Img(card.transform, "StarCountTip", "Panel_Dark", UIBuild.Bottom, new Vector2(0, 34), new Vector2(240, 76));
        item.StarCountTip = tip.gameObject;
        UIBuild.Img(tip.transform, "Star", "Icon_Star", UIBuild.Left, new Vector2(20, 0), new Vector2(60, 60));
        item.StarCount = UIBuild.Label(tip.transform, "StarCount", "0/0", 40, UIBuild.Center, new Vector2(34, 2), new Vector2(150, 60), bold: true);

        // Added after the picture, the ribbon and the star count, so it covers them when shown.
        // Its dim layer is partly transparent and lets the card show through, and its Need panel
        // lies over the star count at the same height, 300 wide against 240.
        var lockGo = UIBuild.Node(card.transform, "Lock");
        var dim = UIBuild.Fill(lockGo.transform, "Dim", "Round_White", new Color(0.03f, 0.04f, 0.08f, 0.55f));
        dim.type = Image.Type.Sliced;
        // The centred pivot makes -214 the middle of the padlock instead of its top edge. That is
        // also the middle of the picture, which starts at -96 and is 236 high: 96 + 118 = 214.
        UIBuild.Img(lockGo.transform, "Padlock", "Icon_Level_Lock", UIBuild.Top, new Vector2(0, -214), new Vector2(150, 150)).rectTransform.pivot = UIBuild.Center;
        var need = UIBuild.Img(lockGo.transform, "Need", "Panel_Dark", UIBuild.Bottom, new Vector2(0, 34), new Vector2(300, 76));
        UIBuild.Img(need.transform, "Star", "Icon_Star", UIBuild.Left, new Vector2(18, 0), new Vector2(56, 56));
        item.UnlockStarCount = UIBuild.Label(need.transform, "UnlockStarCount", "0", 40, UIBuild.Left, new Vector2(82, 2), new Vector2(80, 60), TextAnchor.MiddleLeft, bold: true);
        // With the pivot on the left edge, x 82 is where the number begins, next to the star,
        // whatever the label's width.
        item.UnlockStarCount.rectTransform.pivot = new Vector2(0, 0.5f);
        UIBuild.Label(need.transform, "Needed", UIBuild.L("GAMEUI_MENU_STARS_TO_OPEN"), 26, UIBuild.Right, new Vector2(-16, 2), new Vector2(140, 60), TextAnchor.MiddleRight, UIBuild.TextDim)
            .rectTransform.pivot = new Vector2(1, 0.5f);
        item.Lock = lockGo;

        // Added after the lock, so this name is drawn above the dim layer, while the ribbon's Name
        // lies beneath it.
        item.Name2 = UIBuild.Label(card.transform, "Name2", "", 40, UIBuild.Top, new Vector2(0, -24), new Vector2(CardWidth - 60, 64), bold: true, color: UIBuild.TextDim);
        return item;
    }
}
