using System.Globalization;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The day's challenges: each with the bike rank it asks for, the plays left today and its rewards. A challenge
/// with a play left and the chosen bike of its rank opens the race preparation.
/// </summary>
public class ChallengeBoard : SingleUIStackBehaviour<ChallengeBoard>, IListViewDelegate
{
    public const string Path = "UI/Board/ChallengeBoard/ChallengeBoard";
    public const string GroupName = "ChallengeBoard";

    public static UIGroup? GroupIns;

    public List<ChallengeInfo> _data = new();
    public RecyclingListView? Scroller;
    public ChallengeItem? CellTemplate;
    public float CellSize = 560f;

    public static void Show()
    {
        UIRoot.Ensure();
        EventScreens.Register();
        GroupIns = ModMenu.Ins!.Cover(new[] { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD }, GroupName, false);
        GroupIns[1].Instance?.GetComponent<ChallengeBoard>()?.Init();
    }

    public override void OnUISpawned()
    {
        base.OnUISpawned();
        Reload();
    }

    public override void OnUILeaveStack() => GroupIns = null;

    public void Init()
    {
        if (Scroller != null) Scroller.Delegate = this;
        Reload();
    }

    public void Reload()
    {
        if (Client.Ins == null || !Client.IsInited) return;
        _data = new List<ChallengeInfo>(Client.User.UserInfo.ChallengeInfoList.Values);
        if (Scroller != null) Scroller.Delegate = this;
        Scroller?.ReloadData(0f);
    }

    public void ShowRuleDialog(bool show) =>
        CommonDialog.Show(Client.Challenge.Rule, UIBuild.L("CommonDialog_BG_BtnConfirm_Text"), null);

    public int GetNumberOfCells(RecyclingListView view) => _data.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        var cell = (ChallengeItem)view.GetCellView(CellTemplate!);
        cell.SetData(dataIndex, _data[dataIndex]);
        cell.name = "challengeItem" + dataIndex.ToString(CultureInfo.InvariantCulture);
        return cell;
    }

    /// <summary>The cell at a list position while it is in view.</summary>
    public ChallengeItem? CellAt(int index) =>
        Scroller != null && Scroller.ActiveCells.TryGetValue(index, out var c) ? c as ChallengeItem : null;
}
