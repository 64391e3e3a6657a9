/*
 * Builds the object tree of the level map screen in code and hands it back with the fields of
 * LevelChooseBoard already wired. Build lays down the backdrop, the scrolling map, the title and
 * the star counter, then calls Chest for the reward chest and Item for a single level point. Texts
 * here are placeholders: LevelChooseBoard.Init fills them for a chapter, and its Reload clones the
 * level point onto the map as often as the chapter needs. The nesting matters as much as the
 * looks, because LevelItem and RewardCase show and hide parts through these fields and their
 * parents.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameUI.Art;
using Joystick.Other;

namespace GameUI;

/// <summary>
/// The level board's template: the chapter's picture behind everything, the map ("ScrollView/RawImage", the
/// level points' parent) on the chapter's 1280 × 720 grid, the chapter's name, its star count and its chest.
/// </summary>
public static class LevelBuild
{
    /// <summary>The grid of the chapters' level points.</summary>
    public const float MapWidth = 1280f, MapHeight = 720f;

    /// <summary>How much bigger than its grid the map is drawn.</summary>
    public const float MapScale = 1.2f;

    public static GameObject Build()
    {
        var root = UIBuild.Root("LevelChooseBoard");
        var board = root.AddComponent<LevelChooseBoard>();

        var bgGo = UIBuild.Node(root.transform, "Bg");
        board.Bg = bgGo.AddComponent<RawImage>();
        board.Bg.color = new Color(0.3f, 0.32f, 0.38f, 1f);
        board.Bg.raycastTarget = true;

        // the view is as big as the drawn map, so a map that fits does not slide to one side
        var scrollGo = UIBuild.Place(root.transform, "ScrollView", UIBuild.Center, new Vector2(0, -50), new Vector2(MapWidth * MapScale, MapHeight * MapScale));
        var srt = scrollGo.GetComponent<RectTransform>()!;
        var scroll = scrollGo.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.horizontal = true;
        scroll.viewport = srt;
        board.Scroll = scroll;

        // The rect keeps the 1280 × 720 grid and only its scale grows, to a drawn 1536 × 864, so
        // Reload can use a level's chapter coordinates unchanged as its anchored position.
        var map = UIBuild.Place(scrollGo.transform, "RawImage", UIBuild.Center, Vector2.Zero, new Vector2(MapWidth, MapHeight));
        map.transform.localScale = new Vector3(MapScale, MapScale, 1f);
        board.LineBg = map.AddComponent<RawImage>();
        board.LineBg.raycastTarget = false;
        scroll.content = map.GetComponent<RectTransform>();
        // As a child of the map the frame scales and scrolls with it, standing out 8 grid units on
        // each side. Level points are cloned in later, so they come after it among the map's
        // children.
        var rim = UIBuild.Img(map.transform, "Frame", "Frame_Chapter_Item_Blue", UIBuild.Center, Vector2.Zero, new Vector2(MapWidth + 16, MapHeight + 16));
        rim.type = Image.Type.Sliced;
        rim.preserveAspect = false;

        var title = UIBuild.Img(root.transform, "Title", "Frame_Title", UIBuild.Top, new Vector2(0, -128), new Vector2(620, 92));
        title.type = Image.Type.Sliced;
        title.preserveAspect = false;
        board.ChapterName = UIBuild.Label(title.transform, "ChapterName", "", 46, UIBuild.Center, new Vector2(0, 4), new Vector2(560, 72), bold: true);

        var stars = UIBuild.Img(root.transform, "StarBoard", "Panel_Dark", UIBuild.BottomLeft, new Vector2(40, 30), new Vector2(300, 100));
        UIBuild.Img(stars.transform, "Star", "Icon_Star", UIBuild.Left, new Vector2(20, 0), new Vector2(76, 76));
        board.StarState = UIBuild.Label(stars.transform, "StarState", "0/0", 48, UIBuild.Center, new Vector2(44, 2), new Vector2(190, 70), bold: true);

        board.Case = Chest(root.transform);
        board.ItemTemplate = Item(root.transform);
        // The template itself stays hidden; Reload copies it under the map and activates one copy
        // per level.
        board.ItemTemplate.gameObject.SetActive(false);
        return root;
    }

    private static RewardCase Chest(Transform root)
    {
        var holder = UIBuild.Place(root.transform, "RewardCase", UIBuild.BottomRight, new Vector2(-40, 24), new Vector2(200, 200));
        // A fully transparent image makes the whole 200 × 200 square take pointer hits, not just
        // the drawn chest.
        var hit = holder.AddComponent<Image>();
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var chest = holder.AddComponent<RewardCase>();
        UIBuild.Focusable(holder);
        var glow = UIBuild.Img(holder.transform, "Effect", "Glow", UIBuild.Center, Vector2.Zero, new Vector2(280, 280), Tint.WithAlpha(Looks.Yellow, 0.9f));
        var pulse = glow.gameObject.AddComponent<TweenScale>();
        pulse.from = new Vector3(0.85f, 0.85f, 1f);
        pulse.to = new Vector3(1.1f, 1.1f, 1f);
        pulse.duration = 0.8f;
        pulse.style = Tween.Style.PingPong;
        // RewardCase.Init activates this object only in the CanGet state, so the pulse marks a
        // reward waiting to be collected.
        chest.Effect = glow.gameObject;
        chest.Case = UIBuild.Img(holder.transform, "Case", null, UIBuild.Center, Vector2.Zero, new Vector2(190, 190), atlas: UIDataDef.Atlas_Icon_Name);
        chest.Case.sprite = UIDataDef.Sprite_Icon_Case_Close;
        chest.Case.preserveAspect = true;
        return chest;
    }

    private static LevelItem Item(Transform root)
    {
        // Anchored to the parent's bottom left with a centred pivot: a level at (640, 360) has its
        // centre in the middle of the map.
        var go = UIBuild.Place(root, "levelItem", UIBuild.BottomLeft, Vector2.Zero, new Vector2(112, 112), UIBuild.Center);
        var hit = go.AddComponent<Image>();
        hit.color = new Color(1, 1, 1, 0);
        hit.raycastTarget = true;
        var item = go.AddComponent<LevelItem>();
        go.AddComponent<LevelItemFocusable>().LevelItem = item;
        item.OutLine = UIBuild.Img(go.transform, "OutLine", "Glow", UIBuild.Center, Vector2.Zero, new Vector2(172, 172), UIDataDef.OutBlue);
        item.Outside = UIBuild.Img(go.transform, "Outside", "Frame_BG_Avatar_Yellow", UIBuild.Center, Vector2.Zero, new Vector2(146, 146));
        var spin = item.Outside.gameObject.AddComponent<TweenScale>();
        spin.from = new Vector3(0.94f, 0.94f, 1f);
        spin.to = new Vector3(1.06f, 1.06f, 1f);
        spin.duration = 0.6f;
        spin.style = Tween.Style.PingPong;
        item.Board = UIBuild.Img(go.transform, "Board", "Icon_Board_Normal", UIBuild.Center, Vector2.Zero, new Vector2(112, 112));
        item.Icon = UIBuild.Img(item.Board.transform, "Icon", "Icon_Normal", UIBuild.BottomRight, new Vector2(8, -6), new Vector2(48, 48));
        // Bg needs a parent of its own, because LevelItem.SetData hides the lock or open picture
        // by switching off Bg's parent. Placed directly under the level point, it would take the
        // whole point with it.
        var frame = UIBuild.Node(go.transform, "BgFrame");
        item.Bg = UIBuild.Img(frame.transform, "Bg", "Icon_Level_Open", UIBuild.Center, Vector2.Zero, new Vector2(92, 92));
        var pill = UIBuild.Img(go.transform, "NumberBoard", "Panel_Dark", UIBuild.Center, new Vector2(0, -72), new Vector2(70, 44));
        item.Number = UIBuild.Label(pill.transform, "Number", "1", 30, UIBuild.Center, new Vector2(0, 1), new Vector2(62, 40), bold: true);
        item.NumberBoard = pill.gameObject;
        var stars = UIBuild.Place(go.transform, "AllStar", UIBuild.Center, new Vector2(0, 74), new Vector2(140, 54));
        item.AllStar = stars;
        // The order counts: star i is coloured by TaskResults[i]. For a finished level SetData
        // lowers their shared parent by 28, from 74 to 46 above the centre.
        item.Stars = new[]
        {
            UIBuild.Img(stars.transform, "Star0", "Icon_Star", UIBuild.Center, new Vector2(-40, -4), new Vector2(44, 44)),
            UIBuild.Img(stars.transform, "Star1", "Icon_Star", UIBuild.Center, new Vector2(0, 5), new Vector2(50, 50)),
            UIBuild.Img(stars.transform, "Star2", "Icon_Star", UIBuild.Center, new Vector2(40, -4), new Vector2(44, 44)),
        };
        // Shares its place with the number pill; SetData shows this text on a locked level and the
        // pill on an open one.
        item.UnlockStarText = UIBuild.Label(go.transform, "UnlockStarText", "", 24, UIBuild.Center, new Vector2(0, -68), new Vector2(136, 36), color: UIBuild.TextGold, bold: true);
        return item;
    }
}
