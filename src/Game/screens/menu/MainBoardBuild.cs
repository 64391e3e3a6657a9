/*
 * Builds the main menu's object tree in code and stores the parts that change later in the public
 * fields of MainBoard and MainBoardTopBtnList. Build makes the root and the board first, because
 * the helpers bind the board's methods as click handlers. The name, the notice and the choice of
 * top buttons are left open here; the board fills them in when it is spawned. The two slides are
 * also only prepared, and the board plays them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Joystick.Other;
using GameUI.Art;
using GameClient;

namespace GameUI;

/// <summary>
/// The main menu's template: the profile card and the top row under the top bar, the notice line, the four
/// mode cards along the bottom and the board buttons of <see cref="MainMenuBoards"/> down the right; the middle stays open for the showroom.
/// </summary>
public static class MainBoardBuild
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("MainBoard");
        var board = root.AddComponent<MainBoard>();

        Profile(root.transform, board);
        board.TopBtnList = TopRow(root.transform);

        var tipFrame = UIBuild.Img(root.transform, "TipFrame", "Frame_Tip", UIBuild.Top, new Vector2(120, -150), new Vector2(760, 64));
        // MainBoard.ShowTip switches this label's parent on and off, so the label must stay a
        // direct child of the frame; placed under the root it would hide the whole menu.
        board.txtTip = UIBuild.Label(tipFrame.transform, "txtTip", "", 30, UIBuild.Center, Vector2.Zero, new Vector2(720, 56), color: UIBuild.TextGold);

        var modes = UIBuild.Place(root.transform, "Modes", UIBuild.BottomLeft, Vector2.Zero, new Vector2(1440, 330));
        // The index gives a card's place from the left. MainBoard.SetBtnTag picks the highlighted
        // card by its ModeType, so that must be the mode the card's click handler sets.
        var tags = new List<ModeTag>
        {
            Mode(modes.transform, "BtnAdventure", 0, ModeType.Stage, "GAMEUI_MENU_ADVENTURE", "GAMEUI_MENU_ADVENTURE_DESC", Looks.Orange, board.OnBtnAdventureClick,
                ("Icon_Board_Normal", UIDataDef.Atlas_UI_Name, Vector2.Zero)),
            Mode(modes.transform, "BtnChallage", 1, ModeType.Challenge, "GAMEUI_MENU_CHALLENGE", "GAMEUI_MENU_CHALLENGE_DESC", Looks.Red, board.OnBtnChallageClick,
                ("Icon_Motor_Grade_S", UIDataDef.Atlas_UI_Name, Vector2.Zero)),
            Mode(modes.transform, "BtnChampion", 2, ModeType.Season, "GAMEUI_MENU_CHAMPIONSHIP", "GAMEUI_MENU_CHAMPIONSHIP_DESC", Looks.Yellow, board.OnBtnChampionClick,
                ("Icon_Rank_1", UIDataDef.Atlas_UI_Name, Vector2.Zero)),
            Mode(modes.transform, "BtnNetMatch", 3, ModeType.Network, "GAMEUI_MENU_ONLINE", "GAMEUI_MENU_ONLINE_DESC", Looks.Blue, board.OnBtnNetMatchClick,
                ("Icon_Avatar_1", UIDataDef.Atlas_Icon_Name, new Vector2(-34, 0)), ("Icon_Avatar_4", UIDataDef.Atlas_Icon_Name, new Vector2(34, 0))),
        };
        board.BtnTags = tags.ToArray();
        // The start offset of 380 is more than the strip's height of 330, so the cards begin
        // wholly below their resting place.
        board.Tweeners.Add(Slide(modes, new Vector3(0, -380, 0), Vector3.Zero));

        var side = UIBuild.Place(root.transform, "Side", UIBuild.TopRight, Vector2.Zero, new Vector2(340, 760));
        var redPoints = new List<RedPoint>();
        var boards = MainMenuBoards.All;
        for (var i = 0; i < boards.Count; i++)
        {
            var entry = boards[i];
            // entry is declared inside the loop, so each click handler keeps its own; a handler
            // that used boards[i] would read i after the loop has ended.
            var button = SideBtn(side.transform, entry.Name, i, entry.TextKey, entry.Sprite, entry.Atlas, () => entry.Open(board));
            if (entry.Badge != null) redPoints.Add(entry.Badge(button.transform));
        }
        board.RedPoints = redPoints.ToArray();
        board.Tweeners.Add(Slide(side, new Vector3(400, 0, 0), Vector3.Zero));
        return root;
    }

    /// <summary>
    /// Makes a slide that stays disabled until the board plays it, forward in MainBoard.OnEnable
    /// and in reverse in OnModeClick. Its 0.35 s must stay below MainBoard.ModeDelay, 0.4 s, or the
    /// stage and challenge screens would open while the cards are still moving.
    /// </summary>
    private static TweenPosition Slide(GameObject go, Vector3 from, Vector3 to)
    {
        var t = go.AddComponent<TweenPosition>();
        t.from = from;
        t.to = to;
        t.duration = 0.35f;
        t.method = Ease.OutCubic;
        t.enabled = false;
        return t;
    }

    private static void Profile(Transform root, MainBoard board)
    {
        var card = UIBuild.Img(root, "Profile", "Panel_Dark", UIBuild.TopLeft, new Vector2(28, -134), new Vector2(470, 132));
        var frame = UIBuild.IconBtn(card.transform, "BtnUserInfo", "Frame_BG_Avatar_Yellow", UIBuild.Left, new Vector2(10, 0), new Vector2(116, 116), board.OnBtnUserInfoClick);
        // With the pivot on the left edge, x is where an element starts: the avatar covers 10 to
        // 126, and the name and caption begin at 140.
        frame.GetComponent<RectTransform>()!.pivot = new Vector2(0, 0.5f);
        // This portrait stays until MainBoard.ChangeAvatar finds a sprite for the chosen rider.
        board.PortraitIcon = UIBuild.Img(frame.transform, "PortraitIcon", "Icon_Portrait_0", UIBuild.Center, Vector2.Zero, new Vector2(92, 92), atlas: UIDataDef.Atlas_Icon_Name);
        board.PortraitIcon.transform.SetAsFirstSibling();
        board.NickName = UIBuild.Label(card.transform, "NickName", "", 40, UIBuild.Left, new Vector2(140, 18), new Vector2(310, 56), TextAnchor.MiddleLeft, bold: true);
        board.NickName.rectTransform.pivot = new Vector2(0, 0.5f);
        // the name opens the profile as the avatar beside it does
        board.NickName.raycastTarget = true;
        var name = board.NickName.gameObject.AddComponent<Button>();
        name.targetGraphic = board.NickName;
        // The target graphic is the name itself, so a state transition would alter the look of the
        // text.
        name.transition = Selectable.Transition.None;
        name.onClick.AddListener(board.OnBtnUserInfoClick);
        board.NickName.gameObject.AddComponent<BtnAudio>();
        var caption = UIBuild.Label(card.transform, "Caption", UIBuild.L("GAMEUI_MENU_PROFILE"), 26, UIBuild.Left, new Vector2(140, -30), new Vector2(310, 40), TextAnchor.MiddleLeft, UIBuild.TextDim);
        caption.rectTransform.pivot = new Vector2(0, 0.5f);
    }

    private static MainBoardTopBtnList TopRow(Transform root)
    {
        // A width of 4 is the row without buttons; MainBoardTopBtnList.Resize sets the real one
        // from the shown cells, for instance 5 * 114 + 4 = 574.
        var row = UIBuild.Img(root, "TopBtnList", "Panel_Dark", UIBuild.TopLeft, new Vector2(520, -134), new Vector2(4, 132));
        // Keeps the left edge at 520 while Resize changes the width.
        row.rectTransform.pivot = new Vector2(0, 1);
        var list = row.gameObject.AddComponent<MainBoardTopBtnList>();
        list.RectTrans = row.rectTransform;
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The side paddings of 2 add up to RowPadding and must change with it; 6 + 120 + 6 fills
        // the height of 132.
        layout.padding = new RectOffset(2, 2, 6, 6);
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        list.Sign = TopBtn(row.transform, "Sign", "Icon_Check", UIDataDef.Atlas_UI_Name, "GAMEUI_MENU_TOP_SIGN", list.OnBtnSignClick, out var sign);
        list.BtnSign = sign;
        // SetTopBtns switches this dot; it is not in MainBoard.RedPoints, so SetRedPoint does not
        // reach it.
        list.SignHit = UIBuild.RedDot<RedPoint>(sign.transform, new Vector2(2, 2)).gameObject;
        list.FirstSpree = TopBtn(row.transform, "FirstSpree", "Icon_Treasure_Closed", UIDataDef.Atlas_Icon_Name, "GAMEUI_MENU_TOP_GIFT", list.OnBtnFirstSpreeClick, out var gift);
        list.BtnFirstSpree = gift;
        list.FirstHit = UIBuild.RedDot<RedPoint>(gift.transform, new Vector2(2, 2)).gameObject;
        // SetTopBtns does not switch this cell, so no configuration value hides it there and
        // Resize counts it in.
        list.Rank = TopBtn(row.transform, "Rank", "Icon_Rank_1", UIDataDef.Atlas_UI_Name, "GAMEUI_MENU_TOP_RANK", list.OnBtnRankClick, out _);
        list.Exchange = TopBtn(row.transform, "Exchange", "Icon_Plus", UIDataDef.Atlas_UI_Name, "GAMEUI_MENU_TOP_REDEEM", list.OnBtnRedeemCodeClick, out _);
        list.Phone = TopBtn(row.transform, "Phone", "Icon_Avatar_2", UIDataDef.Atlas_Icon_Name, "GAMEUI_MENU_TOP_INVITE", list.OnBtnPhoneClick, out _);
        list.Service = TopBtn(row.transform, "Service", "Frame_BG_Avatar_Blue", UIDataDef.Atlas_UI_Name, "GAMEUI_MENU_TOP_SERVICE", list.OnBtnServiceClick, out var service);
        UIBuild.Label(service.transform, "Mark", "?", 52, UIBuild.Center, new Vector2(0, 2), new Vector2(70, 70), bold: true);
        list.MoreGame = TopBtn(row.transform, "MoreGame", "Icon_Video", UIDataDef.Atlas_UI_Name, "GAMEUI_MENU_TOP_MORE", list.OnBtnMoreGameClick, out var more);
        // the entry opens the host's more-games page and shows the host's advert for it
        more.AddComponent<BtnMoreGame>();
        return list;
    }

    /// <summary>
    /// Returns the cell, and through the out parameter the button inside it, which carries red dots
    /// and extra components. Cells must be direct children of the row and ButtonWidth wide, because
    /// Resize counts the active children and multiplies by that width.
    /// </summary>
    private static GameObject TopBtn(Transform row, string name, string sprite, string atlas, string key, Action onClick, out GameObject button)
    {
        var cell = UIBuild.Place(row, name, UIBuild.TopLeft, Vector2.Zero, new Vector2(MainBoardTopBtnList.ButtonWidth, 120));
        var le = cell.AddComponent<LayoutElement>();
        le.preferredWidth = MainBoardTopBtnList.ButtonWidth;
        le.preferredHeight = 120;
        var b = UIBuild.IconBtn(cell.transform, "Btn" + name, sprite, UIBuild.Top, new Vector2(0, -2), new Vector2(84, 84), onClick, atlas);
        var press = UIBuild.Img(b.transform, "Pressed", "Round_White", UIBuild.Center, Vector2.Zero, new Vector2(84, 84), new Color(1, 1, 1, 0.25f));
        // BtnTopFunClick takes the Image on its own object and hides it in Awake, so it belongs on
        // this overlay; on the button it would hide the icon.
        press.gameObject.AddComponent<BtnTopFunClick>();
        UIBuild.Label(cell.transform, "Text", UIBuild.L(key), 22, UIBuild.Bottom, new Vector2(0, 2), new Vector2(112, 32), color: UIBuild.TextDim);
        button = b.gameObject;
        return cell;
    }

    private static ModeTag Mode(Transform parent, string name, int i, ModeType type, string titleKey, string descKey, Color accent, Action onClick,
        params (string Sprite, string Atlas, Vector2 Offset)[] icons)
    {
        const float w = 330f, h = 290f, gap = 24f;
        // Cards step by 330 + 24, which gives x offsets of 40, 394, 748 and 1102. The button is
        // made without focus of its own because ModTagFocusable is added below with the card's
        // tag.
        var card = UIBuild.IconBtn(parent, name, "Frame_BG_Chapter_Item_Blue", UIBuild.BottomLeft, new Vector2(40 + i * (w + gap), 34), new Vector2(w, h), onClick, focusable: false);
        var img = card.GetComponent<Image>()!;
        img.type = Image.Type.Sliced;
        img.preserveAspect = false;
        var strip = UIBuild.Img(card.transform, "Accent", "Round_White", UIBuild.Top, new Vector2(0, -12), new Vector2(w - 40, 10), accent);
        strip.type = Image.Type.Sliced;
        // Offsets count from a point 36 above the middle. The two online avatars sit at -34 and
        // 34, so at 130 wide they overlap by 62.
        foreach (var (sprite, atlas, offset) in icons)
            UIBuild.Img(card.transform, "Icon", sprite, UIBuild.Center, new Vector2(offset.X, 36 + offset.Y), new Vector2(130, 130), atlas: atlas);
        UIBuild.Label(card.transform, "Title", UIBuild.L(titleKey), 44, UIBuild.Bottom, new Vector2(0, 66), new Vector2(w - 30, 60), bold: true);
        UIBuild.Label(card.transform, "Desc", UIBuild.L(descKey), 24, UIBuild.Bottom, new Vector2(0, 24), new Vector2(w - 30, 40), color: UIBuild.TextDim);
        var tag = card.gameObject.AddComponent<ModeTag>();
        tag.Type = type;
        // Stands out 8 on each side, which the gap of 24 leaves room for.
        tag.Selected = UIBuild.Img(card.transform, "Selected", "Frame_Sign_Item_Current", UIBuild.Center, Vector2.Zero, new Vector2(w + 16, h + 16));
        tag.Selected.type = Image.Type.Sliced;
        tag.Selected.preserveAspect = false;
        tag.UnSelected = UIBuild.Img(card.transform, "UnSelected", "Round_White", UIBuild.Center, Vector2.Zero, new Vector2(w - 20, h - 20), new Color(0.02f, 0.04f, 0.1f, 0.18f));
        tag.UnSelected.type = Image.Type.Sliced;
        PressLook(card.gameObject, new Vector2(w - 20, h - 20));
        var focus = card.gameObject.AddComponent<ModTagFocusable>();
        focus.Tag = tag;
        // the remote starts on the campaign
        focus.FirstFocus = type == ModeType.Stage;
        return tag;
    }

    /// <summary>While held, a mode card lights up and sinks a little under the finger.</summary>
    private static void PressLook(GameObject card, Vector2 size)
    {
        // it sinks about its middle: the pivot moves there, the card stays where it is
        var rt = card.GetComponent<RectTransform>()!;
        var middle = new Vector2(0.5f, 0.5f);
        // Moves the position by the pivot's shift times the size, and has to run before the pivot
        // changes. From a pivot of (0, 0), a 330 by 290 card at (40, 34) would go to (205, 179).
        rt.anchoredPosition += (middle - rt.pivot) * rt.sizeDelta;
        rt.pivot = middle;
        var lit = UIBuild.Img(card.transform, "Pressed", "Round_White", UIBuild.Center, Vector2.Zero, size, new Color(1f, 1f, 1f, 0.22f));
        lit.type = Image.Type.Sliced;
        // The light covers most of the card and would otherwise take the pointer from it.
        lit.raycastTarget = false;
        var sink = card.AddComponent<TweenScale>();
        sink.from = Vector3.One;
        sink.to = new Vector3(PressedScale, PressedScale, 1f);
        sink.duration = 0.08f;
        sink.method = Ease.OutQuad;
        // Disabled so that the card does not shrink as soon as it is built; BtnPressEffect is
        // handed the tween below.
        sink.enabled = false;
        var press = card.AddComponent<BtnPressEffect>();
        press.objList.Add(lit.gameObject);
        press.tweenList.Add(sink);
    }

    /// <summary>How far a held mode card sinks.</summary>
    public const float PressedScale = 0.95f;

    private static Button SideBtn(Transform parent, string name, int i, string key, string sprite, string atlas, Action onClick)
    {
        // A step of 104 with buttons 96 high leaves 8 between them.
        var b = UIBuild.Btn(parent, name, "Button_BG_Common_Blue", UIBuild.L(key), UIBuild.TopRight, new Vector2(-28, -150 - i * 104), new Vector2(300, 96), out var label, 36, onClick);
        var img = b.GetComponent<Image>()!;
        img.type = Image.Type.Sliced;
        img.preserveAspect = false;
        // Shifts the caption to the right and narrows it to 180, making room for the icon on the
        // left of the 300 wide button.
        label.rectTransform.anchoredPosition = new Vector2(40, 4);
        label.rectTransform.sizeDelta = new Vector2(180, 76);
        var icon = UIBuild.Img(b.transform, "Icon", sprite, UIBuild.Left, new Vector2(12, 2), new Vector2(96, 80), atlas: atlas);
        icon.rectTransform.pivot = new Vector2(0, 0.5f);
        return b;
    }
}
