using System.Numerics;
using Engine;

namespace Game;

/// <summary>One completed lap: its own time, its number from 1 and the racer's rank when it was completed.</summary>
public struct TurnResult
{
    public float RunTime;
    public int Turn;
    public int Rank;
}

/// <summary>
/// A racer's progress along the race line's gates: the gates passed, the track distance, laps and their
/// times, wrong-way riding and being stuck, the finish; and putting the racer back on the track.
/// </summary>
public class RacerInfo : BikeBase
{
    private static readonly Action<BikeBase> Nothing = static _ => { };

    public WaypointManager? WaypointMnager;
    /// <summary>The furthest gate passed forward.</summary>
    public WaypointNode? NowPoint;
    /// <summary>The gate the racer is actually behind now (differs from <see cref="NowPoint"/> after riding back).</summary>
    public WaypointNode? ActuallyPoint;
    public List<TurnResult> Result = new();
    public List<WaypointNode> PassPoint = new();
    public List<WaypointNode> ReservePassPoint = new();

    public float Distance { get; set; } = -1f;
    public float RunTime { get; set; }
    public int Turn { get; set; }
    public bool WrongDirection { get; set; }
    public bool Stuck { get; set; }
    public bool Running { get; set; }
    public bool IsPassFinishPoint { get; set; }
    public bool IsFinish { get; set; }

    private int _reservePassFinishPoint;
    private readonly float _stayWrongDirectionTimeValue = 2f;
    private float _stayWrongDirectionTime;
    private bool _stayWrongDirection;
    private readonly float _stuckSpeedValue = 25f;
    private float _stuckTime;
    private readonly float _stuckTimeValue = 4f;

    public Action<BikeBase> OnStart = Nothing;
    public Action<BikeBase> OnPassPoint = Nothing;
    public Action<BikeBase> OnPassFinishPoint = Nothing;
    public Action<BikeBase> OnWrongDirection = Nothing;
    public Action<BikeBase> OnStayWrongDirection = Nothing;
    public Action<BikeBase> OnRightDirection = Nothing;
    public Action<BikeBase> OnStuck = Nothing;
    public Action<BikeBase> OnUnStuck = Nothing;
    public Action<BikeBase> OnFinish = Nothing;
    public Action<BikeBase> OnDrop = Nothing;
    public Action<BikeBase> OnReset = Nothing;
    public Action<BikeBase> OnResetHud = Nothing;

    protected override void Awake()
    {
        base.Awake();
        RaceManager.Ins?.PlayerList.Add(this);
        BikeManager.Ins?.Bikes.Add(this);
    }

    protected override void OnDestroy()
    {
        BikeManager.Ins?.Bikes.Remove(this);
    }

    // ---- derived --------------------------------------------------------------------------------------------

    public int Rank => RaceManager.Ins?.GetPlayerRank(this) ?? 1;
    public bool IsFirst => Rank == 1;
    public bool IsLast => RaceManager.Ins != null && Rank == RaceManager.Ins.PlayerNum;
    public RacerInfo? Before => Rank == 1 ? null : RaceManager.Ins?.GetPlayerByRank(Rank - 1);
    public RacerInfo? After => IsLast ? null : RaceManager.Ins?.GetPlayerByRank(Rank + 1);
    public float WayLength => WaypointMnager?.WayLength ?? 0f;
    public float WaysLength => WayLength * (RaceManager.Ins?.Turn ?? 0);
    public float TotalSchedule => WaysLength > 0f ? Mathf.Clamp01(Distance / WaysLength) : 0f;
    public float SingleTurnSchedule => WayLength > 0f ? Mathf.Clamp01((Distance - WayLength * Turn) / WayLength) : 0f;

    public float SingleTurnDistance
    {
        get
        {
            var d = Distance;
            var len = WayLength;
            if (len <= 0f) return d;
            while (d > len) d -= len;
            return d;
        }
    }

    /// <summary>Whether the racer completed the race: only known once the race is over.</summary>
    public bool IsCompleteGame
    {
        get
        {
            var rm = RaceManager.Ins;
            if (rm == null || rm.GamePhase != GamePhase.Over) return false;
            return rm.RaceMode switch
            {
                RaceMode.Elimination => true,
                RaceMode.Timing => GameModeTiming.Ins != null && GameModeTiming.Ins.PassCount == GameModeTiming.Ins.CheckerCount,
                _ => IsPassFinishPoint,
            };
        }
    }

    // ---- start and progress ---------------------------------------------------------------------------------

    /// <summary>Starts tracking on the chain <paramref name="wm"/> from its start gate and switches driving on.</summary>
    public void DoStart(WaypointManager wm)
    {
        WaypointMnager = wm;
        Distance = -1f;
        RunTime = 0f;
        Turn = 0;
        _reservePassFinishPoint = 0;
        ClearEpisodes();
        IsFinish = WrongDirection = IsPassFinishPoint = Stuck = false;
        Result.Clear();
        PassPoint.Clear();
        // A gate a lap, each lap and a spare, plus the gates a crash can put a bike back over: the lists never
        // grow during the race.
        var gates = wm.WaypointList.Count;
        PassPoint.EnsureCapacity(gates * (Math.Max(1, RaceManager.Ins?.Turn ?? 1) + 1) + 8);
        ReservePassPoint.EnsureCapacity(gates + 8);
        bikeControl.ActiveControl = true;
        Running = true;
        NowPoint = ActuallyPoint = wm.StartPoint;
        if (wm.StartPoint != null) PassPoint.Add(wm.StartPoint);
        OnStart(this);
    }

    /// <summary>An empty hook of the start gate.</summary>
    public void DoPassStartPoint()
    {
    }

    protected override void Update()
    {
        var rm = RaceManager.Ins;
        if (rm == null || rm.GamePhase is GamePhase.Waiting or GamePhase.CountDown) return;
        if (NowPoint == null || ActuallyPoint == null) return;

        var pos = transform.position;
        if (NowPoint == ActuallyPoint)
        {
            if (WaypointMath.CheckPassWaypoint(pos, NowPoint, NowPoint.NextPoint))
            {
                PassStep(rm);
                UpdatePassLists();
            }
        }
        else if (WaypointMath.CheckPassWaypoint(pos, ActuallyPoint, ActuallyPoint.NextPoint))
        {
            ActuallyPoint = ActuallyPoint.NextPoint;
            if (WaypointMnager != null && ActuallyPoint == WaypointMnager.FinishPoint) _reservePassFinishPoint--;
            UpdatePassLists();
        }

        pos = transform.position;
        if (WaypointMath.CheckPassWaypoint(pos, ActuallyPoint.NextPoint, ActuallyPoint))
        {
            // Owed again only when backing over the finish gate itself, the one whose crossing the catch-up pays
            // back; counting the gate after the start instead left a racer put back behind it unable to finish.
            if (WaypointMnager != null && ActuallyPoint == WaypointMnager.FinishPoint) _reservePassFinishPoint++;
            ActuallyPoint = ActuallyPoint.PrePoint;
            ReservePassPoint.Add(ActuallyPoint);
        }

        if (rm.Turn > 0 && Turn < rm.Turn)
        {
            if ((rm.RaceMode == RaceMode.Timing && rm.GamePhase == GamePhase.Over) || IsFinish) return;
            RunTime += Time.deltaTime;
            Distance = MeasureDistance(pos);
        }

        if (Running && IsAlive && bikeControl.ActiveControl && rm.GamePhase == GamePhase.Gaming)
        {
            StuckCheck();
            WrongWayCheck();
        }
    }

    // A crashed bike counts as not alive until it is revived.
    private bool IsAlive => !bikeControl.Crashed;

    private void PassStep(RaceManager rm)
    {
        NowPoint = ActuallyPoint = NowPoint!.NextPoint;
        if (WaypointMnager != null && NowPoint == WaypointMnager.FinishPoint && _reservePassFinishPoint < 1 && Turn < rm.Turn)
            FinishLineStep(rm);
        OnPassPoint(this);
    }

    private void FinishLineStep(RaceManager rm)
    {
        if (PassPoint.Count > 2 && ReservePassPoint.Count == 0)
        {
            Turn++;
            var earlier = 0f;
            foreach (var r in Result) earlier += r.RunTime;
            Result.Add(new TurnResult { RunTime = RunTime - earlier, Rank = Rank, Turn = Turn });
            if (Turn == rm.Turn && Turn > 0 && rm.RaceMode == RaceMode.Racing)
            {
                IsPassFinishPoint = true;
                // Online, a copy this client does not drive finishes when its controller reports the time.
                if (!CombatRace.IsOnline() || bikeNetwork == null || bikeNetwork.IsControledByMe) DoFinish();
            }
        }
        OnPassFinishPoint(this);
    }

    private void UpdatePassLists()
    {
        if (ReservePassPoint.Count > 0) ReservePassPoint.RemoveAt(ReservePassPoint.Count - 1);
        else PassPoint.Add(ActuallyPoint!);
    }

    /// <summary>Track distance covered: whole gate legs since the start gate plus the way into the current leg.</summary>
    private float MeasureDistance(Vector3 pos)
    {
        var wm = WaypointMnager;
        if (wm == null) return 0f;
        var first = PassPoint.IndexOf(wm.StartPoint!);
        if (first < 0) return 0f;
        var dis = 0f;
        for (var i = first; i < PassPoint.Count - 1; i++) dis += PassPoint[i].NextDistance;

        var l = PassPoint[^1];
        var n = l.NextPoint;
        var lv = l.Right - l.Left;
        var nv = n.Right - n.Left;
        if (VectorExt.Angle(lv, nv) < 5f) return dis + WaypointMath.DisPoint2Line(pos, l.Left, l.Right);

        var c = Vector2.Zero;
        WaypointMath.GetIntersection(l.Left, l.Right, n.Left, n.Right, ref c);
        var q = Vector2.Zero;
        WaypointMath.GetIntersection(new Vector2(l.Position.X, l.Position.Z), new Vector2(n.Position.X, n.Position.Z),
            new Vector2(pos.X, pos.Z), c, ref q);
        var q3 = new Vector3(q.X, (l.Position.Y + n.Position.Y) * 0.5f, q.Y);
        return dis + Vector3.Distance(q3, l.Position);
    }

    private void StuckCheck()
    {
        if (bikeControl.Speed < _stuckSpeedValue)
        {
            _stuckTime += Time.deltaTime;
            if (_stuckTime >= _stuckTimeValue && !Stuck)
            {
                Stuck = true;
                OnStuck(this);
            }
            return;
        }
        _stuckTime = 0f;
        if (Stuck)
        {
            Stuck = false;
            OnUnStuck(this);
        }
    }

    private void WrongWayCheck()
    {
        var a = ActuallyPoint!;
        var wrong = VectorExt.Angle(transform.forward, a.NextPoint.Position - a.Position) > 100f;
        if (wrong != WrongDirection)
        {
            WrongDirection = wrong;
            if (wrong) OnWrongDirection(this);
            else
            {
                _stayWrongDirectionTime = 0f;
                _stayWrongDirection = false;
                OnRightDirection(this);
            }
        }
        if (!WrongDirection) return;
        _stayWrongDirectionTime += Time.deltaTime;
        if (_stayWrongDirectionTime >= _stayWrongDirectionTimeValue && !_stayWrongDirection)
        {
            _stayWrongDirection = true;
            OnStayWrongDirection(this);
        }
    }

    private void ClearEpisodes()
    {
        _stayWrongDirectionTime = 0f;
        _stayWrongDirection = false;
        _stuckTime = 0f;
    }

    // ---- finish and reset -----------------------------------------------------------------------------------

    /// <summary>Finishes the racer once: distance fixed at its whole laps, moved to the race manager's finish list.</summary>
    public void DoFinish()
    {
        if (IsFinish) return;
        IsFinish = true;
        Distance = WayLength * Turn;
        var rm = RaceManager.Ins;
        if (rm != null)
        {
            rm.PlayerList.Remove(this);
            if (rm.RaceMode == RaceMode.Elimination) rm.FinishList.Insert(0, this);
            else rm.FinishList.Add(this);
        }
        OnFinish(this);
    }

    /// <summary>Puts the racer back on the road at its current gate (near it, with <paramref name="resetPos"/>) and restores driving.</summary>
    public void DoReset(bool resetPos)
    {
        if (ActuallyPoint == null) return;
        // a copy the room moves is put back by its controller, whose next state brings it: a reset here would
        // jump it away and the next state would jump it back; a bike parked by a member who left stays put
        if (bikeNetwork is { Parked: true }) return;
        if (bikeNetwork is { enabled: true, IsControledByMe: false } net && net.Room != null) return;
        var t = transform;
        Vector3 basePoint;
        if (resetPos)
        {
            basePoint = ActuallyPoint.Position + Vector3.Normalize(ActuallyPoint.transform.forward);
            basePoint.X += Engine.Random.Range(-5, 5);
            basePoint.Z += Engine.Random.Range(-5, 5);
        }
        else basePoint = t.localPosition;
        var onRoad = WaypointMath.AttachRoadPoint(basePoint + Vector3.UnitY * 2f) + Vector3.UnitY * 0.1f;
        var look = ActuallyPoint.NextPoint.Position - ActuallyPoint.Position;
        t.localPosition = onRoad;
        if (look.LengthSquared() > 1e-6f) t.localRotation = Quat.LookRotation(look, Vector3.UnitY);
        // A turn the bike asked for before the reset would otherwise undo the new heading in the next step.
        bikeControl.Rigidbody.MoveRotation(t.rotation);

        if (BikeManager.Ins != null) BikeManager.Ins.SetBikeActive(this, true);
        else bikeControl.ActiveControl = true;
        bikeControl.ClearBikeRigidbody();
        bikeControl.Boosting = false;

        ClearEpisodes();
        // A new stuck episode starts with the reset: a bike still slow 4 s later is reported (and put back) again.
        Stuck = false;
        OnResetHud(this);
        bikeState.ProcessEvent(BikeFSM.Event.Reset, null);
        OnReset(this);
    }

    /// <summary>The bike fell off the track: back onto it.</summary>
    public void DoDrop()
    {
        DoReset(true);
        OnDrop(this);
    }
}
