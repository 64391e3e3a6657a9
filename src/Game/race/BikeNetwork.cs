using System.Numerics;
using Engine;
using GameClient;
using ZephPlugin.Net;

namespace Game;

/// <summary>
/// The bike's synchronised room view. The copy that controls the bike (its owner's, or the master's for a
/// robot) simulates it and sends its input axes and physical state with every view update; the other copies
/// replay the axes and are drawn where <see cref="RemoteSmoother"/> says the bike is now (the received state
/// carried forward over its age, corrections blended over several steps), with the received rotation. Drift, boost, attack,
/// prop use, hits and the finish travel as view calls. Offline the component switches itself off.
/// </summary>
public class BikeNetwork : RoomView, IViewRpcHandler
{
    public const string OnDriftRpc = "__OnDrift";
    public const string OnBoostRpc = "__OnBoost";
    public const string OnAttackRpc = "__OnAttack";
    public const string OnFinishRpc = "__OnFinish";

    // Far outside any track: a peer's position beyond this is not a bike's.
    private const float MaxCoordinate = 100000f;
    private const float MaxSpeed = 500f;
    private const float MaxRunTime = 36000f;

    public Vector3 correctPlayerPos;
    public Quaternion correctPlayerRot = Quaternion.Identity;
    public Vector3 currentVelocity;
    public float updateTime;
    public float FinishTime = -1f;
    public BikeBase Bike { get; set; } = null!;
    public bool MoveByNetwork = true;

    private bool _hasUpdate;
    private readonly RemoteSmoother _smoother = new();
    private bool _parked;
    private bool _subscribed;

    protected override void Awake()
    {
        DestroyOnPlayerLeave = false;
        Bike = GetComponent<BikeBase>()!;
    }

    protected override void Start()
    {
        if (RoomClient.OfflineMode)
        {
            enabled = false;
            return;
        }
        Subscribe();
    }

    // Every copy listens; only the copy in control at the moment of the event sends it, so a robot handed to
    // a new master reports its drifts and its finish from then on.
    private void Subscribe()
    {
        if (_subscribed || Bike == null) return;
        _subscribed = true;
        var input = Bike.bikeInput;
        input.OnDrift += () => SendEvent(OnDriftRpc, null);
        input.OnBoost += () => SendEvent(OnBoostRpc, null);
        input.OnAttack += side => SendEvent(OnAttackRpc, side);
        Bike.racerInfo.OnFinish += b => SendFinish(b.racerInfo.RunTime);
    }

    private void SendEvent(string name, bool? side)
    {
        if (!IsControledByMe || Room == null) return;
        if (name == OnAttackRpc) Rpc(BroadcastType.Others, name, side);
        else Rpc(BroadcastType.Others, name);
    }

    private void SendFinish(float runTime)
    {
        if (!IsControledByMe || Room == null || FinishTime > 0f) return;
        Rpc(BroadcastType.All, OnFinishRpc, runTime);
    }

    public override void OnInstantiate(object?[]? customData)
    {
        base.OnInstantiate(customData);
        if (customData is not [bool isPlayer, PlayerInfo info]) throw new InvalidOperationException("A bike needs [isPlayer, racer] as its data");
        var bm = BikeManager.Ins ?? throw new InvalidOperationException("A bike is created in a race only");
        // Only the local rider's own bike is the player's; another member's bike is one more racer here.
        var local = isPlayer && (RoomClient.OfflineMode || IsMine);
        info.IsPlayer = local;
        bm.ApplyBikeInfo(info, Bike);
        if (!isPlayer) bm.SetBikeAsEnemy(Bike, info.AI);
        else if (!local) bm.SetBikeAsRemote(Bike);
    }

    public override void SendUpdate(List<object?> values)
    {
        base.SendUpdate(values);
        if (!IsControledByMe || _parked) return;
        var input = Bike.bikeInput;
        values.Add(input.Horizontal);
        values.Add(input.Vertical);
        values.Add(transform.position);
        values.Add(transform.rotation);
        values.Add(Bike.bikeControl.Rigidbody.velocity);
    }

    public override bool RecieveUpdate(List<object?> values)
    {
        base.RecieveUpdate(values);
        if (values is not [float steer, float throttle, Vector3 position, Quaternion rotation, Vector3 velocity]) return false;
        if (!InRange(steer, 1f) || !InRange(throttle, 1f) || !InRange(position, MaxCoordinate) || !InRange(velocity, MaxSpeed)) return false;
        var length = rotation.Length();
        if (!float.IsFinite(length) || length < 0.5f || length > 1.5f) return false;
        if (_parked) return true;
        var input = Bike.bikeInput;
        input.Horizontal = steer;
        input.Vertical = throttle;
        correctPlayerPos = position;
        correctPlayerRot = Quaternion.Normalize(rotation);
        currentVelocity = velocity;
        updateTime = Time.time;
        // the clock of the fixed steps and the body's physics pose: drawn frames show an interpolated one
        _smoother.Receive(position, velocity, Time.fixedTime, LatencySeconds(), Bike.bikeControl.Rigidbody.position);
        MoveByNetwork = true;
        _hasUpdate = true;
        return true;
    }

    /// <summary>The member of this bike left: the bike stops where it is and stays in the race as an obstacle.</summary>
    public override void OnOwnerLeft()
    {
        _parked = true;
        MoveByNetwork = false;
        var bm = BikeManager.Ins;
        if (bm != null) bm.SetBikeActive(Bike, false);
        else Bike.bikeControl.ActiveControl = false;
        Bike.bikeInput.Horizontal = 0f;
        Bike.bikeInput.Vertical = 0f;
        Bike.bikeControl.ClearBikeRigidbody();
        // Parked for good: nothing pushes it along or drops it back onto the road and drives it again.
        Bike.bikeControl.Rigidbody.isKinematic = true;
    }

    public bool Parked => _parked;

    protected override void FixedUpdate()
    {
        if (FinishTime > 0f) Bike.racerInfo.RunTime = FinishTime;
        if (Room == null || IsControledByMe || !MoveByNetwork || !_hasUpdate || _parked) return;
        // placed where the bike was a step ago, the step carries it to where it is at this step's time; each
        // of a frame's steps has its own time
        var dt = Time.fixedDeltaTime;
        var position = _smoother.Step(Time.fixedTime - dt, LatencySeconds(), dt, out var velocity);
        var body = Bike.bikeControl.Rigidbody;
        // the body's pose, not the transform's: the frames between steps then show the body interpolated, as
        // every simulated bike is, instead of holding still and jumping two steps at once
        body.position = position;
        body.rotation = correctPlayerRot;
        body.velocity = velocity;
    }

    // The update left its sender about one round trip of ours ago (sender to server, server to here).
    private float LatencySeconds() => Client == null ? 0f : Math.Max(0, Client.ToRoomClient.Ping) * 0.001f;

    // ---- view calls -----------------------------------------------------------------------------------------

    public bool HasViewRpc(string name) => name is OnDriftRpc or OnBoostRpc or OnAttackRpc or OnFinishRpc or BikeAttack.RpcDoAttack or BikeProp.RpcUse;

    public bool IsMasterRpc(string name) => name == BikeAttack.RpcDoAttack;

    public bool RunViewRpc(string name, object?[] args)
    {
        switch (name)
        {
            case OnDriftRpc when args.Length == 0:
                __OnDrift();
                return true;
            case OnBoostRpc when args.Length == 0:
                __OnBoost();
                return true;
            case OnAttackRpc when args is [] or [null] or [bool]:
                __OnAttack(args.Length == 0 ? null : (bool?)args[0]);
                return true;
            case OnFinishRpc when args is [float time] && float.IsFinite(time) && time > 0f && time < MaxRunTime:
                __OnFinish(time);
                return true;
            case BikeAttack.RpcDoAttack when args is [BikeNetwork target] && target != this:
                CombatRace.RunRpc(Bike, name, args);
                return true;
            case BikeProp.RpcUse when args is [int type] && BikeProp.PropDic.ContainsKey((PropType)type):
                CombatRace.RunRpc(Bike, name, args);
                return true;
            default:
                return false;
        }
    }

    public void __OnDrift()
    {
        if (!IsControledByMe) Bike.bikeInput.OnDrift();
    }

    public void __OnBoost()
    {
        if (!IsControledByMe) Bike.bikeInput.OnBoost();
    }

    public void __OnAttack(bool? isLeft)
    {
        if (!IsControledByMe) Bike.bikeInput.OnAttack(isLeft);
    }

    /// <summary>Every copy takes the controller's finish time; a copy this client does not drive finishes now.</summary>
    public void __OnFinish(float time)
    {
        if (FinishTime > 0f) return;
        FinishTime = time;
        var racer = Bike.racerInfo;
        racer.RunTime = time;
        if (!racer.IsFinish) racer.DoFinish();
        RaceManager.Ins?.SortFinishList();
    }

    private static bool InRange(float v, float limit) => float.IsFinite(v) && MathF.Abs(v) <= limit;

    private static bool InRange(Vector3 v, float limit) => InRange(v.X, limit) && InRange(v.Y, limit) && InRange(v.Z, limit);
}
