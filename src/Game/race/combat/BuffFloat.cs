using System.Numerics;
using Engine;

namespace Game;

/// <summary>The bike is lifted 4 m and bobs in the air, out of control, while it lasts.</summary>
public class BuffFloat : BuffBaseWithEffect
{
    public const string Effect = "buff/buff_float";

    private Vector3 _height = Vector3.UnitY * 4f;
    private float _radian;
    private float _perRadian = 4f;
    private float _radius = 0.8f;
    private Vector3 _oldPos;
    private bool _achieve;
    // whether this float took the bike's control away (and so gives it back when it stops)
    private bool _holding;

    public override bool Start(float buffTime)
    {
        if (isAffect)
        {
            time = buffTime;
            return true;
        }
        var driver = bike.bikeDriver;
        var seat = driver?.Seat;
        effectPos = (seat != null ? seat.position : bike.transform.position) + Vector3.UnitY * 0.5f;
        Start(buffTime, Effect);
        CombatRace.SetBikeActive(bike, false);
        bike.bikeControl.Rigidbody.isKinematic = true;
        _holding = true;
        _achieve = false;
        _oldPos = bike.transform.localPosition + _height;
        return true;
    }

    public override void FixedUpdateWhenAffect()
    {
        var t = bike.transform;
        var dt = Time.fixedDeltaTime;
        if (!_achieve)
        {
            t.localPosition = VectorExt.MoveTowards(t.localPosition, _oldPos, 10f * dt);
            if (Vector3.Distance(t.localPosition, _oldPos) < 0.01f) _achieve = true;
            return;
        }
        _radian += _perRadian * dt;
        t.localPosition = _oldPos + new Vector3(0f, MathF.Cos(_radian) * _radius, 0f);
    }

    public override void OnBuffStop()
    {
        base.OnBuffStop();
        // Stopping a float that never lifted the bike must not hand control back (a crashed or eliminated bike keeps it off).
        if (!_holding) return;
        _holding = false;
        CombatRace.SetBikeActive(bike, true);
        bike.bikeControl.Rigidbody.isKinematic = false;
    }
}
