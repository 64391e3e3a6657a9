using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Drives a computer-controlled bike through its input state as a device would: full throttle, steering at the
/// next AI gate with the level's accuracy, drift and boost on the level's chances, and a rubber band on the
/// speed limits against the player's bike.
/// </summary>
public class BikeInputAi : BikeInputImplBase
{
    /// <summary>Turn, Drift, Boost, Attack and prop use (percent), SpeedUp, SpeedDown per level 1..5, then any other level.</summary>
    private static readonly (int Turn, int Drift, int Boost, int Attack, float SpeedUp, float SpeedDown)[] Levels =
    {
        (35, 20, 20, 0, 0.9f, -4f),
        (45, 30, 40, 5, 1.2f, -0.9f),
        (50, 25, 25, 10, 1.3f, -0.8f),
        (50, 50, 50, 20, 1.4f, -0.7f),
        (100, 100, 100, 30, 1.5f, -0.6f),
        (35, 20, 20, 0, 1.1f, -1f),
    };

    public WaypointManager? WaypointManager;
    public Vector3 Target;
    private int _aiLevel = 5;
    public int Turn = 100;
    public int Drift = 100;
    public int Boost = 100;
    public int Attack = 100;
    public int UsePropRate = 100;
    public float SpeedUp = 1f;
    public float SpeedDown = -1f;
    private bool _needBoost;
    private BikeControl? _followBike;
    private readonly float _wait = 10f;
    public float OriginLimitSpeedBoost;
    private float _actionTimer;
    private readonly float _actionIntervialTime = 5f;
    private readonly float _startActionTime = 10f;

    public int AiLevel
    {
        get => _aiLevel;
        set
        {
            SetAiLevel(value, false);
            _aiLevel = value;
        }
    }

    /// <summary>Loads the level's row (without attack and prop use when <paramref name="onlyControl"/>); the level itself stays.</summary>
    public int SetAiLevel(int level, bool onlyControl)
    {
        var row = Levels[level is >= 1 and <= 5 ? level - 1 : 5];
        Turn = row.Turn;
        Drift = row.Drift;
        Boost = row.Boost;
        SpeedUp = row.SpeedUp;
        SpeedDown = row.SpeedDown;
        if (!onlyControl)
        {
            Attack = row.Attack;
            UsePropRate = row.Attack;
        }
        return level;
    }

    /// <summary>The AI gate at the list place of the racer's last actually passed progress gate.</summary>
    public WaypointNode? NowPoint
    {
        get
        {
            var actually = racerInfo?.ActuallyPoint;
            var list = WaypointManager?.WaypointList;
            if (actually == null || list == null || actually.Index >= list.Count) return null;
            return list[actually.Index];
        }
    }

    protected override void Start()
    {
        OriginLimitSpeedBoost = bikeControl.bikeSetting.LimitBoostSpeed;
    }

    public void DebugLog(string text)
    {
        if (gameObject.layer == LayerMask.NameToLayer("15_Player")) Debug.Log(text);
    }

    protected override void FixedUpdate()
    {
        if (racerInfo == null || !racerInfo.Running) return;
        // Online the copy in control drives (the master's for robots); the others follow its updates.
        if (CombatRace.IsOnline() && !CombatRace.IsMine(this)) return;
        var input = bikeInput;
        input.Vertical = 1f;
        if (!bikeControl.Grounded)
        {
            input.Horizontal = 0f;
            return;
        }
        Control();
        AdjustSpeed();
        if (racerInfo.RunTime < _wait) return;
        var player = BikeManager.Ins?.CurrentBike?.racerInfo;
        if (player != null && racerInfo.Rank >= player.Rank - 1)
        {
            Fight();
            Action();
        }
    }

    private void Control()
    {
        var n = NowPoint;
        if (n == null) return;
        var g = n.NextPoint;
        var pos = transform.position;
        var d = WaypointMath.DisPoint2Line(pos, g.Left, g.Right);
        var aim = d < 0.1f * n.NextDistance ? g.NextPoint : g;

        var j = (_aiLevel - 5) * 1.5f;
        var jx = Engine.Random.Range(-j, j);
        var jz = Engine.Random.Range(-j, j);
        Target = aim.Position + new Vector3(jx, 0f, jz);

        var to = Target - pos;
        var dist = to.Length();
        var angle = VectorExt.Angle(to, transform.forward);
        var x = transform.InverseTransformPoint(Target).X;
        var steer = angle * (x * 0.5f) / 200f;
        if (angle > 9f && Engine.Random.Range(0, 100) < Turn) bikeInput.Horizontal = steer;

        if ((angle > 20f || MathF.Abs(steer) > 2.5f) && Engine.Random.Range(0, 100) < Drift) bikeInput.OnDrift();

        var energy = bikeControl.BoostingEnergy;
        if ((energy > 20f && angle < 16f && MathF.Abs(steer) < 2f) || dist > (WaypointManager?.WayWidth ?? 50f))
        {
            var r = _needBoost ? 0 : Engine.Random.Range(0, 100);
            if (r < Boost) bikeInput.OnBoost();
        }
    }

    private void AdjustSpeed()
    {
        _followBike ??= BikeManager.Ins?.CurrentBike?.bikeControl;
        if (_followBike == null || _followBike == bikeControl) return;
        _needBoost = false;
        var a = racerInfo.Distance;
        var p = _followBike.racerInfo.Distance;
        if (a - p > 2f * _aiLevel)
        {
            SetAiLevel(_aiLevel, true);
            SetSpeedUp(SpeedDown * 0.5f);
        }
        else
        {
            Turn = Drift = Boost = 100;
            SpeedUp = 1.5f;
            SpeedDown = -0.6f;
            bikeControl.BoostingEnergy = 100f;
            _needBoost = true;
            SetSpeedUp(SpeedUp * 0.5f);
        }
    }

    /// <summary>Moves both speed limits by <paramref name="increse"/> within the level's band, and nudges the velocity.</summary>
    public void SetSpeedUp(float increse)
    {
        var l = _aiLevel;
        var lower = l is -1 or 0 or 1 ? OriginLimitSpeedBoost - 150f * l : OriginLimitSpeedBoost;
        var upper = OriginLimitSpeedBoost + 10f * l - 70f;
        var s = bikeControl.bikeSetting;
        s.LimitNormalSpeed = Band(s.LimitNormalSpeed + increse, lower, upper);
        s.LimitBoostSpeed = Band(s.LimitBoostSpeed + increse, lower, upper);
        var rb = bikeControl.Rigidbody;
        rb.velocity *= increse > 0f ? 1.0000001f : 0.999999f;
    }

    // The lower bound is tested first; for levels 2 to 5 it lies above the upper one.
    private static float Band(float v, float lower, float upper) => v < lower ? lower : v > upper ? upper : v;

    private BikeBase? _preTarget;
    // equipped props spent in this race: the stock is not touched (and so never saved) for a computer racer
    private readonly Dictionary<PropInfo, int> _spent = new();

    /// <summary>One roll per new target in reach.</summary>
    private void Fight()
    {
        var t = bikeAttack.Target;
        if (t == null)
        {
            _preTarget = null;
            return;
        }
        if (_preTarget != null && t.bikeControl == _preTarget.bikeControl) return;
        if (t.bikeHealth.Life <= 0f) return;
        _preTarget = t;
        if (Engine.Random.Range(0, 100) < Attack) bikeInput.OnAttack(null);
    }

    private void Action()
    {
        if (Time.timeSinceLevelLoad < _startActionTime) return;
        _actionTimer += Time.fixedDeltaTime;
        if (_actionTimer <= _actionIntervialTime) return;
        _actionTimer = 0f;
        if (Engine.Random.Range(0, 100) >= UsePropRate) return;

        var props = bikeProp;
        if (props.PropSlots.Count > 0)
        {
            if (Worth((PropType)props.PropSlots[0].Type)) props.Use(0);
            return;
        }
        var equipped = (info ?? racerInfo.info)?.EquipedProps;
        if (equipped == null || equipped.Count == 0) return;
        var pick = equipped[Engine.Random.Range(0, equipped.Count)];
        var type = pick.PropData?.PropType ?? PropType.None;
        _spent.TryGetValue(pick, out var used);
        if (pick.Amount - used < 1 || !BikeProp.PropDic.ContainsKey(type) || !Worth(type)) return;
        if (props.Use(type)) _spent[pick] = used + 1;
    }

    /// <summary>A missile when not leading, a shield when locked on, energy when low.</summary>
    private bool Worth(PropType type) => type switch
    {
        PropType.Missile => !racerInfo.IsFirst,
        PropType.Shield => bikeAttack.BeLocked,
        PropType.Energy => bikeControl.BoostingEnergy < 50f,
        _ => false,
    };
}
