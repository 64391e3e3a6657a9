using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A flying prop object: it follows the race's AI gates at a height, speeding up slowly, and homes in on a
/// bike once it locks on. Its flight effect fades in and out; its explosion shows when it stops.
/// </summary>
public class PropObjectMoveBase : PropObjectBase
{
    public const float LockRange = 50f;
    public const float LockAngle = 75f;

    public float Speed = 100f;
    public float Accel = 0.1f;
    public float MoveHeight = 2f;
    public GameObject? EffectMove;
    public GameObject? EffectStop;
    public float _speed;
    public Vector3 _targetPos;
    public WaypointNode? _nowPoint;

    public override void OnStart()
    {
        if (EffectMove != null) EffectMove.SetActive(true);
        if (EffectStop != null) EffectStop.SetActive(false);
        _speed = Speed;
        if (User == null) return;
        var (progress, ai) = CombatRace.RaceLine();
        _nowPoint = GetAiPointWithNormal(User.racerInfo.ActuallyPoint, progress, ai);
        if (_nowPoint != null) _targetPos = _nowPoint.NextPoint.Position + Vector3.UnitY * MoveHeight;
        else _targetPos = transform.position + transform.forward * 100f;
    }

    /// <summary>The AI-chain gate at the index the progress gate has in the progress chain; none when it is not in it.</summary>
    public static WaypointNode? GetAiPointWithNormal(WaypointNode? wayPointNormal, WaypointManager? progress, WaypointManager? ai)
    {
        if (wayPointNormal == null || progress == null) return null;
        var i = progress.WaypointList.IndexOf(wayPointNormal);
        if (i < 0) return null;
        if (ai == null) return wayPointNormal;
        return i < ai.WaypointList.Count ? ai.WaypointList[i] : null;
    }

    public override void OnUpdate()
    {
        if (!_isAffect) return;
        var dt = Time.deltaTime;
        _speed += dt * Accel;
        var t = transform;
        if (Target == null && User != null)
        {
            var candidate = CombatRace.FindNearstEneny(User, t, LockRange, LockAngle);
            if (candidate != null && CombatRace.Before(User) is { } ahead && ahead.bikeControl == candidate.bikeControl)
            {
                Target = candidate;
                candidate.bikeAttack.OnBeLocked(User, GameClient.PropType.Missile);
            }
        }
        if (Target != null)
        {
            var to = Target.transform.position + Vector3.UnitY * MoveHeight - t.position;
            if (to.LengthSquared() > 1e-8f) t.rotation = Quat.LookRotation(to);
        }
        else
        {
            if (_nowPoint != null && WaypointMath.CheckPassWaypoint(t.position, _nowPoint, _nowPoint.NextPoint))
            {
                _nowPoint = _nowPoint.NextPoint;
                _targetPos = _nowPoint.NextPoint.Position + Vector3.UnitY * MoveHeight;
            }
            var to = _targetPos - t.position;
            if (to.LengthSquared() > 1e-8f) t.rotation = Quaternion.Slerp(t.rotation, Quat.LookRotation(to), Mathf.Clamp01(2f * dt));
        }
        t.position += t.forward * (_speed * dt);
    }

    public override void OnStop()
    {
        if (Target != null) Target.bikeAttack.OnBeLockedCancel();
        base.OnStop();
        if (EffectMove != null) EffectMove.SetActive(false);
        if (EffectStop != null) EffectStop.SetActive(true);
    }
}
