/*
 * Pins down the bike's state machine: which events move it, which callbacks run and in what order,
 * and what a throwing handler leaves behind. `AllPairs` feeds each state and event to one theory,
 * which drives a fresh machine to the state with `PathTo`, sends the event and compares the
 * outcome with `Table`. `Recording` supplies the machine with handlers that write callback name
 * and payload to a list. The last theory checks `BikeState.SpeedEvent`, which turns a speed into
 * an event for the machine.
 */
using static Game.BikeFSM;

namespace Game.Tests.Bike;

public class BikeFsmTests
{
    /// <summary>Every (state, event) pair the machine reacts to; all others must be ignored.</summary>
    private static readonly Dictionary<(State, Event), State> Table = new()
    {
        [(State.Stand, Event.Ride)] = State.Ride,
        [(State.Stand, Event.Back)] = State.Back,
        [(State.Stand, Event.Crash)] = State.Crash,
        [(State.Ride, Event.Attack)] = State.Attack,
        [(State.Ride, Event.Stand)] = State.Stand,
        [(State.Ride, Event.Crash)] = State.Crash,
        [(State.Back, Event.Stand)] = State.Stand,
        [(State.Back, Event.Crash)] = State.Crash,
        [(State.Attack, Event.Attack_finish)] = State.Ride,
        [(State.Attack, Event.Crash)] = State.Crash,
        [(State.Crash, Event.Reset)] = State.Stand,
    };

    /// <summary>Events that bring a fresh machine (in Stand) to each state.</summary>
    private static Event[] PathTo(State s) => s switch
    {
        State.Stand => Array.Empty<Event>(),
        State.Ride => new[] { Event.Ride },
        State.Back => new[] { Event.Back },
        State.Attack => new[] { Event.Ride, Event.Attack },
        State.Crash => new[] { Event.Crash },
        _ => throw new ArgumentOutOfRangeException(nameof(s)),
    };

    /// <summary>
    /// Built from the enums, so a new event is tested without a change here and must be ignored
    /// unless `Table` lists it. A new state makes `PathTo` throw until it gets a path.
    /// </summary>
    public static IEnumerable<object[]> AllPairs()
    {
        foreach (var s in Enum.GetValues<State>())
            foreach (var e in Enum.GetValues<Event>())
                yield return new object[] { s, e };
    }

    /// <summary>
    /// The entries have the form "RideIn:p", callback name first and payload second. A null payload
    /// leaves nothing after the colon.
    /// </summary>
    private static (BikeFSM Fsm, List<string> Calls) Recording()
    {
        var fsm = new BikeFSM();
        var calls = new List<string>();
        fsm.OnAttackIn += o => calls.Add("AttackIn:" + o);
        fsm.OnAttackOut += o => calls.Add("AttackOut:" + o);
        fsm.OnBackIn += o => calls.Add("BackIn:" + o);
        fsm.OnBackOut += o => calls.Add("BackOut:" + o);
        fsm.OnCrashIn += o => calls.Add("CrashIn:" + o);
        fsm.OnCrashOut += o => calls.Add("CrashOut:" + o);
        fsm.OnRideIn += o => calls.Add("RideIn:" + o);
        fsm.OnRideOut += o => calls.Add("RideOut:" + o);
        fsm.OnStandIn += o => calls.Add("StandIn:" + o);
        fsm.OnStandOut += o => calls.Add("StandOut:" + o);
        return (fsm, calls);
    }

    [Theory]
    [MemberData(nameof(AllPairs))]
    public void Transition_table_holds_for_every_state_and_event(State from, Event e)
    {
        var (fsm, calls) = Recording();
        foreach (var step in PathTo(from)) fsm.processEvent(step, null);
        // Guards the set-up: if the path did not reach the state, the rest would test the wrong
        // pair.
        Assert.Equal(from, fsm.currentState());
        var lastBefore = fsm.lastState();
        // Drops the callbacks that the path itself caused, leaving only those of the event under
        // test.
        calls.Clear();

        fsm.processEvent(e, "p");

        // For example, Ride with Crash is in the table, so the state becomes Crash, the last state
        // Ride, and the calls are "RideOut:p" then "CrashIn:p". Stand with Reset is not, so
        // nothing may change.
        if (Table.TryGetValue((from, e), out var to))
        {
            Assert.Equal(to, fsm.currentState());
            Assert.Equal(from, fsm.lastState());
            // exit of the old state first, then entry of the new one, each with the payload
            Assert.Equal(new[] { fsm.stateName(from) + "Out:p", fsm.stateName(to) + "In:p" }, calls);
        }
        else
        {
            Assert.Equal(from, fsm.currentState());
            // An ignored event must not touch the last state either, so it is compared with the
            // value read before the event.
            Assert.Equal(lastBefore, fsm.lastState());
            Assert.Empty(calls);
        }
    }

    [Fact]
    public void A_fresh_machine_stands_and_names_its_states()
    {
        var fsm = new BikeFSM();
        Assert.Equal(State.Stand, fsm.currentState());
        Assert.Equal(State.Stand, fsm.lastState());
        // `Enum.GetValues` returns values in numeric order, so this fixes the order of the states
        // as well as their names.
        Assert.Equal(new[] { "Attack", "Back", "Crash", "Ride", "Stand" },
            Enum.GetValues<State>().Select(fsm.stateName).ToArray());
        Assert.Equal("Unknown", fsm.stateName((State)99));
        // The back state is stored apart from the current one: setting it returns the new value
        // and leaves the machine in Stand.
        Assert.Equal(State.Back, fsm.setBackState(State.Back));
        Assert.Equal(State.Back, fsm.getBackState());
        Assert.Equal(State.Stand, fsm.currentState());
    }

    [Fact]
    public void Crash_during_an_attack_hides_the_weapon_first_and_a_second_crash_is_ignored()
    {
        var (fsm, calls) = Recording();
        fsm.processEvent(Event.Ride, null);
        // The attack starts with the payload `true`, but its exit below must report "Beated", so
        // an exit gets the payload of the event that ends the state.
        fsm.processEvent(Event.Attack, true);
        calls.Clear();

        fsm.processEvent(Event.Crash, BikeDeathType.Beated);
        // Crash has no transition on Crash, so this adds no call and the last state remains
        // Attack.
        fsm.processEvent(Event.Crash, BikeDeathType.Crash);

        Assert.Equal(new[] { "AttackOut:Beated", "CrashIn:Beated" }, calls);
        Assert.Equal(State.Attack, fsm.lastState());
        Assert.Equal(State.Crash, fsm.currentState());
    }

    [Fact]
    public void Exit_callback_sees_the_old_state_and_last_state_is_read_after_it()
    {
        var fsm = new BikeFSM();
        State? seenInExit = null, seenInEntry = null;
        // Reads the state from inside the callbacks, which shows that the switch happens after the
        // exit handlers and before the entry handlers.
        fsm.OnStandOut += _ => seenInExit = fsm.currentState();
        fsm.OnRideIn += _ => seenInEntry = fsm.currentState();
        fsm.processEvent(Event.Ride, null);
        Assert.Equal(State.Stand, seenInExit);
        Assert.Equal(State.Ride, seenInEntry);
    }

    [Fact]
    public void A_throwing_handler_ends_the_transition_there()
    {
        var fsm = new BikeFSM();
        var later = false;
        // An exception in one handler of a multicast delegate skips the handlers after it and
        // leaves `processEvent`. As the exit runs before the switch, the machine stays in Stand.
        fsm.OnStandOut += _ => throw new InvalidOperationException("boom");
        fsm.OnStandOut += _ => later = true;
        Assert.Throws<InvalidOperationException>(() => fsm.processEvent(Event.Ride, null));
        Assert.False(later);
        Assert.Equal(State.Stand, fsm.currentState());
    }

    /// <summary>
    /// Both limits are exclusive: above 10 the bike rides, below -1 it goes back, and 10 and -1
    /// themselves still count as standing.
    /// </summary>
    [Theory]
    [InlineData(10.01f, Event.Ride)]
    [InlineData(10f, Event.Stand)]
    [InlineData(0f, Event.Stand)]
    [InlineData(-1f, Event.Stand)]
    [InlineData(-1.01f, Event.Back)]
    public void Speed_sends_ride_back_or_stand(float speed, Event expected) =>
        Assert.Equal(expected, BikeState.SpeedEvent(speed));
}
