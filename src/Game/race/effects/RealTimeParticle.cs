using Engine;

namespace Game;

/// <summary>Keeps its particles moving on paused screens: at time scale 0 it advances them by real time.</summary>
public class RealTimeParticle : Behaviour
{
    public ParticleSystem? _particle;

    protected override void Awake() => _particle ??= GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (_particle == null || MathF.Abs(Time.timeScale) >= 0.000001f) return;
        _particle.Simulate(Time.unscaledDeltaTime, false, false);
        _particle.Play(false);
    }
}
