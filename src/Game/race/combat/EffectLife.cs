using Engine;

namespace Game;

/// <summary>A short effect: grows a little and removes itself after its time.</summary>
public class EffectLife : Behaviour
{
    public float Seconds = 0.6f;
    public float Grow = 1.5f;
    private float _t;

    protected override void Update()
    {
        _t += Time.deltaTime;
        transform.localScale = System.Numerics.Vector3.One * (1f + Grow * _t / Seconds);
        if (_t >= Seconds) Destroy(gameObject);
    }
}
