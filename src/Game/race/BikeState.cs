using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Owner of the bike's state machine: feeds it the speed events each frame and keeps the list of the bike's
/// components in set-up order. Its own handlers are subscribed first, so <see cref="BikeControl.Crashed"/> is
/// already set when the other members hear of a crash.
/// </summary>
public class BikeState : BikeBase
{
    /// <summary>Above this signed speed (km/h) the bike rides.</summary>
    public const float RideSpeed = 10f;
    /// <summary>Below this signed speed (km/h) the bike rolls back.</summary>
    public const float BackSpeed = -1f;

    public BikeFSM Fsm = null!;
    /// <summary>For inspection only; nothing writes it.</summary>
    public BikeFSM.State state;

    public List<BikeBase> ComponentList { get; private set; } = new();

    protected override void Awake()
    {
        base.Awake();
        Fsm = new BikeFSM();
        Fsm.OnAttackIn += OnAttackIn;
        Fsm.OnAttackOut += OnAttackOut;
        Fsm.OnBackIn += OnBackIn;
        Fsm.OnBackOut += OnBackOut;
        Fsm.OnCrashIn += OnCrashIn;
        Fsm.OnCrashOut += OnCrashOut;
        Fsm.OnRideIn += OnRideIn;
        Fsm.OnRideOut += OnRideOut;
        Fsm.OnStandIn += OnStandIn;
        Fsm.OnStandOut += OnStandOut;

        var list = new List<BikeBase>(11);
        Add(list, bikeControl);
        Add(list, bikeInput);
        Add(list, bikeSound);
        Add(list, bikeDriver);
        Add(list, bikeState);
        Add(list, bikeAttack);
        Add(list, bikeHealth);
        Add(list, bikeFx);
        Add(list, bikeBuff);
        Add(list, bikeProp);
        Add(list, racerInfo);
        ComponentList = list;
    }

    private static void Add(List<BikeBase> list, BikeBase? c)
    {
        if (c != null) list.Add(c);
    }

    public override void Init(PlayerInfo info) => base.Init(info);

    public void ProcessEvent(BikeFSM.Event e, object? o) => Fsm.processEvent(e, o);

    // A crash's cause and an attack's side reach the state machine as boxes made once: bikes crash and attack all race.
    public void ProcessEvent(BikeFSM.Event e, BikeDeathType why) =>
        Fsm.processEvent(e, (uint)why < (uint)DeathBoxes.Length ? DeathBoxes[(int)why] : why);

    public void ProcessEvent(BikeFSM.Event e, bool flag) => Fsm.processEvent(e, flag ? BoxedTrue : BoxedFalse);

    private static readonly object[] DeathBoxes = { BikeDeathType.Crash, BikeDeathType.Beated, BikeDeathType.Eliminated };
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    public bool IsCurrentState(BikeFSM.State s) => Fsm.currentState() == s;

    protected override void Update() => Fsm.processEvent(SpeedEvent(bikeControl.SpeedWithNeg), null);

    /// <summary>The event a signed speed (km/h) sends each frame.</summary>
    public static BikeFSM.Event SpeedEvent(float v) =>
        v > RideSpeed ? BikeFSM.Event.Ride : v < BackSpeed ? BikeFSM.Event.Back : BikeFSM.Event.Stand;

    private void OnCrashIn(object? o) => bikeControl.Crashed = true;

    private void OnCrashOut(object? o) => bikeControl.Crashed = false;

    private void OnAttackIn(object? o) { }
    private void OnAttackOut(object? o) { }
    private void OnBackIn(object? o) { }
    private void OnBackOut(object? o) { }
    private void OnRideIn(object? o) { }
    private void OnRideOut(object? o) { }
    private void OnStandIn(object? o) { }
    private void OnStandOut(object? o) { }
}
