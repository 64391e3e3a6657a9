using BraskUtility;
using Engine;
using GameClient;

namespace Game;

/// <summary>
/// A bike's life and crashes: damage, death by a hit, the timed revive after a crash (or removal of an
/// eliminated racer) and the protection of a revived bike for a few seconds.
/// </summary>
public class BikeHealth : BikeBase
{
    public const float FullLife = 100f;
    public const float ProtectSeconds = 5f;
    public const float EliminatedHideSeconds = 6f;

    public float Life;
    public float ReviveTime = 3.5f;
    private float _attackDef;
    private float _propDef;

    // Real-time deadlines (none = infinity): the revive and the end of protection run on while the race is paused,
    // and a bike taken off the track forgets them.
    private const float WaitSlack = 1e-4f;
    private float _reviveAt = float.PositiveInfinity;
    private float _hideAt = float.PositiveInfinity;
    private float _restoreLayerAt = float.PositiveInfinity;

    public int CrashCount { get; private set; }

    public Action OnDeath = static () => { };
    public Action OnRevive = static () => { };
    /// <summary>For subscribers; nothing raises them.</summary>
    public Action<float> OnHurt = static _ => { };
    public Action<float> OnCure = static _ => { };

    /// <summary>Chance in percent to block a melee hit.</summary>
    public float AttackDef { get => _attackDef; set => _attackDef = Mathf.Clamp(value, 0f, 100f); }

    /// <summary>Chance in percent to fend off a missile.</summary>
    public float PropDef { get => _propDef; set => _propDef = Mathf.Clamp(value, 0f, 100f); }

    public bool IsAlive => Life > 0f;

    protected override void Awake()
    {
        base.Awake();
        // Alive from creation: set-up and abilities may look at the bike before its first frame.
        Life = FullLife;
        CombatRace.Register(bikeControl != null ? bikeControl : this);
        // Crashed and blinking bikes pass through the others.
        Physics.IgnoreLayerCollision(Layers.BlinkLayer, Layers.PlayerLayer);
        Physics.IgnoreLayerCollision(Layers.BlinkLayer, Layers.EnemyLayer);
        Physics.IgnoreLayerCollision(Layers.BlinkLayer, Layers.BlinkLayer);
    }

    protected override void Start()
    {
        CrashCount = 0;
        Life = FullLife;
        bikeState.Fsm.OnCrashIn += OnCrashIn;
        bikeState.Fsm.OnCrashOut += OnCrashOut;
    }

    protected override void OnDestroy() => CombatRace.Unregister(bikeControl != null ? bikeControl : this);

    protected override void OnDisable()
    {
        if (gameObject.activeInHierarchy) return;
        _reviveAt = _hideAt = _restoreLayerAt = float.PositiveInfinity;
    }

    protected override void LateUpdate()
    {
        var now = Time.realtimeSinceStartup + WaitSlack;
        if (now >= _reviveAt) { _reviveAt = float.PositiveInfinity; Revive(); }
        if (now >= _hideAt) { _hideAt = float.PositiveInfinity; HideEliminated(); }
        if (now >= _restoreLayerAt) { _restoreLayerAt = float.PositiveInfinity; RestoreLayer(); }
    }

    /// <summary>Takes <paramref name="power"/> life; true when it kills. A dead, invincible or blinking bike takes nothing.</summary>
    public bool Damage(float power)
    {
        if (!IsAlive) return false;
        var buff = bikeBuff;
        if (buff != null && (buff.buffInvincible.isAffect || buff.buffBlink.isAffect)) return false;
        var d = Life - power;
        Life = MathF.Max(0f, d);
        return d <= 0f;
    }

    /// <summary>The bike crashes as beaten.</summary>
    public void Die()
    {
        bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Beated);
        OnDeath();
    }

    private void OnCrashIn(object? o)
    {
        Life = 0f;
        CrashCount++;
        bikeControl.Boosting = false;
        bikeBuff?.StopAll();
        LayerUtility.SetLyaerRecursionByIndex(gameObject, Layers.BlinkLayer);
        var rider = bikeDriver?.Driver;
        if (rider != null) LayerUtility.SetLyaerRecursionByIndex(rider.gameObject, Layers.BlinkLayer);

        switch (o is BikeDeathType t ? t : (BikeDeathType)(-1))
        {
            case BikeDeathType.Crash:
            case BikeDeathType.Beated:
                _reviveAt = Time.realtimeSinceStartup + ReviveTime;
                break;
            case BikeDeathType.Eliminated:
                _hideAt = Time.realtimeSinceStartup + EliminatedHideSeconds;
                break;
        }
    }

    private void HideEliminated()
    {
        var rider = bikeDriver?.Driver;
        if (rider != null) rider.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Back on the track after a crash, unless alive again or out of an elimination race.</summary>
    public void Revive()
    {
        if (IsAlive) return;
        var mode = CombatRace.Mode();
        if (GameModes.Of(mode)?.Eliminates == true && CombatRace.IsFinish(this)) return;
        racerInfo.DoReset(true);
        OnRevive();
    }

    private void OnCrashOut(object? o)
    {
        Life = FullLife;
        bikeBuff?.buffInvincible.Start(ProtectSeconds);
        _restoreLayerAt = Time.realtimeSinceStartup + ProtectSeconds;
    }

    private void RestoreLayer()
    {
        var layer = gameObject.CompareTag(Tags.Ins.Player) ? Layers.PlayerLayer : Layers.EnemyLayer;
        LayerUtility.SetLyaerRecursionByIndex(gameObject, layer);
    }
}
