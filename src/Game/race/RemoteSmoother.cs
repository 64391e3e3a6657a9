using System.Numerics;

namespace Game;

/// <summary>
/// Where a bike this client only watches is drawn, from the states its controller sends late and unevenly. The
/// last state is carried forward to now (its age plus the link's delay, a third of a second at most) by its
/// velocity, and while the bike slows, by its slowing too, stopping where the bike would stop rather than running
/// on and being pulled back. A new state moves that prediction; the difference to where the copy was drawn is not
/// jumped over but blended out over several steps, each step's share capped by the bike's own speed, so a
/// correction never looks like more than the bike's own motion. A copy farther off than
/// <see cref="SnapDistance"/> (a bike put back on the road) jumps.
/// </summary>
public sealed class RemoteSmoother
{
    public const float SnapDistance = 30f;
    /// <summary>The longest a state is carried forward: a stalled sender's bike stops there.</summary>
    public const float MaxExtrapolation = 0.35f;
    /// <summary>The time constant of the blend: after this long about two thirds of a correction is made.</summary>
    public const float BlendSeconds = 0.25f;
    // A step's correction stays under the bike's own step, and a standing bike still drifts home slowly.
    private const float CorrectionPerOwnStep = 0.8f;
    private const float MinCorrectionSpeed = 2f;
    // Velocity changes between states are read as slowing no harder than a crash into a wall stops a bike.
    private const float MaxSlowing = 60f;
    // States bunch up on a jittery link: a gap shorter than the sending interval is read as that interval.
    private const float MinStateGap = 0.025f;

    private Vector3 _position, _velocity, _slowing, _error;
    private float _receivedAt, _latency;
    private bool _has;

    public bool HasState => _has;

    /// <summary>Takes a state that arrived at <paramref name="now"/>; <paramref name="shown"/> is where the copy is drawn now.</summary>
    public void Receive(Vector3 position, Vector3 velocity, float now, float latency, Vector3 shown)
    {
        if (_has)
        {
            var gap = MathF.Max(now - _receivedAt, MinStateGap);
            var change = (velocity - _velocity) / gap;
            // only slowing along the way counts: speeding up is left to the next state, a turn to the velocity
            var along = velocity.LengthSquared() > 1e-4f ? Vector3.Normalize(velocity) : Vector3.Zero;
            var slowing = MathF.Min(MathF.Max(0f, -Vector3.Dot(change, along)), MaxSlowing);
            // averaged over two states, as jitter makes single gaps unreliable
            _slowing = (_slowing + along * -slowing) * 0.5f;
        }
        _position = position;
        _velocity = velocity;
        _receivedAt = now;
        _latency = latency;
        if (!_has)
        {
            _has = true;
            _error = Vector3.Zero;
            return;
        }
        _error = shown - Predict(now, latency, out _);
        if (_error.Length() > SnapDistance) _error = Vector3.Zero;
    }

    /// <summary>Where the bike is at <paramref name="now"/> by its last state, and its velocity there.</summary>
    public Vector3 Predict(float now, float latency, out Vector3 velocity)
    {
        var t = Math.Clamp(now - _receivedAt + latency, 0f, MaxExtrapolation);
        var slowing = _slowing.Length();
        var speed = _velocity.Length();
        if (slowing > 1e-3f && speed > 1e-3f)
        {
            // a slowing bike stops where its slowing says, and stays there
            t = MathF.Min(t, speed / slowing);
            velocity = _velocity + _slowing * t;
            return _position + _velocity * t + _slowing * (0.5f * t * t);
        }
        velocity = _velocity;
        return _position + _velocity * t;
    }

    /// <summary>Where to draw the copy after a step of <paramref name="dt"/>: the prediction plus what is left of the correction.</summary>
    public Vector3 Step(float now, float latency, float dt, out Vector3 velocity)
    {
        if (latency != _latency)
        {
            // the link's delay is measured anew now and then: the prediction it moves is blended in like a
            // correction, or a ping 100 ms longer would throw a fast bike 3 m ahead in one frame
            _error += Predict(now, _latency, out _) - Predict(now, latency, out _);
            _latency = latency;
        }
        var predicted = Predict(now, latency, out velocity);
        var error = _error.Length();
        if (error > 1e-5f)
        {
            var share = error * (1f - MathF.Exp(-dt / BlendSeconds));
            var cap = MathF.Max(velocity.Length(), MinCorrectionSpeed) * CorrectionPerOwnStep * dt;
            _error -= _error * (MathF.Min(share, cap) / error);
        }
        return predicted + _error;
    }
}
