using System.Globalization;
using System.Runtime.CompilerServices;
using Engine;
using ZephPlugin.Data.Json;
using ZephPlugin.Localization;

namespace GameClient;

/// <summary>
/// Turns game events into progress toward one task's goal. Built by name from the row's task type (the class
/// name without "Checker"); while enabled it listens to the event bus, keeps its counts in its task's store
/// and tells the task when the goal is reached or lost again.
/// </summary>
public abstract class TaskChecker
{
    public event Action? OnTaskComplete;
    public event Action? OnTaskFail;

    private ITaskStat _taskStat = new NullTaskStat();
    protected bool enabled;
    protected bool completed;
    protected int goal;

    private static readonly Dictionary<string, Func<TaskChecker?>> checkerMap = new(StringComparer.Ordinal);
    private static Dictionary<string, Type>? _classes;

    private readonly Action<EventEnum, object[], long> _onEvent;

    /// <summary>The number of the delivery being handled: counts claim it, so one delivery counts once per statistic.</summary>
    protected long delivery;

    protected TaskChecker() => _onEvent = Receive;

    private void Receive(EventEnum id, object[] args, long sequence)
    {
        delivery = sequence;
        OnEvent(id, args);
    }

    // ---- factory ----------------------------------------------------------------------------------------------

    /// <summary>The checker named by a task row; an unknown name logs an error and gives one that never completes.</summary>
    public static TaskChecker CreateChecker(string taskCheckerName, string paramStr, int goal, ITaskStat? taskstat)
    {
        TaskChecker? checker = null;
        if (checkerMap.TryGetValue(taskCheckerName ?? "", out var creator))
        {
            checker = creator();
        }
        else if (!string.IsNullOrEmpty(taskCheckerName) && Classes.TryGetValue(taskCheckerName, out var type))
        {
            checker = (TaskChecker)Activator.CreateInstance(type)!;
        }
        if (checker == null)
        {
            Debug.LogError("TaskChecker " + taskCheckerName + " not found!");
            checker = new NullTaskChecker();
        }
        return SetUp(checker, paramStr, goal, taskstat);
    }

    public static T CreateChecker<T>(string paramStr, int goal, ITaskStat? taskstat) where T : TaskChecker, new() =>
        (T)SetUp(new T(), paramStr, goal, taskstat);

    private static TaskChecker SetUp(TaskChecker checker, string paramStr, int goal, ITaskStat? taskstat)
    {
        checker.SetTaskParam(paramStr ?? "");
        checker.TaskGoal = goal;
        checker.TaskStat = taskstat ?? new NullTaskStat();
        return checker;
    }

    public static void RegisterChecker(string name, Func<TaskChecker?> creator)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(creator);
        checkerMap[name] = creator;
    }

    public static void RegisterCheckerClass<T>() where T : TaskChecker, new() =>
        RegisterChecker(typeof(T).Name.Replace("Checker", "", StringComparison.Ordinal), static () => new T());

    public static void ClearRegistedChecker() => checkerMap.Clear();

    public static TaskChecker CreateDefaultChecker() => new DefaultTaskChecker();

    // The checker classes by task type: every concrete checker of this namespace, named "<type>Checker".
    private static Dictionary<string, Type> Classes
    {
        get
        {
            if (_classes != null) return _classes;
            var map = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (var t in typeof(TaskChecker).Assembly.GetTypes())
            {
                if (t.IsAbstract || !typeof(TaskChecker).IsAssignableFrom(t) || t.Namespace != typeof(TaskChecker).Namespace) continue;
                if (!t.Name.EndsWith("Checker", StringComparison.Ordinal) || t.GetConstructor(Type.EmptyTypes) == null) continue;
                map[t.Name[..^"Checker".Length]] = t;
            }
            return _classes = map;
        }
    }

    // ---- state ------------------------------------------------------------------------------------------------

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled) return;
            enabled = value;
            if (value)
            {
                OnEnable();
                Check();
            }
            else
            {
                OnDisable();
            }
        }
    }

    public bool Completed => completed;

    public virtual bool IsShow(TaskInfo info) => info.State != TaskState.Locked;

    public virtual ITaskStat TaskStat
    {
        get => _taskStat;
        set => _taskStat = value ?? new NullTaskStat();
    }

    public virtual int TaskGoal
    {
        get => goal;
        set => goal = value;
    }

    public abstract int TaskProgress { get; }

    /// <summary>The event-bus ids the checker listens to.</summary>
    public virtual EventEnum[] EventEnums => Array.Empty<EventEnum>();

    /// <summary>Listens to <see cref="EventEnums"/> on the event bus.</summary>
    protected virtual void OnEnable()
    {
        foreach (var id in EventEnums) CheckerHub.Add(id, _onEvent);
    }

    protected virtual void OnDisable()
    {
        foreach (var id in EventEnums) CheckerHub.Remove(id, _onEvent);
    }

    /// <summary>Counts the event into the statistic, then checks.</summary>
    protected virtual void OnEvent(EventEnum id, object[] args) => Check();

    /// <summary>More is better: complete at the goal, fall back below it.</summary>
    public virtual bool Check()
    {
        if (TaskProgress < TaskGoal)
        {
            if (completed) Fail();
        }
        else if (!completed)
        {
            SetAsCompleted();
        }
        return completed;
    }

    public virtual void SetAsCompleted()
    {
        completed = true;
        if (enabled)
        {
            enabled = false;
            OnDisable();
        }
        OnTaskComplete?.Invoke();
    }

    /// <summary>A complete checker whose progress fell back.</summary>
    protected void Fail()
    {
        completed = false;
        OnTaskFail?.Invoke();
    }

    public virtual void OnInitTaskInfo(TaskInfo info, JObject json)
    {
    }

    public virtual void SetTaskParam(string param)
    {
    }

    public virtual string ProgressStr
    {
        get
        {
            var shown = Math.Min(TaskProgress, goal);
            return shown.ToString(CultureInfo.InvariantCulture) + "/" + goal.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- statistics -------------------------------------------------------------------------------------------

    public object? GetStat(string key) => TaskStat.GetStat(key);

    /// <summary>The stored value as T: absent gives the default; a float stored for a whole number rounds to nearest (ties to even).</summary>
    public T GetStat<T>(string key)
    {
        // Counts are read every frame of a boost or drift: whole numbers come without boxing.
        if (typeof(T) == typeof(int) && TryReadInt(key, out var whole)) return Unsafe.As<int, T>(ref whole);
        var value = TaskStat.GetStat(key);
        if (value == null) return default!;
        if (value is T same) return same;
        var target = typeof(T);
        if (value is float or double && (target == typeof(int) || target == typeof(long)))
        {
            var rounded = Math.Round(Convert.ToDouble(value, CultureInfo.InvariantCulture), MidpointRounding.ToEven);
            return (T)Convert.ChangeType(rounded, target, CultureInfo.InvariantCulture);
        }
        try
        {
            return (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException)
        {
            Debug.LogWarning("[Task] statistic \"" + key + "\" holds " + value + ", not a " + target.Name + "; it counts as 0");
            return default!;
        }
    }

    public void SetStat(string key, object? value) => TaskStat.SetStat(key, value);

    /// <summary>A count the checkers write every frame: an unchanged value leaves the store (and its save) alone.</summary>
    public void SetStat(string key, int value)
    {
        switch (TaskStat)
        {
            case NullTaskStat: return;
            case GameClient.TaskStat store: store.SetStat(key, value); return;
            default: TaskStat.SetStat(key, value); return;
        }
    }

    // A stored number read straight from the node; false for anything else, which then takes the general path.
    private bool TryReadInt(string key, out int value)
    {
        value = 0;
        if (TaskStat is NullTaskStat) return true;
        var root = TaskStat.Root;
        if (!root.Keys.Contains(key)) return true;
        switch (root[key])
        {
            case JInt i:
                value = i.value;
                return true;
            case JFloat f when float.IsFinite(f.value) && MathF.Abs(f.value) < int.MaxValue:
                value = (int)MathF.Round(f.value, MidpointRounding.ToEven);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Adds <paramref name="delta"/> to a count once per delivery, whichever live checker of the key sees it first.</summary>
    protected void AddStat(string key, int delta)
    {
        if (!TaskStat.Claim(key, delivery)) return;
        SetStat(key, GetStat<int>(key) + delta);
    }

    /// <summary>The decimal parameter of a row; anything else is an error of the data.</summary>
    protected static int ParseParam(string param, string checker)
    {
        if (int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
        throw new InvalidDataException("Task checker " + checker + ": the parameter \"" + param + "\" is not a whole number");
    }

    protected static string Localized(string key) => LocalizedUtil.ToLocalized(key);

    protected static string StatName(string name, int param) => name + param.ToString(CultureInfo.InvariantCulture);

    private string? _statName;
    private string? _statNameOf;
    private int _statNameParam;

    /// <summary><see cref="StatName"/>, built once per name and parameter: a checker reads its key at every event and progress check.</summary>
    protected string CachedStatName(string name, int param)
    {
        if (_statName == null || !ReferenceEquals(_statNameOf, name) || _statNameParam != param)
        {
            _statName = StatName(name, param);
            _statNameOf = name;
            _statNameParam = param;
        }
        return _statName;
    }

    /// <summary>Args[index] as an int; enums and other whole numbers convert.</summary>
    protected static int ArgInt(object[] args, int index) => Convert.ToInt32(args[index], CultureInfo.InvariantCulture);

    protected static bool ArgBool(object[] args, int index) => args[index] is bool b && b;
}
