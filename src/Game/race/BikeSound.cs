using Engine;
using GameClient;

namespace Game;

/// <summary>
/// The bike's sounds: an engine note whose pitch follows a six-gear model of the speed (not on opponents), and
/// event sounds for start, boost, drift, landing, impact, scraping and crash.
/// </summary>
public class BikeSound : BikeBase
{
    public int currentGear;
    public BikeAudioClip EngineAudio = new() { Loop = true };
    // started by the countdown's "3", not when the bike is made
    public BikeAudioClip StartAudio = new();
    public BikeAudioClip DriftAudio = new() { Loop = true };
    public BikeAudioClip ImpactAudio = new();
    public BikeAudioClip RubAudio = new() { Loop = true };
    public BikeAudioClip BoostStartAudio = new();
    public BikeAudioClip BoostStopAudio = new();
    public BikeAudioClip LandAudio = new();
    public BikeAudioClip CrashAudio = new();
    public float rpm;

    public static readonly float[] _gears = { 0.3f, 0.4f, 0.5f, 0.7f, 0.8f, 2f };
    public static readonly float[] a = { 5f, 3.5f, 3f, 2f, 1.5f, 1f };

    /// <summary>The clip names a bike uses when its template sets none.</summary>
    public static readonly string[] DefaultClips =
        { "bike_engine", "bike_start", "bike_drift", "bike_impact", "bike_rub", "bike_boost_start", "bike_boost_stop", "bike_land", "bike_crash" };

    public override void Init(PlayerInfo playerInfo) => base.Init(playerInfo);

    /// <summary>The start sound's clip, also before the bike first runs (bikes wait switched off until the start).</summary>
    public AudioClip? StartClip => StartAudio.Clip ??= ZephPlugin.UResources.Load<AudioClip>(SfxManager.ClipPath(DefaultClips[1]));

    private BikeAudioClip[] All => new[] { EngineAudio, StartAudio, DriftAudio, ImpactAudio, RubAudio, BoostStartAudio, BoostStopAudio, LandAudio, CrashAudio };

    protected override void Start()
    {
        var all = All;
        for (var i = 0; i < all.Length; i++)
            if (all[i].Clip == null) all[i].Clip = ZephPlugin.UResources.Load<AudioClip>(SfxManager.ClipPath(DefaultClips[i]));

        if (!gameObject.CompareTag(Tags.Ins.Enemy))
        {
            EngineAudio.Init(this);
            if (EngineAudio.Source != null && !EngineAudio.Source.isPlaying) EngineAudio.Play();
        }
        for (var i = 1; i < all.Length; i++) all[i].Init(this);

        var control = bikeControl;
        control.OnGround += air =>
        {
            LandAudio.Volume = Mathf.Clamp01(air);
            LandAudio.Play();
        };
        control.OnBoost += on =>
        {
            if (on) BoostStartAudio.Play();
            else BoostStopAudio.Play();
        };
        control.OnDrift += on =>
        {
            if (on) DriftAudio.Play();
            else DriftAudio.Stop();
        };
        bikeState.Fsm.OnCrashIn += _ => CrashAudio.Play();
        control.OnImpact += c =>
        {
            ImpactAudio.Volume = c.relativeVelocity.Length() * 0.01f;
            ImpactAudio.Play();
        };
        control.OnRub += (c, on) =>
        {
            RubAudio.Volume = c.relativeVelocity.Length() * 0.02f;
            if (on) RubAudio.Play();
            else RubAudio.Stop();
        };
        control.OnRubStay += c => RubAudio.Volume = c.relativeVelocity.Length() * 0.01f;
    }

    protected override void Update() => StepEngine(Time.deltaTime);

    /// <summary>One frame of the engine model.</summary>
    public void StepEngine(float dt)
    {
        var engine = EngineAudio.Source;
        if (engine == null) return;
        var control = bikeControl;
        var limit = control.bikeSetting.LimitBoostSpeed;
        rpm = Mathf.MoveTowards(rpm, limit > 0f ? control.Speed / limit : 0f, dt);
        if (!control.Grounded) rpm *= 0.7f;
        var p = 0.5f + a[currentGear] * rpm * rpm;
        var pitch = engine.pitch;
        if (p > pitch)
        {
            if (currentGear < 5 && rpm > _gears[currentGear]) currentGear++;
        }
        else if (currentGear >= 1 && rpm < _gears[currentGear - 1]) currentGear--;
        var next = Mathf.Lerp(pitch, p, 20f * dt);
        engine.pitch = next;
        if (RubAudio.Source != null) RubAudio.Source.pitch = next;
    }
}
