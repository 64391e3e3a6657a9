using System.Numerics;

namespace Engine.UI;

/// <summary>Easing curves of the UI tweens.</summary>
public enum Ease
{
    Linear, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, OutBack, OutBounce,
}

public static class Easing
{
    /// <summary>The eased fraction of <paramref name="t"/> (0 to 1) for the curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) * 0.5f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) * 0.5f;
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1f;
                return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            case Ease.OutBounce:
                const float n = 7.5625f, d = 2.75f;
                if (t < 1f / d) return n * t * t;
                if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
                if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
                t -= 2.625f / d;
                return n * t * t + 0.984375f;
            default: return t;
        }
    }
}

/// <summary>
/// A UI tween: runs a factor from 0 to 1 (forward) or back (reverse) over <see cref="duration"/> seconds after
/// <see cref="delay"/>, eased by <see cref="method"/> or <see cref="animationCurve"/>, and applies it to one
/// property of its object. Enabling the component plays it; <see cref="onFinished"/> runs when a one-shot
/// play ends.
/// </summary>
public abstract class Tween : Behaviour
{
    public enum Style { Once, Loop, PingPong }

    public float duration = 0.3f;
    public float delay;
    public Ease method = Ease.Linear;
    /// <summary>When set, replaces <see cref="method"/>.</summary>
    public AnimationCurve? animationCurve;
    public Style style = Style.Once;
    public bool ignoreTimeScale = true;
    public readonly UIEvent onFinished = new();

    private float _factor;
    private float _direction = 1f;
    private float _delayLeft;
    private bool _running;

    /// <summary>The raw (not eased) position of the tween, 0 at the start.</summary>
    public float tweenFactor { get => _factor; set { _factor = Math.Clamp(value, 0f, 1f); Sample(_factor, false); } }

    /// <summary>True while it plays forward.</summary>
    public bool isForward => _direction > 0f;

    /// <summary>Puts the tween back at its start (or its end when it last ran in reverse) without playing.</summary>
    public void ResetToBeginning()
    {
        _factor = _direction < 0f ? 1f : 0f;
        _running = false;
        Sample(_factor, false);
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    public void Play(bool forward)
    {
        _direction = forward ? 1f : -1f;
        _delayLeft = delay;
        _running = true;
        enabled = true;
        if (duration <= 0f)
        {
            _factor = forward ? 1f : 0f;
            Sample(_factor, true);
            Finish();
        }
    }

    protected override void OnEnable()
    {
        if (!_running)
        {
            _delayLeft = delay;
            _running = true;
        }
    }

    protected override void Update()
    {
        var dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        Step(dt);
    }

    /// <summary>Advances the tween by <paramref name="dt"/> seconds (the per-frame step).</summary>
    public void Step(float dt)
    {
        if (!_running) return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
        }
        _factor += duration > 0f ? dt / duration * _direction : _direction;
        var finished = false;
        switch (style)
        {
            case Style.Loop:
                if (_factor > 1f) _factor -= MathF.Floor(_factor);
                else if (_factor < 0f) _factor += MathF.Ceiling(-_factor);
                break;
            case Style.PingPong:
                if (_factor > 1f) { _factor = 2f - _factor; _direction = -1f; }
                else if (_factor < 0f) { _factor = -_factor; _direction = 1f; }
                break;
            default:
                if (_factor >= 1f || _factor <= 0f) { _factor = Math.Clamp(_factor, 0f, 1f); finished = true; }
                break;
        }
        Sample(_factor, finished);
        if (finished) Finish();
    }

    private void Finish()
    {
        _running = false;
        enabled = false;
        onFinished.Invoke();
    }

    /// <summary>Applies the eased value of <paramref name="factor"/>.</summary>
    public void Sample(float factor, bool isFinished)
    {
        var v = animationCurve != null ? animationCurve.Evaluate(factor) : Easing.Evaluate(method, factor);
        OnUpdate(v, isFinished);
    }

    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>Starts a tween of type <typeparamref name="T"/> on <paramref name="go"/> that runs from the current
    /// value over <paramref name="seconds"/>; the caller sets its target.</summary>
    protected static T BeginOn<T>(GameObject go, float seconds) where T : Tween, new()
    {
        var t = go.GetComponent<T>() ?? go.AddComponent<T>();
        t.duration = seconds;
        t.delay = 0f;
        t.style = Style.Once;
        t.animationCurve = null;
        t._factor = 0f;
        t._direction = 1f;
        t._delayLeft = 0f;
        t._running = true;
        t.enabled = true;
        return t;
    }
}

/// <summary>Moves a rectangle's anchored position (or a plain transform's local position).</summary>
public sealed class TweenPosition : Tween
{
    public Vector3 from, to;

    public Vector3 value
    {
        get => GetComponent<RectTransform>() is { } rt ? new Vector3(rt.anchoredPosition, transform.localPosition.Z) : transform.localPosition;
        set
        {
            if (GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(value.X, value.Y);
            else transform.localPosition = value;
        }
    }

    protected override void OnUpdate(float f, bool isFinished) => value = Vector3.Lerp(from, to, f);

    public static TweenPosition Begin(GameObject go, float seconds, Vector3 pos)
    {
        var t = BeginOn<TweenPosition>(go, seconds);
        t.from = t.value;
        t.to = pos;
        return t;
    }
}

/// <summary>Scales the object.</summary>
public sealed class TweenScale : Tween
{
    public Vector3 from = Vector3.One, to = Vector3.One;

    public Vector3 value { get => transform.localScale; set => transform.localScale = value; }

    protected override void OnUpdate(float f, bool isFinished) => value = Vector3.Lerp(from, to, f);

    public static TweenScale Begin(GameObject go, float seconds, Vector3 scale)
    {
        var t = BeginOn<TweenScale>(go, seconds);
        t.from = t.value;
        t.to = scale;
        return t;
    }
}

/// <summary>Fades the graphic on the object (its colour's alpha), or its canvas group when there is no graphic.</summary>
public sealed class TweenAlpha : Tween
{
    public float from = 1f, to = 1f;

    public float value
    {
        get
        {
            if (GetComponent<Graphic>() is { } g) return g.color.a;
            return GetComponent<CanvasGroup>() is { } cg ? cg.alpha : 1f;
        }
        set
        {
            if (GetComponent<Graphic>() is { } g) { var c = g.color; c.a = value; g.color = c; }
            else if (GetComponent<CanvasGroup>() is { } cg) cg.alpha = value;
        }
    }

    protected override void OnUpdate(float f, bool isFinished) => value = from + (to - from) * f;

    public static TweenAlpha Begin(GameObject go, float seconds, float alpha)
    {
        var t = BeginOn<TweenAlpha>(go, seconds);
        t.from = t.value;
        t.to = alpha;
        return t;
    }
}

/// <summary>Fades a canvas group (added when missing), and with it everything under the object.</summary>
public sealed class TweenCanvasGroupAlpha : Tween
{
    public float from = 1f, to = 1f;

    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    public float value { get => Group.alpha; set => Group.alpha = value; }

    protected override void OnUpdate(float f, bool isFinished) => value = from + (to - from) * f;

    public static TweenCanvasGroupAlpha Begin(GameObject go, float seconds, float alpha)
    {
        var t = BeginOn<TweenCanvasGroupAlpha>(go, seconds);
        t.from = t.value;
        t.to = alpha;
        return t;
    }
}

/// <summary>Blends the graphic's colour.</summary>
public sealed class TweenColor : Tween
{
    public Color from = Color.white, to = Color.white;

    protected override void OnUpdate(float f, bool isFinished)
    {
        if (GetComponent<Graphic>() is { } g) g.color = Color.Lerp(from, to, f);
    }
}
