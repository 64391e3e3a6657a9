using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// A pickup on the track: a bike of the right layers that drives through takes it; it vanishes, shows its
/// effect and comes back after <see cref="ReviveTime"/> seconds (never for 0 or less).
/// </summary>
public class PropSceneBase : Behaviour, ITriggerHandler
{
    public LayerMask GainableLayer;
    public float ReviveTime = 4f;
    public NormalPrefab GainedEffectPrefab = new();
    public AudioSource AudioSource = null!;
    protected Collider? _collider;

    /// <summary>True while taken and not yet back.</summary>
    public bool IsGained => _collider != null && !_collider.enabled;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        if (_collider != null) _collider.enabled = true;
        AudioSource = gameObject.AddComponent<AudioSource>();
        AudioSource.playOnAwake = false;
        AudioSource.spatialBlend = 1f;
        AudioSource.outputAudioMixerGroup = SfxManager.Ins?.SfxGroup;
    }

    public virtual void OnGainedEffectSpawnd(GameObject effect, BikeBase bike) { }

    /// <summary>Whether <paramref name="bike"/> may take it; the kinds add their effect.</summary>
    public virtual bool Gain(BikeBase bike) => bike.bikeHealth.Life > 0f;

    public void OnTriggerEnter(Collider other)
    {
        if (_collider == null || !_collider.enabled) return;
        var body = other.attachedRigidbody;
        if (body == null || !Layers.In(GainableLayer, body.gameObject.layer)) return;
        var bike = body.GetComponent<BikeBase>();
        if (bike == null || !Gain(bike)) return;

        _collider.enabled = false;
        SetAllChildActive(false);
        if (GainedEffectPrefab.Prefab is { } effect)
        {
            var fx = EffectPool.Spawn(effect, transform.position, transform.rotation);
            GainedEffectPrefab.Ins = fx;
            OnGainedEffectSpawnd(fx, bike);
        }
        // back after the revive time (game time), checked each frame: no routine to build per pickup
        if (ReviveTime > 0f) _reviveAt = Time.time + ReviveTime;
    }

    private float _reviveAt = -1f;

    protected override void Update()
    {
        if (_reviveAt < 0f || Time.time < _reviveAt) return;
        _reviveAt = -1f;
        if (_collider != null) _collider.enabled = true;
        SetAllChildActive(true);
    }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }

    private void SetAllChildActive(bool enable)
    {
        var t = transform;
        for (var i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.SetActive(enable);
    }

    /// <summary>Plays the pickup sound named like the sound kind.</summary>
    public void PlayAudio(SfxType type)
    {
        var clip = UResources.Load<AudioClip>(SfxManager.ClipPath(type));
        if (clip != null) AudioSource.PlayOneShot(clip);
    }
}
