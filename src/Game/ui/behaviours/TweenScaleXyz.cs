/*
 * Animates a transform's scale from one vector to another, shaping each axis with its own curve.
 * Play arms the tween, and Step then advances it from either Update or FixedUpdate, as fixedStep
 * selects, until the duration is used up. Stop ends it early and changes value only, leaving the
 * target's scale alone.
 */
using System.Numerics;
using Engine;

namespace GameUI;

/// <summary>A scale tween with its own curve per axis, stepped each frame or each fixed step.</summary>
public class TweenScaleXyz : Behaviour
{
    public Vector3 from = Vector3.Zero;
    public Vector3 to = Vector3.One;
    public float duration = 1f;
    public AnimationCurve animationCurveX = Ramp(), animationCurveY = Ramp(), animationCurveZ = Ramp();
    public Vector3 value;
    public bool isFinished = true;
    public Transform? target;
    public bool fixedStep;
    private float _timer;

    /// <summary>
    /// Both facing tangents are 1, so the default curve is a straight line and the tween is linear.
    /// </summary>
    private static AnimationCurve Ramp() => new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));

    public void Play(Transform go)
    {
        target = go;
        _timer = 0f;
        value = from;
        isFinished = false;
    }

    public void Stop()
    {
        isFinished = true;
        value = to;
    }

    protected override void Update()
    {
        if (!fixedStep) Step(Time.deltaTime);
    }

    protected override void FixedUpdate()
    {
        if (fixedStep) Step(Time.fixedDeltaTime);
    }

    private void Step(float dt)
    {
        if (isFinished) return;
        _timer += dt;
        if (_timer >= duration)
        {
            isFinished = true;
            value = to;
        }
        // A zero duration finishes on the first step with t = 1, avoiding a division by zero.
        var t = duration > 0f ? _timer / duration : 1f;
        value = new Vector3(Lerp(from.X, to.X, animationCurveX.Evaluate(t)), Lerp(from.Y, to.Y, animationCurveY.Evaluate(t)), Lerp(from.Z, to.Z, animationCurveZ.Evaluate(t)));
        if (target != null) target.localScale = value;
    }

    /// <summary>
    /// Does not clamp k, so a curve rising to 1.2 overshoots: from 0 to 1 it gives 1.2.
    /// </summary>
    private static float Lerp(float a, float b, float k) => a * (1f - k) + k * b;
}
