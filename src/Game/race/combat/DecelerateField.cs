using Engine;

namespace Game;

/// <summary>
/// A slow-down zone: a bike entering it ends its boost and, while inside, is braked towards 70 % of the speed it
/// came in with (the last bike in sets the limit for all). Invincible bikes are not touched.
/// </summary>
public class DecelerateField : Behaviour, ITriggerHandler
{
    public float _speedLimit;

    private static bool Spared(BikeBase bike) => bike.bikeBuff != null && bike.bikeBuff.buffInvincible.isAffect;

    public void OnTriggerEnter(Collider other)
    {
        var bike = CombatRace.BikeOf(other);
        if (bike == null || Spared(bike)) return;
        _speedLimit = 0.7f * bike.bikeControl.Speed;
        bike.bikeControl.OnBoost(false);
    }

    public void OnTriggerStay(Collider other)
    {
        var bike = CombatRace.BikeOf(other);
        if (bike == null || Spared(bike)) return;
        var control = bike.bikeControl;
        if (control.Speed <= _speedLimit) return;
        var body = control.Rigidbody;
        body.velocity = VectorExt.MoveTowards(body.velocity, System.Numerics.Vector3.Zero, Time.fixedDeltaTime * control.Speed);
    }

    public void OnTriggerExit(Collider other) { }

    public void Reverse() => transform.RotateAround(transform.position, transform.up, 180f);

    public void Reset()
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.isTrigger = true;
    }
}
