namespace GameClient;

/// <summary>Complete at its first check.</summary>
public class DefaultTaskChecker : TaskChecker
{
    public override int TaskProgress => 1;
    public override int TaskGoal { get => 1; set => goal = value; }
}

/// <summary>A task that is not open yet: never completes.</summary>
public class NotOpenChecker : TaskChecker
{
    public override int TaskProgress => 0;
    public override int TaskGoal { get => 1; set => goal = value; }
}

/// <summary>What a row with an unknown checker name gets: never completes.</summary>
public class NullTaskChecker : TaskChecker
{
    public override int TaskProgress => 0;
    public override int TaskGoal { get => 1; set => goal = value; }
}

/// <summary>A combination of checkers; rows fill none, code adds them with <see cref="Add"/>.</summary>
public abstract class ComboChecker : TaskChecker
{
    public readonly List<TaskChecker> CheckerList = new();
    private readonly Action _check;

    protected ComboChecker() => _check = CheckHandler;

    public override int TaskGoal { get => 1; set => goal = value; }

    public void Add(TaskChecker checker)
    {
        ArgumentNullException.ThrowIfNull(checker);
        CheckerList.Add(checker);
        checker.OnTaskComplete += _check;
    }

    private void CheckHandler() => Check();

    protected override void OnEnable()
    {
        foreach (var c in CheckerList) c.Enabled = true;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        foreach (var c in CheckerList) c.Enabled = false;
        base.OnDisable();
    }
}

/// <summary>Complete when every part is (also when there is none).</summary>
public class ComboAndChecker : ComboChecker
{
    public override int TaskProgress
    {
        get
        {
            foreach (var c in CheckerList)
                if (!c.Completed) return 0;
            return 1;
        }
    }
}

/// <summary>Complete when at least one part is.</summary>
public class ComboOrChecker : ComboChecker
{
    public override int TaskProgress
    {
        get
        {
            foreach (var c in CheckerList)
                if (c.Completed) return 1;
            return 0;
        }
    }
}
