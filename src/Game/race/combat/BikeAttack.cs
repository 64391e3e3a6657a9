using System.Numerics;
using Engine;
using GameClient;

namespace Game;

/// <summary>
/// Melee attacks: finds the nearest enemy in reach, starts an attack through the state machine at most once a
/// second, and at the rider animation's hit frame resolves it: a defence roll, then a deadly blow. In an online
/// race the room master decides the hit and every peer applies the kill.
/// </summary>
public class BikeAttack : BikeBase
{
    public const string RpcDoAttack = "__RpcDoAttack";

    public float AttackRange = 4f;
    /// <summary>Carried by the bike template; nothing reads it.</summary>
    public float AttackLockRange = 200f;
    public bool BeLocked { get; private set; }
    public BikeBase? Target;
    public Action<BikeBase> OnKillEnemy = static _ => { };
    public Action<BikeBase?, PropType> OnBeLocked = static (_, _) => { };
    public Action OnBeLockedCancel = static () => { };
    private bool _attackLeft;
    private float _attackTimer;
    private float _attackIntervial = 1f;
    public bool AutoAttack = true;

    /// <summary>The hand of the current attack (true = left).</summary>
    public bool AttackLeft => _attackLeft;

    protected override void Start()
    {
        BeLocked = false;
        bikeState.Fsm.OnAttackIn += static _ => { };
        bikeInput.OnAttack += OnAttack;
        OnBeLocked += (_, _) => BeLocked = true;
        OnBeLockedCancel += () => BeLocked = false;
        racerInfo.OnReset += _ => OnBeLockedCancel();
    }

    protected override void Update()
    {
        _attackTimer += Time.deltaTime;
        if ((Time.frameCount & 1) == 0) return;
        if (CombatRace.IsOnline() && !CombatRace.IsMine(this)) return;
        if (!AutoAttack) return;
        Target = CombatRace.FindNearstEneny(this, AttackRange);
        if (Target != null && Target.bikeHealth.IsAlive && gameObject.CompareTag(Tags.Ins.Player))
            bikeInput.OnAttack(null);
    }

    private void OnAttack(bool? isLeft)
    {
        if (!(_attackTimer > _attackIntervial)) return;
        _attackTimer = 0f;
        if (isLeft.HasValue) _attackLeft = isLeft.Value;
        else if (Target != null)
        {
            var model = bikeDriver?.BikeDriverModel;
            if (model?.WeaponPoint_L != null && model.WeaponPoint_R != null)
            {
                var p = Target.transform.position;
                _attackLeft = Vector3.Distance(model.WeaponPoint_L.position, p) < Vector3.Distance(model.WeaponPoint_R.position, p);
            }
        }
        bikeState.ProcessEvent(BikeFSM.Event.Attack, _attackLeft);
    }

    /// <summary>The hit frame of the rider's attack: resolves the blow on the nearest enemy in reach of the hand.</summary>
    public void DoAttack()
    {
        if (CombatRace.IsOnline() && !CombatRace.IsMasterClient()) return;
        var model = bikeDriver?.BikeDriverModel;
        var hand = model == null ? null : _attackLeft ? model.WeaponPoint_L : model.WeaponPoint_R;
        Target = FindAttackTarget(hand ?? transform, AttackRange);
        if (Target == null || !Target.bikeHealth.IsAlive || !Target.bikeControl.ActiveControl) return;
        var r = Engine.Random.Range(0, 100);
        if (Target.bikeHealth.AttackDef > r) return;
        if (!Target.bikeHealth.Damage(100f)) return;
        CombatRace.SendRpc(this, RpcDoAttack, Target.bikeNetwork, true);
    }

    /// <summary>The kill, on every peer including the sender.</summary>
    public void __RpcDoAttack(BikeNetwork target)
    {
        var victim = target.GetComponent<BikeHealth>();
        victim?.Die();
        if (gameObject.CompareTag(Tags.Ins.Player)) ClientLinks.SendReusingArgs(EventEnum.Game_KillEnemy, 1);
        OnKillEnemy(this);
    }

    /// <summary>The nearest living other bike to <paramref name="from"/>, when it is within <paramref name="attackRange"/>.</summary>
    public BikeBase? FindAttackTarget(Transform from, float attackRange)
    {
        BikeBase? best = null;
        var bestDis = float.MaxValue;
        var bikes = CombatRace.Bikes();
        var p = from.position;
        for (var i = 0; i < bikes.Count; i++)
        {
            var b = bikes[i];
            if (b == null || b.bikeControl == bikeControl || !b.bikeHealth.IsAlive) continue;
            var d = Vector3.Distance(b.transform.position, p);
            if (d < bestDis)
            {
                bestDis = d;
                best = b;
            }
        }
        return best != null && bestDis <= attackRange ? best : null;
    }
}
