using GameClient;

namespace Game;

/// <summary>The homing missile: a bike it catches is killed unless its prop defence fends it off.</summary>
public class Missile : PropObjectMoveBase
{
    public override int Type => (int)PropType.Missile;

    public override void OnCatch(BikeBase bike)
    {
        if (User != null && bike.bikeControl == User.bikeControl) return;
        var r = Engine.Random.Range(0, 100);
        if (bike.bikeHealth.PropDef > r) return;
        BlastScreenFx.Hit(bike);
        if (bike.bikeHealth.Damage(100f))
        {
            bike.bikeHealth.Die();
            if (User != null && User.gameObject.CompareTag(Tags.Ins.Player)) ClientLinks.SendReusingArgs(EventEnum.Game_KillEnemy, 1);
        }
        OnStop();
    }

    public override void OnStop()
    {
        base.OnStop();
        BlastScreenFx.Blast(transform.position);
    }
}
