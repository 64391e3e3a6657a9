/*
 * Use starts the bike's own invincibility buff and returns true without checking the bike's state
 * first.
 */
namespace Game;

/// <summary>Five seconds of invincibility.</summary>
public class PropShield : PropBase
{
    public const float Seconds = 5f;

    public override int Type => (int)GameClient.PropType.Shield;

    public override bool Use(BikeBase bike)
    {
        bike.bikeBuff.buffInvincible.Start(Seconds);
        return true;
    }
}
