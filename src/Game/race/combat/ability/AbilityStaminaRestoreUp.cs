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

    /// <summary>The configured seconds per stamina point; 0 when unknown.</summary>
    private static int ConfiguredRestoreTime() => ClientLinks.Stamina?.RestoreTime ?? 0;

    public override AbilityType Type => AbilityType.Menu;

    public override void Enable(PlayerInfo target)
    {
        base.Enable(target);
        if (!target.IsPlayer) return;
        var stamina = Stamina();
        if (stamina == null) return;
        if (_stamina == null)
        {
            _stamina = stamina;
            _orginalRestoreTime = stamina.RestoreTime;
        }
        var configured = ConfiguredRestoreTime();
        var baseTime = configured > 0 ? configured : _orginalRestoreTime;
        stamina.RestoreTime = (int)((1f - Value / 100f) * baseTime);
    }

    public override void Disable(PlayerInfo target)
    {
        base.Disable(target);
        Restore();
    }

    private void Restore()
    {
        if (_stamina == null) return;
        _stamina.RestoreTime = _orginalRestoreTime;
        _stamina = null;
    }

    protected override void OnDestroy() => Restore();
}
