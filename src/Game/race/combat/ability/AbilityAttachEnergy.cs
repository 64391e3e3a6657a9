/*
 * Waits for the racer's start event, then doubles the bike's boost tank and fills it.
 */
using GameClient;

namespace Game;

/// <summary>A double boost tank, filled at the start.</summary>
public class AbilityAttachEnergy : AbilityBase
{
    private static readonly Action<BikeBase> Handler = static bike =>
    {
        var control = bike.bikeControl;
        control.BoostingEnergyMax *= 2f;
        // Read after the doubling, so a maximum of 100 gives 200 energy.
        control.BoostingEnergy = control.BoostingEnergyMax;
    };

    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.racerInfo.OnStart += Handler;
    }
}
