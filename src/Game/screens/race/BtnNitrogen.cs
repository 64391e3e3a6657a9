using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The boost button: each press asks the player's bike for one boost; it glows while the energy is full.</summary>
public class BtnNitrogen : Behaviour, IPointerDownHandler
{
    /// <summary>Loads the full-energy glow; the effect group on its instance fades in and out.</summary>
    public UIEffect_LoadOnStart? Effect;
    public Game.FadeEffectGroup? _effect;
    private bool _started;

    protected override void Start()
    {
        _started = true;
        _effect = Effect != null && Effect.ins != null ? Effect.ins.GetComponent<Game.FadeEffectGroup>() : null;
        // no stale sparks at the start of a race
        if (_effect != null && _effect.Effects.Length > 0 && _effect.Effects[0] is Game.EmitableParticle { Particle: { } sparks }) sparks.Clear(true);
        _effect?.FadeOut(0f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!RaceState.Racing) return;
        RaceState.PlayerBike?.bikeInput.OnBoost();
    }

    protected override void Update()
    {
        if (!_started || _effect == null) return;
        var bike = RaceState.PlayerBike;
        if (bike == null) return;
        var c = bike.bikeControl;
        if (c.BoostingEnergy == c.BoostingEnergyMax) _effect.FadeIn(0f);
        else _effect.FadeOut(0f);
    }
}
