using GameClient;

namespace Game;

/// <summary>Back on the bike v seconds after a crash.</summary>
public class AbilityReviveFaster : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.bikeHealth.ReviveTime = Value;
    }
}
