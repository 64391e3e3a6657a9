/*
 * Shows the race ranking as a scrolling list and keeps it current. Show opens the dialog and calls
 * Init, which clones one row per racer; Update then hands each row the racer now at its place, and
 * OnUIDespawn destroys the rows. Both order the racers by joining RaceManager's FinishList and
 * PlayerList.
 */
using Engine;
using Engine.UI;
using Game;
using GameClient;
using ZephPlugin.Localization;
using ZephUI;

namespace GameUI;

/// <summary>
/// The ranking of the race just run, every racer in ranking order; rows follow the standings every frame
/// while the dialog is open. Its next button brings back a fresh results board.
/// </summary>
public sealed class RankDialog : UIStackBehaviour
{
    public const string Path = "UI/Dialog/RankDialog/RankDialog";
    public const string EventName = "RankDialog";
    public const float Spacing = 15f;

    public ScrollRect? Scroll;
    public RankListItem? ItemTemplate;
    public RectTransform? GridRectTransform;
    public float CellHeight = 96f;
    public readonly List<RankListItem> RankList = new();

    public static RankDialog? Show()
    {
        UIRoot.Ensure();
        ResultsTemplates.Register();
        var group = ModMenu.Ins!.Cover(new[] { UICommonItem.DIALOG_BLACKBG_NOCLICK, Path, UICommonItem.TOP_BOARD_BACK }, EventName, false);
        // Index 1 is the position of Path in the array given to Cover, so the two must change
        // together.
        var dialog = group.Count > 1 ? group[1].Instance?.GetComponent<RankDialog>() : null;
        dialog?.Init();
        return dialog;
    }

    /// <summary>
    /// Rows are appended without clearing RankList, so a second call before OnUIDespawn would
    /// double them.
    /// </summary>
    public void Init()
    {
        var rm = RaceManager.Ins;
        if (rm == null || GridRectTransform == null || ItemTemplate == null) return;
        var enemies = ResultsLook.Match?.Enemys.Count ?? Math.Max(0, rm.PlayerNum - 1);
        var size = GridRectTransform.sizeDelta;
        // One cell per racer and one gap fewer: 7 enemies give 96 * 8 + 15 * 7 = 873.
        GridRectTransform.sizeDelta = new System.Numerics.Vector2(size.X, CellHeight * (enemies + 1) + Spacing * enemies);
        for (var i = 0; i < rm.PlayerNum; i++)
        {
            // Finishers come first, then those still riding: with 3 finishers, i = 4 reads
            // PlayerList[1]. A missing racer gets no row, but its place number and space are still
            // used up.
            var racer = i < rm.FinishList.Count ? rm.FinishList[i] : At(rm.PlayerList, i - rm.FinishList.Count);
            if (racer == null) continue;
            var row = Instantiate(ItemTemplate.gameObject, GridRectTransform.transform, false).GetComponent<RankListItem>()!;
            row.gameObject.SetActive(true);
            row.gameObject.name = "RankListItem" + (i + 1);
            var rt = row.GetComponent<RectTransform>()!;
            rt.anchoredPosition = new System.Numerics.Vector2(0f, -i * (CellHeight + Spacing));
            row.transform.localScale = System.Numerics.Vector3.One;
            row.SetData(i + 1, racer);
            RankList.Add(row);
        }
        var rank = ResultsLook.PlayerRacer?.Rank ?? 1;
        if (Scroll != null) Scroll.verticalNormalizedPosition = ScrollFor(rank, rm.PlayerNum);
    }

    /// <summary>Where the list opens for the player's rank: the top, the middle or the bottom.</summary>
    public static float ScrollFor(int rank, int players)
    {
        // A normalized position of 1 is the top and 0 the bottom. The middle needs rank 5 to 8 and
        // at least 11 players, so rank 6 of 8 opens at the bottom.
        if (rank < 5) return 1f;
        if (rank > 8 || players < 11) return 0f;
        return 0.5f;
    }

    private static RacerInfo? At(List<RacerInfo> list, int i) => i >= 0 && i < list.Count ? list[i] : null;

    protected override void Update()
    {
        var rm = RaceManager.Ins;
        if (rm == null) return;
        // Elimination reverses the order: racers still in PlayerList lead and show a localized
        // text instead of a time, and FinishList follows. With 5 in PlayerList, index 6 reads
        // FinishList[1].
        var elimination = rm.RaceMode == RaceMode.Elimination;
        for (var index = 0; index < RankList.Count && index < rm.PlayerNum; index++)
        {
            var row = RankList[index];
            if (elimination)
            {
                if (index < rm.PlayerList.Count) row.SetText(rm.PlayerList[index], LocalizedUtil.ToLocalized("GAMEUI_RANKDIALOG_UPDATE"));
                else if (At(rm.FinishList, index - rm.PlayerList.Count) is { } out_) row.UpdateTime(out_);
            }
            else if (index < rm.FinishList.Count) row.UpdateTime(rm.FinishList[index]);
            else if (At(rm.PlayerList, index - rm.FinishList.Count) is { } riding) row.UpdateTime(riding);
        }
    }

    public void OnBtnNextClick() => GameOverBoard.Show();

    public override void OnUIDespawn()
    {
        base.OnUIDespawn();
        foreach (var row in RankList)
            if (row != null) Destroy(row.gameObject);
        // Emptied so that the next Init starts at row 0 and Update touches no destroyed row.
        RankList.Clear();
    }
}
