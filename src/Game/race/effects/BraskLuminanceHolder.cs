/*
 * Awake leaves the component disabled, so Update does nothing until StartAnim enables it, and it
 * disables itself again once the timer reaches the given time.
 */
using Engine;

namespace Game;

/// <summary>Plays the registered <see cref="Luminance"/>'s saturation along a curve, then stops.</summary>
public class BraskLuminanceHolder : Behaviour
{
    public static BraskLuminanceHolder? ins { get; private set; }
    public AnimationCurve? curve;
    public float time;
    public float timer;
    public bool disableAfterAnim;

    protected override void Awake()
    {
        ins = this;
        enabled = false;
    }

    public void StartAnim(AnimationCurve curve, float time, bool disableAfterAnim)
    {
        this.curve = curve;
        this.time = time;
        this.disableAfterAnim = disableAfterAnim;
        timer = 0f;
        enabled = true;
        if (Luminance.ins != null) Luminance.ins.enabled = true;
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        var lum = Luminance.ins;
        // The curve is read over 0..1: 0.5 s into a 2 s run reads it at 0.25. A zero time reads
        // its end at once.
        if (lum != null && curve != null) lum.saturation = curve.Evaluate(time > 0f ? timer / time : 1f);
        if (timer < time) return;
        // Without this flag the effect stays on, holding the last saturation.
        if (disableAfterAnim && lum != null) lum.enabled = false;
        enabled = false;
    }
}
