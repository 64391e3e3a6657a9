using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using Joystick.Other;
using ZephUI;

namespace GameUI;

/// <summary>
/// One chapter as a map: its picture, one level point per match at the chapter's coordinates, each with its
/// lock, stars and race-type mark, the chapter's star progress and its all-stars chest. The current level
/// (the first open one without stars) is highlighted. An open level leads to the race.
/// </summary>
public class LevelChooseBoard : SingleUIStackBehaviour<LevelChooseBoard>
{
    public const string Path = "UI/Board/LevelChooseBoard/LevelChooseBoard";
    public const string GroupName = "LevelChooseBoard";

    /// <summary>True until the first level board after start-up has been shown.</summary>
    public static bool IsFirstEnter = true;

    /// <summary>The board's group while it is on the stack.</summary>
    public static UIGroup? GroupIns { get; set; }

    public int CurrentChapterID;
    public int CurrentShowListIndex;
    public Text? ChapterName;
    public RawImage? Bg;
    public RawImage? LineBg;
    public ScrollRect? Scroll;
    public LevelItem? ItemTemplate;
    public List<LevelItem> Items = new();
    public Text? StarState;
    public float ScrollTime = 0.5f;
    public RewardCase? Case;
    public ChapterInfo? Chapter;
    public List<MatchInfo> matchList = new();
    public float LerpTo = -1f;

    /// <summary>Covers the menu layer with the chapter's map and the top bar.</summary>
    public static void Show(int chapterID, bool destroyBefore)
    {
        UIRoot.Ensure();
        MenuScreens.Register();
        var group = ModMenu.Ins!.Cover(new[] { Path, UICommonItem.TOP_BOARD }, GroupName, destroyBefore);
        GroupIns = group;
        var board = group[0].Instance?.GetComponent<LevelChooseBoard>();
        if (board != null)
        {
            board.CurrentChapterID = chapterID;
            board.CurrentShowListIndex = 0;
            board.Init();
        }
        IsFirstEnter = false;
    }

    /// <summary>
    /// Where an open level leads: the preparation board of <paramref name="match"/>, whose start checks and
    /// stamina lead into the race. Every start from the level map goes through here.
    /// </summary>
    public static void OpenPrepare(MatchInfo match) => GamePrepareBoard.Show(match, false);

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        // a return to the board (after a race or a covering screen): stars won meanwhile show at once
        if (GroupIns != null) Init();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        GroupIns = null;
    }

    public void Init()
    {
        LerpTo = -1f;
        Chapter = Client.Match.GetChapterInfo(CurrentChapterID);
        matchList = Chapter.GetSortedMatches();
        var data = Chapter.Data!;
        if (ChapterName != null) ChapterName.text = data.Name;
        var position = Client.Match.GetSortedChapterDatas().FindIndex(c => c.ID == data.ID);
        if (Bg != null) Bg.texture = MenuArt.ChapterTexture(data.LevelBg?.SpriteName, position, true);
        if (LineBg != null) LineBg.texture = MenuArt.ChapterTexture(data.LevelBg?.SpriteName + "_line", position, true, MapPixels(data));
        Case?.Init(Chapter);
        Reload();
        if (IsFirstEnter) JumpToCurrent();
        FocusCurrent();
        if (StarState != null)
            StarState.text = Client.Match.GetChapterOwnedStar(CurrentChapterID).ToString(CultureInfo.InvariantCulture) + "/" +
                Client.Match.GetChapterTotalStar(CurrentChapterID).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The chapter's level points in the painted map's pixels (y down).</summary>
    private static Vector2[]? MapPixels(ChapterData data)
    {
        var points = data.UILine?.PointList;
        if (points == null) return null;
        var list = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
            list[i] = new Vector2(points[i].PosX / LevelBuild.MapWidth * MenuArt.MapWidth, (1f - points[i].PosY / LevelBuild.MapHeight) * MenuArt.MapHeight);
        return list;
    }

    public void Reload()
    {
        foreach (var item in Items) item.gameObject.SetActive(false);
        var n = Chapter?.Data?.Matches.Count ?? 0;
        if (Items.Count < n && ItemTemplate != null && LineBg != null)
        {
            var made = 0;
            while (Items.Count < n)
            {
                var go = Instantiate(ItemTemplate.gameObject, LineBg.transform, false);
                go.SetActive(false);
                go.name = "levelItem" + made.ToString(CultureInfo.InvariantCulture);
                made++;
                var item = go.GetComponent<LevelItem>()!;
                item.Owner = this;
                Items.Add(item);
            }
        }
        var points = Chapter?.Data?.UILine?.PointList ?? Array.Empty<UILevelPointData>();
        for (var i = 0; i < n && i < Items.Count && i < matchList.Count; i++)
        {
            var item = Items[i];
            item.gameObject.SetActive(true);
            item.transform.localScale = Vector3.One;
            var rt = item.GetComponent<RectTransform>()!;
            if (i < points.Length) rt.anchoredPosition = new Vector2(points[i].PosX, points[i].PosY);
            item.SetData(i, matchList[i]);
        }
    }

    /// <summary>The remote's focus starts on the current level (or the chapter's last focused one).</summary>
    private void FocusCurrent()
    {
        var current = CurrentIndex();
        var target = Items.Find(i => i.gameObject.activeSelf && i.Info != null && i.Info.Data.Index == current) ??
            (Items.Count > 0 ? Items[0] : null);
        target?.GetComponent<LevelItemFocusable>()?.Focus();
    }

    /// <summary>The first entry after start-up scrolls to the part of the map where the first locked level is.</summary>
    public void JumpToCurrent()
    {
        if (Scroll == null) return;
        Scroll.horizontalNormalizedPosition = JumpPosition(matchList);
    }

    /// <summary>0, 0.5 or 1 by the place of the first locked level (0 when all are open).</summary>
    public static float JumpPosition(IReadOnlyList<MatchInfo> matches)
    {
        foreach (var m in matches)
        {
            if (m.IsUnlocked()) continue;
            var k = m.Data.Index - 1;
            return k <= 5 ? 0f : k <= 9 ? 0.5f : 1f;
        }
        return 0f;
    }

    /// <summary>The lowest level index among the open levels without stars, or none.</summary>
    public int? CurrentIndex()
    {
        int? best = null;
        foreach (var m in matchList)
            if (m.IsUnlocked() && m.GetStarCount() == 0 && (best == null || m.Data.Index < best)) best = m.Data.Index;
        return best;
    }

    protected override void Update()
    {
        if (LerpTo < 0f || Scroll == null) return;
        Scroll.horizontalNormalizedPosition = Mathf.Lerp(Scroll.horizontalNormalizedPosition, LerpTo, Time.deltaTime * 10f);
    }
}

/// <summary>One level point of the map: locked with the stars it needs, open, current, or finished with its stars.</summary>
public class LevelItem : Behaviour, IPointerClickHandler
{
    public static readonly Color StarGrey = new(0.5f, 0.5f, 0.5f, 1f);
    public const float StarDrop = -28f;

    public Image? Bg, Outside, Board, Icon, OutLine;
    public GameObject? AllStar, NumberBoard;
    public Text? UnlockStarText, Number;
    public Image[] Stars = Array.Empty<Image>();
    public MatchInfo? Info;
    public GameObject? BoardPos;
    public int Index;
    public LevelChooseBoard? Owner;
    private Vector3 _starHome;
    private bool _homeKept;

    public void SetData(int index, MatchInfo info)
    {
        Index = index;
        Info = info;
        if (!_homeKept && AllStar != null)
        {
            _starHome = AllStar.transform.localPosition;
            _homeKept = true;
        }
        if (AllStar != null) AllStar.transform.localPosition = _starHome;
        if (OutLine != null) OutLine.color = UIDataDef.OutBlue;
        if (Number != null) Number.text = info.Data.Index.ToString(CultureInfo.InvariantCulture);
        var bgFrame = Bg != null ? Bg.transform.parent?.gameObject : null;
        if (!info.IsUnlocked())
        {
            SetStarsShown(false);
            if (UnlockStarText != null)
            {
                UnlockStarText.gameObject.SetActive(true);
                var need = info.Data.UnlockStarCount;
                UnlockStarText.text = need.ToString(CultureInfo.InvariantCulture) + UIBuild.L(need == 1 ? "GAMEUI_LEVELITEM_SETDATA_ONE" : "GAMEUI_LEVELITEM_SETDATA");
            }
            Outside?.gameObject.SetActive(false);
            Board?.gameObject.SetActive(false);
            bgFrame?.SetActive(true);
            if (Bg != null) Bg.sprite = UIBuild.Sprite("Icon_Level_Lock");
            NumberBoard?.SetActive(false);
            return;
        }
        SetStarsShown(true);
        UnlockStarText?.gameObject.SetActive(false);
        bgFrame?.SetActive(false);
        NumberBoard?.SetActive(true);
        for (var i = 0; i < Stars.Length; i++)
            if (Stars[i] != null) Stars[i].color = i < info.TaskResults.Count && info.TaskResults[i] ? UIDataDef.StarYellow : StarGrey;
        if (info.GetStarCount() == 0)
        {
            SetStarsShown(false);
            bgFrame?.SetActive(true);
            Outside?.gameObject.SetActive(false);
            Board?.gameObject.SetActive(false);
            if (Bg != null) Bg.sprite = UIBuild.Sprite("Icon_Level_Open");
            if (Owner != null && Owner.CurrentIndex() == info.Data.Index)
            {
                bgFrame?.SetActive(false);
                if (OutLine != null) OutLine.color = UIDataDef.OutYello;
                BoardLook(true);
            }
            return;
        }
        if (AllStar != null) AllStar.transform.localPosition = _starHome + new Vector3(0f, StarDrop, 0f);
        BoardLook(false);
    }

    private void SetStarsShown(bool shown)
    {
        foreach (var s in Stars) s?.gameObject.SetActive(shown);
    }

    private void BoardLook(bool current)
    {
        Board?.gameObject.SetActive(true);
        if (Icon != null && Info != null)
        {
            var kind = GameModes.Of(Info.Data.GameMode);
            var sprite = kind == null ? null : kind.Props ? "Icon_Daoju" : "Icon_Normal";
            if (sprite != null) Icon.sprite = UIBuild.Sprite(sprite);
        }
        // a finished level shows a check, so it cannot be taken for an item-race mark
        if (Board != null) Board.sprite = current ? UIBuild.Sprite("Icon_Board_Normal") : MenuArt.GetSprite(MenuArt.LevelDone);
        Outside?.gameObject.SetActive(current);
    }

    /// <summary>True when the item shows the current-level look.</summary>
    public bool IsCurrentLook => Outside != null && Outside.gameObject.activeSelf;

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        if (Info == null) return;
        if (Info.IsUnlocked()) LevelChooseBoard.OpenPrepare(Info);
        else CommonTip.Show(UIBuild.L("GAMEUI_LEVELITEM_ONPOINTERCLICK"));
    }
}

public enum RewardCaseState
{
    None = -1,
    NotReach = 0,
    CanGet = 1,
    Rewarded = 2,
}

/// <summary>The chapter's chest: closed until every level has three stars, then it glows and pays its reward once.</summary>
public class RewardCase : Behaviour, IPointerClickHandler
{
    public GameObject? Effect;
    public Image? Case;
    public RewardCaseState state = RewardCaseState.None;
    private ChapterInfo? _chapter;

    public void Init(ChapterInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        _chapter = info;
        if (info.IsRewarded)
        {
            state = RewardCaseState.Rewarded;
            if (Case != null) Case.sprite = UIDataDef.Sprite_Icon_Case_Open;
        }
        else
        {
            state = info.IsGetAllStars() ? RewardCaseState.CanGet : RewardCaseState.NotReach;
            if (Case != null) Case.sprite = UIDataDef.Sprite_Icon_Case_Close;
        }
        Effect?.SetActive(state == RewardCaseState.CanGet);
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void Click()
    {
        var chapter = _chapter?.Data;
        if (chapter == null) return;
        switch (state)
        {
            case RewardCaseState.Rewarded:
                UISfx.Play(UISfx.Btn);
                CommonTip.Show(UIBuild.L("GAMEUI_REWARDCASE_ONPOINTERCLICK_1"));
                break;
            case RewardCaseState.CanGet:
                Client.Match.GetPerfectReward(chapter.ID, ok =>
                {
                    if (!ok) return;
                    UISfx.Play(UISfx.Blink);
                    RewardDialog.Show(Client.Match.PerfectRewardGiven, GoToSee.None);
                });
                break;
            default:
                UISfx.Play(UISfx.Btn);
                CommonTip.Show(UIBuild.L("GAMEUI_REWARDCASE_ONPOINTERCLICK"));
                break;
        }
        Init(Client.Match.GetChapterInfo(chapter.ID));
    }
}
