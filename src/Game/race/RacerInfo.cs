using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A racer's place on the track's gate chain, and putting the racer back on the track after a fall or on
/// request. Lap counting, ranks and the race checks belong to the race manager's side.
/// </summary>
public class RacerInfo : BikeBase
{
    private static readonly Action<BikeBase> Nothing = static _ => { };

    public WaypointManager? WaypointMnager;
    /// <summary>The furthest gate passed forward.</summary>
    public WaypointNode? NowPoint;
    /// <summary>The gate the racer is actually behind now (differs from <see cref="NowPoint"/> after riding back).</summary>
    public WaypointNode? ActuallyPoint;
    public List<WaypointNode> PassPoint = new();
    public List<WaypointNode> ReservePassPoint = new();
    public bool Running { get; set; }
    private int _reservePassFinishPoint;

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

    /// <summary>Starts tracking on the chain <paramref name="wm"/> from its start gate and switches driving on.</summary>
    public void DoStart(WaypointManager wm)
    {
        WaypointMnager = wm;
        _reservePassFinishPoint = 0;
        PassPoint.Clear();
        bikeControl.ActiveControl = true;
        Running = true;
        NowPoint = ActuallyPoint = wm.StartPoint;
        if (wm.StartPoint != null) PassPoint.Add(wm.StartPoint);
        OnStart(this);
    }

    protected override void Update()
    {
        // Gate passing keeps the reset point current; with no race running it still follows the bike.
        if (NowPoint == null || ActuallyPoint == null) return;
        var pos = transform.position;
        if (NowPoint == ActuallyPoint)
        {
            if (WaypointMath.CheckPassWaypoint(pos, NowPoint, NowPoint.NextPoint))
            {
                NowPoint = ActuallyPoint = NowPoint.NextPoint;
                OnPassPoint(this);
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
            ActuallyPoint = ActuallyPoint.PrePoint;
            ReservePassPoint.Add(ActuallyPoint);
            if (WaypointMnager?.StartPoint != null && ActuallyPoint.PrePoint == WaypointMnager.StartPoint.PrePoint)
                _reservePassFinishPoint++;
        }
    }

    private void UpdatePassLists()
    {
        if (ReservePassPoint.Count > 0) ReservePassPoint.RemoveAt(ReservePassPoint.Count - 1);
        else PassPoint.Add(ActuallyPoint!);
    }

    /// <summary>Puts the racer back on the road at its current gate (near it, with <paramref name="resetPos"/>) and restores driving.</summary>
    public void DoReset(bool resetPos)
    {
        if (ActuallyPoint == null) return;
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
        t.localRotation = Quat.LookRotation(look, Vector3.UnitY);

        bikeControl.ActiveControl = true;
        bikeControl.ClearBikeRigidbody();
        bikeControl.Boosting = false;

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
