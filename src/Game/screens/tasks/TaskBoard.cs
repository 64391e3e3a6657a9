/*
 * Runs the task screen and builds its template. Show registers the templates, opens the screen
 * group and calls Init, which picks a tab and loads it. After that the tabs, the double switch,
 * the daily reset event and a closing overlay all end in Reload, which refetches _data and makes
 * the list ask this board, as its delegate, for cells. CurrentShowMode decides which tasks are
 * fetched and which tab is lit, so it has to be set before SetTag or Reload. TaskBoardBuild makes
 * the objects and TaskScreens registers them.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using GameClient;
using ZephUI;

namespace GameUI;

/// <summary>
/// The task board: daily tasks and achievements in two tabs, one cell per task with its claim button, and the
/// double-reward switch. It opens on the tab where a reward waits, and reloads when the reward dialog closes.
/// </summary>
public class TaskBoard : SingleUIStackBehaviour<TaskBoard>, IListViewDelegate
{
    public const string Path = "UI/Board/TaskBoard/TaskBoard";
    public const string GroupName = "TaskBoard";
    public static readonly string[] UINames = { UICommonItem.MENU_BACKGROUND, Path, UICommonItem.TOP_BOARD };

    public bool _inStack;
    public CommonBtn? DailyTask, Achieve;
    public List<TaskInfo> _data = new();
    public RecyclingListView? Scroller;
    public TaskListItem? CellTemplate;
    /// <summary>
    /// One height is reported for each row: 180 for the cell plus a gap of 12 gives 192.
    /// </summary>
    public float CellSize = TaskItemBuild.Height + 12f;
    public Button? DailyTaskBtn, AchieveTaskBtn;
    public TaskMode CurrentShowMode = TaskMode.DailyTask;
    public Toggle? doubleReward;

    public static void Show(bool destroyBefore)
    {
        UIRoot.Ensure();
        // Registration comes before Cover so that the board's path already has a template when the
        // group is opened.
        TaskScreens.Register();
        var group = ModMenu.Ins!.Cover(UINames, GroupName, destroyBefore);
        // Index 1 matches the place of Path in UINames, between the background and the top bar.
        // Reordering that array means changing this index.
        var board = group[1].Instance?.GetComponent<TaskBoard>();
        if (board != null)
        {
            board.CurrentShowMode = TaskMode.DailyTask;
            board.Init();
        }
        UIModWithEvent.SendEvent(GroupName);
        if (Client.Ins != null) Client.Ads.ShowInterAdsInBoard();
    }

    public void Init()
    {
        if (Scroller != null) Scroller.Delegate = this;
        var tasks = Client.Task;
        var daily = tasks.GetDisplayTask(TaskMode.DailyTask);
        var achieve = tasks.GetDisplayTask(TaskMode.AchieveTask);
        // Just the first row is tested, so this relies on GetDisplayTask putting a claimable task
        // at the front.
        var dailyClaim = daily.Count > 0 && daily[0].State == TaskState.Completed;
        var achieveClaim = achieve.Count > 0 && achieve[0].State == TaskState.Completed;
        // The achievement tab opens only when it alone has a reward waiting. With rewards on both
        // tabs, or on neither, the daily tab opens.
        CurrentShowMode = !dailyClaim && achieveClaim ? TaskMode.AchieveTask : TaskMode.DailyTask;
        SetTag();
        Reload();
        tasks.isDoubleTask = doubleReward != null && doubleReward.isOn;
    }

    /// <summary>
    /// Safe to trigger from events before the client is ready, as it then returns without touching
    /// the list. It keeps the current tab; only Init chooses one.
    /// </summary>
    public void Reload()
    {
        if (Client.Ins == null || !Client.IsInited) return;
        // The data is replaced before ReloadData, because the list reads its count and rows back
        // from _data through the delegate methods below.
        _data = Client.Task.GetDisplayTask(CurrentShowMode);
        if (Scroller != null) Scroller.Delegate = this;
        Scroller?.ReloadData(0f);
        // What follows only matters for a remote: focus is placed on a button after each reload,
        // since the reload may have rebuilt the one that held it.
        if (!Joystick.FocusManager.TVMode) return;
        var target = RemoteTarget();
        if (target == null) return;
        target.FirstFocus = true;
        // Focus waits for FocusDelay, and the target is tested again when the wait ends.
        ZephPlugin.Delay.DelayInvoke(this, () => { if (target != null) Joystick.FocusManager.Ins?.Focus(target); }, FocusDelay, true);
    }

    /// <summary>Seconds after a reload before a remote's focus lands.</summary>
    public const float FocusDelay = 0.05f;

    // The first row's claim button when it can be pressed, else the shown tab.
    private Joystick.FocusItemBase? RemoteTarget()
    {
        // Finds the lowest DataIndex among cells in view without relying on the dictionary's
        // order. Claimed rows have their button switched off and are passed over: with rows 0, 1
        // and 2 in view and row 0 claimed, row 1 is taken.
        TaskListItem? first = null;
        if (Scroller != null)
            foreach (var cell in Scroller.ActiveCells.Values)
                if (cell is TaskListItem row && row.Btn != null && row.Btn.gameObject.activeSelf && (first == null || row.DataIndex < first.DataIndex)) first = row;
        // If that row's button cannot be pressed, as with a task still running, focus goes to the
        // lit tab and later rows are not searched.
        var claim = first?.Btn?.Btn;
        if (claim != null && claim.interactable) return claim.GetComponent<Joystick.FocusItemBase>();
        var tab = CurrentShowMode == TaskMode.DailyTask ? DailyTaskBtn : AchieveTaskBtn;
        return tab != null ? tab.GetComponent<Joystick.FocusItemBase>() : null;
    }

    /// <summary>
    /// Changes just the tab frames, yellow for the shown tab and blue for the other. It loads no
    /// tasks, so a change of mode needs Reload as well.
    /// </summary>
    public void SetTag()
    {
        var daily = CurrentShowMode == TaskMode.DailyTask;
        if (DailyTask?.Bg != null) DailyTask.Bg.sprite = daily ? UIDataDef.Sprite_Frame_BG_TaskTag_Yellow : UIDataDef.Sprite_Frame_BG_TaskTag_Blue;
        if (Achieve?.Bg != null) Achieve.Bg.sprite = daily ? UIDataDef.Sprite_Frame_BG_TaskTag_Blue : UIDataDef.Sprite_Frame_BG_TaskTag_Yellow;
    }

    public void OnBtnDailyClick() => ShowMode(TaskMode.DailyTask);

    public void OnBtnAchieveClick() => ShowMode(TaskMode.AchieveTask);

    private void ShowMode(TaskMode mode)
    {
        CurrentShowMode = mode;
        SetTag();
        Reload();
    }

    public void OnDoubleTaskVavleChange()
    {
        if (ReferenceEquals(Ins, null) || Client.Ins == null) return;
        // The flag is set before Reload because each claim button reads it while its cell is being
        // filled, to choose its caption and the double badge.
        Client.Task.isDoubleTask = doubleReward != null && doubleReward.isOn;
        Reload();
    }

    public int GetNumberOfCells(RecyclingListView view) => _data.Count;

    public float GetCellViewSize(RecyclingListView view, int dataIndex) => CellSize;

    public ListCellView GetCellView(RecyclingListView view, int dataIndex, int cellIndex)
    {
        // The list hands out the cell for CellTemplate, and it may have shown another task before,
        // so everything that depends on the row is set again here.
        var cell = (TaskListItem)view.GetCellView(CellTemplate!);
        cell.SetData(dataIndex, _data[dataIndex]);
        var up = cell.Btn != null ? cell.Btn.GetComponent<Joystick.Other.TaskListBtnFocusable>() : null;
        // Set on each cell whatever its row, since a reused cell can later become the first one.
        if (up != null && AchieveTaskBtn != null) up.FirstRowUp = AchieveTaskBtn.GetComponent<Joystick.FocusItemBase>();
        cell.name = "taskItem" + dataIndex.ToString(CultureInfo.InvariantCulture);
        return cell;
    }

    /// <summary>The cell at a list position while it is in view.</summary>
    public TaskListItem? CellAt(int index) =>
        Scroller != null && Scroller.ActiveCells.TryGetValue(index, out var c) ? c as TaskListItem : null;

    public override void OnUIEnterStack() => _inStack = true;

    public override void OnUILeaveStack() => _inStack = false;

    /// <summary>
    /// Loads only when the board is already in the stack, as when it is spawned again; otherwise
    /// Show does the loading through Init.
    /// </summary>
    public override void OnUISpawned()
    {
        base.OnUISpawned();
        if (!_inStack) return;
        Init();
        UIModWithEvent.SendEvent(GroupName);
    }

    /// <summary>
    /// A claim made under the dialog has changed task states, so the rows are fetched again on the
    /// same tab.
    /// </summary>
    public override void OnUIDeOverlay() => Reload();

    /// <summary>
    /// Paired with OnDisable, so a hidden board gets no resets and showing it again does not
    /// subscribe twice.
    /// </summary>
    protected override void OnEnable()
    {
        if (Client.Ins != null) Client.Task.OnDailyTaskReset += Reload;
    }

    protected override void OnDisable()
    {
        if (Client.Ins != null) Client.Task.OnDailyTaskReset -= Reload;
    }
}

/// <summary>The task board's template: two tabs, the double switch and the list ("BG/List/Container"), as the tutorial finds them.</summary>
public static class TaskBoardBuild
{
    public static GameObject Build()
    {
        var root = UIBuild.Root("TaskBoard");
        var board = root.AddComponent<TaskBoard>();
        // The click handlers capture nothing and look up TaskBoard.Ins when pressed, so they reach
        // the live board and do nothing when there is none.
        board.DailyTask = Tab(root.transform, "DailyTask", "GAMEUI_TASKBOARD_DAILY", -180f, static () => TaskBoard.Ins?.OnBtnDailyClick(), out board.DailyTaskBtn);
        board.Achieve = Tab(root.transform, "Achieve", "GAMEUI_TASKBOARD_ACHIEVE", 180f, static () => TaskBoard.Ins?.OnBtnAchieveClick(), out board.AchieveTaskBtn);

        var view = RecyclingListView.Create(root.transform, RecyclingListView.Orientation.Vertical);
        view.gameObject.name = "BG";
        var area = view.GetComponent<RectTransform>()!;
        area.anchorMin = area.anchorMax = area.pivot = UIBuild.Top;
        area.sizeDelta = new Vector2(TaskItemBuild.Width + 40, 760);
        area.anchoredPosition = new Vector2(0, -250);
        view.spacing = 12f;
        board.Scroller = view;

        var cellGo = TaskItemBuild.Build();
        cellGo.transform.SetParent(root.transform, false);
        // The template cell sits under the board but stays inactive, so it is not drawn as a row
        // of its own.
        cellGo.SetActive(false);
        board.CellTemplate = cellGo.GetComponent<TaskListItem>();

        var toggleGo = UIBuild.Place(root.transform, "DoubleReward", UIBuild.TopRight, new Vector2(-80, -150), new Vector2(380, 80), new Vector2(1f, 0.5f));
        var box = UIBuild.Img(toggleGo.transform, "Box", "Frame_BG_Prop_53", UIBuild.Left, new Vector2(40, 0), new Vector2(64, 64));
        box.raycastTarget = true;
        var mark = UIBuild.Img(box.transform, "Check", "Icon_Check", UIBuild.Center, Vector2.Zero, new Vector2(56, 56));
        // beside its box and inside the toggle, clear of the screen's edge
        UIBuild.Label(toggleGo.transform, "Label", UIBuild.L("GAMEUI_TASKBOARD_DOUBLE"), 32, UIBuild.Left, new Vector2(90, 0), new Vector2(280, 70), TextAnchor.MiddleLeft, bold: true)
            .rectTransform.pivot = new Vector2(0f, 0.5f);
        var toggle = toggleGo.AddComponent<Toggle>();
        toggle.targetGraphic = box;
        toggle.graphic = mark;
        // Set off without notifying, and before the listener is added, so building the board does
        // not change the double setting. The tick is then faded out at once to match.
        toggle.SetIsOnWithoutNotify(false);
        mark.CrossFadeAlpha(0f, 0f, true);
        toggle.onValueChanged.AddListener(static _ => TaskBoard.Ins?.OnDoubleTaskVavleChange());
        board.doubleReward = toggle;
        return root;
    }

    /// <summary>
    /// Tabs are 320 wide and placed at -180 and 180, which leaves 40 between them.
    /// </summary>
    private static CommonBtn Tab(Transform parent, string name, string key, float x, Action onClick, out Button? button)
    {
        var b = UIBuild.Btn(parent, name, "Button_Task_Tag_Normal", UIBuild.L(key), UIBuild.Top, new Vector2(x, -150), new Vector2(320, 90), out var caption, 36, onClick);
        var common = b.gameObject.AddComponent<CommonBtn>();
        common.Btn = b;
        // Bg is null if the button's graphic is not an Image; SetTag checks for that.
        common.Bg = b.targetGraphic as Image;
        common.Txt = caption;
        button = b;
        return common;
    }
}

/// <summary>Registers the task board's templates.</summary>
public static class TaskScreens
{
    public static readonly string[] Paths = { TaskBoard.Path };

    /// <summary>
    /// Can be called on each opening, as the board's template is only registered when it is
    /// missing.
    /// </summary>
    public static void Register()
    {
        MenuScreens.Register();
        if (!Resources.HasTemplate(TaskBoard.Path)) Resources.RegisterTemplate(TaskBoard.Path, TaskBoardBuild.Build);
    }
}
