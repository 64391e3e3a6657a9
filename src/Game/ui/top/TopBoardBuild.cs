/*
 * Builds the top bars, the dialog dimmer and the menu background in code, each returned as a root
 * object with its components attached. BuildTopBoard makes the four amounts through Item and hands
 * the parts to TopBoard, TopBoardItem and BtnTopAds, whose refresh and update code fills in the
 * live values. Nothing here reads the player's data, so texts start as placeholders.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;

namespace GameUI;

/// <summary>The layouts of the two top bars.</summary>
public static class TopBoardBuild
{
    private const float BarHeight = 120f;

    public static GameObject BuildTopBoard()
    {
        var root = UIBuild.Root("TopBoard");
        var board = root.AddComponent<TopBoard>();
        var bar = UIBuild.Place(root.transform, "Bar", UIBuild.Top, Vector2.Zero, new Vector2(0, BarHeight));
        var rt = bar.GetComponent<RectTransform>()!;
        // Anchors from 0 to 1 across with a width delta of 0 stretch the bar over its parent's
        // full width; the pivot at the top makes its 120 units hang down from the upper edge.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(0, BarHeight);
        var shade = UIBuild.Fill(bar.transform, "Shade", "BG_Gradient", new Color(0.02f, 0.04f, 0.09f, 0.82f));
        // The shade is decoration, so it must not catch clicks.
        shade.raycastTarget = false;

        var back = UIBuild.IconBtn(root.transform, "BtnBack", "Icon_Back", UIBuild.TopLeft, new Vector2(36, -14), new Vector2(96, 96));
        back.gameObject.AddComponent<BtnBack>();
        UIBuild.BackKey(back);
        board.BtnBack = back.gameObject;

        // amounts from the right edge: diamonds, coins, stamina, stars
        var items = new List<TopBoardItem>
        {
            Item<TopBoardItemStar>(root.transform, "Star", IAPType.Star, "Icon_Star", UIDataDef.Atlas_UI_Name, -1290, false),
            Item<TopBoardItemStamina>(root.transform, "Stamina", IAPType.Stamina, "Icon_Energy_2", UIDataDef.Atlas_Icon_Name, -900, true),
            Item<TopBoardItem>(root.transform, "Coin", IAPType.Coin, "Icon_Coin_1", UIDataDef.Atlas_Icon_Name, -490, true),
            Item<TopBoardItem>(root.transform, "Diamond", IAPType.Diamond, "Icon_Diamond_2", UIDataDef.Atlas_Icon_Name, -80, true),
        };
        board.Items = items.ToArray();
        // The indices follow the list above: 1 is stamina, 2 coins, 3 diamonds. Reordering it
        // would swap the buy buttons or break the stamina cast below. The "!" holds because both
        // items are built with plus set to true, which is what creates AddButton.
        board.BtnAddCoin = items[2].AddButton!.gameObject;
        board.BtnAddDiamond = items[3].AddButton!.gameObject;

        var stamina = (TopBoardItemStamina)items[1];
        // the time to the next point sits on the item's lower edge, inside the bar, so no board title under the bar is covered
        var restore = UIBuild.Img(stamina.transform, "RestoreBoard", "Frame_Tip", UIBuild.Bottom, Vector2.Zero, new Vector2(160, 40));
        // With a centred pivot on the bottom anchor, the 40-unit tip straddles the edge: 20 units
        // above it and 20 below.
        restore.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        stamina.RestoreBoard = restore.gameObject;
        stamina.RestoreTime = UIBuild.Label(restore.transform, "RestoreTime", "00:00", 26, UIBuild.Center, Vector2.Zero, new Vector2(150, 36), color: UIBuild.TextDim);

        var free = UIBuild.IconBtn(root.transform, "BtnFree", "Icon_Video", UIBuild.TopLeft, new Vector2(160, -14), new Vector2(96, 96));
        var ads = free.gameObject.AddComponent<BtnTopAds>();
        // BtnTopAds checks that the client is ready, so the listener can be attached at build
        // time.
        free.onClick.AddListener(ads.ShowAdsVideo);
        // what the next video pays beside the button, the videos left on it, and the cool-down under it
        ads.imgRewardIcon = UIBuild.Img(free.transform, "RewardIcon", "Icon_Coin_2", UIBuild.Right, new Vector2(44, 10), new Vector2(48, 48), atlas: UIDataDef.Atlas_Icon_Name);
        // The empty texts here are filled by BtnTopAds.Update; the reward icon shows a coin until
        // the first reward is known.
        ads.txtRewardCount = UIBuild.Label(free.transform, "RewardCount", "", 24, UIBuild.Right, new Vector2(60, -26), new Vector2(90, 30), bold: true);
        var count = UIBuild.Img(free.transform, "RemainBG", "Round_White", UIBuild.TopRight, new Vector2(-2, -2), new Vector2(34, 34), new Color(0.85f, 0.15f, 0.15f, 1f));
        ads.txtRemainCount = UIBuild.Label(count.transform, "RemainCount", "", 22, UIBuild.Center, Vector2.Zero, new Vector2(34, 30), bold: true);
        ads.txtRemainTime = UIBuild.Label(free.transform, "RemainTime", "", 22, UIBuild.Bottom, new Vector2(0, -26), new Vector2(120, 28), color: UIBuild.TextGold);
        // TopBoard switches this whole object on and off, taking the count, reward and cool-down
        // with it.
        board.BtnFree = free.gameObject;
        return root;
    }

    /// <summary>
    /// Makes one amount frame at x units from the right edge; T picks the item class, and plus
    /// decides whether it gets an add button. Clicks aren't wired here but in TopBoardItem.Init,
    /// when the item starts.
    /// </summary>
    private static T Item<T>(Transform parent, string name, IAPType type, string icon, string atlas, float x, bool plus) where T : TopBoardItem, new()
    {
        var frame = UIBuild.Img(parent, name, "Frame_TopItem", UIBuild.TopRight, new Vector2(x, -22), new Vector2(340, 76));
        // The frame is the button's own graphic, so it has to receive the pointer.
        frame.raycastTarget = true;
        var item = frame.gameObject.AddComponent<T>();
        item.Type = type;
        item.Button = frame.gameObject.AddComponent<Button>();
        item.Button.targetGraphic = frame;
        // OnBtnClick holds back only coins and diamonds, so a click it received from the star
        // frame would open the shop.
        if (type == IAPType.Star) item.Button.interactable = false;
        var ic = UIBuild.Img(frame.transform, "Icon", icon, UIBuild.Left, new Vector2(-16, 0), new Vector2(96, 96), atlas: atlas);
        // Pivoting on the left edge puts the icon 16 units outside the frame; at 96 high against
        // 76 it also overhangs by 10 above and below.
        ic.rectTransform.pivot = new Vector2(0f, 0.5f);
        // With an add button the number sits 20 units further left, leaving room for it.
        item.Count = UIBuild.Label(frame.transform, "Count", "0", 42, UIBuild.Center, new Vector2(plus ? 10 : 30, 2), new Vector2(190, 64), bold: true);
        if (plus)
        {
            item.AddButton = UIBuild.IconBtn(frame.transform, "Add", "Icon_Plus", UIBuild.Right, new Vector2(-8, 0), new Vector2(64, 64));
            // The right-hand pivot keeps the button's edge 8 units inside the frame, so it covers
            // 8 to 72 units from the right.
            item.AddButton.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        }
        var pulse = item.Count.gameObject.AddComponent<TweenScale>();
        pulse.from = new Vector3(1.3f, 1.3f, 1f);
        pulse.to = Vector3.One;
        pulse.duration = 0.25f;
        pulse.method = Ease.OutCubic;
        // Starts disabled so the number doesn't pulse on creation; TopBoardItem.PlayTween rewinds
        // it to 1.3 and plays it down to 1 when the amount changes.
        pulse.enabled = false;
        item.Tweener = pulse;
        return item;
    }

    public static GameObject BuildTopBoardBack()
    {
        var root = UIBuild.Root("TopBoardBack");
        var board = root.AddComponent<TopBoardBack>();
        // The handler runs the action set by the pushing board, if there is one, then goes back on
        // the menu stack.
        UIBuild.IconBtn(root.transform, "BtnBack", "Icon_Back", UIBuild.TopLeft, new Vector2(36, -14), new Vector2(96, 96), board.__OnClicked);
        return root;
    }

    /// <summary>The dim background under every dialog; it takes the clicks meant for the screens below.</summary>
    public static GameObject BuildDialogBlackBG()
    {
        var root = UIBuild.Root("DialogBlackBG");
        UIBuild.Blocker(root.transform, "BG", 0.72f);
        return root;
    }

    /// <summary>The full-screen menu background (the showroom hides behind it).</summary>
    public static GameObject BuildMenuBG(string name)
    {
        var root = UIBuild.Root(name);
        // When the pool spawns this background, the BG component receives OnUISpawned and hides
        // the showroom.
        root.AddComponent<BG>();
        var bg = UIBuild.Fill(root.transform, "BG", "BG_Gradient");
        // Takes the pointer over the whole area, so clicks don't fall through to what lies
        // beneath.
        bg.raycastTarget = true;
        var stripes = UIBuild.Fill(root.transform, "Stripes", "BG_Stripes", new Color(1, 1, 1, 0.25f));
        // Tiling repeats the stripe sprite at its own size instead of stretching it across the
        // screen.
        stripes.type = Image.Type.Tiled;
        return root;
    }
}
