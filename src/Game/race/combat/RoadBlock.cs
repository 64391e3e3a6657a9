using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// A road block: a bike hitting it loses its boost and either crashes (above 150 km/h) or is cut to a tenth of
/// its speed; the block then breaks (with an effect) or at least stops blocking.
/// </summary>
public class RoadBlock : Behaviour, ICollisionHandler
{
    public const float CrashSpeed = 150f;

    public NormalPrefab Effect = new();
    public GameObject? Renderer;
    public Collider? Collider;

    // The physics brakes a fast bike a step or two before it reports the touch, so the speed a bike had on
    // entering the block's sensor counts as its speed at the hit.
    private BikeBase? _approaching;
    private float _approachSpeed;

    /// <summary>The sensor in front of the block saw a bike coming.</summary>
    public void OnApproach(BikeBase bike)
    {
        _approaching = bike;
        _approachSpeed = bike.bikeControl.Speed;
    }

    private float HitSpeed(BikeBase bike)
    {
        var speed = bike.bikeControl.Speed;
        if (_approaching != null && _approaching.bikeControl == bike.bikeControl) speed = MathF.Max(speed, _approachSpeed);
        return speed;
    }

    protected override void Awake()
    {
        if (Collider == null) Collider = GetComponent<Collider>();
    }

    public void OnCollisionEnter(Collision collision)
    {
        var body = collision.rigidbody;
        if (body == null) return;
        var go = body.gameObject;
        if (!go.CompareTag(Tags.Ins.Player) && !go.CompareTag(Tags.Ins.Enemy)) return;
        var bike = body.GetComponent<BikeBase>();
        if (bike == null) return;
        var control = bike.bikeControl;
        var speed = HitSpeed(bike);
        control.Boosting = false;
        ShowEffect();
        if (speed > CrashSpeed) bike.bikeState.ProcessEvent(BikeFSM.Event.Crash, BikeDeathType.Crash);
        else body.velocity *= 0.1f;
        if (Collider != null) Collider.enabled = false;
    }

    public void OnCollisionStay(Collision collision) { }

    public void OnCollisionExit(Collision collision) { }

    public void ShowEffect()
    {
        if (Effect.Prefab is not { } effect) return;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.enabled = false;
        Effect.Ins = EffectPool.Spawn(effect, transform.position, transform.rotation);
        if (Renderer != null) Renderer.SetActive(false);
        _removeAt = Time.time + 2f;
    }

    // the broken block goes 2 s of game time later: checked each frame rather than a routine built per hit
    private float _removeAt = -1f;

    protected override void Update()
    {
        if (_removeAt < 0f || Time.time < _removeAt) return;
        _removeAt = -1f;
        Destroy(gameObject);
    }
}
