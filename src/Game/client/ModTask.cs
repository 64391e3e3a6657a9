using System.Globalization;
using Engine;
using ZephPlugin;
using ZephPlugin.Data;
using ZephPlugin.Data.Json;

namespace GameClient;

/// <summary>
/// Client module of tasks: reads the Task table by mode, keeps today's daily tasks and the achievements live,
/// draws a new daily set once per calendar day, restores and writes the player's task progress (the "Task"
/// document) and holds the running race's level-task statistics.
/// </summary>
public class ModTask : ClientModule
{
    public NotifyMark TaskNotifyMark = new();
    public NotifyMark DailyTaskNotifyMark = new();
    public bool isDoubleTask;
    private bool _isNeedSaveWhenGameFinish;
    public JObject? LevelStatValue;

    public readonly Dictionary<TaskMode, Dictionary<int, TaskData>> taskDataList = new();
    public readonly Dictionary<TaskMode, Dictionary<int, TaskInfo>> taskInfoList = new();
    public readonly Dictionary<string, List<TaskData>> dailyTaskTypeDataList = new(StringComparer.Ordinal);
    public readonly Dictionary<int, TaskData> achieveTaskDataList = new();
    public readonly Dictionary<int, TaskData> dailyTaskDataList = new();
    public readonly Dictionary<int, TaskData> levelTaskDataList = new();
    public readonly Dictionary<int, TaskInfo> achieveTaskInfoList = new();
    public readonly Dictionary<int, TaskInfo> dailyTaskInfoList = new();
    public readonly Dictionary<int, TaskInfo> levelTaskInfoList = new();

    // The daily groups in the order their task type first occurs in the table.
    private readonly List<string> _dailyTypeOrder = new();
    private Action<EventEnum, object[]>? _onOverDay;

    /// <summary>Whether a race runs (the game module says): nothing is written then, and kill checkers made then keep their own count.</summary>
    public static bool IsGaming => Client.Ins?.Module<IRaceProgress>()?.IsGaming == true;

    /// <summary>Raised after every daily draw, for an open task board to reload.</summary>
    public event Action? OnDailyTaskReset;

    /// <summary>The row of a mode and id, or null.</summary>
    public TaskData? this[TaskMode mode, int taskId] =>
        taskDataList.TryGetValue(mode, out var rows) && rows.TryGetValue(taskId, out var row) ? row : null;

    public TaskInfo? GetTaskInfo(TaskMode mode, int taskId) =>
        taskInfoList.TryGetValue(mode, out var tasks) && tasks.TryGetValue(taskId, out var task) ? task : null;

    private static UserInfo User => Client.User.UserInfo;

    // ---- tables ------------------------------------------------------------------------------------------------

    public override void InitData(DbAccess db)
    {
        ArgumentNullException.ThrowIfNull(db);
        ClearRows();
        using (var reader = db.ReadFullTable("Task"))
        {
            while (reader.Read())
            {
                var row = new TaskData(reader);
                switch (row.TaskMode)
                {
                    case TaskMode.LevelTask:
                        AddRow(levelTaskDataList, row);
                        break;
                    case TaskMode.AchieveTask:
                        AddRow(achieveTaskDataList, row);
                        break;
                    case TaskMode.DailyTask:
                        AddRow(dailyTaskDataList, row);
                        if (!dailyTaskTypeDataList.TryGetValue(row.TaskType, out var group))
                        {
                            dailyTaskTypeDataList[row.TaskType] = group = new List<TaskData>();
                            _dailyTypeOrder.Add(row.TaskType);
                        }
                        group.Add(row);
                        break;
                }
            }
        }
        taskDataList[TaskMode.DailyTask] = dailyTaskDataList;
        taskDataList[TaskMode.AchieveTask] = achieveTaskDataList;
        taskDataList[TaskMode.LevelTask] = levelTaskDataList;
    }

    private static void AddRow(Dictionary<int, TaskData> map, TaskData row)
    {
        if (!map.TryAdd(row.ID, row))
            throw new InvalidDataException("Task " + row.ID.ToString(CultureInfo.InvariantCulture) + " appears twice among the " + row.TaskMode + " rows");
    }

    private void ClearRows()
    {
        taskDataList.Clear();
        achieveTaskDataList.Clear();
        dailyTaskDataList.Clear();
        levelTaskDataList.Clear();
        dailyTaskTypeDataList.Clear();
        _dailyTypeOrder.Clear();
    }

    // ---- saved progress ----------------------------------------------------------------------------------------

    public override void InitInfo(string str)
    {
        taskInfoList[TaskMode.DailyTask] = dailyTaskInfoList;
        taskInfoList[TaskMode.AchieveTask] = achieveTaskInfoList;
        taskInfoList[TaskMode.LevelTask] = levelTaskInfoList;
        var user = User;
        var doc = ReadDocument(str);
        if (doc == null)
        {
            ResetDailyTask();
        }
        else
        {
            if (!long.TryParse(doc[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) || !DateTimeExt.IsValidTimeStamp(t))
            {
                SavedDocument.Skip("Task", "0", "the last reset time is not a time stamp of a date");
                t = 0;
            }
            user.LastResetTaskTime = t;
            user.AchieveStatValue = StatObject(doc[3], "achievement statistics");
            user.AchieveRewardedList = IdList(doc[5], "rewarded achievements");
            if (NeedDailyReset())
            {
                ResetDailyTask();
            }
            else
            {
                user.DailyTasks = IdList(doc[1], "daily tasks");
                user.DailyStatValue = StatObject(doc[2], "daily statistics");
                user.DailyRewardedList = IdList(doc[4], "rewarded daily tasks");
                foreach (var id in user.DailyTasks)
                {
                    if (!dailyTaskDataList.TryGetValue(id, out var row))
                    {
                        Debug.LogWarning("[Task] saved daily task " + id + " is not a daily row; it is skipped");
                        continue;
                    }
                    var task = new DailyTaskInfo(row);
                    task.Enable();
                    dailyTaskInfoList[id] = task;
                }
            }
        }
        foreach (var row in achieveTaskDataList.Values) achieveTaskInfoList[row.ID] = new AchieveTaskInfo(row);
        foreach (var id in user.DailyRewardedList)
            if (dailyTaskInfoList.TryGetValue(id, out var task)) task.SetState(TaskState.Rewarded);
        foreach (var id in user.AchieveRewardedList)
        {
            if (!achieveTaskInfoList.TryGetValue(id, out var task)) continue;
            task.SetState(TaskState.Rewarded);
            Client.Log("保存的成就" + task.Data.Name + "  " + task.State);
        }
        Client.Log("保存的成就结束");
        foreach (var task in achieveTaskInfoList.Values) task.Enable();

        var bus = Client.EventMgr;
        if (_onOverDay != null) bus.RemoveListener(EventEnum.System_OverDay, _onOverDay);
        _onOverDay = (_, _) => ResetDailyTask();
        bus.AddListener(EventEnum.System_OverDay, _onOverDay);
    }

    // The six strings of the document, or null for a new player or a document of another form.
    private static string[]? ReadDocument(string str)
    {
        if (string.IsNullOrEmpty(str)) return null;
        JArray? array = null;
        try
        {
            array = JToken.Parse(str) as JArray;
        }
        catch (JsonException)
        {
        }
        if (array == null || array.Count != 6)
        {
            SavedDocument.Unreadable("Task", "it is not a list of six texts; the tasks start afresh");
            return null;
        }
        var parts = new string[6];
        for (var i = 0; i < 6; i++)
        {
            if (array[i] is not JString s)
            {
                SavedDocument.Unreadable("Task", "its entry " + i + " is not a text; the tasks start afresh");
                return null;
            }
            parts[i] = s.OptString();
        }
        return parts;
    }

    private static JObject StatObject(string text, string what)
    {
        var obj = JObject.OptParse(text, null);
        if (obj != null) return obj;
        Debug.LogWarning("[Task] the saved " + what + " are not an object; they start empty");
        return new JObject();
    }

    private static List<int> IdList(string text, string what)
    {
        var list = new List<int>();
        JArray? array = null;
        try
        {
            array = JToken.Parse(text) as JArray;
        }
        catch (JsonException)
        {
        }
        if (array == null)
        {
            Debug.LogWarning("[Task] the saved " + what + " are not a list; it starts empty");
            return list;
        }
        foreach (var token in array)
        {
            if (SavedDocument.TryInt(token, out var id)) list.Add(id);
            else Debug.LogWarning("[Task] a saved entry of the " + what + " is not a task id; it is skipped");
        }
        return list;
    }

    public override string ToJson(UserInfo info)
    {
        info ??= User;
        var doc = new JArray
        {
            info.LastResetTaskTime.ToString(CultureInfo.InvariantCulture),
            Ids(info.DailyTasks),
            info.DailyStatValue.ToString(),
            info.AchieveStatValue.ToString(),
            Ids(info.DailyRewardedList),
            Ids(info.AchieveRewardedList),
        };
        return doc.ToString();
    }

    private static string Ids(List<int> ids)
    {
        var array = new JArray();
        foreach (var id in ids) array.Add(id);
        return array.ToString();
    }

    public override void ResetInfo()
    {
        foreach (var tasks in taskInfoList.Values)
        {
            foreach (var task in tasks.Values) task.Disable();
            tasks.Clear();
        }
        var user = User;
        user.DailyStatValue = new JObject();
        user.AchieveStatValue = new JObject();
        user.DailyTasks = new List<int>();
        taskInfoList.Clear();
        if (_onOverDay != null && Client.Ins != null) Client.EventMgr.RemoveListener(EventEnum.System_OverDay, _onOverDay);
        _onOverDay = null;
    }

    public override void ResetData()
    {
        TaskNotifyMark = new NotifyMark();
        DailyTaskNotifyMark = new NotifyMark();
        ClearRows();
        TaskChecker.ClearRegistedChecker();
    }

    protected override void Update()
    {
        if (IsGaming) return;
        if (_isNeedSaveWhenGameFinish)
        {
            _isNeedSaveWhenGameFinish = false;
            SaveDataNow();
        }
        base.Update();
    }

    /// <summary>Called once a race's statistics are back in the save: the next frame writes them.</summary>
    public void SaveWhenGameFinish() => _isNeedSaveWhenGameFinish = true;

    // ---- daily draw --------------------------------------------------------------------------------------------

    /// <summary>True when the last draw was on another calendar day than today (also a later one).</summary>
    public bool NeedDailyReset()
    {
        var now = Client.System.DateOnLocal;
        var last = DateTimeExt.ToDateTime(User.LastResetTaskTime);
        return now.Year != last.Year || now.Month != last.Month || now.Day != last.Day;
    }

    /// <summary>Today's set: one task drawn from the daily rows of every task type; saved at once.</summary>
    public void ResetDailyTask()
    {
        var user = User;
        user.LastResetTaskTime = Client.System.TimeOnLocal;
        foreach (var task in dailyTaskInfoList.Values) task.Disable();
        dailyTaskInfoList.Clear();
        user.ClearDaily();
        // A draw during a race: the racer's copy of the daily counts, written back at the finish, starts
        // afresh too, so yesterday's counts do not land on today's tasks.
        if (IsGaming) Client.User.ChoosedPlayerInfo.DailyStatValue = new JObject();
        foreach (var type in _dailyTypeOrder)
        {
            var group = dailyTaskTypeDataList[type];
            var row = group[Engine.Random.Range(0, group.Count)];
            var task = new DailyTaskInfo(row);
            dailyTaskInfoList[row.ID] = task;
            if (!user.DailyTasks.Contains(row.ID)) user.DailyTasks.Add(row.ID);
            task.Enable();
        }
        // The day's set must survive a restart; the write waits for the end of a running race.
        SaveData();
        OnDailyTaskReset?.Invoke();
    }

    // ---- questions of the board and the menu -------------------------------------------------------------------

    /// <summary>The tasks of a mode in map order, each checked first.</summary>
    public List<TaskInfo> GetTask(TaskMode mode)
    {
        var list = new List<TaskInfo>();
        if (!taskInfoList.TryGetValue(mode, out var tasks)) return list;
        foreach (var task in tasks.Values)
        {
            if (task.Data.TaskMode != mode) continue;
            task.TaskChecker.Check();
            list.Add(task);
        }
        return list;
    }

    /// <summary>
    /// The tasks to show: claimable, then doing, then rewarded, each by id. Of an achievement chain only the
    /// open link and the last rewarded one before it show.
    /// </summary>
    public List<TaskInfo> GetDisplayTask(TaskMode mode)
    {
        var claimable = new List<TaskInfo>();
        var doing = new List<TaskInfo>();
        var rewarded = new List<TaskInfo>();
        if (taskInfoList.TryGetValue(mode, out var tasks))
        {
            foreach (var task in tasks.Values) task.CheckState();
            foreach (var task in tasks.Values)
            {
                if (task.Data.TaskMode != mode || !task.ShouldDisplay) continue;
                task.TaskChecker.Check();
                var next = GetNextAchieveTaskInfo(task);
                if (next != null && task.State == TaskState.Rewarded)
                {
                    if (next.State is TaskState.Doing or TaskState.Completed) rewarded.Add(task);
                    continue;
                }
                switch (task.State)
                {
                    case TaskState.Completed: claimable.Add(task); break;
                    case TaskState.Doing: doing.Add(task); break;
                    case TaskState.Rewarded: rewarded.Add(task); break;
                }
            }
        }
        Comparison<TaskInfo> byId = static (a, b) => a.Data.ID.CompareTo(b.Data.ID);
        claimable.Sort(byId);
        doing.Sort(byId);
        rewarded.Sort(byId);
        claimable.AddRange(doing);
        claimable.AddRange(rewarded);
        return claimable;
    }

    /// <summary>The first achievement that requires <paramref name="info"/>, or null.</summary>
    public TaskInfo? GetNextAchieveTaskInfo(TaskInfo info)
    {
        foreach (var task in achieveTaskInfoList.Values)
            if (ReferenceEquals(task.RequireTaskInfo, info)) return task;
        return null;
    }

    public int TaskStatCount(TaskState state)
    {
        var n = 0;
        foreach (var task in achieveTaskInfoList.Values)
            if (task.State == state) n++;
        foreach (var task in dailyTaskInfoList.Values)
            if (task.State == state) n++;
        return n;
    }

    /// <summary>Whether a daily task or an achievement waits for its reward to be taken.</summary>
    public bool HaveReward()
    {
        foreach (var task in GetTask(TaskMode.DailyTask))
            if (task.State == TaskState.Completed) return true;
        foreach (var task in GetTask(TaskMode.AchieveTask))
            if (task.State == TaskState.Completed) return true;
        return false;
    }

    public int AchieveTotalScore
    {
        get
        {
            var sum = 0;
            foreach (var task in achieveTaskInfoList.Values) sum += task.Data.ScoreGet;
            return sum;
        }
    }

    /// <summary>Stops every level task kept here.</summary>
    public void ResetLevelTask()
    {
        foreach (var task in levelTaskInfoList.Values) task.Disable();
        levelTaskInfoList.Clear();
    }
}
