using Engine;
using Engine.UI;

namespace GameUI;

/// <summary>The boost button: each press asks the player's bike for one boost; it glows while the energy is full.</summary>
public class BtnNitrogen : Behaviour, IPointerDownHandler
{
    /// <summary>The glow shown at full energy (our stand-in for the loaded effect group: faded in and out at once).</summary>
    public GameObject? Effect;
    private bool _started;

    protected override void Start()
    {
        _started = true;
        Effect?.SetActive(false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!RaceState.Racing) return;
        RaceState.PlayerBike?.bikeInput.OnBoost();
    }

    protected override void Update()
    {
        if (!_started || Effect == null) return;
        var bike = RaceState.PlayerBike;
        if (bike == null) return;
        var c = bike.bikeControl;
        var full = c.BoostingEnergy == c.BoostingEnergyMax;
        if (Effect.activeSelf != full) Effect.SetActive(full);
    }
}
