using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// An object a prop puts into the world (a missile): it lives for its time, catches living bikes that enter its
/// trigger, and when stopped hides, stops catching and goes back to its pool two seconds later. A copy taken
/// from the pool again starts over.
/// </summary>
public class PropObjectBase : Behaviour, ITriggerHandler
{
    public const float DestroyDelay = 2f;

    public BikeBase? User;
    public BikeBase? Target;
    public Transform? Renderer;
    public CapsuleCollider? Collider;
    public float _time;
    public float _timer;
    public bool _isAffect;
    private bool _begun;
    private float _releaseIn = -1f;

    public virtual int Type => -1;

    // the spawner sets the user after activating, so the start waits for the first update as Start would
    protected override void OnEnable() => _begun = false;

    private void Begin()
    {
        _begun = true;
        _isAffect = true;
        _timer = 0f;
        _releaseIn = -1f;
        Target = null;
        Renderer ??= transform.FindInAllChild("Renderer");
        Collider ??= GetComponent<CapsuleCollider>();
        if (Renderer != null) Renderer.gameObject.SetActive(true);
        if (Collider != null) Collider.enabled = true;
        OnStart();
    }

    protected override void Update()
    {
        if (!_begun) Begin();
        if (_releaseIn >= 0f)
        {
            _releaseIn -= Time.deltaTime;
            if (_releaseIn < 0f) EffectPool.Release(gameObject);
            return;
        }
        if (!_isAffect) return;
        _timer += Time.deltaTime;
        if (_time > 0f && _timer >= _time) OnStop();
        OnUpdate();
    }

    public virtual void OnStart() { }

    public virtual void OnStop()
    {
        _isAffect = false;
        if (Renderer != null) Renderer.gameObject.SetActive(false);
        if (Collider != null) Collider.enabled = false;
        _releaseIn = DestroyDelay;
    }

    public virtual void OnCatch(BikeBase bike) { }

    public virtual void OnUpdate() { }

    public void OnTriggerEnter(Collider other)
    {
        if (!_isAffect) return;
        var bike = CombatRace.BikeOf(other);
        if (bike != null && bike.bikeHealth.IsAlive) OnCatch(bike);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
