using Engine;

namespace GameUI;

/// <summary>Holds the animator of a rider model.</summary>
public sealed class HeroIdleController : Behaviour
{
    public RiderAnimator? animator;
    public float _timer;
    public bool now1 = true;

    protected override void Awake() => animator = GetComponent<RiderAnimator>();
}
