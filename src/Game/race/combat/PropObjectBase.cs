using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// An object a prop puts into the world (a missile): it lives for its time, catches living bikes that enter its
/// trigger, and when stopped hides, stops catching and is removed two seconds later.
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

    public virtual int Type => -1;

    protected override void Start()
    {
        _isAffect = true;
        _timer = 0f;
        Renderer = transform.FindInAllChild("Renderer");
        Collider = GetComponent<CapsuleCollider>();
        OnStart();
    }

    protected override void Update()
    {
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
        Delay.DelayInvoke(this, () => EngineObject.Destroy(gameObject), DestroyDelay, true);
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
