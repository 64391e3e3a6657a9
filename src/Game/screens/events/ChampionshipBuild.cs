/*
 * Builds in code the object trees of the championship list board and detail board, and hands their
 * parts to the board and cell components through public fields. The two public methods return a
 * finished root; the private ones build the cell templates and the repeated pieces. No
 * championship data is read here: labels start empty or at "0", and the components fill them when
 * the board or a cell gets its data. A list's template, cell size and scroller belong together,
 * because the board uses all three to answer its list.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The templates of the championship list and detail boards; the showroom bike shows on the right.</summary>
public static class ChampionshipBuild
{
    /// <summary>
    /// The card's own size. The cell around it is 30 wider and 40 higher, which leaves the gap
    /// between neighbouring cards.
    /// </summary>
    public const float CardWidth = 520f, CardHeight = 300f;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Builds the list board: title, rule button, and the scroller with its cell template. The
    /// static click handler captures nothing and looks up ChampionshipBoard.Ins when clicked, so it
    /// acts on the board that is current then and does nothing if there is none.
    /// </summary>
    public static GameObject ListBoard()
    {
        var root = UIBuild.Root("ChampionshipBoard");
        var board = root.AddComponent<ChampionshipBoard>();
        UIBuild.Label(root.transform, "Title", UIBuild.L("GAMEUI_EVENTS_CHAMPIONSHIP_TITLE"), 56, UIBuild.Top, V(0, -150), V(1000, 80), bold: true, color: UIBuild.TextGold);
        UIBuild.Btn(root.transform, "BtnRule", "Button_BG_Common_Blue", UIBuild.L("GAMEUI_EVENTS_RULE"), UIBuild.TopRight, V(-200, -150), V(240, 90), out _, 34,
            static () => ChampionshipBoard.Ins?.ShowRuleDialog(true));
        board.Scroller = EventBuild.HorizontalList(root.transform, CardHeight + 40, -260);
        // Replaces the field's default of 560 with 520 + 30 = 550, the same width Cell gives the
        // template. Change both together, or the cards drift from the slots the list reserves for
        // them.
        board.CellSize = CardWidth + 30f;
        board.CellTemplate = Cell(root.transform);
        // The template is only a pattern for the list's cells, so it is switched off to keep it
        // from showing as an extra card.
        board.CellTemplate.gameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds the card and fills the fields of ChampionshipItem. The component skips a field left
    /// null without any message, so a part that is built here but not assigned simply stays blank.
    /// </summary>
    private static ChampionshipItem Cell(Transform parent)
    {
        var go = UIBuild.Place(parent, "CellTemplate", UIBuild.Left, Vector2.Zero, V(CardWidth + 30f, CardHeight + 40));
        var item = go.AddComponent<ChampionshipItem>();
        item.tweenalpha = EventBuild.Fade(go);
        var card = UIBuild.Img(go.transform, "Card", "Frame_BG_Championship_Title_Yellow", UIBuild.Center, Vector2.Zero, V(CardWidth, CardHeight));
        card.type = Image.Type.Sliced;
        card.preserveAspect = false;
        // The card is the button's target graphic and has to receive the pointer; the picture on
        // top of it turns its own raycast off so that it doesn't take the click.
        card.raycastTarget = true;
        // No listener is added here. ChampionshipItem.Awake connects OnClick to whatever Btn
        // holds.
        item.Btn = card.gameObject.AddComponent<Button>();
        item.Btn.targetGraphic = card;
        card.gameObject.AddComponent<BtnAudio>();
        UIBuild.Focusable(card.gameObject);
        var pic = UIBuild.Place(card.transform, "Img", UIBuild.Left, V(24, 0), V(180, 180), new Vector2(0, 0.5f));
        item.Img = pic.AddComponent<RawImage>();
        item.Img.raycastTarget = false;
        item.Name = UIBuild.Label(card.transform, "Name", "", 40, UIBuild.Top, V(90, -50), V(CardWidth - 230, 60), TextAnchor.MiddleLeft, bold: true);
        UIBuild.Label(card.transform, "EndsIn", UIBuild.L("GAMEUI_EVENTS_CHAMPIONSHIP_ENDS"), 28, UIBuild.Center, V(90, 10), V(CardWidth - 230, 44), TextAnchor.MiddleLeft, UIBuild.TextDim);
        item.RemianTime = UIBuild.Label(card.transform, "RemianTime", "", 34, UIBuild.Center, V(90, -36), V(CardWidth - 230, 50), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        var stamina = UIBuild.Img(card.transform, "Stamina", "Panel_Dark", UIBuild.Bottom, V(90, 40), V(200, 60));
        UIBuild.Img(stamina.transform, "Icon", "Icon_Energy_2", UIBuild.Left, V(34, 0), V(48, 48), atlas: "Icon");
        item.staminaCount = UIBuild.Label(stamina.transform, "staminaCount", "0", 34, UIBuild.Center, V(24, 0), V(100, 50), bold: true);
        return item;
    }

    /// <summary>
    /// Builds the detail board: the panel on the left with the facts, star rewards and rank
    /// rewards, and the buttons at the bottom right. The size and position given to the panel here
    /// are the wide-screen ones; ChampionshipDetailBoard.Init sets them again and replaces them on
    /// narrow screens.
    /// </summary>
    public static GameObject DetailBoard()
    {
        var root = UIBuild.Root("ChampionshipDetailBoard");
        var board = root.AddComponent<ChampionshipDetailBoard>();
        var bg = UIBuild.Img(root.transform, "Bg", "Panel_Dialog", UIBuild.Center, V(-527.6f, -54), V(866, 928));
        bg.type = Image.Type.Sliced;
        bg.preserveAspect = false;
        board.Bg = bg;
        var p = bg.transform;
        var pic = UIBuild.Place(p, "Img", UIBuild.TopLeft, V(40, -40), V(150, 150), new Vector2(0, 1));
        board.Img = pic.AddComponent<RawImage>();
        board.Img.raycastTarget = false;
        board.Name = UIBuild.Label(p, "Name", "", 44, UIBuild.Top, V(90, -60), V(600, 60), TextAnchor.MiddleLeft, UIBuild.TextGold, bold: true);
        board.MatchName = Field(p, "MatchName", "GAMEUI_EVENTS_DETAIL_TRACK", -120, 90);
        board.NeedHero = Field(p, "NeedHero", "GAMEUI_EVENTS_DETAIL_RIDER", -205, -200);
        board.NeedBike = Field(p, "NeedBike", "GAMEUI_EVENTS_DETAIL_BIKE", -205, 220);
        // Caption and value share this node, so that RefreshTime can hide both with a single
        // SetActive once the championship is over.
        var time = UIBuild.Node(p, "TimeLable");
        board.RemainTime = Field(time.transform, "RemainTime", "GAMEUI_EVENTS_CHAMPIONSHIP_ENDS", -290, -200);
        board.TimeLable = time;
        board.SelfRank = Field(p, "SelfRank", "GAMEUI_EVENTS_DETAIL_MYRANK", -290, 220);

        UIBuild.Label(p, "StarsTitle", UIBuild.L("GAMEUI_EVENTS_DETAIL_STARS"), 32, UIBuild.Top, V(0, -385), V(780, 44), TextAnchor.MiddleLeft, UIBuild.TextDim);
        var rewards = new ChampionshipRewardItem[3];
        // Slot 0 is the leftmost and has three stars, slot 2 has one. SetReward relies on this
        // order when it assigns the rewards in reverse.
        for (var i = 0; i < rewards.Length; i++) rewards[i] = StarReward(p, i);
        board.GameRewards = rewards;

        UIBuild.Label(p, "RankTitle", UIBuild.L("GAMEUI_EVENTS_DETAIL_RANKREWARDS"), 32, UIBuild.Top, V(0, -600), V(780, 44), TextAnchor.MiddleLeft, UIBuild.TextDim);
        var list = UIBuild.Place(p, "RankRewards", UIBuild.Top, V(0, -630), V(800, 280), new Vector2(0.5f, 1));
        var view = RecyclingListView.Create(list.transform, RecyclingListView.Orientation.Vertical);
        view.gameObject.name = "ScrollView";
        board.Scroller = view;
        // Equals the height of 94 that RankReward gives its template. The list area is 280 high,
        // so just under three rows fit at once and the rest scrolls.
        board.CellSize = 94f;
        board.CellTemplate = RankReward(root.transform);
        board.CellTemplate.gameObject.SetActive(false);

        // One button serves both phases: OnEnterPrepare decides at the click whether to start the
        // race or collect the rewards.
        var start = UIBuild.Btn(root.transform, "BtnStart", "Button_BG_Common_Active", UIBuild.L("GAMEUI_EVENTS_DETAIL_START"), UIBuild.BottomRight, V(-250, 110), V(420, 130), out _, 48,
            static () => ChampionshipDetailBoard.Ins?.OnEnterPrepare());
        var oil = UIBuild.Img(start.transform, "OilCost", "Panel_Dark", UIBuild.Top, V(0, 50), V(180, 56));
        UIBuild.Img(oil.transform, "Icon", "Icon_Energy_2", UIBuild.Left, V(30, 0), V(44, 44), atlas: "Icon");
        board.staminaCount = UIBuild.Label(oil.transform, "staminaCount", "0", 32, UIBuild.Center, V(22, 0), V(90, 48), bold: true);
        board.OilCost = oil.gameObject;
        // Has the same 420 by 130 size as the start button and lies centred on it, so it covers
        // the start caption when RefreshTime switches it on at the end of the championship.
        var can = UIBuild.Img(start.transform, "CanReward", "Button_BG_Common_Active", UIBuild.Center, Vector2.Zero, V(420, 130));
        board.GetRewardText = UIBuild.Label(can.transform, "GetRewardText", "", 36, UIBuild.Center, V(0, 4), V(380, 110), bold: true);
        board.CanReward = can.gameObject;
        UIBuild.Btn(root.transform, "BtnRank", "Button_BG_Common_Blue", UIBuild.L("GAMEUI_EVENTS_DETAIL_RANKING"), UIBuild.BottomRight, V(-680, 110), V(360, 130), out _, 44,
            static () => ChampionshipDetailBoard.Ins?.OnBtnRankClick());
        return root;
    }

    // A caption over a value, both left-aligned in a column of the panel.
    private static Text Field(Transform parent, string name, string captionKey, float y, float x)
    {
        // The value sits 38 below its caption. For MatchName, with y = -120, the caption is at
        // -120 and the value at -158.
        UIBuild.Label(parent, name + "Caption", UIBuild.L(captionKey), 26, UIBuild.Top, V(x, y), V(380, 34), TextAnchor.MiddleLeft, UIBuild.TextDim);
        return UIBuild.Label(parent, name, "", 34, UIBuild.Top, V(x, y - 38), V(380, 44), TextAnchor.MiddleLeft, bold: true);
    }

    /// <summary>
    /// Builds one star reward slot for i from 0 to 2. The slots are 260 apart and centred on the
    /// panel, at x = -260, 0 and 260; with a width of 240 that leaves 20 between them.
    /// </summary>
    private static ChampionshipRewardItem StarReward(Transform parent, int i)
    {
        var bg = UIBuild.Img(parent, "GameReward" + i, "Frame_BG_Prop_53", UIBuild.Top, V((i - 1) * 260, -430), V(240, 150));
        bg.type = Image.Type.Sliced;
        bg.preserveAspect = false;
        var item = bg.gameObject.AddComponent<ChampionshipRewardItem>();
        item.Bg = bg;
        // Draws 3 - i stars, 40 apart and centred on the slot. For i = 0 they sit at -40, 0 and
        // 40; for i = 1 at -20 and 20; for i = 2 a single one sits at 0. The divisor must stay a
        // float, or the pair would lose its half step.
        for (var s = 0; s < 3 - i; s++) UIBuild.Img(bg.transform, "Star" + s, "Icon_Star", UIBuild.Top, V((s - (2 - i) / 2f) * 40, -22), V(36, 36));
        item.Condition = UIBuild.Label(bg.transform, "Condition", "", 22, UIBuild.Top, V(0, -58), V(220, 30), color: UIBuild.TextGold);
        // Built without a sprite; the picture comes with the reward data, through
        // EventScreens.SetReward.
        item.Icon = UIBuild.Img(bg.transform, "Icon", null, UIBuild.Left, V(45, -30), V(56, 56));
        item.Amount = UIBuild.Label(bg.transform, "Amount", "", 32, UIBuild.Right, V(-75, -30), V(130, 50), TextAnchor.MiddleRight, bold: true);
        item.CompletedFlag = UIBuild.Img(bg.transform, "CompletedFlag", "Icon_Check", UIBuild.TopRight, V(-20, -20), V(50, 50)).gameObject;
        return item;
    }

    /// <summary>
    /// Builds the row template of the rank rewards. The background is 84 high in a row of 94, which
    /// leaves 10 between two rows.
    /// </summary>
    private static ChampionshipRankRewardItem RankReward(Transform parent)
    {
        var go = UIBuild.Place(parent, "RankRewardTemplate", UIBuild.Top, Vector2.Zero, V(800, 94));
        var item = go.AddComponent<ChampionshipRankRewardItem>();
        item.tweenalpha = EventBuild.Fade(go);
        item.Bg = UIBuild.Img(go.transform, "Bg", "Frame_Championship_Rank_Normal", UIBuild.Center, Vector2.Zero, V(790, 84));
        item.Bg.type = Image.Type.Sliced;
        item.Bg.preserveAspect = false;
        item.Condition = UIBuild.Label(go.transform, "Condition", "", 30, UIBuild.Left, V(90, 0), V(150, 60), color: UIBuild.TextGold, bold: true);
        item.Dec = UIBuild.Label(go.transform, "Dec", "", 22, UIBuild.Center, V(-25, 0), V(270, 70), TextAnchor.MiddleLeft, UIBuild.TextDim);
        item.Icon = UIBuild.Img(go.transform, "Icon", null, UIBuild.Right, V(-230, 0), V(64, 64));
        item.Amount = UIBuild.Label(go.transform, "Amount", "", 30, UIBuild.Right, V(-120, 0), V(140, 60), bold: true);
        item.CompletedFlag = UIBuild.Img(go.transform, "CompletedFlag", "Icon_Check", UIBuild.Right, V(-40, 0), V(50, 50)).gameObject;
        return item;
    }
}
