using Engine;

namespace GameUI;

/// <summary>Clears its particle system (and those below it, when asked) whenever it is enabled, so a reused object starts clean.</summary>
public class ResetParticle : Behaviour
{
    public ParticleSystem? Particle;
    public bool WithChildren = true;

    protected override void Awake() => Particle ??= GetComponent<ParticleSystem>();

    protected override void OnEnable() => Particle?.Clear(WithChildren);
}

/// <summary>Clears its trail whenever it is enabled, so a reused object does not draw a streak from where it was.</summary>
public class ResetTrail : Behaviour
{
    public TrailRenderer? Trail;

    protected override void Awake() => Trail ??= GetComponent<TrailRenderer>();

    protected override void OnEnable() => Trail?.Clear();
}

/// <summary>Plays its particle system every <see cref="DelayTime"/> real seconds, paused game or not.</summary>
public class AutoPlayEffect : Behaviour
{
    public ParticleSystem? Ps;
    public float DelayTime = 0.4f;
    public float timer;

    protected override void OnEnable() => timer = 0f;

    protected override void Update()
    {
        timer += Time.unscaledDeltaTime;
        if (timer < DelayTime) return;
        Ps?.Play();
        timer = 0f;
    }
}
