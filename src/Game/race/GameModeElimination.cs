using Engine;

namespace Game;

/// <summary>Elimination: after a wait the last-placed racer is knocked out at every interval until one is left.</summary>
public class GameModeElimination : GameModeBase<GameModeElimination>
{
    private static readonly Action NothingStart = static () => { };
    private static readonly Action<BikeBase> Nothing = static _ => { };

    public float TimeRun { get; set; }
    public float TimeWait { get; set; }
    public float TimeInterval { get; set; }
    /// <summary>Seconds to the next knock-out; −1 before the count first starts.</summary>
    public float TimeTurn { get; set; }

    public Action OnEliminateStart = NothingStart;
    public Action<BikeBase> OnEliminate = Nothing;
    public Action<BikeBase> OnEliminateEnter = Nothing;
    public Action<BikeBase> OnEliminateLeave = Nothing;
    private BikeBase? _last;

    protected override void Awake()
    {
        base.Awake();
        TimeRun = 0f;
        TimeWait = 6f;
        TimeInterval = 14f;
        TimeTurn = -1f;
    }

    protected override void Update()
    {
        var rm = RaceManager.Ins;
        if (rm == null || rm.GamePhase != GamePhase.Gaming || rm.PlayerList.Count == 0) return;
        var dt = Time.deltaTime;
        TimeRun += dt;
        if (TimeRun >= TimeWait && TimeTurn < 0f)
        {
            TimeTurn = TimeInterval;
            OnEliminateStart();
        }
        if (TimeTurn > 0f)
        {
            TimeTurn -= dt;
            if (TimeTurn <= 0f)
            {
                TimeTurn = TimeInterval;
                EliminateLast();
                return;
            }
        }

        var last = rm.Last;
        if (last != null)
        {
            if (_last == null || _last.bikeControl != last.bikeControl)
            {
                if (_last != null) OnEliminateLeave(_last);
                _last = last;
                if (rm.PlayerList.Count > 1) OnEliminateEnter(last);
            }
        }
        if (rm.PlayerList.Count == 1)
        {
            var player = BikeManager.Ins?.CurrentBike?.racerInfo;
            if (player != null && !player.IsFinish) StopClock(player);
            player?.DoFinish();
        }
    }

    /// <summary>Knocks out the last-placed racer: finished, announced, stopped (unless it is the player) and crashed.</summary>
    public void EliminateLast()
    {
        var rm = RaceManager.Ins;
        if (rm == null || rm.PlayerList.Count == 0) return;
        var b = rm.Last!;
        StopClock(b.racerInfo);
        b.racerInfo.DoFinish();
        OnEliminate(b);
        if (!b.CompareTag(Tags.Ins.Player)) BikeManager.Ins?.SetBikeActive(b, false);
        b.bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Eliminated);
        RaceViews.Current.RemoveLabel(b);
    }

    // A rider's clock stops with its laps; in this rule its time is how long it stayed in the race.
    private void StopClock(RacerInfo racer) => racer.RunTime = TimeRun;
}
