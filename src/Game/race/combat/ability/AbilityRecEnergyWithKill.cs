/*
 * Subscribes to the bike's knock-out event and adds a share of the tank's maximum on each call.
 */
using GameClient;

namespace Game;

/// <summary>Every knock-out refills v percent of the boost tank.</summary>
public class AbilityRecEnergyWithKill : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.bikeAttack.OnKillEnemy += OnKill;
    }

    private void OnKill(BikeBase bike)
    {
        var control = bike.bikeControl;
        // With a maximum of 200 and a Value of 25 this adds 50.
        control.BoostingEnergy += control.BoostingEnergyMax * Value / 100f;
    }
}
