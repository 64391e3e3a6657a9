namespace Game;

/// <summary>The bike's buffs, one of each kind; their timers run only while the bike is alive.</summary>
public class BikeBuff : BikeBase
{
    public BuffInvincible buffInvincible = null!;
    public BuffVertigo buffVertigo = null!;
    public BuffFloat buffFloat = null!;
    public BuffBlink buffBlink = null!;
    public List<BuffBase> Buffs = new();

    protected override void Awake()
    {
        base.Awake();
        InitBuff();
    }

    private void InitBuff()
    {
        Buffs = new List<BuffBase>(4);
        buffInvincible = Add(new BuffInvincible());
        buffVertigo = Add(new BuffVertigo());
        buffFloat = Add(new BuffFloat());
        buffBlink = Add(new BuffBlink());
    }

    private T Add<T>(T buff) where T : BuffBase
    {
        buff.bike = this;
        Buffs.Add(buff);
        return buff;
    }

    public void InitMountPoint() { }

    public const float ResetBlinkSeconds = 5f;

    protected override void Start()
    {
        // A reset to the track ends every buff and lets the bike blink, before the state machine hears of it.
        if (racerInfo != null) racerInfo.OnResetHud += _ =>
        {
            StopAll();
            buffBlink.ReStart(ResetBlinkSeconds);
        };
    }

    protected override void FixedUpdate()
    {
        if (bikeHealth != null && !bikeHealth.IsAlive) return;
        for (var i = 0; i < Buffs.Count; i++) Buffs[i].FixedUpdate();
    }

    protected override void Update()
    {
        if (bikeHealth != null && !bikeHealth.IsAlive) return;
        for (var i = 0; i < Buffs.Count; i++) Buffs[i].Update();
    }

    /// <summary>Stops every buff, active or not, so each one's stop handling runs.</summary>
    public void StopAll()
    {
        for (var i = 0; i < Buffs.Count; i++) Buffs[i].Stop();
    }
}
