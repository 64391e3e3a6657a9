/*
 * Spawns a bike's brake light, wheel smoke and boost effects in Start, fades them out, and later
 * switches them by fading. Drift and boost reach it through delegates on bikeControl, which Start
 * joins only for the player's bike or on a strong enough device, and which OnDestroy leaves again.
 * The brake light has two drivers: OnDrift while the bike drifts, and Update the rest of the time.
 */
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// The bike's visual effects: the brake light while the rider is off the throttle, smoke at the wheels while
/// drifting, flames and trails while boosting. Every effect is spawned once at start and only faded after.
/// </summary>
public class BikeFx : BikeBase
{
    /// <summary>Above this device score every bike's effects play; at or below it only the player's.</summary>
    private const int FullEffectsScore = 20;
    /// <summary>
    /// Scores are whole steps apart here: at 20 a boost effect marked DisableOnLowDevice is still
    /// spawned, while a brake light so marked needs 21.
    /// </summary>
    private const int BoostLowDeviceScore = 19;

    [Serializable]
    public class WheelParticle
    {
        /// <summary>
        /// Stays null when the wheel has no ground contact point or the spawn gives no fade
        /// component, so callers test it.
        /// </summary>
        public FadeEffectBase? Effect;
    }

    public NormalPrefab BrakeEffectPrefab = new();
    public WheelParticle[] _driftParticle = Array.Empty<WheelParticle>();
    public AiDisabledFxPrefab BrakeLightPrefab = new();
    public FadeEffectBase? _brakeLightEffect;
    public AiDisabledFxPrefab[] BoostEffectPrefab = Array.Empty<AiDisabledFxPrefab>();
    public List<FadeEffectBase> _boostEffects = new();

    /// <summary>
    /// Stands in when the last handler is removed, since delegate subtraction then yields null.
    /// </summary>
    private static readonly Action<bool> NoAction = static _ => { };
    private bool _driftSubscribed;
    private bool _boostSubscribed;

    protected override void Start()
    {
        var score = DeviceLevel.Score;
        var isPlayer = info != null && info.IsPlayer;
        var body = bikeControl != null ? bikeControl.bikeSetting.MainBody : null;

        if (!BrakeLightPrefab.DisableOnAi && (!BrakeLightPrefab.DisableOnLowDevice || score > FullEffectsScore)
            && HasTemplate(BrakeLightPrefab))
        {
            _brakeLightEffect = FadeOf(BrakeLightPrefab.Spawn(), body);
            _brakeLightEffect?.FadeOut(0f);
        }

        // Both slots are filled even if nothing is spawned, so OnDrift can index them without a
        // null check on the slot itself.
        _driftParticle = new[] { new WheelParticle(), new WheelParticle() };
        if (bikeControl != null && HasTemplate(BrakeEffectPrefab))
            for (var i = 0; i < 2; i++)
            {
                // A missing wheel or contact point skips just that slot; the other wheel still
                // gets its smoke.
                var hit = bikeControl.Wheels.Length > i ? bikeControl.Wheels[i]?.GroundHitPos : null;
                if (hit == null) continue;
                _driftParticle[i].Effect = FadeOf(BrakeEffectPrefab.Spawn(hit), null);
                _driftParticle[i].Effect?.FadeOut(0f);
            }
        if ((score > FullEffectsScore || isPlayer) && bikeControl != null)
        {
            bikeControl.OnDrift += OnDrift;
            _driftSubscribed = true;
        }

        var enemy = CompareTag(Tags.Ins.Enemy);
        foreach (var entry in BoostEffectPrefab)
        {
            if (enemy && entry.DisableOnAi) continue;
            if (entry.DisableOnLowDevice && score <= BoostLowDeviceScore) continue;
            if (!HasTemplate(entry)) continue;
            var fx = FadeOf(entry.Spawn(), body);
            // Entries without a fade component are kept out of the list, which is why OnBoost
            // calls its items unchecked.
            if (fx == null) continue;
            fx.FadeOut(0f);
            _boostEffects.Add(fx);
        }
        if ((score > FullEffectsScore || isPlayer) && bikeControl != null)
        {
            bikeControl.OnBoost += OnBoost;
            _boostSubscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (bikeControl == null) return;
        // The flags limit removal to the handlers that Start really added.
        if (_driftSubscribed) bikeControl.OnDrift = (bikeControl.OnDrift - OnDrift) ?? NoAction;
        if (_boostSubscribed) bikeControl.OnBoost = (bikeControl.OnBoost - OnBoost) ?? NoAction;
    }

    protected override void Update()
    {
        // During a drift the light belongs to OnDrift; without this return, riding on the throttle
        // would put it out mid-drift.
        if (bikeControl == null || bikeControl.Drifting || _brakeLightEffect == null) return;
        // Lit off the throttle or at a speed of 10 or less, so a bike pulling away at full
        // throttle keeps it on until it passes 10.
        if (bikeInput.Vertical <= 0f || bikeControl.Speed <= 10f) _brakeLightEffect.FadeIn(0f);
        else _brakeLightEffect.FadeOut(0f);
    }

    public void OnDrift(bool drifting)
    {
        if (drifting)
        {
            for (var i = 0; i < _driftParticle.Length; i++)
            {
                // the front wheel is off the road in a wheelie
                if (i == 0 && bikeControl.EnableWheelie) continue;
                _driftParticle[i].Effect?.FadeIn(0f);
            }
            _brakeLightEffect?.FadeIn(0f);
        }
        else
        {
            // Both wheels fade out, the front one too, because a wheelie may have begun after its
            // smoke was lit.
            for (var i = 0; i < _driftParticle.Length; i++) _driftParticle[i].Effect?.FadeOut(0f);
            _brakeLightEffect?.FadeOut(0f);
        }
    }

    public void OnBoost(bool boosting)
    {
        for (var i = 0; i < _boostEffects.Count; i++)
        {
            if (boosting) _boostEffects[i].FadeIn(0f);
            else _boostEffects[i].FadeOut(0f);
        }
    }

    /// <summary>
    /// Either source will do: a prefab set directly or a resource path.
    /// </summary>
    private static bool HasTemplate(NormalPrefab p) => p._prefab != null || !string.IsNullOrEmpty(p.ResourcePath);

    /// <summary>The spawned effect's fade component; effects on the body ride with its lean.</summary>
    private static FadeEffectBase? FadeOf(GameObject? go, Transform? body)
    {
        if (go == null) return null;
        // The true keeps the world pose from the spawn, so the effect does not jump when it
        // changes parent.
        if (body != null) go.transform.SetParent(body, true);
        return go.GetComponent<FadeEffectBase>();
    }
}
