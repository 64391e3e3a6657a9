/*
 * Builds in code the object trees of the sign-in board, the rule dialogs and the challenge board,
 * and supplies the horizontal list and cell fade that the championship boards use too. Each public
 * board method returns a finished root whose component has its fields assigned. Texts and pictures
 * that depend on player data start empty and are filled later by those components. Objects created
 * later under the same parent are drawn on top, so the order of the calls decides what covers
 * what.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The templates of the sign-in board, the rule dialogs and the challenge board.</summary>
public static class EventBuild
{
    /// <summary>
    /// Size of one day's cell. The row's layout group decides the final width, so the width here
    /// mainly sets the row's total and the size of the cell's inner parts.
    /// </summary>
    public const float SignCellWidth = 230f, SignCellHeight = 380f;
    public const float ChallengeCardWidth = 520f, ChallengeCardHeight = 640f;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Builds the sign-in board with a fixed row of seven day cells. It needs no recycling list, as
    /// all seven are shown at once.
    /// </summary>
    public static GameObject SignBoard()
    {
        var root = UIBuild.Root("SignBoard");
        var board = root.AddComponent<GameUI.SignBoard>();
        UIBuild.Label(root.transform, "Title", UIBuild.L("GAMEUI_EVENTS_SIGN_TITLE"), 56, UIBuild.Top, V(0, -150), V(1000, 80), bold: true, color: UIBuild.TextGold);
        // The row is 7 * 250 = 1750 wide. Six gaps of 16 take 96, so while the cells have equal
        // flexible widths each gets 1654 / 7, about 236.
        var row = UIBuild.Place(root.transform, "Items", UIBuild.Center, V(0, -40), V(7 * (SignCellWidth + 20), SignCellHeight));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 16f;
        layout.childControlWidth = true;
        // Height is left out of the layout's control, so the cells keep the 380 they are built
        // with.
        layout.childControlHeight = false;
        layout.childForceExpandWidth = true;
        var items = new SignItem[7];
        for (var d = 0; d < items.Length; d++) items[d] = SignCell(row.transform, d);
        board.Items = items;
        var rule = UIBuild.Btn(root.transform, "BtnRule", "Button_BG_Common_Blue", UIBuild.L("GAMEUI_EVENTS_RULE"), UIBuild.Bottom, V(0, 120), V(300, 100), out _, 36);
        // No click handler is passed to the button; the added component is what ties it to the
        // rules.
        rule.gameObject.AddComponent<BtnSignRule>();
        return root;
    }

    /// <summary>
    /// Builds one day's cell; day counts from 0, so day 6 is the seventh and gets the highlighted
    /// frame. The layers go from bottom to top: frame, texts and reward picture, the claimed
    /// overlay, then the claim flag.
    /// </summary>
    private static SignItem SignCell(Transform parent, int day)
    {
        var go = UIBuild.Place(parent, "SignItem" + day, UIBuild.Left, Vector2.Zero, V(SignCellWidth, SignCellHeight));
        var item = go.AddComponent<SignItem>();
        item.layoutElement = go.AddComponent<LayoutElement>();
        // Equal flexible widths make the row share its space evenly between the days.
        item.layoutElement.flexibleWidth = 1f;
        var frame = UIBuild.Img(go.transform, "Frame", day == 6 ? "Frame_BG_Sign_Item_Current" : "Frame_BG_Sign_Item_Normal", UIBuild.Center, Vector2.Zero, V(SignCellWidth, SignCellHeight));
        frame.type = Image.Type.Sliced;
        frame.preserveAspect = false;
        frame.raycastTarget = true;
        item.Btn = frame.gameObject.AddComponent<Button>();
        item.Btn.targetGraphic = frame;
        item._btnAudio = frame.gameObject.AddComponent<BtnAudio>();
        UIBuild.Focusable(frame.gameObject);
        item.Day = UIBuild.Label(go.transform, "Day", "", 36, UIBuild.Top, V(0, -40), V(SignCellWidth - 20, 56), bold: true);
        item.RewardImg = UIBuild.Img(go.transform, "RewardImg", null, UIBuild.Center, V(0, 10), V(120, 120));
        item.RewardList = UIBuild.Label(go.transform, "RewardList", "", 28, UIBuild.Bottom, V(0, 90), V(SignCellWidth - 20, 80));
        // The claimed overlay covers the whole cell. The tick and its caption are children of it,
        // so they appear and vanish with it.
        item.Bg = UIBuild.Img(go.transform, "Bg", "Frame_BG_Sign_Item_Already", UIBuild.Center, Vector2.Zero, V(SignCellWidth, SignCellHeight));
        item.Bg.type = Image.Type.Sliced;
        item.Bg.preserveAspect = false;
        UIBuild.Img(item.Bg.transform, "Tick", "Icon_Check", UIBuild.Center, V(0, 10), V(110, 110));
        UIBuild.Label(item.Bg.transform, "Claimed", UIBuild.L("GAMEUI_EVENTS_SIGN_CLAIMED"), 30, UIBuild.Bottom, V(0, 36), V(SignCellWidth - 20, 50), bold: true, color: UIBuild.TextGold);
        var flag = UIBuild.Img(go.transform, "Flag", "Button_BG_Common_Active", UIBuild.Bottom, V(0, 36), V(SignCellWidth - 40, 64));
        UIBuild.Label(flag.transform, "Text", UIBuild.L("GAMEUI_EVENTS_SIGN_CLAIM"), 30, UIBuild.Center, V(0, 2), V(SignCellWidth - 60, 56), bold: true);
        // Built after the overlay and beside it, not inside it, so the claim flag can be shown or
        // hidden on its own.
        item.Flag = flag;
        // Only the frame, the reward picture and the day label are listed for greying; the reward
        // text, overlay and flag are left out.
        item.NeedGrey = new Graphic[] { frame, item.RewardImg, item.Day };
        return item;
    }

    /// <summary>
    /// Builds one rule dialog for any component derived from RuleDialog. The type parameter gives
    /// each dialog its own component, while a caller such as ChampionshipRuleDialog.Show can still
    /// find it through the base class.
    /// </summary>
    public static GameObject RuleDialog<T>(string name) where T : RuleDialog, new()
    {
        var root = UIBuild.Root(name);
        var dialog = root.AddComponent<T>();
        // Created before the panel so that it dims the page behind the rules without covering the
        // rules themselves.
        var dim = UIBuild.Blocker(root.transform, "BG", 0.6f);
        // A click anywhere closes the rules, for players who tap rather than hold.
        dim.gameObject.AddComponent<Button>().onClick.AddListener(static () => ModMenu.Ins?.Back(false));
        var panel = UIBuild.Img(root.transform, "Panel", "Panel_Dialog", UIBuild.Center, Vector2.Zero, V(1100, 560));
        panel.type = Image.Type.Sliced;
        panel.preserveAspect = false;
        UIBuild.Label(panel.transform, "Title", UIBuild.L("GAMEUI_EVENTS_RULE"), 48, UIBuild.Top, V(0, -60), V(900, 70), bold: true, color: UIBuild.TextGold);
        // Starts empty because one template serves different rules; ChampionshipRuleDialog passes
        // its text through Init after the dialog opens.
        dialog.Content = UIBuild.Label(panel.transform, "Content", "", 34, UIBuild.Center, V(0, -30), V(960, 380), TextAnchor.UpperLeft);
        return root;
    }

    /// <summary>
    /// Builds the challenge board the way the championship list is built: a rule button, a
    /// horizontal list and a hidden cell template.
    /// </summary>
    public static GameObject ChallengeBoard()
    {
        var root = UIBuild.Root("ChallengeBoard");
        var board = root.AddComponent<GameUI.ChallengeBoard>();
        UIBuild.Label(root.transform, "Title", UIBuild.L("GAMEUI_EVENTS_CHALLENGE_TITLE"), 56, UIBuild.Top, V(0, -150), V(1000, 80), bold: true, color: UIBuild.TextGold);
        var rule = UIBuild.Btn(root.transform, "BtnRule", "Button_BG_Common_Blue", UIBuild.L("GAMEUI_EVENTS_RULE"), UIBuild.TopRight, V(-200, -150), V(240, 90), out _, 34);
        rule.gameObject.AddComponent<BtnChampionshipRule>();
        board.Scroller = HorizontalList(root.transform, ChallengeCardHeight + 40);
        // 520 + 30 = 550, the width ChallengeCell gives its template. The two must stay equal for
        // the cards to sit evenly.
        board.CellSize = ChallengeCardWidth + 30f;
        board.CellTemplate = ChallengeCell(root.transform);
        board.CellTemplate.gameObject.SetActive(false);
        return root;
    }

    /// <summary>A horizontal recycling list across the page's middle.</summary>
    public static RecyclingListView HorizontalList(Transform parent, float height, float y = -70)
    {
        // Placed with a width of 0 at first; the anchors below give it its real width.
        var content = UIBuild.Place(parent, "Content", UIBuild.Center, V(0, y), V(0, height));
        var crt = content.GetComponent<RectTransform>()!;
        // With the anchors at the left and right edges, a sizeDelta of 0 in x means as wide as the
        // parent on any screen. Both y anchors are 0.5, so the height stays a fixed number.
        crt.anchorMin = new Vector2(0, 0.5f);
        crt.anchorMax = new Vector2(1, 0.5f);
        crt.sizeDelta = new Vector2(0, height);
        var view = RecyclingListView.Create(content.transform, RecyclingListView.Orientation.Horizontal);
        view.gameObject.name = "ScrollView";
        // Keeps the first and last card 100 away from the ends of the list.
        view.paddingStart = view.paddingEnd = 100f;
        return view;
    }

    /// <summary>The fade every list cell plays when it is filled.</summary>
    public static Tween Fade(GameObject go)
    {
        // The tween fades the cell through this group, so the group has to be on the same object,
        // and it takes all of the cell's children along.
        go.AddComponent<CanvasGroup>();
        var fade = go.AddComponent<TweenCanvasGroupAlpha>();
        fade.from = 0f;
        fade.to = 1f;
        fade.duration = 0.3f;
        // Off until a cell is filled. SetData then rewinds it to alpha 0 and plays it to 1 within
        // 0.3 seconds.
        fade.enabled = false;
        return fade;
    }

    /// <summary>
    /// Builds the challenge card from top to bottom: name, picture, rank limit, plays and three
    /// reward slots, then the mask over all of them.
    /// </summary>
    private static ChallengeItem ChallengeCell(Transform parent)
    {
        var go = UIBuild.Place(parent, "CellTemplate", UIBuild.Left, Vector2.Zero, V(ChallengeCardWidth + 30f, ChallengeCardHeight + 40));
        var item = go.AddComponent<ChallengeItem>();
        item.tweenalpha = Fade(go);
        var card = UIBuild.Img(go.transform, "Card", "Frame_BG_Chapter_Item_Blue", UIBuild.Center, Vector2.Zero, V(ChallengeCardWidth, ChallengeCardHeight));
        card.type = Image.Type.Sliced;
        card.preserveAspect = false;
        // The card takes the pointer for the button, while the picture on it is set to let the
        // pointer through.
        card.raycastTarget = true;
        var btn = card.gameObject.AddComponent<Button>();
        btn.targetGraphic = card;
        btn.onClick.AddListener(item.OnClick);
        UIBuild.Focusable(card.gameObject);
        var pic = UIBuild.Place(card.transform, "Img", UIBuild.Top, V(0, -110), V(ChallengeCardWidth - 40, 180));
        item.Img = pic.AddComponent<RawImage>();
        item.Img.raycastTarget = false;
        var top = UIBuild.Img(card.transform, "NameBg", "Frame_Top_Chapter_Item_Blue", UIBuild.Top, V(0, -18), V(ChallengeCardWidth - 40, 70));
        top.type = Image.Type.Sliced;
        top.preserveAspect = false;
        item.Name = UIBuild.Label(top.transform, "Name", "", 38, UIBuild.Center, V(0, 2), V(ChallengeCardWidth - 70, 60), bold: true);
        item.RankLimit = UIBuild.Label(card.transform, "RankLimit", "", 36, UIBuild.Top, V(0, -330), V(ChallengeCardWidth - 60, 60), bold: true, color: UIBuild.TextGold);
        var plays = UIBuild.Img(card.transform, "Plays", "Panel_Dark", UIBuild.Top, V(0, -410), V(ChallengeCardWidth - 80, 70));
        // With the pivot at the left edge, the offset of 20 is the distance from the row's edge to
        // the text; with the default centre pivot, half of the label would lie outside.
        UIBuild.Label(plays.transform, "Label", UIBuild.L("GAMEUI_EVENTS_CHALLENGE_PLAYS"), 30, UIBuild.Left, V(20, 0), V(300, 60), TextAnchor.MiddleLeft, UIBuild.TextDim)
            .rectTransform.pivot = new Vector2(0, 0.5f);
        item.PlayTimes = UIBuild.Label(plays.transform, "PlayTimes", "0", 40, UIBuild.Right, V(-24, 0), V(100, 60), TextAnchor.MiddleRight, bold: true);
        // The mirror case: the right edge of the number sits 24 inside the row's right end,
        // however many digits it has.
        item.PlayTimes.rectTransform.pivot = new Vector2(1, 0.5f);
        var rewards = new Image[3];
        // Three slots at x = -130, 0 and 130; each is 110 wide, which leaves 20 between them.
        for (var i = 0; i < rewards.Length; i++)
        {
            // below the plays row, clear of it
            var cellBg = UIBuild.Img(card.transform, "Reward" + i, "Cell_Reward", UIBuild.Bottom, V((i - 1) * 130, 40), V(110, 110));
            rewards[i] = UIBuild.Img(cellBg.transform, "Icon", null, UIBuild.Center, Vector2.Zero, V(84, 84));
            // The icon is hidden but its frame stays, so a slot without a reward shows as an empty
            // frame. The Rewards array holds the icons, not the frames.
            rewards[i].gameObject.SetActive(false);
        }
        item.Rewards = rewards;
        // Created last so that it lies over the whole card. Dim layer and caption share this node,
        // so one switch shows or hides the used-up state.
        var mask = UIBuild.Node(card.transform, "Mask");
        UIBuild.Fill(mask.transform, "Dim", "Round_White", new Color(0.03f, 0.04f, 0.08f, 0.7f)).type = Image.Type.Sliced;
        UIBuild.Label(mask.transform, "Text", UIBuild.L("GAMEUI_EVENTS_CHALLENGE_USEDUP"), 48, UIBuild.Center, V(0, 120), V(ChallengeCardWidth - 40, 80), bold: true, color: UIBuild.TextDim);
        item.Mask = mask;
        return item;
    }
}
