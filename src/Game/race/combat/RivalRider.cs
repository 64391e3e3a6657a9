using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A stand-in rider for the developer scene: follows the test track's centre line at full throttle, swings
/// at a bike in reach and fires a held prop at once.
/// </summary>
public class RivalRider : Behaviour
{
    public TrackBuilder.Track? Track;
    private BikeBase _bike = null!;
    private int _near = -1;

    protected override void Start() => _bike = GetComponent<BikeBase>()!;

    protected override void Update()
    {
        if (Track == null || _bike == null) return;
        var samples = Track.Samples;
        var n = samples.Length;
        var p = transform.position;
        var best = _near;
        var bestD = float.MaxValue;
        var from = _near < 0 ? 0 : _near - 8;
        var count = _near < 0 ? n : 17;
        for (var k = 0; k < count; k++)
        {
            var j = ((from + k) % n + n) % n;
            var d = Vector3.DistanceSquared(samples[j].Position, p);
            if (d < bestD) { bestD = d; best = j; }
        }
        _near = best;
        var ahead = samples[(best + 6) % n].Position;
        var to = ahead - p;
        to.Y = 0f;
        var fwd = transform.forward;
        fwd.Y = 0f;
        var input = _bike.bikeInput;
        input.Vertical = 1f;
        input.Horizontal = to.LengthSquared() > 1e-6f && fwd.LengthSquared() > 1e-6f
            ? Mathf.Clamp(VectorExt.SignedAngle(fwd, to, Vector3.UnitY) / 8f, -1f, 1f)
            : 0f;
        if (_bike.bikeAttack.Target != null) input.OnAttack(null);
        if (_bike.bikeProp.PropSlots.Count > 0) _bike.bikeProp.Use(0);
    }
}
