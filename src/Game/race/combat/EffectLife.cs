using Engine;

namespace Game;

/// <summary>A short effect: grows a little and after its time goes back to its pool (or only hides, when it is part of a larger object).</summary>
public class EffectLife : Behaviour
{
    public float Seconds = 0.6f;
    public float Grow = 1.5f;
    public bool HideAtEnd;
    private float _t;

    private ParticleSystem[]? _particles;

    protected override void Awake() => _particles = GetComponentsInChildren<ParticleSystem>(true);

    // a copy shown again (from the pool) plays from the start
    protected override void OnEnable()
    {
        _t = 0f;
        transform.localScale = System.Numerics.Vector3.One;
        if (_particles == null) return;
        foreach (var ps in _particles)
        {
            ps.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
            ps.Play(false);
        }
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        transform.localScale = System.Numerics.Vector3.One * (1f + Grow * _t / Seconds);
        if (_t < Seconds) return;
        if (HideAtEnd) gameObject.SetActive(false);
        else EffectPool.Release(gameObject);
    }
}
