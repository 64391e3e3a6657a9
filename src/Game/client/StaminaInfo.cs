namespace GameClient;

/// <summary>
/// The player's stamina: restores up to its cap and may be pushed above it by purchases and rewards. Every
/// change marks the stamina module for saving and is reported as Player_StaminaChange [old, new].
/// </summary>
public class StaminaInfo : AutoRestoreValue
{
    /// <summary>The limit shown by the screens; 0 means none.</summary>
    public int LimitValue;

    public StaminaInfo()
    {
        OnChange += Changed;
    }

    public StaminaInfo(int maxValue, int restoreTime, int limitValue)
        : base(true, maxValue, restoreTime)
    {
        LimitValue = limitValue != 0 && limitValue < maxValue ? maxValue : limitValue;
        OnChange += Changed;
    }

    public bool IsReachLimit => LimitValue >= 1 && NowValue >= LimitValue;

    private static void Changed(int oldValue, int newValue)
    {
        ClientLinks.MarkDirty(ClientLinks.Stamina);
        ClientLinks.Send(EventEnum.Player_StaminaChange, oldValue, newValue);
    }
}
