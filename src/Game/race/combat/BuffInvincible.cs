namespace Game;

/// <summary>No damage and no slow-down while it lasts: the shield, a starting ability, the time after a revive.</summary>
public class BuffInvincible : BuffBaseWithEffect
{
    public const string Effect = "buff/buff_invincible";

    public override bool Start(float buffTime)
    {
        if (isAffect)
        {
            time = buffTime;
            return true;
        }
        var main = bike.bikeControl.bikeSetting.MainBody;
        effectPos = main != null ? main.position : bike.transform.position;
        return Start(buffTime, Effect);
    }
}
