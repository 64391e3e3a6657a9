using System.Collections;
using GameUI;

namespace Joystick.Other;

/// <summary>
/// A level point of the level map. Left and right follow the level path (the order of the board's points,
/// wherever they sit on screen); the map scrolls to the focused point; each chapter remembers its last
/// focused point for the rest of the run.
/// </summary>
public sealed class LevelItemFocusable : FocusItemPointerClick
{
    public static readonly Dictionary<int, int> LastFocusLevelItem = new();

    public LevelItem? LevelItem;

    private static LevelChooseBoard? Board => LevelChooseBoard.Ins;

    public override FocusItemBase Get(DirType dir, List<FocusItemBase> list)
    {
        FirstFocus = false;
        var items = Board?.Items;
        var index = items != null && LevelItem != null ? items.IndexOf(LevelItem) : -1;
        if (index >= 0)
        {
            if (dir == DirType.Right && index < items!.Count - 1 && Focusable(items[index + 1]) is { } next) return next;
            if (dir == DirType.Left && index > 0 && Focusable(items![index - 1]) is { } previous) return previous;
        }
        return base.Get(dir, list);
    }

    // a point beyond the chapter's levels is hidden and cannot take the focus
    private static LevelItemFocusable? Focusable(LevelItem item)
    {
        var f = item.GetComponent<LevelItemFocusable>();
        return f != null && f.IsActive ? f : null;
    }

    public override void OnFocused(FocusItemBase? lastFocus)
    {
        base.OnFocused(lastFocus);
        var board = Board;
        if (board == null || LevelItem == null) return;
        var index = board.Items.IndexOf(LevelItem);
        if (index < 0) return;
        var count = ShownCount(board);
        board.LerpTo = count > 1 ? (float)index / (count - 1) : 0f;
        LastFocusLevelItem[board.CurrentChapterID] = index;
    }

    private static int ShownCount(LevelChooseBoard board)
    {
        var n = 0;
        foreach (var item in board.Items)
            if (item.gameObject.activeSelf) n++;
        return n;
    }

    /// <summary>Called by the board for the point that should take the focus; a chapter seen before gets its remembered point.</summary>
    public void Focus()
    {
        if (!FocusManager.TVMode || !gameObject.activeInHierarchy) return;
        StartCoroutine(FocusAfterTwoFrames());
    }

    private IEnumerator FocusAfterTwoFrames()
    {
        yield return null;
        yield return null;
        var board = Board;
        var target = this;
        if (board != null && LastFocusLevelItem.TryGetValue(board.CurrentChapterID, out var index) &&
            index >= 0 && index < board.Items.Count && board.Items[index].GetComponent<LevelItemFocusable>() is { } remembered)
            target = remembered;
        FocusManager.Ins?.Focus(target);
    }
}
