using System.Collections;

namespace Engine;

/// <summary>Base of the waits a routine can yield.</summary>
public abstract class YieldInstruction
{
    internal virtual void Begin() { }
    /// <summary>True while the routine must keep waiting.</summary>
    internal abstract bool KeepWaiting { get; }
    internal virtual WaitPhase Phase => WaitPhase.Update;
}

internal enum WaitPhase { Update, FixedUpdate, EndOfFrame }

/// <summary>Waits the given seconds of scaled game time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    private float _until;
    internal override void Begin() => _until = Time.time + seconds;
    internal override bool KeepWaiting => Time.time < _until - Time.WaitSlack;
}

/// <summary>Waits the given real seconds; runs on while the game is paused by time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    private float _until;
    internal override void Begin() => _until = Time.realtimeSinceStartup + seconds;
    internal override bool KeepWaiting => Time.realtimeSinceStartup < _until - Time.WaitSlack;
}

/// <summary>Resumes after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    private int _frame;
    internal override void Begin() => _frame = Time.frameCount;
    internal override bool KeepWaiting => false;
    internal override WaitPhase Phase => WaitPhase.EndOfFrame;
    internal int Frame => _frame;
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    internal override bool KeepWaiting => false;
    internal override WaitPhase Phase => WaitPhase.FixedUpdate;
}

public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    internal override bool KeepWaiting => !predicate();
}

public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    internal override bool KeepWaiting => predicate();
}

/// <summary>A wait defined by game code.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
    internal override bool KeepWaiting => keepWaiting;
}

/// <summary>Work that completes over frames (scene loads, asset loads, web requests).</summary>
public class AsyncOperation : YieldInstruction
{
    public bool isDone { get; protected internal set; }
    public float progress { get; protected internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public int priority { get; set; }
    public event Action<AsyncOperation>? completed;

    internal override bool KeepWaiting => !isDone;

    protected internal void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

/// <summary>A started routine: an iterator that resumes over frames on its host behaviour.</summary>
public sealed class Routine : YieldInstruction
{
    private readonly Behaviour _host;
    private readonly Stack<IEnumerator> _stack = new(2);
    private YieldInstruction? _wait;
    private bool _done;
    internal int ScheduledAt = -1;

    public string Name { get; }

    internal Routine(Behaviour host, IEnumerator e)
    {
        _host = host;
        _stack.Push(e);
        Name = NameOf(e);
    }

    public bool IsDone => _done;
    internal override bool KeepWaiting => !_done;
    internal Behaviour Host => _host;
    internal WaitPhase CurrentPhase => _wait?.Phase ?? WaitPhase.Update;
    internal bool Waiting => _wait != null;
    internal YieldInstruction? CurrentWait => _wait;

    public void Stop()
    {
        if (_done) return;
        Finish();
    }

    internal void Finish()
    {
        _done = true;
        _wait = null;
        _stack.Clear();
        _host.RoutineEnded(this);
    }

    /// <summary>Runs steps until the routine yields a wait that is not over yet, or ends.</summary>
    internal void Step()
    {
        while (!_done)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
                Finish();
                return;
            }
            if (_done) return; // stopped from inside its own step
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { Finish(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _wait = null;
                    World.ScheduleRoutine(this, WaitPhase.Update);
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case YieldInstruction y:
                    _wait = y;
                    y.Begin();
                    World.ScheduleRoutine(this, y.Phase);
                    return;
                default:
                    // any other value waits one frame
                    _wait = null;
                    World.ScheduleRoutine(this, WaitPhase.Update);
                    return;
            }
        }
    }

    /// <summary>Called by the scheduler in the routine's phase; false while still waiting.</summary>
    internal bool TryResume()
    {
        if (_done) return true;
        if (_wait != null && _wait.KeepWaiting) return false;
        _wait = null;
        Step();
        return true;
    }

    private static string NameOf(IEnumerator e)
    {
        var n = e.GetType().Name; // "<MethodName>d__4" for compiler-made iterators
        if (n.Length > 1 && n[0] == '<')
        {
            var end = n.IndexOf('>');
            if (end > 1) return n[1..end];
        }
        return n;
    }
}
