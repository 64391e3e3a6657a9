/*
 * Keeps one bike's current state and moves it in reply to events, telling subscribers about each
 * move. processEvent asks TryNext for the target; if there is one, it raises the exit event of the
 * old state, records the move, then raises the entry event of the new one. The object passed in
 * travels unchanged to both callbacks. No state leads to itself, so repeating an event that has
 * already taken effect does nothing.
 */
namespace Game;

/// <summary>
/// The bike's small state machine: standing, riding, rolling back, attacking, crashed. Each state has an entry
/// and an exit callback that the bike's components subscribe to; events outside the transition table are ignored.
/// </summary>
public class BikeFSM
{
    public enum State { Attack = 0, Back = 1, Crash = 2, Ride = 3, Stand = 4 }

    public enum Event { Attack = 0, Attack_finish = 1, Back = 2, Crash = 3, Reset = 4, Ride = 5, Stand = 6 }

    public delegate void _OnAttackIn(object? obj);
    public delegate void _OnAttackOut(object? obj);
    public delegate void _OnBackIn(object? obj);
    public delegate void _OnBackOut(object? obj);
    public delegate void _OnCrashIn(object? obj);
    public delegate void _OnCrashOut(object? obj);
    public delegate void _OnRideIn(object? obj);
    public delegate void _OnRideOut(object? obj);
    public delegate void _OnStandIn(object? obj);
    public delegate void _OnStandOut(object? obj);

    public event _OnAttackIn? OnAttackIn;
    public event _OnAttackOut? OnAttackOut;
    public event _OnBackIn? OnBackIn;
    public event _OnBackOut? OnBackOut;
    public event _OnCrashIn? OnCrashIn;
    public event _OnCrashOut? OnCrashOut;
    public event _OnRideIn? OnRideIn;
    public event _OnRideOut? OnRideOut;
    public event _OnStandIn? OnStandIn;
    public event _OnStandOut? OnStandOut;

    /// <summary>
    /// The machine begins in Stand without raising OnStandIn, so a subscriber must not count on
    /// that callback for its first setup.
    /// </summary>
    private State _currentState = State.Stand;
    private State _lastState = State.Stand;
    private State _backState = State.Stand;

    public State currentState() => _currentState;

    public State lastState() => _lastState;

    /// <summary>
    /// Only stores the value for getBackState; the transition table does not consult it, and
    /// leaving Back by the Stand event leads to Stand whatever is held here.
    /// </summary>
    public State setBackState(State stat)
    {
        _backState = stat;
        return stat;
    }

    public State getBackState() => _backState;

    public string stateName(State state) => state switch
    {
        State.Attack => "Attack",
        State.Back => "Back",
        State.Crash => "Crash",
        State.Ride => "Ride",
        State.Stand => "Stand",
        _ => "Unknown",
    };

    /// <summary>Applies the transition table; <paramref name="obj"/> is handed to the exit and entry callbacks.</summary>
    public void processEvent(Event events, object? obj)
    {
        // The target is settled before a callback runs, and an ignored event leaves both the state
        // and lastState untouched.
        if (!TryNext(_currentState, events, out var next)) return;
        // Exit callbacks run before the fields change, so they still read the old state from
        // currentState(); entry callbacks read the new one, with the old one in lastState().
        InvokeOut(_currentState, obj);
        _lastState = _currentState;
        _currentState = next;
        InvokeIn(next, obj);
    }

    /// <summary>The transition table: the state <paramref name="from"/> goes to on <paramref name="e"/>, when it reacts at all.</summary>
    public static bool TryNext(State from, Event e, out State to)
    {
        // Preset so that a refused event hands back the unchanged state along with false.
        to = from;
        switch (from)
        {
            case State.Stand:
                if (e == Event.Ride) to = State.Ride;
                else if (e == Event.Back) to = State.Back;
                else if (e == Event.Crash) to = State.Crash;
                else return false;
                return true;
            case State.Ride:
                if (e == Event.Attack) to = State.Attack;
                else if (e == Event.Stand) to = State.Stand;
                else if (e == Event.Crash) to = State.Crash;
                else return false;
                return true;
            // Rolling back has no direct way to Ride: it takes Stand first, then Ride.
            case State.Back:
                if (e == Event.Stand) to = State.Stand;
                else if (e == Event.Crash) to = State.Crash;
                else return false;
                return true;
            // An attack starts only from Ride and returns there, unless a crash cuts it short.
            case State.Attack:
                if (e == Event.Attack_finish) to = State.Ride;
                else if (e == Event.Crash) to = State.Crash;
                else return false;
                return true;
            // Reset is the only way out, so a second Crash event while down raises no callbacks.
            case State.Crash:
                if (e != Event.Reset) return false;
                to = State.Stand;
                return true;
            default:
                return false;
        }
    }

    private void InvokeOut(State s, object? obj)
    {
        switch (s)
        {
            case State.Attack: OnAttackOut?.Invoke(obj); break;
            case State.Back: OnBackOut?.Invoke(obj); break;
            case State.Crash: OnCrashOut?.Invoke(obj); break;
            case State.Ride: OnRideOut?.Invoke(obj); break;
            case State.Stand: OnStandOut?.Invoke(obj); break;
        }
    }

    private void InvokeIn(State s, object? obj)
    {
        switch (s)
        {
            case State.Attack: OnAttackIn?.Invoke(obj); break;
            case State.Back: OnBackIn?.Invoke(obj); break;
            case State.Crash: OnCrashIn?.Invoke(obj); break;
            case State.Ride: OnRideIn?.Invoke(obj); break;
            case State.Stand: OnStandIn?.Invoke(obj); break;
        }
    }
}
