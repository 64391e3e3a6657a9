/*
 * Start cuts a running boost and shows the effect where the bike stands; while the stun lasts,
 * UpdateWhenAffect clears Boosting again whenever it has been switched back on.
 */
namespace Game;

/// <summary>A stun: the bike cannot boost while it lasts.</summary>
public class BuffVertigo : BuffBaseWithEffect
{
    public const string Effect = "buff/buff_tesla";

    public override bool Start(float buffTime)
    {
        if (isAffect)
        {
            time = buffTime;
            return true;
        }
        effectPos = bike.transform.position;
        Start(buffTime, Effect);
        bike.bikeControl.Boosting = false;
        return true;
    }

    public override void UpdateWhenAffect()
    {
        if (bike.bikeControl.Boosting) bike.bikeControl.Boosting = false;
    }
}
