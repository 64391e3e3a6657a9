using System.Globalization;
using Engine;
using Engine.UI;
using GameClient;
using ZephPlugin;
using ZephUI;

namespace GameUI;

/// <summary>
/// The story chapters in order, each locked, open or current with its star progress. A chapter opens by
/// itself once the player's stars reach its threshold; the next locked one can also be bought with the
/// chapter's currency. Choosing an open chapter opens its level map.
/// </summary>
public class ChapterChooseBoard : SingleUIStackBehaviour<ChapterChooseBoard>, IListViewDelegate
{
    public const string Path = "UI/Board/ChapterChooseBoard/ChapterChooseBoard";
    public const string GroupName = "ChapterChooseBoard";

    public List<ChapterData> _data = new();
    public RecyclingListView? Scroller;
    public ChapterItem? CellTemplate;
    public float CellSize = 430f;
    public float currentScrollerPosition;

    /// <summary>The card the remote comes back to after a reload: the one entered or bought last.</summary>
    public Joystick.FocusItemBase? focus;

    // the cards are recycled: the chapter is kept, and its card looked up once the list is laid out again
    private int _focusIndex = -1;

    /// <summary>Seconds after a reload before the remote's focus lands, once the cards are laid out.</summary>
    public const float FocusDelay = 0.05f;

    public static void Show()
    {
        UIRoot.Ensure();
        MenuScreens.Register();
        ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD }, GroupName, false);
        // a board opening counts toward the next interstitial advert
        if (Client.Ins != null) Client.Ads.ShowInterAdsInBoard();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (Scroller != null) Scroller.Delegate = this;
        Reload();
    }

    public override void OnUILeaveStack()
    {
        base.OnUILeaveStack();
        focus = null;
        _focusIndex = -1;
    }

    public void Reload()
    {
        AdvanceChapter();
        _data = new List<ChapterData>(Client.Match.GetSortedChapterDatas());
        Scroller?.ReloadData(currentScrollerPosition);
        if (!Joystick.FocusManager.TVMode) return;
        var index = _focusIndex >= 0 ? _focusIndex : Client.User.UserInfo.Chapter;
        Delay.DelayInvoke(this, () =>
        {
            focus = FocusOf(CellAt(index)) ?? focus;
            Joystick.FocusManager.Ins?.Focus(focus);
        }, FocusDelay, false);
    }

    private static Joystick.FocusItemBase? FocusOf(ChapterItem? cell) => cell != null ? cell.GetComponentInChildren<Joystick.FocusItemBase>(true) : null;

    /// <summary>
    /// Opens chapters whose star threshold is met, one after the other from the player's current chapter, so a
    /// chapter never opens past one that stars still lock. Returns the player's chapter afterwards.
    /// </summary>
    public static int AdvanceChapter()
    {
        var user = Client.User.UserInfo;
        var chapters = Client.Match.GetSortedChapterDatas();
        var owned = Client.Match.GetTotalOwnedStar();
        while (user.Chapter + 1 < chapters.Count && owned >= chapters[user.Chapter + 1].UnlockStarCount) user.Chapter++;
        return user.Chapter;
    }

    /// <summary>Scrolls so that the chapter at <paramref name="index"/> sits in the middle of the view.</summary>
    public void JumpTo(int index) => Scroller?.JumpToDataIndex(index, 0.5f, 0.5f, true);

    // ---- list view ---------------------------------------------------------------------------------------------

    public int GetNumberOfCells(RecyclingListView view) => _data.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        var cell = (ChapterItem)view.GetCellView(CellTemplate!);
        cell.selected = CellViewSelected;
        cell.SetData(this, dataIndex, _data[dataIndex]);
        cell.name = "chapterItem" + dataIndex.ToString(CultureInfo.InvariantCulture);
        return cell;
    }

    /// <summary>The chapter cell at a list position while it is in view (tests, the tutorial).</summary>
    public ChapterItem? CellAt(int index) =>
        Scroller != null && Scroller.ActiveCells.TryGetValue(index, out var c) ? c as ChapterItem : null;

    // ---- choosing ----------------------------------------------------------------------------------------------

    public void CellViewSelected(ChapterItem cell)
    {
        var index = cell.DataIndex;
        if (index < 0 || index >= _data.Count) return;
        var row = _data[index];
        var user = Client.User.UserInfo;
        if (user.Chapter >= index)
        {
            _focusIndex = index;
            focus = FocusOf(cell);
            LevelChooseBoard.Show(row.ID, false);
            return;
        }
        if (index != user.Chapter + 1)
        {
            CommonTip.Show(UIBuild.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_4"));
            return;
        }
        var currency = row.Currency?.Name ?? "";
        var content = UIBuild.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_1") + row.CurrencyAmount.ToString(CultureInfo.InvariantCulture) + " " +
            currency + UIBuild.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED");
        CommonDialog.Show(UIBuild.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED"), content, UIBuild.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_2"),
            UIBuild.L("GAMEUI_ANDROIDRETURNKEY_UPDATE_3"), () => BuyChapter(row, index), null);
    }

    /// <summary>Pays for the next chapter; on success it opens and the list redraws.</summary>
    public void BuyChapter(ChapterData row, int index)
    {
        var user = Client.User.UserInfo;
        // a dialog left open while stars opened the chapter must not charge for it
        if (user.Chapter >= index) return;
        var paid = row.Currency != null && Client.Item.GetItem(row.Currency.ID).ChangeAmount(-row.CurrencyAmount);
        if (!paid)
        {
            CommonTip.Show((row.Currency?.Name ?? "") + UIBuild.L("BIKEBOARD_BUY_1"));
            return;
        }
        user.Chapter = index;
        _focusIndex = index;
        Reload();
        CommonTip.Show(UIBuild.L("GAMEUI_CHAPTERCHOOSEBOARD_CELLVIEWSELECTED_3"));
    }
}

/// <summary>One chapter's card: its picture, name and text, and either its stars or its lock with the stars it needs.</summary>
public class ChapterItem : ListCellView
{
    public Text? Name, Name2, Desc, StarCount, UnlockStarCount;
    public RawImage? Icon;
    public Image? Bg, BgTop;
    public GameObject? Lock, StarCountTip;
    public Button? Btn;
    public int DataIndex;
    public Action<ChapterItem>? selected;
    public TweenCanvasGroupAlpha? tweenalpha;
    private ChapterChooseBoard? _chapterChooseBoard;

    public void OnClick() => selected?.Invoke(this);

    public void SetData(ChapterChooseBoard board, int index, ChapterData data)
    {
        if (tweenalpha != null)
        {
            tweenalpha.enabled = true;
            tweenalpha.ResetToBeginning();
            tweenalpha.PlayForward();
        }
        DataIndex = index;
        _chapterChooseBoard = board;
        if (Name != null) Name.text = data.Name;
        if (Name2 != null) Name2.text = data.Name;
        if (Desc != null) Desc.text = data.Description;
        if (Icon != null) Icon.texture = MenuArt.ChapterTexture("Mode/" + data.Icon, index, false);
        var chapter = Client.User.UserInfo.Chapter;
        if (index > chapter) SetLock(data);
        else if (index == chapter) SetCurrent(data);
        else SetUnlock(data);
    }

    public void SetLock(ChapterData data)
    {
        Bg?.gameObject.SetActive(false);
        BgTop?.gameObject.SetActive(false);
        Lock?.SetActive(true);
        Name2?.gameObject.SetActive(true);
        if (UnlockStarCount != null) UnlockStarCount.text = data.UnlockStarCount.ToString(CultureInfo.InvariantCulture);
        StarCountTip?.SetActive(false);
        if (Icon != null) Icon.color = new Color(0.45f, 0.45f, 0.5f, 1f);
    }

    public void SetUnlock(ChapterData data)
    {
        Bg?.gameObject.SetActive(true);
        BgTop?.gameObject.SetActive(true);
        Lock?.SetActive(false);
        Name2?.gameObject.SetActive(false);
        StarCountTip?.SetActive(true);
        if (StarCount != null)
            StarCount.text = Client.Match.GetChapterOwnedStar(data.ID).ToString(CultureInfo.InvariantCulture) + "/" +
                Client.Match.GetChapterTotalStar(data.ID).ToString(CultureInfo.InvariantCulture);
        if (Icon != null) Icon.color = Color.white;
    }

    public void SetCurrent(ChapterData data) => SetUnlock(data);
}
