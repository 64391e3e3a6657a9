using GameClient;

namespace Game;

/// <summary>Starts the race with v percent of the boost tank.</summary>
public class AbilityStartWithEnergy : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.racerInfo.OnStart += OnStart;
    }

    private void OnStart(BikeBase bike)
    {
        var control = bike.bikeControl;
        control.BoostingEnergy = control.BoostingEnergyMax * Value / 100f;
    }
}
