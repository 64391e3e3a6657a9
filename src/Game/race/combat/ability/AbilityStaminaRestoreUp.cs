using GameClient;

namespace Game;

/// <summary>
/// Stamina comes back v percent faster. It acts for the local player only, always from the configured interval,
/// and is undone when switched off or when its race bike goes away, so it never builds up over races.
/// </summary>
public class AbilityStaminaRestoreUp : AbilityBase
{
    private int _orginalRestoreTime;
    private AutoRestoreValue? _stamina;

    /// <summary>The player's stamina counter; none without a running client.</summary>
    private static AutoRestoreValue? Stamina() => ClientLinks.User?.UserInfo.Stamina;

    public override AbilityType Type => AbilityType.Menu;

    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (!target.IsPlayer) return;
        var stamina = Stamina();
        if (stamina == null || ClientLinks.Stamina == null) return;
        if (_stamina == null)
        {
            _stamina = stamina;
            _orginalRestoreTime = stamina.RestoreTime;
        }
        // through the counter's own setter: the end time is worked out again and the screens hear of it
        ClientLinks.Stamina.ApplyRestoreUp(target, Value);
    }

    public override void Disable(PlayerInfo target)
    {
        base.Disable(target);
        Restore();
    }

    private void Restore()
    {
        if (_stamina == null) return;
        if (_stamina.RestoreTime != _orginalRestoreTime) _stamina.SetRestoreTime(_orginalRestoreTime);
        _stamina = null;
    }

    protected override void OnDestroy() => Restore();
}
