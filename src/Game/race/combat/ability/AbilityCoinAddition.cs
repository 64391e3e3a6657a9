using GameClient;

namespace Game;

/// <summary>More coins from the race: the racer's picked-up coins grow by v percent when the rewards are given.</summary>
public class AbilityCoinAddition : AbilityBase
{
    private PlayerInfo? _owner;
    private GameModeBase? _mode;

    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (_owner == null)
        {
            // the race's game mode gives the rewards; without one (tests, tools) they come through the combat links
            _mode = GameModeBase.Ins;
            if (_mode != null) _mode.OnGetReward += OnGetReward;
            else CombatRace.OnGetReward += OnGetReward;
        }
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
        if (_owner != null)
        {
            if (_mode != null) _mode.OnGetReward = (_mode.OnGetReward - OnGetReward) ?? (static _ => { });
            else CombatRace.OnGetReward -= OnGetReward;
        }
        _owner = null;
    }
}
