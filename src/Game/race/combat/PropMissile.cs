/*
 * Spawns a pooled missile at the bike's position or above the road, facing the bike's way.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Launches a homing missile from the bike, on the road ahead of it.</summary>
public class PropMissile : PropBase
{
    public const string Resource = "Missile";

    public override int Type => (int)GameClient.PropType.Missile;

    public override bool Use(BikeBase bike)
    {
        var go = EffectPool.Spawn(Resource);
        if (go == null) return true;
        var missile = go.GetComponent<Missile>();
        // Set before the missile's first update, which starts it and reads User to find its gate.
        if (missile != null) missile.User = bike;
        var t = go.transform;
        var start = bike.transform.localPosition;
        t.localPosition = start;
        var onRoad = WaypointMath.AttachRoadPoint(start);
        // Only a start more than 0.01 from its road point is moved, to 2 above that point.
        if (Vector3.Distance(onRoad, start) > 0.01f) t.localPosition = onRoad + Vector3.UnitY * 2f;
        t.localRotation = Quat.LookRotation(bike.transform.forward);
        return true;
    }
}
