using GameClient;

namespace Game;

/// <summary>Leaves the grid at v metres per second on a free boost.</summary>
public class AbilityStartWithBoost : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.racerInfo.OnStart += OnStart;
    }

    private void OnStart(BikeBase bike)
    {
        bike.bikeControl.Rigidbody.velocity = bike.transform.forward * Value;
        // The free-boost request switches on boosting without energy; the timing one lets it run out on its own.
        bike.bikeInput.OnBosstWithoutEnergy();
        bike.bikeInput.OnBosstWithoutEnergyTiming();
    }
}
