using System.Numerics;
using Engine;
using ZephPlugin;

namespace Game;

/// <summary>
/// Shakes the camera it sits on: the view swings along the request's amount (in the camera's own axes) and
/// back, as many times as asked, each swing smaller by the decay. The offset is laid on top of whatever moved
/// the camera this frame, so a chase camera and a shake work together in either order.
/// </summary>
public class CameraShake : Singleton<CameraShake>
{
    /// <summary>One shake request; callers keep one and reuse it.</summary>
    public class ShakeArgs
    {
        /// <summary>Swings out and back.</summary>
        public int numberOfShakes = 1;
        /// <summary>Largest offset, metres, per camera axis.</summary>
        public Vector3 shakeAmount = new(0.5f, 0.5f, 0f);
        /// <summary>Half-swings per second.</summary>
        public float speed = 10f;
        /// <summary>Share of the amplitude each swing loses (0 keeps it, 1 ends after the first).</summary>
        public float decay = 0.1f;
    }

    private int _shakesLeft;
    private Vector3 _amount;
    private float _speed, _decay, _phase, _sign = 1f;
    private Vector3 _applied;
    private Vector3 _lastWritten;
    private bool _wrote;

    public bool IsShaking => _shakesLeft > 0;

    /// <summary>The offset laid on the camera in the last frame, in its local axes.</summary>
    public Vector3 Offset => _applied;

    /// <summary>Starts a shake with a copy of the request, replacing one that runs.</summary>
    public void Shake(ShakeArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.numberOfShakes <= 0 || args.speed <= 0f) return;
        _shakesLeft = args.numberOfShakes;
        _amount = args.shakeAmount;
        _speed = args.speed;
        _decay = Mathf.Clamp01(args.decay);
        _phase = 0f;
        _sign = Engine.Random.Range(0f, 1f) < 0.5f ? -1f : 1f;
    }

    protected override void LateUpdate()
    {
        var t = transform;
        // take back last frame's offset unless something else placed the camera since
        if (_wrote && t.localPosition == _lastWritten) t.localPosition -= Vector3.Transform(_applied, t.localRotation);
        _applied = Vector3.Zero;
        _wrote = false;
        if (_shakesLeft <= 0) return;

        _phase += _speed * Time.deltaTime * MathF.PI;
        while (_phase >= MathF.PI && _shakesLeft > 0)
        {
            _phase -= MathF.PI;
            _shakesLeft--;
            _amount *= 1f - _decay;
            _sign = -_sign;
        }
        if (_shakesLeft <= 0) return;
        _applied = _amount * (_sign * MathF.Sin(_phase));
        t.localPosition += Vector3.Transform(_applied, t.localRotation);
        _lastWritten = t.localPosition;
        _wrote = true;
    }
}

/// <summary>The race camera's shake: the shared component as the race scene carries it.</summary>
public class RaceCameraShake : CameraShake
{
}
