using GameClient;

namespace Game;

/// <summary>More coins from the race: the racer's picked-up coins grow by v percent when the rewards are given.</summary>
public class AbilityCoinAddition : AbilityBase
{
    private PlayerInfo? _owner;

    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (_owner == null) CombatRace.OnGetReward += OnGetReward;
        _owner = target;
    }

    private void OnGetReward(PlayerInfo racer)
    {
        // Only the racer that carries this ability gets more coins.
        if (!ReferenceEquals(racer, _owner)) return;
        var key = BikeProp.StatKey((int)PropType.Coin);
        racer.SetStat(key, (int)(Factor * racer.GetStat<int>(key)));
    }

    protected override void OnDestroy()
    {
        if (_owner != null) CombatRace.OnGetReward -= OnGetReward;
        _owner = null;
    }
}
