using GameClient;

namespace Game;

/// <summary>A shield for v seconds from the start.</summary>
public class AbilityStartWithShield : AbilityBase
{
    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (BikeOf(target) is { } bike) bike.racerInfo.OnStart += OnStart;
    }

    private void OnStart(BikeBase bike) => bike.bikeBuff.buffInvincible.Start(Value);
}
