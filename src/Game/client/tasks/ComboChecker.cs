/*
 * Joins several checkers into one: each part's completion calls Check here, which judges the 0 or
 * 1 that the subclass works out from CheckerList.
 */
namespace GameClient;

/// <summary>A combination of checkers; rows fill none, code adds them with <see cref="Add"/>.</summary>
public abstract class ComboChecker : TaskChecker
{
    public readonly List<TaskChecker> CheckerList = new();
    private readonly Action _check;

    protected ComboChecker() => _check = CheckHandler;

    /// <summary>
    /// Fixed at 1 to match that 0 or 1; a goal set from outside is stored but not read back here.
    /// </summary>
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
        // Only this switches the parts on, so add them before enabling.
        foreach (var c in CheckerList) c.Enabled = true;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        foreach (var c in CheckerList) c.Enabled = false;
        base.OnDisable();
    }
}
